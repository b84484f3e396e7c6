using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Yardrunner.Engine;

/// <summary>What became of one read of a file in the data folder.</summary>
public enum DataReadStatus
{
    /// <summary>The file was read whole.</summary>
    Ok,
    /// <summary>No such file (a dangling link counts as none).</summary>
    Missing,
    /// <summary>Not a regular file (a pipe, a device, a folder, a link that loops), or larger than the cap: left unread.</summary>
    Refused,
    /// <summary>The file is there but could not be read (no permission, an input/output error).</summary>
    ReadError,
}

/// <summary>The outcome of <see cref="DataFile.ReadAllBytes"/>: the bytes when read, else why not, in plain English.</summary>
public readonly record struct DataRead(DataReadStatus Status, byte[]? Bytes, string Reason, bool Oversized = false)
{
    public bool Ok => Status == DataReadStatus.Ok;

    /// <summary>The bytes read as UTF-8 text, without a byte-order mark.</summary>
    public string Text()
    {
        var text = System.Text.Encoding.UTF8.GetString(Bytes ?? Array.Empty<byte>());
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}

/// <summary>
/// Reads files of the data folder without trusting what lies there: only regular files are opened (a named
/// pipe or a device in place of a save is refused before it is opened, so nothing ever blocks), the open
/// never blocks, and no more than a given number of bytes is read. A file that cannot be read for lack of
/// permission is told apart from one that is missing or refused, so callers can keep it rather than
/// replace it.
/// </summary>
public static class DataFile
{
    /// <summary>Test seam: an exception returned for a path is reported as that path's read error.</summary>
    public static Func<string, Exception?>? ReadFault { get; set; }

    private const int AT_FDCWD = -100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    private const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000;
    private const int StatxSize = 256, StatxModeOffset = 28, StatxSizeOffset = 40;

    private static bool nativeMissing = !OperatingSystem.IsLinux();

    private static readonly List<(string File, string Reason)> unreadable = new();
    private static bool unreadableShown;
    private static volatile bool noticePending;

    /// <summary>An unreadable file waits to be told to the player (a cheap check for per-frame code).</summary>
    public static bool NoticePending => noticePending;

    /// <summary>
    /// Notes a data file that is there but could not be read, so that the game can tell the player once
    /// (the log alone is not seen). The file is kept as it is.
    /// </summary>
    public static void ReportUnreadable(string path, string reason)
    {
        lock (unreadable)
        {
            unreadable.Add((path, reason));
            noticePending = !unreadableShown;
        }
    }

    /// <summary>The first unreadable file not yet told to the player; true once, then false until another is reported after a reset.</summary>
    public static bool TakeUnreadableNotice(out string path, out string reason)
    {
        lock (unreadable)
        {
            path = reason = "";
            if (unreadableShown || unreadable.Count == 0) return false;
            unreadableShown = true;
            noticePending = false;
            (path, reason) = unreadable[0];
            return true;
        }
    }

    /// <summary>Whether any data file could not be read this session.</summary>
    public static bool AnyUnreadable { get { lock (unreadable) return unreadable.Count > 0; } }

    /// <summary>Forgets the unreadable files (tests, a new data folder).</summary>
    public static void ResetUnreadable()
    {
        lock (unreadable) { unreadable.Clear(); unreadableShown = false; noticePending = false; }
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/> bytes. Never throws for the file's sake and
    /// never blocks on a pipe or device.
    /// </summary>
    public static DataRead ReadAllBytes(string path, long maxBytes)
    {
        if (ReadFault?.Invoke(path) is { } fault) return new DataRead(DataReadStatus.ReadError, null, fault.Message);
        if (!nativeMissing)
        {
            try { return ReadNative(path, maxBytes); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { nativeMissing = true; }
        }
        return ReadPortable(path, maxBytes);
    }

    /// <summary>
    /// What kind of entry lies at the path, following links, without opening it: null for a regular file or
    /// none at all, else a description such as "a named pipe". Used before opening a file for writing.
    /// </summary>
    public static string? NotRegularFile(string path)
    {
        if (!nativeMissing)
        {
            try
            {
                var buf = new byte[StatxSize];
                if (statx(AT_FDCWD, path, 0, STATX_TYPE, buf) != 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    return errno == ENOENT || errno == ENOTDIR ? null : Describe(errno);
                }
                int mode = BitConverter.ToUInt16(buf, StatxModeOffset);
                return (mode & S_IFMT) == S_IFREG ? null : KindOf(mode);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { nativeMissing = true; }
        }
        return Directory.Exists(path) ? "a folder" : null;
    }

    private static DataRead ReadNative(string path, long maxBytes)
    {
        var buf = new byte[StatxSize];
        if (statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, buf) != 0) return FromErrno(Marshal.GetLastPInvokeError());
        if (Refuse(buf, maxBytes) is { } refused) return refused;

        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0);
        if (fd < 0) return FromErrno(Marshal.GetLastPInvokeError());
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // The entry may have been swapped between the look and the open: look again at what was opened.
        if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buf) != 0) return FromErrno(Marshal.GetLastPInvokeError());
        if (Refuse(buf, maxBytes) is { } swapped) return swapped;
        return ReadBounded(handle, maxBytes);
    }

    private static DataRead? Refuse(byte[] statxBuffer, long maxBytes)
    {
        int mode = BitConverter.ToUInt16(statxBuffer, StatxModeOffset);
        if ((mode & S_IFMT) != S_IFREG) return new DataRead(DataReadStatus.Refused, null, "it is " + KindOf(mode) + ", not a regular file");
        long size = BitConverter.ToInt64(statxBuffer, StatxSizeOffset);
        return size > maxBytes ? TooLarge(size, maxBytes) : null;
    }

    private static DataRead TooLarge(long size, long maxBytes) =>
        new(DataReadStatus.Refused, null, (size >= 0 ? "it holds " + size + " bytes" : "it holds too much") + ", more than the " + maxBytes + " allowed", Oversized: true);

    private static DataRead ReadBounded(SafeFileHandle handle, long maxBytes)
    {
        try
        {
            var chunks = new MemoryStream();
            var block = new byte[(int)Math.Min(64 * 1024, maxBytes + 1)];
            long offset = 0;
            while (true)
            {
                int n = RandomAccess.Read(handle, block, offset);
                if (n <= 0) break;
                offset += n;
                if (offset > maxBytes) return TooLarge(-1, maxBytes);
                chunks.Write(block, 0, n);
            }
            return new DataRead(DataReadStatus.Ok, chunks.ToArray(), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataRead(DataReadStatus.ReadError, null, e.Message);
        }
    }

    private static DataRead ReadPortable(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) return new DataRead(DataReadStatus.Refused, null, "it is a folder, not a regular file");
            if (!info.Exists) return new DataRead(DataReadStatus.Missing, null, "there is no such file");
            if (info.Length > maxBytes) return TooLarge(info.Length, maxBytes);
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return ReadBounded(handle, maxBytes);
        }
        catch (FileNotFoundException) { return new DataRead(DataReadStatus.Missing, null, "there is no such file"); }
        catch (DirectoryNotFoundException) { return new DataRead(DataReadStatus.Missing, null, "there is no such file"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataRead(DataReadStatus.ReadError, null, e.Message);
        }
    }

    private static DataRead FromErrno(int errno) => errno switch
    {
        ENOENT or ENOTDIR => new DataRead(DataReadStatus.Missing, null, "there is no such file"),
        ELOOP => new DataRead(DataReadStatus.Refused, null, "it is a symbolic link that never ends in a file"),
        _ => new DataRead(DataReadStatus.ReadError, null, Describe(errno)),
    };

    private static string Describe(int errno) => errno == ELOOP ? "a symbolic link that never ends in a file" : Marshal.GetPInvokeErrorMessage(errno);

    private static string KindOf(int mode) => (mode & S_IFMT) switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "a special file",
    };

    // statx has the same layout on every Linux architecture, unlike stat.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string pathname, int flags, int mode);
}
