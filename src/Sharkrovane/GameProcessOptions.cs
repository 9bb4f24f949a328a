using Sharkrovane.Engine;
using Sharkrovane.Platform;

namespace Sharkrovane;

/// <summary>What a running app is started with: its folders, seed, clock, device and services.</summary>
public sealed class GameProcessOptions
{
    /// <summary>The persistent data folder (databases and preferences live here).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The packed app content; by default the AppPackage folder beside the program.</summary>
    public string? AppPackageFolder { get; init; }

    public int Seed { get; init; } = 1;

    public DateTimeOffset StartTime { get; init; } = EngineOptions.DefaultStartTime;

    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Utc;

    public string AppVersion { get; init; } = "1.0";

    public string AppIdentifier { get; init; } = "com.sharkrovane.game";

    /// <summary>The device language's English name, as the device reports it.</summary>
    public string Language { get; init; } = "English";

    public string DeviceId { get; init; } = "headless-device";

    public bool Offline { get; init; }

    public PlatformServices? Platform { get; init; }

    /// <summary>The scene to load first; null loads nothing (a test builds its own).</summary>
    public int? FirstScene { get; init; } = 0;

    public static string DefaultAppPackageFolder => Path.Combine(AppContext.BaseDirectory, "AppPackage");
}
