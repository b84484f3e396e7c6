namespace Yardrunner.Game.Services;

/// <summary>
/// Picks, once, the notification controller of the platform the game runs on. On the desktop that is the
/// local schedule kept in the data folder (<see cref="LocalScheduleNotificationController"/>).
/// </summary>
public sealed class LocalNotificationsManager
{
    /// <summary>Hour of the day of the daily-word reminder.</summary>
    public const int TIME_OF_NOTIFICATION = 17;
    /// <summary>Online switch of the reminder.</summary>
    public const string ONLINE_SETTING = "enable_local_notifications";
    public const string NOTIFICATION_SOUND = "cpush.wav";

    private static LocalNotificationsManager? _instance;
    private static ILocalNotificationController? _notificationCtrl;

    private LocalNotificationsManager() => _notificationCtrl ??= new LocalScheduleNotificationController();

    public static LocalNotificationsManager Instance => _instance ??= new LocalNotificationsManager();

    public ILocalNotificationController NotificationController => _notificationCtrl!;

    /// <summary>Puts another controller in place (tests); null returns to the platform's own on next use.</summary>
    internal static void UseController(ILocalNotificationController? controller)
    {
        _notificationCtrl = controller;
        if (controller == null) _instance = null;
    }
}
