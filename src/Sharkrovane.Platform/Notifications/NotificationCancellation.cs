namespace Sharkrovane.Platform.Notifications;

/// <summary>One cancel call: of one id, or of every notification of that kind when the id is null.</summary>
public readonly record struct NotificationCancellation(NotificationCancelKind Kind, int? Id);
