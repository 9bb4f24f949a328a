using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Scenes;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// A Tidecrest match in its full sea (schools from the spawners, pickups, the enemy sharks and
/// patrollers), reached as a player reaches it: Play on the home screen when the play counter
/// routes it to Tidecrest, then a finger held and dragged so that the shark swims on. Each
/// iteration is a fresh match; the figures are per frame in the middle of the match, time and
/// bytes, as the Gobblefin match benchmark measures its own.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
// The runtime optimises a match's code over some 15,000 frames; thirty matches of warm-up measure
// the steady state a long session plays in, not code still being compiled.
[WarmupCount(30)]
[IterationCount(15)]
public class TidecrestMatchBenchmarks
{
    /// <summary>The play counter at which the default remote multiplier (3) routes Play to Tidecrest.</summary>
    private const int TidecrestPlay = 3;

    /// <summary>Eight seconds in the middle of the 30 s match, after the first schools have come in.</summary>
    private const int SteadyFrames = 8 * 60;
    private const int SteadyStartFrames = 6 * 60;

    private static readonly Vector2 ThumbHome = new(540f, 700f);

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

    [IterationSetup(Target = nameof(Mid_match_frame))]
    public void MatchUnderWay()
    {
        StartMatch();
        _engine.RunFrames(SteadyStartFrames);
        if (GameManagerTC.Instance is not { isGameOver: false })
        {
            throw new InvalidOperationException("The Tidecrest match ended before its middle.");
        }

        BenchGame.CollectSetUpGarbage();
    }

    [IterationCleanup(Target = nameof(Mid_match_frame))]
    public void LeaveMatch() => _engine.Input.TouchUp(0, ThumbHome + new Vector2(260f, 0f));

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void Mid_match_frame() => _engine.RunFrames(SteadyFrames);

    /// <summary>A fresh home scene, Play routed to Tidecrest, and a finger held and dragged ahead.</summary>
    private void StartMatch()
    {
        _engine.MakeCurrent();
        PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, TidecrestPlay);
        SceneManager.LoadScene(GameScenes.Gobblefin);
        _engine.RunFrames(3);
        BenchGame.PressPlay(_engine);

        _engine.RunUntil(() => GameManagerTC.Instance is { player.jumpUpLimit: > 0f }, 120);
        if (GameManagerTC.Instance is null)
        {
            throw new InvalidOperationException("Play did not open the Tidecrest scene.");
        }

        _driver.DragAndHold(ThumbHome, ThumbHome + new Vector2(260f, 0f));
        if (GameManagerTC.Instance?.player?.started != true)
        {
            throw new InvalidOperationException("The first touch did not start the Tidecrest match.");
        }
    }
}
