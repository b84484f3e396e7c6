/*
 * Checks the upkeep work of HouseKeeper: saving the profile, one-time fixes, refreshing the online
 * settings, the daily word reminder and a few figures about the player. Tests of pausing, quitting
 * and start-up add the component to a ServicesFixture host and drive its runtime. The others call
 * static methods with the time passed in, so they don't wait or depend on the clock. Profile,
 * preferences and online settings are shared statics, so each test creates its fixture before
 * touching them.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Tests.Services;

public class HouseKeeperTests
{
    private static HouseKeeper Start(ServicesFixture f)
    {
        // The step after adding the component lets its start-up work run before the test goes on.
        var keeper = new GameObject("HouseKeeper").AddComponent<HouseKeeper>();
        f.Host.Step();
        return keeper;
    }

    private static int SavedCoins()
    {
        // Dropping the instance held in memory makes the next access load the profile from
        // storage, so a change that was not saved is missing from the result. PlayerInfo.Instance
        // is a new object after this call.
        PlayerInfo.ResetInstance();
        return PlayerInfo.Instance.amountOfCoins;
    }

    [Fact]
    public void Pause_and_quit_both_save_the_profile()
    {
        using var f = new ServicesFixture();
        Start(f);
        PlayerInfo.Instance.amountOfCoins = 1234;
        f.Host.Runtime.Pause(true);
        // The dirty flag has to be read before SavedCoins, which throws this instance away.
        Assert.False(PlayerInfo.Instance.dirty, "the pause did not save the profile");
        Assert.Equal(1234, SavedCoins());

        f.Host.Runtime.Pause(false);
        // A second amount, different from the first, tells the save on quitting apart from the one
        // the pause already made.
        PlayerInfo.Instance.amountOfCoins = 4321;
        f.Host.Runtime.Quit();
        Assert.Equal(4321, SavedCoins());
    }

    [Fact]
    public void Start_up_applies_the_one_time_fixes_once()
    {
        using var f = new ServicesFixture();
        PlayerInfo.Instance.weeklyChallangeData = "a,b,c,d,60";
        Start(f);
        var player = PlayerInfo.Instance;
        Assert.True(player.isHoverboardUnlocked(Hoverboards.BoardType.blossom), "the one-time fix did not unlock the blossom board");
        Assert.True(player.isHoverboardUnlocked(Hoverboards.BoardType.heron), "the one-time fix did not unlock the heron board");
        // These two preferences are the marks that the first run and the board fix are done. One
        // is stored as text and the other as a number.
        Assert.Equal("true", Preferences.GetString(HouseKeeper.KEY_FIRST_TIME_RUN));
        Assert.Equal(1, Preferences.GetInt(HouseKeeper.KEY_BLOSSOM_FIX));
        Assert.NotEmpty(player.lastPlayDate);
        Assert.NotNull(GameObject.Find(HouseKeeper.ANDROID_FLURRY_GAMEOBJECT_NAME)?.GetComponent<FlurryInit>());

        // A second housekeeper (a reloaded scene) leaves the work to the first.
        var second = new GameObject("HouseKeeper 2").AddComponent<HouseKeeper>();
        f.Host.Step();
        Assert.False(second.Alive(), "a second housekeeper stayed");
    }

    /// <summary>
    /// Columns are the online text, the interval in seconds and the logged error. 10 is the lowest
    /// value accepted, and 5 is a number but too small. Infinity can be read as a float, yet it has
    /// to be reported like text that does not parse.
    /// </summary>
    [Theory]
    [InlineData(null, 3600f, null)]
    [InlineData("15", 15f, null)]
    [InlineData("10", 10f, null)]
    [InlineData("5", 3600f, "OnlineSettings refresh interval too small: 5")]
    [InlineData("abc", 3600f, "Failed to parse Onlinesettings refresh interval from: abc")]
    [InlineData("Infinity", 3600f, "Failed to parse Onlinesettings refresh interval from: Infinity")]
    public void The_refresh_interval_is_the_online_value_when_at_least_10_else_an_hour(string? online, float expected, string? error)
    {
        using var f = new ServicesFixture();
        var table = new Dictionary<string, string>();
        // A null case leaves the key out of the table, which stands for a setting that was never
        // sent.
        if (online != null) table[HouseKeeper.REFRESH_INTERVAL_KEY] = online;
        OnlineSettings.instance.SetTable(table);
        Assert.Equal(expected, HouseKeeper.RefreshInterval(OnlineSettings.instance));
        if (error == null) Assert.DoesNotContain(f.Data.Log.Lines, l => l.Level == LogLevel.Error);
        else Assert.Contains(f.Data.Log.Lines, l => l.Level == LogLevel.Error && l.Message == error);
    }

    [Fact]
    public void The_refresh_timer_asks_again_only_after_the_interval()
    {
        using var f = new ServicesFixture();
        OnlineSettings.instance.SetTable(new() { [HouseKeeper.REFRESH_INTERVAL_KEY] = "15" });
        // Each request makes a new downloader object under this name, so comparing the objects
        // tells whether another request was made.
        GameObject? Downloader() => GameObject.Find("OnlineSettingsDownloader");

        HouseKeeper.RefreshOnlineSettingsAndInappsIfNeeded(0f);   // the first call always asks
        var first = Downloader();
        Assert.NotNull(first);
        HouseKeeper.RefreshOnlineSettingsAndInappsIfNeeded(14f);
        HouseKeeper.RefreshOnlineSettingsAndInappsIfNeeded(15f);  // strictly more than the interval is needed
        Assert.Same(first, Downloader());
        // The last request was at 0, so 15.5 exceeds the interval of 15. The calls at 14 and 15
        // must not restart the count: measured from 15, only half a second would have passed and
        // nothing would be asked.
        HouseKeeper.RefreshOnlineSettingsAndInappsIfNeeded(15.5f);
        Assert.NotSame(first, Downloader());
    }

    /// <summary>
    /// The hours are rounded fractions: 28.667 is 28 h 40 min, and 23.167 is 23 h 10 min. The first
    /// two rows thus end at the same moment, tomorrow 16:40, but at 17:30 the reminder moves from
    /// today's 18:00 to the next day's. In the same way 14.983 and 5.983 hours both reach 23:59,
    /// and at 18:00 no reminder is left to give.
    /// </summary>
    [Theory]
    // now, hours of word left, most recent is today, expected reminder (null: none)
    [InlineData("2030-03-04 12:00", 28.667, true, "2030-03-04 18:00")]   // word ends tomorrow 16:40
    [InlineData("2030-03-04 17:30", 23.167, true, "2030-03-05 18:00")]
    [InlineData("2030-03-04 12:00", 3, true, "2030-03-04 17:00")]        // ends today 15:00
    [InlineData("2030-03-04 12:00", 22, true, "2030-03-05 17:00")]       // ends tomorrow 10:00
    [InlineData("2030-03-04 09:00", 14.983, false, "2030-03-04 17:00")]  // ends today 23:59
    [InlineData("2030-03-04 18:00", 5.983, false, null)]
    [InlineData("2030-03-04 17:20", 0.1, false, "2030-03-04 18:00")]     // ends 17:26, E 17:56
    public void The_reminder_is_at_five_or_six_today_or_tomorrow(string now, double hoursLeft, bool today, string? expected)
    {
        var when = HouseKeeper.ChooseReminderTime(DateTime.Parse(now), TimeSpan.FromHours(hoursLeft), today);
        Assert.Equal(expected == null ? null : DateTime.Parse(expected), when);
    }

    [Fact]
    public void Pausing_schedules_the_reminder_and_resuming_cancels_it()
    {
        using var f = new ServicesFixture();
        Start(f);
        var player = PlayerInfo.Instance;
        // The word runs out 30 hours from now, and the last payout day is set to match its expiry
        // day with one day in a row. The real clock is used because the pause handler takes no
        // time from the test.
        player._dailyWordExpireTime = DateTime.UtcNow.AddHours(30);
        player._dailyWordLastPayoutDayOfYear = player._dailyWordExpireTime.DayOfYear;
        player._dailyWordInRow = 1;

        f.Host.Runtime.Pause(true);   // reminder option off: nothing
        Assert.Empty(LocalScheduleNotificationController.ReadSchedule());
        f.Host.Runtime.Pause(false);

        Settings.optionReminder = true;
        f.Host.Runtime.Pause(true);
        var entry = Assert.Single(LocalScheduleNotificationController.ReadSchedule());
        Assert.Equal(Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE), entry.Title);
        Assert.Equal(LocalNotificationsManager.NOTIFICATION_SOUND, entry.Sound);
        Assert.True(entry.LocalTime > DateTime.Now, "the reminder was scheduled in the past");
        // The day and hour chosen depend on when the test runs, so it accepts either of the two
        // reminder hours.
        Assert.Contains(entry.LocalTime.Hour, new[] { 17, 18 });
        // The entry holds the same moment twice, as local time and as UTC milliseconds, and the
        // two must agree.
        Assert.Equal(new DateTimeOffset(entry.LocalTime).ToUnixTimeMilliseconds(), entry.UtcMilliseconds);

        f.Host.Runtime.Pause(false);
        Assert.Empty(LocalScheduleNotificationController.ReadSchedule());

        f.Host.Runtime.Pause(true);
        f.Host.Runtime.Quit();        // quitting after a pause asks again for the same reminder: kept once
        Assert.Single(LocalScheduleNotificationController.ReadSchedule());
    }

    [Fact]
    public void The_online_switch_turns_the_reminder_off_only_when_it_reads_false()
    {
        using var f = new ServicesFixture();
        // Case does not matter when the switch is read, so False with a capital turns the reminder
        // off. A word that is not a boolean leaves it on and logs a warning.
        OnlineSettings.instance.SetTable(new() { [LocalNotificationsManager.ONLINE_SETTING] = "False" });
        Assert.False(HouseKeeper.OnlineSwitchAllowsReminder(), "the online switch reading False left the reminder on");
        OnlineSettings.instance.SetTable(new() { [LocalNotificationsManager.ONLINE_SETTING] = "no" });
        Assert.True(HouseKeeper.OnlineSwitchAllowsReminder(), "the online switch reading no turned the reminder off");
        Assert.Contains(f.Data.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Unable to convert 'no'.");
    }

    /// <summary>
    /// The first row crosses New Year, where subtracting day-of-year numbers alone would go wrong:
    /// 30 December to 2 January is 3 days. Thirteen hours within one date count as 0. A gap of two
    /// years and a last play later than now both give -1.
    /// </summary>
    [Theory]
    [InlineData("2030-12-30 10:00", "2031-01-02 10:00", 3)]
    [InlineData("2030-03-01 10:00", "2030-03-01 23:00", 0)]
    [InlineData("2028-03-01 10:00", "2030-03-05 10:00", -1)]
    [InlineData("2030-03-05 10:00", "2030-03-01 10:00", -1)]
    public void Days_since_the_last_play(string last, string now, int days)
    {
        using var f = new ServicesFixture();
        // The date is kept as text in the current culture's format, so the test writes it the same
        // way for the method to read back.
        PlayerInfo.Instance.lastPlayDate = DateTime.Parse(last).ToString(System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal(days, HouseKeeper.getNumberOfDaysSinceLastPlay(DateTime.Parse(now)));
    }

    /// <summary>
    /// Bands widen as the amounts grow: 2500 falls in a band of 1000 coins and 55000 in one of
    /// 10000, while 3500000 is in the open band at the top. Zero belongs to the first band.
    /// </summary>
    [Theory]
    [InlineData(2500, "2000 - 3000")]
    [InlineData(0, "0 - 1000")]
    [InlineData(55000, "50000 - 60000")]
    [InlineData(3500000, "3000000+")]
    public void Coin_bands(int coins, string band) => Assert.Equal(band, HouseKeeper.CoinBand(coins));
}
