namespace Sharkrovane.Platform.Analytics;

/// <summary>How the simulated server answers a fetch.</summary>
public enum FetchOutcome
{
    Succeeds,
    Fails,
    Cancelled,
    Never,
}
