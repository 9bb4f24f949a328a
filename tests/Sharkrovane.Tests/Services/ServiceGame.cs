using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

/// <summary>A process with no scene of its own, given scene 0's start-up calls one at a time.</summary>
internal static class ServiceGame
{
    public static TestGame Start(
        string? dataFolder = null,
        DateTimeOffset? startTime = null,
        TimeZoneInfo? timeZone = null,
        PlatformSettings? settings = null) =>
        TestGame.Start(dataFolder: dataFolder, firstScene: null, startTime: startTime, timeZone: timeZone, settings: settings);

    /// <summary>The attribution wrapper that scene 0 carries (it survives scene loads).</summary>
    public static TenjinManager AddAttributionWrapper(this TestGame game) => new GameObject("TenjinManager").AddComponent<TenjinManager>();

    /// <summary>What the scene-0 loader does at each entry: analytics now, the social SDK 0.2 s later.</summary>
    public static StartupCalls EnterFirstScene(this TestGame game) => new GameObject("GameLoader").AddComponent<StartupCalls>();

    /// <summary>Scene 0 with its attribution wrapper, entered and given time for every answer to arrive.</summary>
    public static void StartUp(this TestGame game, double seconds = 1)
    {
        game.AddAttributionWrapper();
        game.EnterFirstScene();
        game.RunSeconds(seconds);
    }
}
