using BenchmarkDotNet.Attributes;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Analytics;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// An arena match of scene 0 with its full population, entered as the hub enters it: at the beach
/// 59 bathers, four boats, two hunter posts and the props; under water 60 fish and divers, a
/// free-swimming school and a scenery shark; in both the player's shark (swimming ahead) and four
/// bots. Each iteration is a fresh match; the figures are per frame in the steady state (the
/// middle of the match). Goals: under 0.3 ms a frame, and only the few bytes of the timed routines
/// that a victim's flight or a bot's new aim starts now and then. The whole match past its first
/// second is one operation, so that its Allocated column is what a match makes once under way,
/// its time-over frame included: under 1 KB.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
// The runtime optimises a match's code over some 15,000 frames; thirty matches of warm-up measure
// the steady state a long session plays in, not code still being compiled.
[WarmupCount(30)]
[IterationCount(15)]
public class ArenaMatchBenchmarks
{
    /// <summary>Ten seconds in the middle of the 30 s match, its victims long scattered.</summary>
    private const int SteadyFrames = 10 * 60;
    private const int SteadyStartFrames = 8 * 60;

    private const int FirstSecondFrames = 60;
    private const int KillCoins = 5;

    /// <summary>From the first second through the countdown's end (the clock's last step falls 30 s in) and the time-over frame.</summary>
    private const int RestOfMatchFrames = (30 * 60) + 2 - FirstSecondFrames;

    private BenchGame _game = null!;
    private GameEngine _engine = null!;

    [Params(GameMode.UpperWater, GameMode.UnderWater)]
    public GameMode Arena { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Sharks of one level turn away from each other: a bot's bite must not end the match being measured.
        var platform = new PlatformServices();
        ((RemoteConfigSimulator)platform.RemoteConfig).FetchedValues["SamelvlHitCondition"] = "0";
        _game = new BenchGame(folder => new GameProcessOptions { DataFolder = folder, FirstScene = null, Platform = platform });
        _engine = _game.Engine;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [IterationSetup(Targets = [nameof(Mid_match_frame), nameof(A_kill_credited_and_counted_up)])]
    public void MatchUnderWay()
    {
        StartMatch();
        _engine.RunFrames(SteadyStartFrames);
        if (!GameManager.Instance!.isGameStarted || GameManager.Instance.isGameOver)
        {
            throw new InvalidOperationException("The match is not under way.");
        }

        BenchGame.CollectSetUpGarbage();
    }

    [IterationSetup(Target = nameof(Whole_match_after_first_second))]
    public void MatchInItsFirstSecond()
    {
        StartMatch();
        _engine.RunFrames(FirstSecondFrames);
        BenchGame.CollectSetUpGarbage();
    }

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void Mid_match_frame()
    {
        _engine.RunFrames(SteadyFrames);
        if (GameManager.Instance?.isGameOver != false)
        {
            throw new InvalidOperationException("The match ended inside the measured frames.");
        }
    }

    /// <summary>
    /// A kill's coins as the display credits them: the counter's jump, the wallet's synced write and
    /// the second of frames it counts up in. No benchmark shark eats often enough to show it in a
    /// whole match, and real play credits at every kill.
    /// </summary>
    [Benchmark]
    public void A_kill_credited_and_counted_up()
    {
        var wallet = ResourcesData.sharedManager();
        var before = wallet.AmountOfResources((int)ResourceIndex.coinsIndex);
        GamePanel.sharedInstance!.UpdateResourceText(KillCoins);
        _engine.RunFrames(FirstSecondFrames);
        if (wallet.AmountOfResources((int)ResourceIndex.coinsIndex) != before + KillCoins)
        {
            throw new InvalidOperationException("The kill's coins did not reach the wallet.");
        }
    }

    [Benchmark]
    public void Whole_match_after_first_second()
    {
        _engine.RunFrames(RestOfMatchFrames);
        if (GameManager.Instance?.isGameOver != true)
        {
            throw new InvalidOperationException("The match did not reach its time-over.");
        }
    }

    /// <summary>A fresh scene 0 with the arena's map and environment switched on: the match starts.</summary>
    private void StartMatch()
    {
        _engine.MakeCurrent();
        _engine.Scenes.LoadImmediately(0);
        _engine.RunFrames(1);

        // Scene 0 would hand over to the home screen: without its loader it stays.
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        _engine.RunFrames(1);
        var manager = GameManager.Instance ?? throw new InvalidOperationException("Scene 0 has no arena.");
        manager.gameMode = Arena;
        MapManager.Instance!.LoadMap(0);
        manager.ActivateEnvironment();
    }
}
