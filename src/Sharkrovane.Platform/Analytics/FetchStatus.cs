namespace Sharkrovane.Platform.Analytics;

/// <summary>Where a remote-configuration fetch stands.</summary>
public enum FetchStatus
{
    Pending,
    Completed,
    Faulted,
    Cancelled,
}
