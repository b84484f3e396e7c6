/*
 * Checks FileUtil, which stores a payload as a container and rotates containers through numbered
 * slots, and AtomicFile, through which it writes. A container is a 4-byte digest length of 20, the
 * SHA-1 of secret and payload, a 4-byte payload length and the payload itself. Save picks the
 * slots after the newest by write time, and Load falls back from the newest until a container
 * checks. The tests therefore set write times by hand and damage files at known offsets.
 * AtomicFile.BeforeReplace is a static hook that lets a test fail a write before the rename.
 */
using System.Security.Cryptography;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

public class FileUtilTests
{
    private const string Secret = "TestSecret0123456789";

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// With 1 and 5 as the last arguments each save goes to two of five numbered slots; tests that
    /// pass 0 and 0 get one file at the path itself.
    /// </summary>
    private static void SaveProfileStyle(string path, string payload) =>
        FileUtil.Save(path, Secret, Bytes(payload), 0, Bytes(payload).Length, 1, 5);

    private static string LoadText(string path) => Encoding.UTF8.GetString(FileUtil.Load(path, Secret));

    /// <summary>Makes the write times strictly ordered as listed, oldest first, so tests do not rely on clock resolution.</summary>
    private static void OrderTimes(TempDataFolder folder, params string[] oldestFirst)
    {
        // Starts an hour back and steps by a second, so the next real save is newer than the
        // listed files.
        var start = DateTime.UtcNow.AddHours(-1);
        for (int i = 0; i < oldestFirst.Length; i++) File.SetLastWriteTimeUtc(folder.File(oldestFirst[i]), start.AddSeconds(i));
    }

    [Fact]
    public void Saves_rotate_two_slots_after_the_newest_and_every_file_is_a_well_formed_container()
    {
        using var folder = new TempDataFolder();
        var path = folder.SavePath;

        SaveProfileStyle(path, "first");
        Assert.Equal(new[] { "playerdata.0", "playerdata.1" }, Names(folder));
        Assert.Equal(File.ReadAllBytes(folder.File("playerdata.0")), File.ReadAllBytes(folder.File("playerdata.1")));

        // The newest is now slot 1, so the second save goes to 2 and 3. After the next ordering
        // slot 3 is newest, and the third save takes 4 and wraps to 0, which overwrites the first
        // payload there and leaves the second in slot 3.
        OrderTimes(folder, "playerdata.0", "playerdata.1");
        SaveProfileStyle(path, "second");
        Assert.Equal(new[] { "playerdata.0", "playerdata.1", "playerdata.2", "playerdata.3" }, Names(folder));

        OrderTimes(folder, "playerdata.0", "playerdata.1", "playerdata.2", "playerdata.3");
        SaveProfileStyle(path, "third");
        Assert.Equal("third", Encoding.UTF8.GetString(FileUtil.TryLoadFile(folder.File("playerdata.4"), Bytes(Secret))!));
        Assert.Equal("third", Encoding.UTF8.GetString(FileUtil.TryLoadFile(folder.File("playerdata.0"), Bytes(Secret))!));
        Assert.Equal("second", Encoding.UTF8.GetString(FileUtil.TryLoadFile(folder.File("playerdata.3"), Bytes(Secret))!));
        Assert.Equal("third", LoadText(path));

        foreach (var file in Directory.GetFiles(folder.Path))
        {
            var bytes = File.ReadAllBytes(file);
            // 0x14 is the digest length 20 as a little-endian int. The header is 4 + 20 + 4 = 28
            // bytes, so the file for "third" is 33 bytes long.
            Assert.Equal(new byte[] { 0x14, 0, 0, 0 }, bytes[..4]);
            Assert.Equal(28 + BitConverter.ToInt32(bytes, 24), bytes.Length);
        }
    }

