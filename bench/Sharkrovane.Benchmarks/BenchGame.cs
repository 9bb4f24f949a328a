using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// A game process on a data folder of its own, which goes with it, and what the benchmarks
/// share around one: a fresh folder, the home screen's Play, a clean heap before the clock runs.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _folder;

    /// <summary>Starts the game on a fresh folder, with the options <paramref name="options"/> makes for it.</summary>
    public BenchGame(Func<string, GameProcessOptions>? options = null)
    {
        _folder = NewFolder();
        Process = GameProcess.Start(options?.Invoke(_folder) ?? new GameProcessOptions { DataFolder = _folder });
    }

    public GameProcess Process { get; }

    /// <summary>A game whose loading screen has handed over to the home screen (the modes' creature models made).</summary>
    public static BenchGame AtTheHomeScreen()
    {
        var game = new BenchGame();
        game.Engine.RunUntil(() => Modes.Gobblefin.GameManager.Instance is not null, 600);
        return game;
    }

    public GameEngine Engine => Process.Engine;

    public void Dispose()
    {
        Process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A data folder that nothing has used, under the temporary folder.</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "shk-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>Collects what a set-up left behind, so that no measured frame pays for it.</summary>
    public static void CollectSetUpGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Presses the home screen's Play, in whichever of its two looks the screen shows.</summary>
    public static void PressPlay(GameEngine engine)
    {
        var ui = new UiDriver(engine);
        if (!ui.Press("BtnPlayB") && !ui.Press("BtnPlayA"))
        {
            throw new InvalidOperationException("No Play button on the home screen.");
        }
    }
}
