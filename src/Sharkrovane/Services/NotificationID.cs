namespace Sharkrovane.Services;

/// <summary>Notification ids: the platform id and, as decimal text, the notification's intent data.</summary>
public enum NotificationID
{
    kFridayNotificationId = 10001,
    kSatdayNotificationId = 10002,
    k1HourNotificationId = 20001,
    k4HourNotificationId = 20002,
    k8HourNotificationId = 20003,
    k1DayNotificationId = 30004,
    k2DaysNotificationId = 30005,
    k3DaysNotificationId = 30006,
    k7DaysNotificationId = 30007,
    k1MinuteNotificationId = 90001,
    k2MinuteNotificationId = 90002,
}
