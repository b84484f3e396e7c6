using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Profile;

/// <summary>
/// Digest-protected container files and the dictionary readers and writers of their payloads.
///
/// Layout (little-endian): int32 digest length (always 20), the SHA-1 digest of UTF-8(secret) followed by
/// the payload, int32 payload length, the payload. A base path P names the bare file P and the slot files
/// P.0, P.1, ...; a save can write several rotating slots so that an older copy survives a bad write.
/// Every file is written atomically (temporary file in the same folder, flushed, renamed over the slot).
/// </summary>
public static class FileUtil
{
    public const int DIGEST_LENGTH = 20;
    /// <summary>Bytes of a container around its payload: two length fields and the digest.</summary>
    public const int CONTAINER_OVERHEAD = 4 + DIGEST_LENGTH + 4;
    /// <summary>Files above this size are refused unread; a real payload is a few kilobytes.</summary>
    public const long MAX_FILE_SIZE = 64L * 1024 * 1024;
    /// <summary>Marks files moved out of the way because no copy of them could be read.</summary>
    public const string UNREADABLE_MARK = ".unreadable-";

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // ---------------------------------------------------------------- writing

    /// <summary>
    /// Writes data[offset .. offset + length) as one container into every target of the rotation.
    /// A failing target is logged and the others are still written; throws when none was written.
    /// </summary>
    public static void Save(string path, string secret, byte[] data, int offset, int length, int redundancy, int slots,
        string? alternatePath = null, int alternateRedundancy = 0, int alternateSlots = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offset < 0 || length < 0 || offset + length > data.Length) throw new ArgumentOutOfRangeException(nameof(length));

        var container = BuildContainerInto(SecretBytes(secret), data.AsSpan(offset, length));

        var targets = new List<string>();
        AddTargets(targets, path, redundancy, slots);
        if (!string.IsNullOrEmpty(alternatePath)) AddTargets(targets, alternatePath, alternateRedundancy, alternateSlots);

