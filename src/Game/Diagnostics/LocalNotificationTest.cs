/*
 * Feeds 24 invented times of one day to a reminder scheduler and logs each. Start hands the game
 * clock's time to RunTest, which computes the time left until noon tomorrow and calls the
 * scheduler once per hour. The scheduler first checks the online switch and the player's option,
 * then picks a moment and passes it to the notification controller, so a run can make up to 24
 * real scheduling calls.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Runs the older reminder scheduling over the 24 hours of today, against a word expiring at noon tomorrow.</summary>
public sealed class LocalNotificationTest : Component
{
    protected override void Start() => RunTest(GameClock.Now);

    internal static void RunTest(DateTime now)
    {
        var noon = now.Date.AddDays(1).AddHours(12);
        for (int h = 0; h < 24; h++)
        {
            // Hour 0 gives 00:24 with 35 h 36 min left; hour 23 gives 23:24 with 12 h 36 min left.
            var t = now.Date.AddHours(h).AddMinutes(24);
            Log.Info("DT: " + t.ToString(CultureInfo.CurrentCulture));
            Log.Info("ts: " + (noon - t));
            ScheduleLocalNotificationsIfNecessarry(noon - t, t);
        }
    }

    /// <summary>The older scheduling: it ignores the streak and stops when the online switch does not read.</summary>
    internal static void ScheduleLocalNotificationsIfNecessarry(TimeSpan dailyWordTimeLeft, DateTime localTime)
    {
        // Without an online value the player's option decides alone; with one, both must be on.
        if (OnlineSettings.instance.TryGetValue(LocalNotificationsManager.ONLINE_SETTING, out var text))
        {
            if (!bool.TryParse(text.Trim(), out bool on))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unable to convert '{0}'.", text));
                Log.Warning("Reading from online failed ");
                return;
            }
            if (!on || !Settings.optionReminder) return;
        }
        else if (!Settings.optionReminder) return;
        if (dailyWordTimeLeft <= TimeSpan.Zero) return;
        var five = localTime.Date.AddHours(LocalNotificationsManager.TIME_OF_NOTIFICATION);
        var d = five - localTime;
        // The half hour is added before the hour is compared: 08:24 plus 27 h 36 min is noon
        // tomorrow, so the expiry counts as 12:30.
        var expiry = localTime + dailyWordTimeLeft + TimeSpan.FromMinutes(30);
        DateTime when;
        // An expiry in the notification hour moves the reminder one hour later, today if that hour
        // is still ahead, otherwise tomorrow.
        if (expiry.Hour == LocalNotificationsManager.TIME_OF_NOTIFICATION) when = d > TimeSpan.Zero ? five.AddHours(1) : five.AddDays(1).AddHours(1);
        else if (dailyWordTimeLeft < d) when = five;
        else if (dailyWordTimeLeft > d) when = five.AddDays(1);
        else return;
        LocalNotificationsManager.Instance.NotificationController.ScheduleLocalNotification(when,
            Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE), HouseKeeper.GetLocalNotificationMessage(), LocalNotificationsManager.NOTIFICATION_SOUND);
    }
}
