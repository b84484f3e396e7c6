using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Tests.Profile;

public class SettingsTests
{
    [Fact]
    public void Options_default_to_sound_on_and_reminder_off_and_survive_a_restart()
    {
        using var folder = new TempDataFolder();
        var volumes = new List<float>();
        // Set before the first option is read, because loading the options pushes the volume to
        // the listener: one call with 1, as checked below.
        Settings.SetListenerVolume = volumes.Add;

        Assert.True(Settings.optionSound, "the sound was off by default");
        Assert.False(Settings.optionReminder, "the reminder was on by default");
        Assert.Equal(new[] { 1f }, volumes);

        Settings.optionSound = false;
        Assert.Equal(0f, volumes[^1]);
        // The fallback is 1, so a key that was never written would read as 1 and fail.
        Assert.Equal(0, Preferences.GetInt("OPTION_SOUND", 1));

        Preferences.Reload();           // a restart
        // Reload refreshes the stored values and this drops the options read from them. Without
        // both steps, the value remembered from before could answer.
        Settings.ResetForTests();
        volumes.Clear();
        Assert.False(Settings.optionSound, "the sound came back on after a restart");
        Assert.Equal(new[] { 0f }, volumes);

        // Any stored number but 0 should read as on; 7 stands for the values the game does not
        // write itself.
        Preferences.SetInt("OPTION_SOUND", 7);
        Settings.ResetForTests();
        Assert.True(Settings.optionSound, "a stored sound value other than 0 did not read as on");
    }