        bool anyWritten = false;
        foreach (var target in targets)
        {
            try
            {
                AtomicFile.WriteAllBytes(target, container);
                anyWritten = true;
            }
            catch (Exception e)
            {
                LogError("Error saving file: " + target + ": " + e.Message);
            }
        }
        if (!anyWritten) throw new IOException("All attempts to write failed");
    }

    // A save is written a few times at the end of every run: the container, the digest's input and the
    // secret's bytes are kept (per thread: the profile writer saves on its own) instead of made anew.
    [ThreadStatic] private static byte[]? keptContainer, keptDigestInput;
    [ThreadStatic] private static string? keptSecret;
    [ThreadStatic] private static byte[]? keptSecretBytes;

    private static byte[] SecretBytes(string secret)
    {
        if (!ReferenceEquals(secret, keptSecret) || keptSecretBytes == null)
        {
            keptSecretBytes = utf8.GetBytes(secret);
            keptSecret = secret;
        }
        return keptSecretBytes;
    }

    private static byte[] Kept(ref byte[]? buffer, int length)
    {
        if (buffer == null || buffer.Length < length) buffer = new byte[Math.Max(length, (buffer?.Length ?? 0) * 2)];
        return buffer;
    }

    /// <summary>The container of <paramref name="payload"/> in a kept buffer (valid until the next save on this thread).</summary>
    private static ReadOnlySpan<byte> BuildContainerInto(byte[] secretBytes, ReadOnlySpan<byte> payload)
    {
        var span = Kept(ref keptContainer, CONTAINER_OVERHEAD + payload.Length).AsSpan(0, CONTAINER_OVERHEAD + payload.Length);
        BitConverterLE(span, DIGEST_LENGTH);
        var input = Kept(ref keptDigestInput, secretBytes.Length + payload.Length).AsSpan(0, secretBytes.Length + payload.Length);
        secretBytes.CopyTo(input);
        payload.CopyTo(input.Slice(secretBytes.Length));
        SHA1.HashData(input, span.Slice(4, DIGEST_LENGTH));
        BitConverterLE(span.Slice(4 + DIGEST_LENGTH), payload.Length);
        payload.CopyTo(span.Slice(CONTAINER_OVERHEAD));
        return span;
    }

    internal static byte[] BuildContainer(byte[] secretBytes, ReadOnlySpan<byte> payload)
    {
        var container = new byte[CONTAINER_OVERHEAD + payload.Length];
        var span = container.AsSpan();
        BitConverterLE(span, DIGEST_LENGTH);
        ComputeDigest(secretBytes, payload).CopyTo(span.Slice(4));
        BitConverterLE(span.Slice(4 + DIGEST_LENGTH), payload.Length);
        payload.CopyTo(span.Slice(CONTAINER_OVERHEAD));
        return container;
    }

    private static void BitConverterLE(Span<byte> to, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(to, value);

    internal static byte[] ComputeDigest(byte[] secretBytes, ReadOnlySpan<byte> payload)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA1);
        sha.AppendData(secretBytes);
        sha.AppendData(payload);
        return sha.GetHashAndReset();
    }

    private static void AddTargets(List<string> targets, string path, int redundancy, int slots)
    {
        if (redundancy < 1 && slots < 1)
        {
            targets.Add(path);
            return;
        }
        int slot = GetMostRecentSlot(path, fixTimestamps: true);
        if (redundancy < 0) return;
        for (int i = 0; i <= redundancy; i++)
        {
            slot = slot + 1 < slots ? slot + 1 : 0;
            targets.Add(path + "." + slot.ToString(CultureInfo.InvariantCulture));
        }
    }

    // ---------------------------------------------------------------- reading

    /// <summary>
    /// The payload of the newest candidate whose digest checks and that <paramref name="accept"/> takes
    /// (given the payload and the file's path; all that check are taken when it is null). Throws <see cref="FileNotFoundException"/> when no candidate
    /// exists and <see cref="IOException"/> when none checks or none is accepted.
    /// </summary>
    public static byte[] Load(string path, string secret, string? alternatePath = null, bool useLastModifiedPathIfNoSlots = false,
        Func<byte[], string, bool>? accept = null)
    {
        var secretBytes = utf8.GetBytes(secret);
        RemoveStaleTemporaryFiles(path);
        bool hasAlternate = !string.IsNullOrEmpty(alternatePath);
        bool slotsOnly = hasAlternate && useLastModifiedPathIfNoSlots;
        bool anyCandidate = false;
        string? unreadable = null, unreadableReason = null;

        byte[]? TryAll(IEnumerable<FileInfo> files)
        {
            foreach (var file in files)
            {
                var payload = TryLoadFile(file.FullName, secretBytes, out var status, out var reason);
                // A pipe or device in place of a slot is not a save: it neither counts nor blocks.
                if (status == DataReadStatus.Refused || status == DataReadStatus.Missing) continue;
                anyCandidate = true;
                if (status == DataReadStatus.ReadError && unreadable == null) (unreadable, unreadableReason) = (file.FullName, reason);
                if (payload != null && (accept == null || accept(payload, file.FullName)))
                {
                    if (unreadable != null) throw new SaveFileUnreadableException(unreadable, unreadableReason!, payloadFound: true);
                    return payload;
                }
            }
            return null;
        }

        List<FileInfo> ListOrThrow(string p)
        {
            try { return GetFilesForPath(p, slotsOnly); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveFileUnreadableException(Path.GetDirectoryName(Path.GetFullPath(p)) ?? p, e.Message, payloadFound: false);
            }
        }

        var result = TryAll(ListOrThrow(path));
        if (result == null && hasAlternate) result = TryAll(ListOrThrow(alternatePath!));
        if (result == null && slotsOnly)
        {
            var bare = new List<FileInfo>();
            foreach (var p in new[] { path, alternatePath! })
            {
                var info = new FileInfo(p);
                if (info.Exists) bare.Add(info);
            }
            SortNewestFirst(bare);
            result = TryAll(bare);
        }
        if (result != null) return result;
        if (unreadable != null) throw new SaveFileUnreadableException(unreadable, unreadableReason!, payloadFound: false);
        if (!anyCandidate) throw new FileNotFoundException();
        throw new IOException("File is corrupt along with all redundant files");
    }

    /// <summary>Reads and checks one container file; null (with an error log) when it is missing, short or does not check.</summary>
    public static byte[]? TryLoadFile(string path, byte[] secretBytes) => TryLoadFile(path, secretBytes, out _, out _);

    /// <summary>
    /// Reads and checks one container file. Only a regular file of at most <see cref="MAX_FILE_SIZE"/> bytes is
    /// read; <paramref name="status"/> tells a file that could not be read (kept, never replaced) from one
    /// refused unread (a pipe, a device) and from a bad one (Ok with a null result: it was read and did not check).
    /// </summary>
    internal static byte[]? TryLoadFile(string path, byte[] secretBytes, out DataReadStatus status, out string reason)
    {
        var read = DataFile.ReadAllBytes(path, MAX_FILE_SIZE);
        status = read.Status;
        reason = read.Reason;
        switch (read.Status)
        {
            case DataReadStatus.Missing:
                LogError("FileUtil.TryLoadFile: " + path + ": " + read.Reason);
                return null;
            case DataReadStatus.Refused:
                // Too large counts as a bad file, anything else as no file at all.
                LogError("FileUtil.TryLoadFile: skipped " + path + ": " + read.Reason);
                if (read.Oversized) status = DataReadStatus.Ok;
                return null;
            case DataReadStatus.ReadError:
                LogError("FileUtil.TryLoadFile: could not read " + path + ": " + read.Reason);
                return null;
        }
        return ReadContainer(read.Bytes!, secretBytes, path);
    }

    /// <summary>The payload of a container's bytes; null (with an error log naming <paramref name="path"/>) when it does not check.</summary>
    internal static byte[]? ReadContainer(ReadOnlySpan<byte> span, byte[] secretBytes, string path)
    {
        try
        {
            if (span.Length < 4) throw new EndOfStreamException("Unable to read beyond the end of the stream.");
            int digestLength = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(span);
            // Only the writer's digest length is accepted: a shorter digest that matches the start of the
            // real one is as good as no digest.
            if (digestLength != DIGEST_LENGTH) return Corrupted(path);
            if (span.Length < CONTAINER_OVERHEAD) throw new EndOfStreamException("Unable to read beyond the end of the stream.");

            var stored = span.Slice(4, DIGEST_LENGTH).ToArray();
            int payloadLength = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(span.Slice(4 + DIGEST_LENGTH));
            if (payloadLength < 0 || payloadLength > span.Length - CONTAINER_OVERHEAD) return Corrupted(path);

            var payload = span.Slice(CONTAINER_OVERHEAD, payloadLength).ToArray();
            var digest = ComputeDigest(secretBytes, payload);
            if (!ArraysAreEqual(stored, digest)) return Corrupted(path);
            return payload;
        }
        catch (Exception e)
        {
            LogError("FileUtil.TryLoadFile: " + path + ": " + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }

    private static byte[]? Corrupted(string path)
    {
        LogError("FileUtil.TryLoadFile: File data is corrupted: " + path);
        return null;
    }

    // ---------------------------------------------------------------- slots

    /// <summary>Slot number of the newest candidate of a base path; -1 when there is none or it is the bare file.</summary>
    public static int GetMostRecentSlot(string path, bool fixTimestamps)
    {
        var files = GetFilesForPath(path, slotsOnly: false);
        if (files.Count == 0) return -1;
        if (fixTimestamps)
        {
            var now = GameClock.FileSystemUtcNow;
            var newest = files[0].LastWriteTimeUtc;
            if (newest > now)
            {
                // The clock was set back: move every file back so that the next write sorts as newest.
                var shift = newest - now + TimeSpan.FromMinutes(1);
                foreach (var file in files)
                {
                    if (DataFile.NotRegularFile(file.FullName) != null) continue;   // a link to a device would move the device's time
                    try { file.LastWriteTimeUtc = file.LastWriteTimeUtc - shift; }
                    catch (Exception e) { LogError("Could not move back the write time of " + file.FullName + ": " + e.Message); }
                }
            }
        }
        return GetSlotForPath(files[0].Name);
    }

    /// <summary>The candidates of a base path (slot files, and the bare file unless slotsOnly), newest first.</summary>
    public static List<FileInfo> GetFilesForPath(string path, bool slotsOnly)
    {
        var result = new List<FileInfo>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(name) || !Directory.Exists(folder)) return result;

        var dir = new DirectoryInfo(folder);
        foreach (var file in dir.EnumerateFiles(slotsOnly ? name + ".*" : name + "*"))
        {
            if (GetSlotForPath(file.Name) >= 0 || (!slotsOnly && string.Equals(file.Name, name, StringComparison.OrdinalIgnoreCase)))
                result.Add(file);
        }
        SortNewestFirst(result);
        return result;
    }

    private static void SortNewestFirst(List<FileInfo> files) =>
        // Equal write times (both copies of one save, coarse clocks) fall back to the name, newest slot
        // number last written, so the order is always the same.
        files.Sort((a, b) =>
        {
            int byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
        });

    /// <summary>The number after the last dot of a file name; -1 when there is none or it does not parse.</summary>
    public static int GetSlotForPath(string path)
    {
        var name = Path.GetFileName(path);
        int dot = name.LastIndexOf('.');
        if (dot < 0) return -1;
        return int.TryParse(name.AsSpan(dot + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) ? slot : -1;
    }

    /// <summary>
    /// Renames every candidate of a base path out of the rotation (the name gains ".unreadable-" and a UTC
    /// time stamp, which never parses as a slot), so that a fresh profile cannot overwrite them.
    /// </summary>
    public static int MoveAside(string path)
    {
        int moved = 0;
        List<FileInfo> files;
        try { files = GetFilesForPath(path, slotsOnly: false); }
        catch (Exception e) { LogError("Could not list the files of " + path + ": " + e.Message); return 0; }

        var stamp = GameClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        foreach (var file in files)
        {
            var target = file.FullName + UNREADABLE_MARK + stamp;
            for (int n = 2; File.Exists(target); n++) target = file.FullName + UNREADABLE_MARK + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            string original = file.FullName;
            try
            {
                file.MoveTo(target);
                moved++;
                Engine.Log.Warning("Moved the unreadable save file " + original + " aside to " + Path.GetFileName(target) + ".");
            }
            catch (Exception e)
            {
                LogError("Could not move the unreadable save file " + original + " aside: " + e.Message);
            }
        }
        return moved;
    }

    /// <summary>
    /// Deletes temporary files of this base path that a write killed before its rename left behind
    /// (".playerdata.3.1234.tmp~"). They never count as slots; this only keeps the folder tidy. Recent ones
    /// are left alone in case another process is writing.
    /// </summary>
    internal static void RemoveStaleTemporaryFiles(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            var name = Path.GetFileName(path);
            if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(name) || !Directory.Exists(folder)) return;
            var cutoff = GameClock.FileSystemUtcNow - TimeSpan.FromMinutes(1);
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("." + name + ".*" + AtomicFile.TempSuffix))
            {
                if (file.LastWriteTimeUtc >= cutoff) continue;
                try { file.Delete(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    LogWarning("Could not remove the unfinished temporary save file " + file.FullName + ": " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogWarning("Could not look for unfinished temporary save files of " + path + ": " + e.Message);
        }
    }

    /// <summary>True when both are null or hold equal bytes; one null against a present array is an error.</summary>
    public static bool ArraysAreEqual(byte[]? a, byte[]? b)
    {
        if (a == null && b == null) return true;
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.AsSpan().SequenceEqual(b);
    }

    // ---------------------------------------------------------------- dictionaries

    public static void WriteStringStringDictionary(BinaryWriter writer, IReadOnlyCollection<KeyValuePair<string, string>> dictionary)
    {
        writer.Write(dictionary.Count);
        foreach (var pair in dictionary)
        {
            writer.Write(pair.Key);
            writer.Write(pair.Value);
        }
    }

    public static Dictionary<string, string> ReadStringStringDictionary(BinaryReader reader)
    {
        int count = ReadCount(reader);
        var result = new Dictionary<string, string>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            result[key] = reader.ReadString();
        }
        return result;
    }

    public static void WriteEnumStringDictionary<T>(BinaryWriter writer, IReadOnlyCollection<KeyValuePair<T, string>> dictionary) where T : struct, Enum
    {
        writer.Write(dictionary.Count);
        foreach (var pair in dictionary)
        {
            writer.Write(MemberName(pair.Key));
            writer.Write(pair.Value);
        }
    }

    /// <summary>Reads name → text pairs; a name that is not exactly a member of <typeparamref name="T"/> is skipped.</summary>
    public static Dictionary<T, string> ReadEnumStringDictionary<T>(BinaryReader reader) where T : struct, Enum
    {
        int count = ReadCount(reader);
        var result = new Dictionary<T, string>(count);
        for (int i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            var value = reader.ReadString();
            if (EnumNames<T>.TryExact(name, out var key)) result[key] = value;
        }
        return result;
    }

    public static void WriteEnumIntDictionary<T>(BinaryWriter writer, IReadOnlyCollection<KeyValuePair<T, int>> dictionary) where T : struct, Enum
    {
        writer.Write(dictionary.Count);
        foreach (var pair in dictionary)
        {
            writer.Write(MemberName(pair.Key));
            writer.Write(pair.Value);
        }
    }

    /// <summary>As the other overload, without boxing the dictionary's enumerator (the profile's stock is saved every run).</summary>
    public static void WriteEnumIntDictionary<T>(BinaryWriter writer, Dictionary<T, int> dictionary) where T : struct, Enum
    {
        writer.Write(dictionary.Count);
        foreach (var pair in dictionary)
        {
            writer.Write(MemberName(pair.Key));
            writer.Write(pair.Value);
        }
    }

    /// <summary>Reads name → int32 pairs; names match members ignoring case, and any other name fails the read.</summary>
    public static Dictionary<T, int> ReadEnumIntDictionary<T>(BinaryReader reader) where T : struct, Enum
    {
        int count = ReadCount(reader);
        var result = new Dictionary<T, int>(count);
        for (int i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            if (!EnumNames<T>.TryIgnoreCase(name, out var key))
                throw new ArgumentException("Requested value '" + name + "' was not found in " + typeof(T).Name + ".");
            result[key] = reader.ReadInt32();
        }
        return result;
    }

    private static string MemberName<T>(T value) where T : struct, Enum =>
        EnumNames<T>.Of(value) ?? throw new ArgumentException("Value " + Convert.ToInt64(value, CultureInfo.InvariantCulture) + " is no member of " + typeof(T).Name + ".");

    /// <summary>A count can never exceed the bytes left, since every pair takes at least two; checked so a damaged count allocates nothing.</summary>
    private static int ReadCount(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        long left = reader.BaseStream.CanSeek ? reader.BaseStream.Length - reader.BaseStream.Position : long.MaxValue;
        if (count < 0 || count > left / 2) throw new InvalidDataException("Dictionary count " + count + " does not fit the data.");
        return count;
    }

    // ---------------------------------------------------------------- log

    public static void LogError(string message, object? context = null) => Engine.Log.Error(message);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(message);
    public static void Log(string message, object? context = null) => Engine.Log.Info(message);
}
