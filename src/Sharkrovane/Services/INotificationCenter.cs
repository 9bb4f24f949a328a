namespace Sharkrovane.Services;

/// <summary>What the reminders need of the device's notification service.</summary>
public interface INotificationCenter
{
    /// <summary>A notification arrived while the app runs; the argument is its intent data.</summary>
    event Action<string>? OnNotificationReceived;

    void Init();

    void SetMinutelyNotification(int id, string title, string body, int amount, bool largeIcon);

    void SetHourlyNotification(int id, string title, string body, int amount, bool largeIcon);

    void SetDailyNotification(int id, string title, string body, int amount, bool largeIcon);

    void CancelNotification(int id);

    void CancelScheduledNotification(int id);

    void CancelDisplayedNotification(int id);

    void CancelAllNotifications();

    void CancelAllScheduledNotifications();

    void CancelAllDisplayedNotifications();

    bool IsAppOpenedWithNotification();

    /// <summary>The intent data of the notification that opened the app; empty when none did.</summary>
    string GetOpeningNotificationId();
}