    /// <summary>
    /// After slot 4 the next is 0, and after slot 3 come 4 and 0. Slot 7 is outside the five and a
    /// bare name has no number, so both start again at 0.
    /// </summary>
    [Theory]
    [InlineData("playerdata.4", new[] { "playerdata.0", "playerdata.1" })]
    [InlineData("playerdata.3", new[] { "playerdata.4", "playerdata.0" })]
    [InlineData("playerdata.7", new[] { "playerdata.0", "playerdata.1" })]
    [InlineData("playerdata", new[] { "playerdata.0", "playerdata.1" })]
    public void Rotation_wraps_and_restarts_after_a_stray_or_bare_file(string newest, string[] expectedTargets)
    {
        using var folder = new TempDataFolder();
        File.WriteAllBytes(folder.File(newest), new byte[] { 1 });
        SaveProfileStyle(folder.SavePath, "x");
        foreach (var target in expectedTargets) Assert.True(File.Exists(folder.File(target)), target);
        Assert.Equal(expectedTargets.Length + 1, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_damaged_newest_slot_falls_back_to_the_next_that_checks_and_is_logged()
    {
        using var folder = new TempDataFolder();
        SaveProfileStyle(folder.SavePath, "old");
        OrderTimes(folder, "playerdata.0", "playerdata.1");
        SaveProfileStyle(folder.SavePath, "new");
        OrderTimes(folder, "playerdata.0", "playerdata.1", "playerdata.2", "playerdata.3");

        var newest = folder.File("playerdata.3");
        var bytes = File.ReadAllBytes(newest);
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(newest, bytes);
        // Writing the bytes set the time to now; a minute ago still leaves this slot the newest,
        // as the others lie about an hour back.
        File.SetLastWriteTimeUtc(newest, DateTime.UtcNow.AddMinutes(-1));

        Assert.Equal("new", LoadText(folder.SavePath)); // playerdata.2 holds the same save
        Assert.True(folder.Log.Contains(LogLevel.Error, "FileUtil.TryLoadFile: File data is corrupted: " + newest));
    }

    [Fact]
    public void A_digest_length_of_16_is_refused_even_when_the_bytes_match_the_real_digest()
    {
        using var folder = new TempDataFolder();
        var payload = Bytes("payload");
        var digest = SHA1.HashData(Bytes(Secret).Concat(payload).ToArray());
        // The first 16 bytes of the true digest would match in a reader that compared just the
        // stated length, so the length itself has to be checked to be 20.
        using (var w = new BinaryWriter(File.Create(folder.File("short"))))
        {
            w.Write(16);
            w.Write(digest, 0, 16);
            w.Write(payload.Length);
            w.Write(payload);
        }
        Assert.Null(FileUtil.TryLoadFile(folder.File("short"), Bytes(Secret)));
        Assert.True(folder.Log.Contains(LogLevel.Error, "FileUtil.TryLoadFile: File data is corrupted: "));
    }

    /// <summary>
    /// The whole file is 28 + 10 = 38 bytes. Cut to 30, it still has its full header, and the
    /// stated 10 bytes do not fit the 2 left, which is reported as corruption; the shorter cuts run
    /// out inside the header and raise EndOfStreamException.
    /// </summary>
    [Theory]
    [InlineData(30, "File data is corrupted")]      // inside the payload
    [InlineData(26, "EndOfStreamException")]        // inside the payload length field
    [InlineData(10, "EndOfStreamException")]        // inside the digest
    [InlineData(0, "EndOfStreamException")]
    public void Cut_off_files_are_refused(int keep, string logged)
    {
        using var folder = new TempDataFolder();
        var path = folder.File("cut");
        FileUtil.Save(path, Secret, Bytes("0123456789"), 0, 10, 0, 0);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..keep]);
        Assert.Null(FileUtil.TryLoadFile(path, Bytes(Secret)));
        Assert.True(folder.Log.Contains(LogLevel.Error, "FileUtil.TryLoadFile: "));
        Assert.True(folder.Log.Contains(LogLevel.Error, logged));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(11)] // one more than the file holds
    public void Payload_lengths_that_do_not_fit_the_file_are_refused_before_reading(int length)
    {
        using var folder = new TempDataFolder();
        var path = folder.File("len");
        FileUtil.Save(path, Secret, Bytes("0123456789"), 0, 10, 0, 0);
        var bytes = File.ReadAllBytes(path);
        // Offset 24 is the payload length, after 4 bytes of digest length and 20 of digest. It has
        // to be compared with the bytes left before a buffer is made, or int.MaxValue would ask
        // for about 2 GB.
        BitConverter.GetBytes(length).CopyTo(bytes, 24);
        File.WriteAllBytes(path, bytes);
        Assert.Null(FileUtil.TryLoadFile(path, Bytes(Secret)));
        Assert.True(folder.Log.Contains(LogLevel.Error, "File data is corrupted"));
    }