    /// <summary>
    /// Writes the version number and then the string table, and has FileUtil.Save sign the bytes
    /// with the given secret. Taking the secret as a parameter lets a test produce a file that is
    /// well formed but wrongly signed.
    /// </summary>
    private static void WriteSettingsFile(TempDataFolder folder, string secret, Dictionary<string, string> table)
    {
        var buffer = new MemoryStream();
        // The last argument keeps the stream open when the writer is disposed; reading
        // buffer.Length afterwards would throw on a closed stream.
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), true))
        {
            w.Write(OnlineSettings.FILEFORMAT_VERSION);
            FileUtil.WriteStringStringDictionary(w, table);
        }
        // GetBuffer returns the whole internal array, which can be longer than the data, so the
        // length is passed along with it.
        FileUtil.Save(folder.File(OnlineSettings.FILE_NAME), secret, buffer.GetBuffer(), 0, (int)buffer.Length, 0, 0);
    }

    [Fact]
    public void Online_settings_without_a_file_give_the_callers_defaults_quietly()
    {
        using var folder = new TempDataFolder();
        Assert.Equal(0, OnlineSettings.instance.GetValue("double_coin_discount", 0));
        Assert.False(OnlineSettings.instance.HasValue("in_app_tier_1"), "a value was there without a settings file");
        Assert.DoesNotContain(folder.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Online_values_of_the_wrong_form_log_and_give_the_default()
    {
        using var folder = new TempDataFolder();
        // Values are kept as text and the type of the caller's default picks the parsing: "abc"
        // asked for as a number logs an error and gives 5, but asked for as a string it comes back
        // as it is.
        WriteSettingsFile(folder, OnlineSettings.FILE_SECRET, new() { ["refreshinterval"] = "abc", ["rate"] = "1.5", ["on"] = "True", ["n"] = "-12" });
        var settings = OnlineSettings.instance;
        Assert.Equal(5, settings.GetValue("refreshinterval", 5));
        Assert.True(folder.Log.Contains(LogLevel.Error, "OnlineSettings.GetValue() refreshinterval returns the defaultValue because send string was abc"), "the value of the wrong form was not logged");
        Assert.Equal("abc", settings.GetValue("refreshinterval", "x"));
        Assert.Equal(1.5, settings.GetValue("rate", 0.0));
        Assert.True(settings.GetValue("on", false), "the true value did not read as true");
        Assert.Equal(-12, settings.GetValue("n", 0));
        Assert.True(settings.TryGetValue("n", out var raw) && raw == "-12", "the raw value was not kept as it was written");
    }

    [Fact]
    public void A_settings_file_signed_with_the_profile_secret_is_refused()
    {
        using var folder = new TempDataFolder();
        WriteSettingsFile(folder, PlayerInfo.SECRET, new() { ["refreshinterval"] = "60" });
        Assert.False(OnlineSettings.instance.HasValue("refreshinterval"), "the file signed with the profile secret was read");
        Assert.True(folder.Log.Contains(LogLevel.Error, "File data is corrupted"), "the refused settings file was not logged");
    }

    [Fact]
    public void The_settings_file_round_trips_and_slot_files_are_read_too()
    {
        using var folder = new TempDataFolder();
        WriteSettingsFile(folder, OnlineSettings.FILE_SECRET, new() { ["latestversion"] = "2.0" });
        // Leaves only the numbered slot file, so the value read next must come from it.
        File.Move(folder.File("onlinesettings"), folder.File("onlinesettings.3"));
        Assert.Equal("2.0", OnlineSettings.instance.GetValue("latestversion", ""));
        OnlineSettings.instance.SaveToFile();
        Assert.True(File.Exists(folder.File("onlinesettings")), "the settings file was not written");
        OnlineSettings.ResetInstance();
        // With the slot file gone and the instance dropped, the last read can only be served by
        // the file that SaveToFile wrote.
        File.Delete(folder.File("onlinesettings.3"));
        Assert.Equal("2.0", OnlineSettings.instance.GetValue("latestversion", ""));
    }

    [Fact]
    public void Asking_for_a_download_twice_leaves_one_placeholder_object()
    {
        using var folder = new TempDataFolder();
        Runtime.Reset();
        try
        {
            OnlineSettings.instance.DownloadNow();
            OnlineSettings.instance.DownloadNow();
            var placeholder = GameObject.Find("OnlineSettingsDownloader");
            Assert.NotNull(placeholder);
            // Destroying the one that was found and then finding none shows that the second
            // request did not add another.
            EngineObject.DestroyImmediate(placeholder);
            Assert.Null(GameObject.Find("OnlineSettingsDownloader"));
        }
        finally { Runtime.Reset(); }
    }

    /// <summary>
    /// The first line must be the word checksum in any letter case, and a line break must follow
    /// it: the bare word is refused, and so is an empty first line.
    /// </summary>
    [Theory]
    [InlineData("checksum\nabc", true)]
    [InlineData("CheckSum\r\nabc", true)]
    [InlineData("\nchecksum", false)]
    [InlineData("checksum", false)]
    [InlineData("check\nsum", false)]
    public void The_reply_check_reads_the_first_line(string response, bool valid) =>
        Assert.Equal(valid, OnlineSettings.ValidateChecksum(response));

    [Fact]
    public void Placeholder_friends_are_empty_and_nobody_is_logged_in()
    {
        var friends = Friend.GetDebugFriends(3);
        Assert.Equal(3, friends.Length);
        Assert.All(friends, f => Assert.Equal(0, f.relation));
        Assert.Equal(Globals.LogInState.Offline, Globals.GetLoginState());
        Assert.Equal("", Globals.RATING_URL);
    }

    [Fact]
    public void An_overdrawn_friend_cash_in_is_repaired()
    {
        using var log = new MemoryLogSink();
        var friend = new Game.Services.Friend { games = 10 };
        friend.status.gamesCashedIn = 12;
        // Reading the property does the repair: 10 games minus 12 cashed in would be -2, so it
        // returns 0 and lowers gamesCashedIn to 10. The next check depends on this read.
        Assert.Equal(0, friend.gamesToCashIn);
        Assert.Equal(10, friend.status.gamesCashedIn);
        Assert.True(log.Contains(LogLevel.Warning, "CashedIn more runs that games run. 10 <-GAMES,gamesToCashIn-> 12"), "the overdrawn cash-in was not warned about");
    }
}
