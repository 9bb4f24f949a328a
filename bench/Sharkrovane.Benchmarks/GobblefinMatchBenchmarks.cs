using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// A Gobblefin match in the scene's full sea (wandering fish, incoming schools, birds, swimmers,
/// divers, the beach and two bot sharks), played from the first touch with the shark swimming
/// ahead. Each iteration is a fresh match; the figures are per frame, but for the whole match past
/// its first second, which is one operation, so that its Allocated column is what a match makes
/// once under way (each meal's points and effects come from pools). Goals: 25 us and 0 bytes a
/// frame in the steady state (the middle of the match), and under 1 KB a match past its first second.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
// The runtime optimises a match's code over some 15,000 frames; thirty matches of warm-up measure
// the steady state a long session plays in, not code still being compiled.
[WarmupCount(30)]
[IterationCount(15)]
public class GobblefinMatchBenchmarks
{
    /// <summary>From the first touch to the countdown's end: 29 s of frames.</summary>
    internal const int MatchFrames = 29 * 60;

    /// <summary>Ten seconds in the middle of the match, after the first schools have come in.</summary>
    private const int SteadyFrames = 10 * 60;
    private const int SteadyStartFrames = 8 * 60;

    private const int FirstSecondFrames = 60;

    private static readonly Vector2 Centre = new(540f, 960f);

    // Far enough from the touch that the stick steers the shark and its body rolls toward the way it heads.
    private static readonly Vector2 StickRight = new(400f, -200f);
    private static readonly Vector2 StickLeft = new(-400f, -200f);

    private BenchGame _game = null!;
    private GameEngine _engine = null!;
    private FrameDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.AtTheHomeScreen();
        _engine = _game.Engine;
        _driver = new FrameDriver(_engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup(Target = nameof(Whole_match_frame))]
    public void FreshMatch()
    {
        StartMatch();
        BenchGame.CollectSetUpGarbage();
    }

    [IterationSetup(Target = nameof(Mid_match_frame))]
    public void MatchUnderWay()
    {
        StartMatch();
        _engine.RunFrames(SteadyStartFrames);
        BenchGame.CollectSetUpGarbage();
    }

    [IterationSetup(Target = nameof(Whole_match_after_first_second))]
    public void MatchInItsFirstSecond()
    {
        StartMatch();
        _engine.RunFrames(FirstSecondFrames);
        BenchGame.CollectSetUpGarbage();
    }

    [IterationSetup(Target = nameof(Steered_mid_match_frame))]
    public void MatchUnderWayWithTheStickHeld()
    {
        StartMatch();
        _engine.RunFrames(SteadyStartFrames);
        _driver.DragAndHold(Centre, Centre + StickRight, frames: 5);
        BenchGame.CollectSetUpGarbage();
    }

    [IterationCleanup(Target = nameof(Steered_mid_match_frame))]
    public void LetGoOfTheStick() => _engine.Input.TouchUp(0, Centre + StickLeft);

    [Benchmark(OperationsPerInvoke = MatchFrames)]
    public void Whole_match_frame() => _engine.RunFrames(MatchFrames);

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void Mid_match_frame() => _engine.RunFrames(SteadyFrames);

    /// <summary>The middle of the match with the stick held far to one side, then to the other: the body's roll is aimed every frame.</summary>
    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void Steered_mid_match_frame()
    {
        _engine.RunFrames(SteadyFrames / 2);
        _engine.Input.TouchMove(0, Centre + StickLeft);
        _engine.RunFrames(SteadyFrames / 2);
    }

    [Benchmark]
    public void Whole_match_after_first_second() => _engine.RunFrames(MatchFrames - FirstSecondFrames);

    /// <summary>A fresh Gobblefin scene, Play, and the first touch.</summary>
    private void StartMatch()
    {
        _engine.MakeCurrent();

        // Every third play would go to the Tidecrest scene instead.
        PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 0);
        SceneManager.LoadScene(GameScenes.Gobblefin);
        _engine.RunFrames(3);
        BenchGame.PressPlay(_engine);

        _engine.RunFrames(2);
        _driver.Tap(Centre);
        if (GameManager.Instance?.isGameStarted != true)
        {
            throw new InvalidOperationException("The first touch did not start the match.");
        }
    }
}
