namespace Sharkrovane.Platform.Notifications;

/// <summary>The device's local-notification service.</summary>
public interface ILocalNotifications
{
    /// <summary>A notification arrived while the app runs; answered on the frame loop.</summary>
    event Action<SentNotification>? NotificationReceived;

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification under an explicit id, replacing one with the same id.</summary>
    void SendNotification(LocalNotification notification, string channelId, int id);

    void CancelNotification(int id);

    void CancelScheduledNotification(int id);

    void CancelDisplayedNotification(int id);

    void CancelAllNotifications();

    void CancelAllScheduledNotifications();

    void CancelAllDisplayedNotifications();

    /// <summary>The notification whose tap opened the app, or null when the app was opened otherwise.</summary>
    SentNotification? GetLastNotificationIntent();
}
