namespace Sharkrovane.Platform.Notifications;

/// <summary>A notification handed to the platform under its explicit id on a channel.</summary>
public sealed record SentNotification(int Id, string ChannelId, LocalNotification Notification);