    [Fact]
    public void A_newest_write_time_in_the_future_is_moved_back_before_the_next_save()
    {
        using var folder = new TempDataFolder();
        SaveProfileStyle(folder.SavePath, "a");
        var past = DateTime.UtcNow.AddHours(-2);
        File.SetLastWriteTimeUtc(folder.File("playerdata.0"), past);
        var future = DateTime.UtcNow.AddHours(1);
        // Left in the future, slot 1 would look newer than the save that follows, and loading
        // would return the old payload "a".
        File.SetLastWriteTimeUtc(folder.File("playerdata.1"), future);

        SaveProfileStyle(folder.SavePath, "b");

        Assert.True(File.Exists(folder.File("playerdata.2")) && File.Exists(folder.File("playerdata.3")));
        var moved = File.GetLastWriteTimeUtc(folder.File("playerdata.1"));
        Assert.InRange(moved, DateTime.UtcNow.AddMinutes(-1.5), DateTime.UtcNow.AddMinutes(-0.5));
        // The newest file goes to about a minute ago, a shift of some 61 minutes, and slot 0 must
        // move by the same amount, from two hours to about three hours back. Order and gaps
        // between the files are thus kept.
        var shift = future - moved;
        Assert.InRange((past - File.GetLastWriteTimeUtc(folder.File("playerdata.0"))).TotalMinutes, shift.TotalMinutes - 0.1, shift.TotalMinutes + 0.1);
        Assert.Equal("b", LoadText(folder.SavePath));
    }

    [Fact]
    public void An_empty_payload_round_trips_and_its_digest_is_that_of_the_secret()
    {
        using var folder = new TempDataFolder();
        var path = folder.File("empty");
        // Offset 3 with count 0 takes nothing from the buffer, so the file is the 28-byte header
        // and the digest covers the secret alone.
        FileUtil.Save(path, Secret, new byte[8], 3, 0, 0, 0);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(28, bytes.Length);
        Assert.Equal(SHA1.HashData(Bytes(Secret)), bytes[4..24]);
        Assert.Empty(FileUtil.Load(path, Secret));
    }

    [Fact]
    public void Load_reports_a_missing_file_apart_from_files_that_do_not_check()
    {
        using var folder = new TempDataFolder();
        Assert.Throws<FileNotFoundException>(() => FileUtil.Load(folder.SavePath, Secret));
        SaveProfileStyle(folder.SavePath, "x");
        // Throws demands the exact type, so a FileNotFoundException, which derives from
        // IOException, would not pass here.
        var e = Assert.Throws<IOException>(() => FileUtil.Load(folder.SavePath, "another secret"));
        Assert.Equal("File is corrupt along with all redundant files", e.Message);
    }

