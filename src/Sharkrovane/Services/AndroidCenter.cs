/*
 * Wraps the platform's notification service in one process-wide object. Init registers the channel
 * and hooks the receive event, once per process; the three Set methods turn an amount into a time
 * span and meet in Schedule, which sends on that channel. The notification's id also travels as
 * its intent data, which is how receivers and the opening check learn which one it was.
 */
using System.Globalization;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Notifications;

namespace Sharkrovane.Services;

/// <summary>The notification center over the device's local-notification service, on one channel.</summary>
public sealed class AndroidCenter : INotificationCenter
{
    public const string ChannelId = "default_channel";
    public const string SmallIcon = "icon_small_0";
    public const string LargeIcon = "icon_large_0";

    /// <summary>The channel as the players' settings show it; 3 is the platform's default importance.</summary>
    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic Notifications", 3);

    private sealed class InitState
    {
        public bool Initialized;
    }

    private AndroidCenter()
    {
    }

    public static AndroidCenter Instance => ProcessLocal<AndroidCenter>.GetOrCreate(static () => new AndroidCenter());

    /// <summary>
    /// Reads the state without creating it, so asking before Init simply answers false.
    /// </summary>
    public static bool initialized => ProcessLocal<InitState>.Value?.Initialized ?? false;

    public event Action<string>? OnNotificationReceived;

    private static ILocalNotifications Device => GameProcess.Require().Platform.Notifications;

    public void Init()
    {
        // A second pass would subscribe Received again, and each notification would then raise
        // OnNotificationReceived twice.
        if (initialized)
        {
            return;
        }

        ProcessLocal<InitState>.GetOrCreate(static () => new InitState()).Initialized = true;
        Device.RegisterChannel(Channel);
        Device.NotificationReceived += Received;
    }

    private void Received(SentNotification notification)
    {
        // The value is discarded; reading it first means that whatever the getter sets up is in
        // place before handlers run.
        _ = NotificationManager.Instance;
        OnNotificationReceived?.Invoke(notification.Notification.IntentData ?? "");
    }

    /// <summary>
    /// The amount is a delay from now, not a repeat interval: 5 sends one notification due five
    /// minutes ahead.
    /// </summary>
    public void SetMinutelyNotification(int id, string title, string body, int amount, bool largeIcon) =>
        Schedule(id, title, body, TimeSpan.FromMinutes(amount), largeIcon);

    public void SetHourlyNotification(int id, string title, string body, int amount, bool largeIcon) =>
        Schedule(id, title, body, TimeSpan.FromHours(amount), largeIcon);

    public void SetDailyNotification(int id, string title, string body, int amount, bool largeIcon) =>
        Schedule(id, title, body, TimeSpan.FromDays(amount), largeIcon);

    /// <summary>Fire times are the phone's wall-clock time, as the device's scheduler takes them.</summary>
    private static void Schedule(int id, string title, string body, TimeSpan ahead, bool largeIcon)
    {
        // The span is added to the local clock reading without its offset, so one day after 18:30
        // is 18:30 the next day, even across a daylight-saving change.
        var fireTime = GameEngine.Require().Clock.LocalNow.DateTime + ahead;
        // Just one icon name is set and the other stays null, depending on largeIcon.
        var notification = new LocalNotification(
            title,
            body,
            fireTime,
            largeIcon ? null : SmallIcon,
            largeIcon ? LargeIcon : null,
            id.ToString(CultureInfo.InvariantCulture));
        // The same id goes to the device, so a later cancel call must pass the number used here.
        Device.SendNotification(notification, ChannelId, id);
    }

    public void CancelNotification(int id) => Device.CancelNotification(id);

    public void CancelScheduledNotification(int id) => Device.CancelScheduledNotification(id);

    public void CancelDisplayedNotification(int id) => Device.CancelDisplayedNotification(id);

    public void CancelAllNotifications() => Device.CancelAllNotifications();

    public void CancelAllScheduledNotifications() => Device.CancelAllScheduledNotifications();

    public void CancelAllDisplayedNotifications() => Device.CancelAllDisplayedNotifications();

    public bool IsAppOpenedWithNotification() => Device.GetLastNotificationIntent() is not null;

    /// <summary>
    /// An empty string means either no opening notification or one without intent data;
    /// IsAppOpenedWithNotification tells them apart.
    /// </summary>
    public string GetOpeningNotificationId() => Device.GetLastNotificationIntent()?.Notification.IntentData ?? "";
}
