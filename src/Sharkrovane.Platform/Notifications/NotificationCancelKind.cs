/*
 * Steers a cancel call to the scheduled store, the displayed one or both.
 */
namespace Sharkrovane.Platform.Notifications;

public enum NotificationCancelKind
{
    /// <summary>Scheduled or displayed.</summary>
    Any,
    Scheduled,
    Displayed,
}
