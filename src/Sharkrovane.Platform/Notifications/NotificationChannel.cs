namespace Sharkrovane.Platform.Notifications;

/// <summary>A notification channel as the app registers it: id, name, description and importance.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
