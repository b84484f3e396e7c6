using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>
/// Looks after the application as a whole. When created it sets the text language, makes the platform
/// integration objects, mutes the listener until the sound option is read, cancels pending reminders and
/// applies one-time fixes to the profile. It survives scene loads. On pause it saves the profile and
/// schedules the daily-word reminder; on resume it cancels reminders, refreshes the daily word and restores
/// the sound; on quit it schedules the reminder and saves. It also runs the settings refresh timer.
/// </summary>
public sealed class HouseKeeper : Component
{
    public const string KEY_FIRST_TIME_RUN = "SetShouldShowPopupToFalse";
    public const string KEY_BLOSSOM_FIX = "FixUnlockBlossomBoardIfNeeded";
    public const string ANDROID_FLURRY_GAMEOBJECT_NAME = "FlurryAndroidGameObject";
    public const string ANDROID_IN_APP_BILLING_GAMEOBJECT_NAME = "InAppBillingAndroidGameObject";
    public const string REFRESH_INTERVAL_KEY = "refreshinterval";
    public const float MIN_REFRESH_INTERVAL = 3600f;
    /// <summary>Smallest refresh interval accepted from the online settings, in seconds.</summary>
    public const float SMALLEST_REFRESH_INTERVAL = 10f;

    /// <summary>Real time since start-up, in seconds, of the last settings refresh request.</summary>
    public static float onlineSettingsLastDownloadTime = float.NegativeInfinity;

    private static HouseKeeper? _running;
    private static Runtime? _runningIn;

    protected override void Awake()
    {
        // One housekeeper per process: a scene that carries another (a reload, a scene started on its own)
        // would repeat the start-up duties and the pause handling.
        if (_running.Alive() && !ReferenceEquals(_running, this) && ReferenceEquals(_runningIn, Runtime.Current))
        {
            Destroy(this);
            return;
        }
        _running = this;
        _runningIn = Runtime.Current;
        RunStartupDuties();
    }

