namespace Yardrunner.Game.Services;

/// <summary>What the game asks of the platform's local notifications: schedule one, cancel all, switch logging.</summary>
public interface ILocalNotificationController
{
    void ScheduleLocalNotification(DateTime date, string? title, string? message, string soundName);
    void CancelAllNotifications();
    void EnableLogs(bool enable);
}
