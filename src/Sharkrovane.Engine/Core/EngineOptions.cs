namespace Sharkrovane.Engine;

/// <summary>What a new engine starts with.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder; null keeps preferences in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of the packed app content.</summary>
    public string AppPackageFolder { get; init; } = "";

    public int Seed { get; init; } = 1;

    /// <summary>The clock's start unless one is given: the engine, the game and the tests all begin here.</summary>
    public static readonly DateTimeOffset DefaultStartTime = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The wall clock at start; it then advances with the frames' unscaled time.</summary>
    public DateTimeOffset StartTime { get; init; } = DefaultStartTime;

    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Utc;

    public double FrameStep { get; init; } = 1.0 / 60.0;
}
