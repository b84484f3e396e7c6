/*
 * Checks what the game does when files in its data folder cannot be used: pipes, links, oversized,
 * forbidden and cut files in place of saves, preferences, the notification schedule and the
 * leaderboards. Most tests write good saves with SaveGood, spoil files with MakeSpecial or
 * MakeUnreadable, then load and compare values, log lines and disk content. A special or oversized
 * file is passed over, while a forbidden save stops saving and leaves a one-time notice in
 * DataFile, which the popup tests follow to the screen. DataFile.ReadFault is static and simulates
 * the refusal for root.
 */
using System.Runtime.InteropServices;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Tests.Profile;

/// <summary>
/// What lies in the data folder is not always what the game wrote: pipes, links to endless devices, links
/// that loop, huge files and files the player may not read. None may hang or crash the start, and none
/// may cost the player the progress that is still on disk.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class DataFolderTests
{
    /// <summary>
    /// Returns 0 on success. A plain open of such a pipe for reading blocks until something opens
    /// it for writing.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private static void MakeSpecial(string path, string kind)
    {
        switch (kind)
        {
            case "pipe": Assert.Equal(0, mkfifo(path, Convert.ToUInt32("600", 8))); break;
            // This device has no end, so a read to the end of the file would not finish.
            case "endless": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "loop": File.CreateSymbolicLink(path, path); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs the reads off the test thread so that a read that blocks fails the test instead of hanging it.</summary>
    private static T WithinSeconds<T>(Func<T> read, int seconds = 5)
    {
        // Wait returns false when the time is up, but the blocked thread is not stopped. If read
        // throws, Wait raises it wrapped in an AggregateException.
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the read did not come back");
        return task.Result;
    }

    /// <summary>
    /// A new profile saved once fills playerdata.0 and playerdata.1 with the same content. Both are
    /// dated an hour back, so that whatever a test saves next is the newest file.
    /// </summary>
    private static void SaveGood(TempDataFolder folder, int coins)
    {
        var p = new PlayerInfo();
        p.InitNew();
        p._amountOfCoins = coins;
        p.Save();
        var old = DateTime.UtcNow.AddHours(-1);
        foreach (var f in FileUtil.GetFilesForPath(folder.SavePath, false)) File.SetLastWriteTimeUtc(f.FullName, old);
    }

    /// <summary>No permission to read: a real one for a normal user; root reads anything, so the read is failed for it.</summary>
    private static void MakeUnreadable(string path)
    {
        File.SetUnixFileMode(path, UnixFileMode.None);
        if (Environment.IsPrivilegedProcess)
        {
            // The hook is wrapped, not replaced, so that calls add up: after playerdata.0 and then
            // playerdata.1, a read of either path fails.
            var earlier = DataFile.ReadFault;
            DataFile.ReadFault = p => p == path ? new UnauthorizedAccessException("Permission denied") : earlier?.Invoke(p);
        }
    }

    /// <summary>
    /// Reads each file directly, past DataFile.ReadFault, and first gives the owner read and write
    /// access. That undoes the file mode set by MakeUnreadable, so a caller that still needs the
    /// file forbidden has to forbid it again.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(TempDataFolder folder)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var f in Directory.GetFiles(folder.Path))
        {
            File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            files[Path.GetFileName(f)] = File.ReadAllBytes(f);
        }
        return files;
    }

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("endless", "a character device")]
    [InlineData("loop", "symbolic link that never ends")]
    public void A_special_file_in_place_of_any_data_file_is_skipped_with_a_log_line(string kind, string described)
    {
        using var folder = new TempDataFolder();
        SaveGood(folder, 1234);
        MakeSpecial(folder.File("playerdata.2"), kind);
        MakeSpecial(folder.File(Preferences.FileName), kind);
        MakeSpecial(folder.File(LocalScheduleNotificationController.FILE_NAME), kind);
        MakeSpecial(folder.File(LocalGameService.FILE_NAME), kind);

        var profile = WithinSeconds(PlayerInfo.Load);
        Assert.Equal(1234, profile.amountOfCoins);
        // A special file is skipped and does not hold back saving, unlike a save that may not be
        // read.
        Assert.Null(profile.savesHeldBack);
        Assert.Equal(7, WithinSeconds(() => Preferences.GetInt("anything", 7)));
        Assert.Empty(WithinSeconds(LocalScheduleNotificationController.ReadSchedule));
        Assert.Null(WithinSeconds(() => LocalGameService.BestScore("best")));

        Assert.True(folder.Log.Contains(LogLevel.Error, "skipped " + folder.File("playerdata.2") + ": it is"));
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Did not read the preferences " + folder.File(Preferences.FileName)));
        Assert.Contains(folder.Log.Lines, l => l.Message.Contains(described, StringComparison.Ordinal));

        // The profile and the preferences still save; a special file never stands in for a save.
        profile.amountOfCoins = 1300;
        profile.Save();
        Preferences.SetInt("anything", 8);
        Preferences.Save();
        // Together with Reload below, this drops the values held in memory, so that the next reads
        // have to come from disk.
        PlayerInfo.ResetInstance();
        Preferences.Reload();
        Assert.Equal(1300, WithinSeconds(PlayerInfo.Load).amountOfCoins);
        Assert.Equal(8, Preferences.GetInt("anything", 7));
    }

    [Fact]
    public void Files_beyond_their_size_cap_are_left_unread()
    {
        using var folder = new TempDataFolder();
        SaveGood(folder, 1234);
        // One byte over the cap is enough to be refused. The slot is also newer than the saves
        // SaveGood dated back, so it cannot be passed over merely for its age.
        using (var slot = File.Create(folder.File("playerdata.4"))) slot.SetLength(FileUtil.MAX_FILE_SIZE + 1);   // sparse: no disk used
        using (var prefs = File.Create(folder.File(Preferences.FileName))) prefs.SetLength(Preferences.MaxFileBytes + 1);

        Assert.Equal(1234, WithinSeconds(PlayerInfo.Load).amountOfCoins);
        Assert.Equal(7, Preferences.GetInt("anything", 7));
        Assert.True(folder.Log.Contains(LogLevel.Error, "skipped " + folder.File("playerdata.4") + ": it holds " + (FileUtil.MAX_FILE_SIZE + 1) + " bytes"));
        Assert.True(folder.Log.Contains(LogLevel.Warning, folder.File(Preferences.FileName) + ": it holds"));
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("unreadable")]
    public void A_notification_schedule_that_does_not_read_is_said_before_the_start_empties_it(string damage)
    {
        using var folder = new TempDataFolder();
        var path = folder.File(LocalScheduleNotificationController.FILE_NAME);
        if (damage == "huge") using (var file = File.Create(path)) file.SetLength(LocalScheduleNotificationController.MAX_FILE_BYTES + 1);
        else
        {
            File.WriteAllText(path, "1\t2030-01-01T10:00:00\t\tTitle\tMessage\n");
            MakeUnreadable(path);
        }

        // Cancelling puts an empty schedule in place of the file, so the log has to name the file
        // and the reason it did not read.
        new LocalScheduleNotificationController().CancelAllNotifications(); // as the start does
        DataFile.ReadFault = null;
        Assert.True(folder.Log.Contains(LogLevel.Warning, "The notification schedule " + path + " could not be read ("));
        Assert.True(folder.Log.Contains(LogLevel.Warning, "; it is replaced by an empty one."));
    }

    /// <summary>
    /// The leaderboards file is read only when a score is reported (or a board is listed): damaged lines are
    /// skipped, a special or oversized file is left unread and a score still taken, and a file that may not
    /// be read is kept as it is and no score is taken into it.
    /// </summary>
    [Theory]
    [InlineData("damaged", true, new long[] { 1500, 700, 300 })]
    [InlineData("pipe", true, new long[] { 700 })]
    [InlineData("loop", true, new long[] { 700 })]
    [InlineData("huge", true, new long[] { 700 })]
    [InlineData("unreadable", false, new long[0])]
    public void Reporting_a_score_over_a_damaged_or_special_leaderboards_file(string file, bool taken, long[] board)
    {
        using var folder = new TempDataFolder();
        var path = folder.File(LocalGameService.FILE_NAME);
        switch (file)
        {
            case "damaged":
                // This text yields 300 and 1500, once each. The other lines lack a tab, a number
                // or a board name, overflow a long, or carry a third field or zero characters.
                // With the reported 700 the board reads 1500, 700, 300, highest first.
                File.WriteAllText(path, "b\t300\nnot a score\nb\tNaN\nb\t99999999999999999999999\n\t5\nb\t1500\tx\nb\t1500\n\0\0\0\n");
                break;
            case "pipe": MakeSpecial(path, "pipe"); break;
            case "loop": MakeSpecial(path, "loop"); break;
            case "huge": using (var f = File.Create(path)) f.SetLength(LocalGameService.MAX_FILE_BYTES + 1); break;
            case "unreadable":
                File.WriteAllText(path, "b\t300\n");
                MakeUnreadable(path);
                break;
        }
        LocalGameService.Activate();
        LocalGameService.Authenticate(_ => { });
        try
        {
            // Null means that the callback has not run, which the comparison tells apart from a
            // refusal. The callback has to run before ReportScore returns, as the value is read
            // straight after.
            bool? answer = null;
            WithinSeconds(() => { LocalGameService.ReportScore(700, "b", t => answer = t); return 0; });
            Assert.Equal(taken, answer);
            Assert.Equal(board, WithinSeconds(() => LocalGameService.TopScores("b").ToArray()));
            if (file == "damaged") Assert.True(folder.Log.Contains(LogLevel.Warning, "Skipped an unreadable line of the local leaderboards " + path));
            if (file is "pipe" or "loop" or "huge") Assert.True(folder.Log.Contains(LogLevel.Warning, "Did not read the local leaderboards " + path));
            if (file == "unreadable")
            {
                DataFile.ReadFault = null;
                Assert.Equal("b\t300\n", File.ReadAllText(path));
            }
        }
        finally
        {
            DataFile.ReadFault = null;
            LocalGameService.ResetForTests();
        }
    }

    [Fact]
    public void An_unreadable_newest_save_is_kept_and_never_saved_over()
    {
        using var folder = new TempDataFolder();
        SaveGood(folder, 1234);
        var newer = new PlayerInfo();
        newer.InitNew();
        newer._amountOfCoins = 5000;
        newer.Save();                                            // playerdata.2 and .3, the newest
        MakeUnreadable(folder.File("playerdata.3"));
        // Taken while the file can be read, which Snapshot makes sure of by resetting its mode;
        // the file is therefore forbidden a second time before the load.
        var before = Snapshot(folder);
        MakeUnreadable(folder.File("playerdata.3"));

        var p = PlayerInfo.Load();
        // The older copy that reads is played, but nothing is written while the newer one cannot be read.
        Assert.Equal(5000, p.amountOfCoins);                     // playerdata.2 holds the same save
        // A value here blocks Save. Writing the copy being played would make it the newest save,
        // ahead of the file that cannot be read.
        Assert.NotNull(p.savesHeldBack);
        Assert.True(folder.Log.Contains(LogLevel.Error, "Could not read the save file " + folder.File("playerdata.3")));
        // The changed value would show up on disk if a save went through. Both calls are refused,
        // and the refusal is logged once, not once per call.
        p.amountOfCoins = 1;
        p.Save();
        p.Save();
        Assert.Single(folder.Log.Lines, l => l.Message.StartsWith("Not saving the profile to " + folder.SavePath, StringComparison.Ordinal));
        // The names show that no slot or moved copy was added, the bytes that no file was
        // rewritten.
        Assert.Equal(before.Keys.Order(), Snapshot(folder).Keys.Order());
        foreach (var (name, bytes) in Snapshot(folder)) Assert.Equal(before[name], bytes);

        // Taking the notice uses it up, so the second call returns false and a screen can show it
        // just once.
        Assert.True(DataFile.TakeUnreadableNotice(out var file, out var reason));
        Assert.Equal((folder.File("playerdata.3"), "Permission denied"), (file, reason));
        Assert.False(DataFile.TakeUnreadableNotice(out _, out _));
    }

    [Fact]
    public void When_no_save_can_be_read_a_new_profile_plays_and_the_files_stay_in_place()
    {
        using var folder = new TempDataFolder();
        SaveGood(folder, 1234);
        MakeUnreadable(folder.File("playerdata.0"));
        MakeUnreadable(folder.File("playerdata.1"));
        // The file says 0 and the lookup below passes 1 as default, so an answer of 1 proves that
        // the file was not used.
        File.WriteAllText(folder.File(Preferences.FileName), "i\tOPTION_SOUND\t0\n");
        MakeUnreadable(folder.File(Preferences.FileName));

        // No slot can be read, so a new profile starts with 0 coins and 5 keys, and its saves are
        // held back to keep the files on disk as they are.
        var p = PlayerInfo.Load();
        Assert.Equal((0, 5), (p.amountOfCoins, p.amountOfKeys));
        Assert.NotNull(p.savesHeldBack);
        Assert.Equal(1, Preferences.GetInt("OPTION_SOUND", 1));   // the default, not the value that could not be read
        p.amountOfCoins = 10;
        p.Save();
        Preferences.SetInt("OPTION_SOUND", 1);
        Preferences.Save();

        // The mark goes on damaged files that are moved aside. Forbidden ones must keep their
        // names, or a later load would not find them.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(FileUtil.UNREADABLE_MARK, StringComparison.Ordinal));
        var after = Snapshot(folder);
        Assert.Equal(new[] { "playerdata.0", "playerdata.1", Preferences.FileName }.Order(), after.Keys.Order());
        Assert.Equal("i\tOPTION_SOUND\t0\n", System.Text.Encoding.UTF8.GetString(after[Preferences.FileName]));
        // Snapshot has already restored the file modes; with the hook gone as well, the same files
        // load again.
        DataFile.ReadFault = null;
        Assert.Equal(1234, PlayerInfo.Load().amountOfCoins);      // readable again: all there
    }
    [Fact]
    public void Save_log_lines_name_the_files_they_are_about()
    {
        using var folder = new TempDataFolder();
        SaveGood(folder, 1234);
        var slot = folder.File("playerdata.1");
        // Six bytes cover the 4-byte digest length and two bytes of the digest, so the reader runs
        // out of data. The next file states a digest of 20 bytes and holds one.
        File.WriteAllBytes(slot, File.ReadAllBytes(slot)[..6]);          // cut inside the payload length
        File.WriteAllBytes(folder.File("playerdata.0"), new byte[] { 20, 0, 0, 0, 1 });

        // Both files can be opened but do not check, so they are moved aside and a new profile
        // starts. Files refused by permission stay where they are instead.
        var p = PlayerInfo.Load();
        Assert.Equal(0, p.amountOfCoins);
        Assert.True(folder.Log.Contains(LogLevel.Error, "FileUtil.TryLoadFile: " + slot + ": EndOfStreamException"));
        var moved = folder.Log.Lines.Where(l => l.Message.StartsWith("Moved the unreadable save file ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(2, moved.Count);
        Assert.Contains(moved, m => m.StartsWith("Moved the unreadable save file " + slot + " aside to playerdata.1" + FileUtil.UNREADABLE_MARK, StringComparison.Ordinal));
        Assert.True(folder.Log.Contains(LogLevel.Warning, "No save file of " + folder.SavePath + " could be read"));
    }
}

/// <summary>
/// Follows the notice of an unreadable save to the player, once through the popup of the booted
/// game and once through the window of the view menus. Both must name the folder and the reason,
/// and neither may show the notice a second time.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class DataFolderPopupTests
{
    [Fact]
    public void The_front_screen_names_the_folder_and_the_error_once()
    {
        using var folder = new TempDataFolder();
        var saved = new PlayerInfo();
        saved.InitNew();
        saved._amountOfCoins = 1234;
        saved.Save();
        File.SetUnixFileMode(folder.File("playerdata.0"), UnixFileMode.None);
        File.SetUnixFileMode(folder.File("playerdata.1"), UnixFileMode.None);
        if (Environment.IsPrivilegedProcess)
            DataFile.ReadFault = p => p.StartsWith(folder.SavePath, StringComparison.Ordinal) ? new UnauthorizedAccessException("Permission denied") : null;
        try
        {
            using var host = new Yardrunner.Engine.Hosting.HeadlessHost();
            Yardrunner.Game.Scenes.GameBoot.Start();
            Assert.True(host.StepUntil(() => Yardrunner.Game.Menu.UIScreenController.Instance?.GetTopScreenName() == Yardrunner.Game.Menu.UIScreens.FrontUI, 600));
            var controller = Yardrunner.Game.Menu.UIScreenController.Instance!;
            Assert.True(host.StepUntil(() => controller.GetCurrentPopupName() == Yardrunner.Game.Menu.DataFolderPopup.NAME, 600));

            var popup = (Yardrunner.Game.Menu.DataFolderPopup)controller.GetScreenFromCache(Yardrunner.Game.Menu.DataFolderPopup.NAME)!;
            Assert.Equal(Strings.Get(StringID.DATA_FOLDER_POPUP_TITLE), popup.titleLabel!.Text);
            Assert.Contains(folder.Path, popup.messageLabel!.Text, StringComparison.Ordinal);
            Assert.Contains("Permission denied", popup.messageLabel.Text, StringComparison.Ordinal);
            Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);

            popup.OkClicked();
            host.Step(2);
            Assert.NotEqual(Yardrunner.Game.Menu.DataFolderPopup.NAME, controller.GetCurrentPopupName());
            Assert.False(Yardrunner.Game.Menu.DataFolderPopup.QueueIfNeeded());
        }
        finally
        {
            Yardrunner.Game.Run.LoadLevelCtrl.ResetForTests();
        }
    }

    [Fact]
    public void The_view_menus_name_the_folder_and_the_error_once_too()
    {
        using var f = new Yardrunner.Game.Tests.Views.ViewFixture(keys: 3);
        // Puts the notice in place directly, without a spoiled file, so the message can be
        // compared with a fixed folder, file name and reason.
        DataFile.ReportUnreadable("/home/p/.local/share/Yardrunner/playerdata.3", "Permission denied");
        f.Run.Host.Step(2);
        var window = f.View.Transform.Find("DataFolderWindow")!.GameObject;
        Assert.True(window.ActiveSelf);
        var message = window.GetComponentsInChildren<Engine.Canvas.Label>().Single(l => l.GameObject.Name == "Message").Text;
        Assert.Contains("/home/p/.local/share/Yardrunner (playerdata.3: Permission denied)", message, StringComparison.Ordinal);
        Assert.False(f.Bar.Transform.GetChild(0).GameObject.ActiveSelf);   // the menu waits behind it

        // Hiding the window is enough to close it: within two steps the menu is back, and the
        // notice is no longer pending.
        window.SetActive(false);
        f.Run.Host.Step(2);
        Assert.False(window.ActiveSelf);
        Assert.True(f.Bar.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(DataFile.NoticePending);
    }
}
