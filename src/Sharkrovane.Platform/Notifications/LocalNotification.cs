namespace Sharkrovane.Platform.Notifications;

/// <summary>
/// What one notification shows and carries: the fire time is the device's local wall-clock time;
/// an icon left null keeps the platform's default.
/// </summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    DateTime FireTime,
    string? SmallIcon,
    string? LargeIcon,
    string? IntentData);
