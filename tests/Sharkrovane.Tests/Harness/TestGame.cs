using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// A fresh game process on its own temporary data folder and the built app package, played by
/// frames and touches. Disposing it fails the test when any callback threw.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsFolder;

    private TestGame(GameProcess process, bool ownsFolder)
    {
        Process = process;
        Driver = new FrameDriver(process.Engine);
        _ownsFolder = ownsFolder;
    }

    public GameProcess Process { get; }

    public GameEngine Engine => Process.Engine;

    public FrameDriver Driver { get; }

    public string DataFolder => Process.DataFolder;

    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "shk-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts a process; pass a data folder to continue an earlier one (the caller then owns the folder).</summary>
    public static TestGame Start(
        string? dataFolder = null,
        int seed = 1,
        int? firstScene = 0,
        string appVersion = "1.0",
        PlatformServices? platform = null,
        DateTimeOffset? startTime = null,
        TimeZoneInfo? timeZone = null,
        string? appPackageFolder = null)
    {
        var ownsFolder = dataFolder is null;
        var options = new GameProcessOptions
        {
            DataFolder = dataFolder ?? NewDataFolder(),
            Seed = seed,
            FirstScene = firstScene,
            AppVersion = appVersion,
            Platform = platform,
            StartTime = startTime ?? EngineOptions.DefaultStartTime,
            TimeZone = timeZone ?? TimeZoneInfo.Utc,
            AppPackageFolder = appPackageFolder,
        };
        return new TestGame(GameProcess.Start(options), ownsFolder);
    }

    public void RunFrames(int count) => Driver.RunFrames(count);

    public void RunSeconds(double seconds) => Driver.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, double maxSeconds, string what) => Driver.RunUntil(condition, maxSeconds, what);

    public void Dispose()
    {
        var exceptions = Engine.Exceptions.ToArray();
        Process.Dispose();
        if (_ownsFolder)
        {
            TryDelete(DataFolder);
        }

        if (exceptions.Length > 0)
        {
            throw new InvalidOperationException($"{exceptions.Length} callback(s) threw:\n" + string.Join("\n---\n", exceptions.Select(e => e.ToString())));
        }
    }

    public static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder harms nothing.
        }
    }
}