    /// <summary>By the first frame the options may already have been read elsewhere; the listener follows the sound option from here on.</summary>
    protected override void Start() => Settings.SetListenerVolume(Settings.optionSound ? 1f : 0f);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_running, this)) _running = null;
    }

    private void RunStartupDuties()
    {
        Log.Info("HouseKeeper - start");
        DontDestroyOnLoad(GameObject);
        Strings.Language = Strings.DefaultLanguage;
        RefreshOnlineSettingsAndInappsIfNeeded();
        CreateAndroidFlurryGameObject();
        CreateAndroidInAppBillingCallbackObject();
        Settings.SetListenerVolume(0f);
        Layers.Init();
        CancellAllLocalNotifications();
        var player = PlayerInfo.Instance;
        player.ConvertHeadstartsToMegaHeadstarts();
        if (!Preferences.HasKey(KEY_FIRST_TIME_RUN))
        {
            Preferences.SetString(KEY_FIRST_TIME_RUN, "true");
            Preferences.Save();
            player.shouldShowCollectPopup = false;
        }
        PostFlurryEventsOnceADay(GameClock.Now);
        FixUnlockBlossomBoardIfNeeded();
        UnlockFlamingoBoard();
        Log.Info("HouseKeeper - done");
    }

    // ------------------------------------------------------------------ application events

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PostFlurryEventsOnceADay(GameClock.Now);
            ScheduleLocalNotificationsIfNecessarry();
            PlayerInfo.SaveOnPauseOrQuit();
            return;
        }
        CancellAllLocalNotifications();
        var dailyWord = DailyWord.Instance;
        if (dailyWord != null) dailyWord.DownloadDaily();
        if (Settings.optionSound) Settings.SetListenerVolume(1f);
    }

    protected override void OnApplicationQuit()
    {
        ScheduleLocalNotificationsIfNecessarry();
        PlayerInfo.SaveOnPauseOrQuit();
        // The quit's save is on disk before the engine shuts down, and so are the local leaderboards.
        ProfileWriter.Flush();
        LocalGameService.Flush();
    }

    // ------------------------------------------------------------------ settings refresh

    /// <summary>Asks the online settings for a refresh once the refresh interval has passed. Called at start-up and when the front or game-over screen is shown.</summary>
    public static void RefreshOnlineSettingsAndInappsIfNeeded() => RefreshOnlineSettingsAndInappsIfNeeded(Time.RealtimeSinceStartup);

    internal static void RefreshOnlineSettingsAndInappsIfNeeded(float now)
    {
        var settings = OnlineSettings.instance;
        float interval = RefreshInterval(settings);
        if (!(now > onlineSettingsLastDownloadTime + interval)) return;
        onlineSettingsLastDownloadTime = now;
        if (!settings.isDownloading) settings.DownloadNow();
    }

    /// <summary>The online "refreshinterval" in seconds when it reads as at least 10, else 3600.</summary>
    public static float RefreshInterval(OnlineSettings settings)
    {
        if (!settings.TryGetValue(REFRESH_INTERVAL_KEY, out var text)) return MIN_REFRESH_INTERVAL;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            Log.Error("Failed to parse Onlinesettings refresh interval from: " + text);
            return MIN_REFRESH_INTERVAL;
        }
        if (value < SMALLEST_REFRESH_INTERVAL)
        {
            Log.Error("OnlineSettings refresh interval too small: " + value.ToString(CultureInfo.InvariantCulture));
            return MIN_REFRESH_INTERVAL;
        }
        return value;
    }

    // ------------------------------------------------------------------ start-up objects

    /// <summary>Puts the developers' frame-rate overlay on an object; set at start-up, where the overlay is known.</summary>
    public static Action<GameObject>? AddFpsOverlay;

    /// <summary>A persistent "FpsManager" object with the frame-rate overlay (for developers; nothing calls it).</summary>
    public static void AddHudFpsObject()
    {
        var go = new GameObject("FpsManager");
        DontDestroyOnLoad(go);
        AddFpsOverlay?.Invoke(go);
    }

    public static void AddVungleCallbackObject() { }
    public static void CreateAndroidIChartBoostCallbackObject() { }
    public static void RegisterLocalNotificationStatus() { }
    public static void OnFriendsConsolidated(bool success) { }

    private static void CreateAndroidFlurryGameObject()
    {
        var go = new GameObject(ANDROID_FLURRY_GAMEOBJECT_NAME);
        DontDestroyOnLoad(go);
        go.AddComponent<FlurryInit>();
    }

    private static void CreateAndroidInAppBillingCallbackObject()
    {
        var go = new GameObject(ANDROID_IN_APP_BILLING_GAMEOBJECT_NAME);
        DontDestroyOnLoad(go);
    }

    private static void CancellAllLocalNotifications() =>
        LocalNotificationsManager.Instance.NotificationController.CancelAllNotifications();

    // ------------------------------------------------------------------ one-time profile fixes

    /// <summary>Once per installation: a weekly challenge stored with 60 items owes the player the blossom board.</summary>
    internal static void FixUnlockBlossomBoardIfNeeded()
    {
        if (Preferences.HasKey(KEY_BLOSSOM_FIX)) return;
        Preferences.SetInt(KEY_BLOSSOM_FIX, 1);
        Preferences.Save();
        var fields = PlayerInfo.Instance.weeklyChallangeData.Split(',');
        if (fields.Length < 5) return;
        if (!int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int items)) items = 0;
        var player = PlayerInfo.Instance;
        if (items == 60 && !player.isHoverboardUnlocked(Hoverboards.BoardType.blossom))
            player.UnlockHoverboard(Hoverboards.BoardType.blossom);
    }

    private static void UnlockFlamingoBoard()
    {
        var player = PlayerInfo.Instance;
        if (!player.isHoverboardUnlocked(Hoverboards.BoardType.heron)) player.UnlockHoverboard(Hoverboards.BoardType.heron);
    }

    // ------------------------------------------------------------------ daily bookkeeping

    /// <summary>Notes the day of play: on the first play of a new day the stored play date moves on.</summary>
    internal static void PostFlurryEventsOnceADay(DateTime now)
    {
        if (didUserReturnOnTheSameDay(now)) return;
        if (getNumberOfDaysSinceLastPlay(now) >= 1)
        {
            PlayerInfo.Instance.lastPlayDate = now.ToString(CultureInfo.CurrentCulture);
            RegisterDailyCoinsAmount();
        }
    }

    /// <summary>Whether the stored play date is on today's day of the year (the year is not compared). An empty date is set to now.</summary>
    internal static bool didUserReturnOnTheSameDay(DateTime now)
    {
        var player = PlayerInfo.Instance;
        if (string.IsNullOrEmpty(player.lastPlayDate))
        {
            player.lastPlayDate = now.ToString(CultureInfo.CurrentCulture);
            return true;
        }
        if (!TryReadPlayDate(out var last, now)) return true;
        return last.DayOfYear == now.DayOfYear;
    }

    /// <summary>Days since the stored play date within this year or across one new year (capped at 365), else -1.</summary>
    internal static int getNumberOfDaysSinceLastPlay(DateTime now)
    {
        var player = PlayerInfo.Instance;
        if (string.IsNullOrEmpty(player.lastPlayDate))
        {
            player.lastPlayDate = now.ToString(CultureInfo.CurrentCulture);
            return -1;
        }
        if (!TryReadPlayDate(out var last, now)) return -1;
        if (now.Year < last.Year) return -1;
        if (now.Year == last.Year) return now.DayOfYear < last.DayOfYear ? -1 : now.DayOfYear - last.DayOfYear;
        if (now.Year == last.Year + 1) return Math.Min(365, 365 + now.DayOfYear - last.DayOfYear);
        return -1;
    }

    /// <summary>
    /// Reads the stored play date in the device culture. A text that no longer reads (the culture changed) is
    /// replaced by the present time, so the bookkeeping goes on from today.
    /// </summary>
    private static bool TryReadPlayDate(out DateTime date, DateTime now)
    {
        var player = PlayerInfo.Instance;
        if (DateTime.TryParse(player.lastPlayDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)) return true;
        Log.Warning("The stored play date does not read as a date; starting again from today.");
        player.lastPlayDate = now.ToString(CultureInfo.CurrentCulture);
        return false;
    }

    /// <summary>Works out the player's coin band for the analytics report, which is not sent anywhere.</summary>
    public static void RegisterDailyCoinsAmount() => _ = CoinBand(PlayerInfo.Instance.amountOfCoins);

    /// <summary>The coin band text of a balance: "a - b", or "3000000+" above three million.</summary>
    public static string CoinBand(int coins)
    {
        int step = coins <= 10000 ? 1000 : coins <= 100000 ? 10000 : coins <= 1000000 ? 100000 : coins <= 3000000 ? 500000 : 0;
        return step == 0 ? 3000000 + "+" : RoundUpToTargetValue(coins, step);
    }

    /// <summary>The first of ten bands of width <paramref name="factor"/> from 0 whose upper bound reaches <paramref name="total"/>, as "a - b"; empty when none does.</summary>
    public static string RoundUpToTargetValue(int total, int factor)
    {
        for (int i = 0; i < 10; i++)
        {
            long lower = (long)i * factor, upper = (long)(i + 1) * factor;
            if (upper >= total) return lower + " - " + upper;
        }
        return "";
    }

    // ------------------------------------------------------------------ daily-word reminder

    /// <summary>Schedules the daily-word reminder when the option and the online switch allow it and a word with a streak is running.</summary>
    public static void ScheduleLocalNotificationsIfNecessarry()
    {
        if (!OnlineSwitchAllowsReminder()) return;
        var player = PlayerInfo.Instance;
        var timeLeft = player.dailyWordTimeLeft;
        if (!Settings.optionReminder || timeLeft <= TimeSpan.Zero) return;
        int streak = player.GetDailyWordDaysInARow(out bool mostRecentIsToday);
        if (streak < 1) return;
        var now = GameClock.Now;
        var when = ChooseReminderTime(now, timeLeft, mostRecentIsToday);
        if (when is { } date) ScheduleNotification(date, now, Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE), GetLocalNotificationMessage());
    }

    /// <summary>False only when "enable_local_notifications" reads as false; an unreadable value is logged and allows it.</summary>
    internal static bool OnlineSwitchAllowsReminder()
    {
        if (!OnlineSettings.instance.TryGetValue(LocalNotificationsManager.ONLINE_SETTING, out var text)) return true;
        if (bool.TryParse(text.Trim(), out bool enabled)) return enabled;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unable to convert '{0}'.", text));
        Log.Warning("Reading from online failed ");
        return true;
    }

    /// <summary>
    /// When to remind the player of a word with <paramref name="timeLeft"/> to go, seen at local time
    /// <paramref name="now"/>: at 17:00 or 18:00, today or tomorrow, or null for no reminder.
    /// </summary>
    public static DateTime? ChooseReminderTime(DateTime now, TimeSpan timeLeft, bool mostRecentIsToday)
    {
        var five = now.Date.AddHours(LocalNotificationsManager.TIME_OF_NOTIFICATION);
        var untilFive = five - now;
        var expiry = now + timeLeft + TimeSpan.FromMinutes(30);
        var hour = TimeSpan.FromHours(1);
        if (expiry.Hour == LocalNotificationsManager.TIME_OF_NOTIFICATION)
        {
            if (mostRecentIsToday) return untilFive > TimeSpan.Zero ? five + hour : five.AddDays(1) + hour;
            return untilFive < TimeSpan.Zero && untilFive + hour > TimeSpan.Zero ? five + hour : null;
        }
        if (mostRecentIsToday)
        {
            if (timeLeft < untilFive) return five;
            if (timeLeft > untilFive) return five.AddDays(1);
            return null;
        }
        return timeLeft > untilFive && untilFive > TimeSpan.Zero ? five : null;
    }

    /// <summary>Passes a reminder in the future to the notification controller; one not in the future is dropped.</summary>
    internal static void ScheduleNotification(DateTime date, DateTime now, string? title, string? message)
    {
        if (date <= now) return;
        LocalNotificationsManager.Instance.NotificationController
            .ScheduleLocalNotification(date, title, message, LocalNotificationsManager.NOTIFICATION_SOUND);
    }

    /// <summary>The reminder's text: the prize of the next day of the streak.</summary>
    public static string GetLocalNotificationMessage()
    {
        var reward = DailyWord.GetRewardForDay(PlayerInfo.Instance.dailyWordInRow);
        if (reward.type == DailyWord.DailyWordRewardType.MysteryBox) return Strings.Get(StringID.LOCAL_NOTIFICATION_MESSAGE_SMB) ?? "";
        var text = Strings.Get(StringID.LOCAL_NOTIFICATION_MESSAGE_COINS) ?? "";
        return string.Format(CultureInfo.CurrentCulture, text, reward.coins);
    }

    /// <summary>Forgets the running housekeeper and the refresh time (tests).</summary>
    internal static void ResetForTests()
    {
        _running = null;
        onlineSettingsLastDownloadTime = float.NegativeInfinity;
    }
}