    [Fact]
    public void A_200_byte_string_has_a_two_byte_length_prefix()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), true))
            FileUtil.WriteStringStringDictionary(w, new Dictionary<string, string> { [new string('a', 200)] = "" });
        // Bytes 0 to 3 are the entry count. The length is stored seven bits at a time, low bits
        // first: 200 = 1 * 128 + 72, and 72 with the continue bit set is 0xC8, followed by 0x01.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, stream.ToArray()[4..6]);
    }

    private enum Fruit { apple, pear }
    private enum FruitNow { apple }

    [Fact]
    public void Enum_dictionaries_drop_unknown_text_keys_but_fail_on_unknown_int_keys()
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), true))
        {
            FileUtil.WriteEnumStringDictionary(w, new Dictionary<Fruit, string> { [Fruit.apple] = "red", [Fruit.pear] = "green" });
            FileUtil.WriteEnumIntDictionary(w, new Dictionary<Fruit, int> { [Fruit.pear] = 2 });
            FileUtil.WriteEnumIntDictionary(w, new Dictionary<Fruit, int> { [Fruit.apple] = 7 });
        }
        stream.Position = 0;
        var r = new BinaryReader(stream);
        // The entry for pear is dropped, yet its value must still be read, or the next dictionary
        // would start at the wrong place in the stream.
        Assert.Equal(new Dictionary<FruitNow, string> { [FruitNow.apple] = "red" }, FileUtil.ReadEnumStringDictionary<FruitNow>(r));
        Assert.ThrowsAny<Exception>(() => FileUtil.ReadEnumIntDictionary<FruitNow>(r));

        // Int keys match ignoring case; a numeric text is no member name.
        var s2 = new MemoryStream();
        // Two dictionaries of one entry each, written by hand as count, key, value. "0" is the
        // number of apple, which Enum.Parse would accept, so the reader has to refuse it.
        using (var w = new BinaryWriter(s2, new UTF8Encoding(false), true)) { w.Write(1); w.Write("APPLE"); w.Write(7); w.Write(1); w.Write("0"); w.Write(1); }
        s2.Position = 0;
        var r2 = new BinaryReader(s2);
        Assert.Equal(7, FileUtil.ReadEnumIntDictionary<FruitNow>(r2)[FruitNow.apple]);
        Assert.ThrowsAny<Exception>(() => FileUtil.ReadEnumIntDictionary<FruitNow>(r2));
    }

    [Fact]
    public void A_failure_on_one_target_still_writes_the_other_and_on_all_targets_raises()
    {
        using var folder = new TempDataFolder();
        // Temporary names contain the slot name followed by a dot, so this fails slot 0 alone and
        // slot 1 still gets the payload.
        AtomicFile.BeforeReplace = temp => { if (temp.Contains("playerdata.0.", StringComparison.Ordinal)) throw new IOException("disk full"); };
        SaveProfileStyle(folder.SavePath, "one");
        Assert.False(File.Exists(folder.File("playerdata.0")));
        Assert.Equal("one", LoadText(folder.SavePath));
        Assert.True(folder.Log.Contains(LogLevel.Error, "Error saving file: " + folder.File("playerdata.0") + ": disk full"));

        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        var e = Assert.Throws<IOException>(() => SaveProfileStyle(folder.SavePath, "two"));
        Assert.Equal("All attempts to write failed", e.Message);
        Assert.Equal("one", LoadText(folder.SavePath));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_slot_whole_and_the_leftover_is_ignored()
    {
        using var folder = new TempDataFolder();
        SaveProfileStyle(folder.SavePath, "safe");
        OrderTimes(folder, "playerdata.0", "playerdata.1");

        // Keep a copy of each flushed temporary file as a crash would leave it, then stop before the rename.
        var leftovers = new List<string>();
        // The copy ends in the temporary suffix, so it is treated like a real leftover; the throw
        // stops each of the two targets before its rename.
        AtomicFile.BeforeReplace = temp =>
        {
            var kept = temp + ".kept" + AtomicFile.TempSuffix;
            File.Copy(temp, kept);
            leftovers.Add(kept);
            throw new IOException("power lost");
        };
        Assert.Throws<IOException>(() => SaveProfileStyle(folder.SavePath, "lost"));
        AtomicFile.BeforeReplace = null;

        // A torn temporary file too: half of a container.
        var torn = folder.File(".playerdata.2.999" + AtomicFile.TempSuffix);
        File.WriteAllBytes(torn, File.ReadAllBytes(leftovers[0])[..20]);

        Assert.Equal(2, leftovers.Count);
        Assert.Equal("safe", LoadText(folder.SavePath));
        // Slot 1 is still the newest because temporary files have no slot number, so the next save
        // goes to 2 and 3.
        Assert.Equal(1, FileUtil.GetMostRecentSlot(folder.SavePath, false));

        SaveProfileStyle(folder.SavePath, "next");
        Assert.True(File.Exists(folder.File("playerdata.2")) && File.Exists(folder.File("playerdata.3")));
        Assert.Equal("next", LoadText(folder.SavePath));

        // Leftovers are tidied once they are old enough not to belong to a write in progress.
        Assert.True(File.Exists(torn));
        // Five minutes back is past the age limit, and the load on the next line is called for its
        // tidying, not its result. Until then the fresh leftovers survive both loads and a save.
        foreach (var file in leftovers.Append(torn)) File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(-5));
        LoadText(folder.SavePath);
        Assert.All(leftovers.Append(torn), file => Assert.False(File.Exists(file)));
    }

    [Fact]
    public void Slot_numbers_come_from_the_text_after_the_last_dot()
    {
        // The 2 in playerdata2.3 does not count, as it stands before the dot. Text after the dot
        // that is no number gives -1, which keeps temporary and moved-aside files out of the
        // rotation.
        Assert.Equal(3, FileUtil.GetSlotForPath("/x/playerdata.3"));
        Assert.Equal(3, FileUtil.GetSlotForPath("playerdata2.3"));
        Assert.Equal(-1, FileUtil.GetSlotForPath("playerdata"));
        Assert.Equal(-1, FileUtil.GetSlotForPath(".playerdata.3.1234" + AtomicFile.TempSuffix));
        Assert.Equal(-1, FileUtil.GetSlotForPath("playerdata.3" + FileUtil.UNREADABLE_MARK + "20240101T000000Z"));
    }

    [Fact]
    public void ArraysAreEqual_compares_lengths_and_bytes()
    {
        Assert.True(FileUtil.ArraysAreEqual(null, null));
        Assert.True(FileUtil.ArraysAreEqual(new byte[] { 1, 2 }, new byte[] { 1, 2 }));
        Assert.False(FileUtil.ArraysAreEqual(new byte[] { 1, 2 }, new byte[] { 1 }));
        Assert.False(FileUtil.ArraysAreEqual(new byte[] { 1, 2 }, new byte[] { 1, 3 }));
        Assert.ThrowsAny<ArgumentException>(() => FileUtil.ArraysAreEqual(null, new byte[1]));
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void Fuzzed_containers_never_throw_and_never_yield_a_payload_whose_digest_fails()
    {
        using var folder = new TempDataFolder();
        var random = new Random(20240607);
        var secretBytes = Bytes(Secret);
        var path = folder.File("fuzz");
        int accepted = 0;

        for (int i = 0; i < 4000; i++)
        {
            byte[] file = MakeFuzzFile(random, secretBytes, i);
            File.WriteAllBytes(path, file);

            var payload = FileUtil.TryLoadFile(path, secretBytes);
            if (payload == null) continue;
            accepted++;
            Assert.True(file.Length >= 28 + payload.Length);
            Assert.Equal(20, BitConverter.ToInt32(file, 0));
            Assert.Equal(SHA1.HashData(secretBytes.Concat(payload).ToArray()), file[4..24]);
            Assert.Equal(payload, file[28..(28 + payload.Length)]);
        }
        Assert.InRange(accepted, 1, 3999); // untouched files pass, damaged ones do not

        // The whole loader over a folder of damaged slots either returns a checked payload or raises its I/O errors.
        for (int round = 0; round < 100; round++)
        {
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
            for (int s = 0; s < 5; s++) File.WriteAllBytes(folder.File("playerdata." + s), MakeFuzzFile(random, secretBytes, round + s));
            try
            {
                // A payload that comes back must match the digest of some file in the folder. An
                // IOException is the accepted outcome when no slot checks; another exception type
                // fails the test.
                var payload = FileUtil.Load(folder.SavePath, Secret);
                Assert.Contains(Directory.GetFiles(folder.Path), f => File.ReadAllBytes(f) is var b && b.Length >= 28 + payload.Length
                    && b[4..24].SequenceEqual(SHA1.HashData(secretBytes.Concat(payload).ToArray())));
            }
            catch (IOException) { }
        }
    }

    internal static byte[] MakeFuzzFile(Random random, byte[] secretBytes, int i)
    {
        // Tested before the damage switch, so 0, 7 and 14 are noise and not cases of it; 6 is the
        // first untouched container.
        if (i % 7 == 0)
        {
            var noise = new byte[random.Next(0, 80)];
            random.NextBytes(noise);
            return noise;
        }
        var payload = new byte[random.Next(0, 64)];
        random.NextBytes(payload);
        var file = FileUtil.BuildContainer(secretBytes, payload);
        switch (i % 6)
        {
            case 0: break; // untouched
            case 1: file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8)); break;
            case 2: file = file[..random.Next(file.Length)]; break;
            case 3: BitConverter.GetBytes(random.Next(int.MinValue, int.MaxValue)).CopyTo(file, random.Next(2) == 0 ? 0 : 24); break;
            // Adds 1 to 8 zero bytes and states a payload 1 to 8 bytes longer. Five added and
            // three stated fits the file, so just the digest can refuse it; three added and five
            // stated does not fit.
            case 4: file = file.Concat(new byte[random.Next(1, 9)]).ToArray(); BitConverter.GetBytes(payload.Length + random.Next(1, 9)).CopyTo(file, 24); break;
            default:
                // May write back the value a byte already had, so a file from here can still be
                // valid.
                for (int k = random.Next(1, 5); k > 0; k--) file[random.Next(file.Length)] = (byte)random.Next(256);
                break;
        }
        return file;
    }

    private static string[] Names(TempDataFolder folder) =>
        Directory.GetFiles(folder.Path).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;
}
