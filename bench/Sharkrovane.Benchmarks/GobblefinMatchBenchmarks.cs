using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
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

/// <summary>
/// Gobblefin matches one after the other in one process, each played as
/// <see cref="GobblefinMatchBenchmarks"/> plays it, with what each allocates past its first second
/// counted on its own. The columns show the worst of every match the run played, how many went
/// over 1 KB, and how many there were, so that the figure does not hang on which match a run
/// happens to measure. Goal: the worst under 1 KB. The process's first matches, while its pools
/// still grow to what a match needs, are played before.
/// </summary>
/// <remarks>In this process, so that the columns can read what the matches counted.</remarks>
[InProcess]
[Config(typeof(ColumnsConfig))]
[InvocationCount(1)]
[WarmupCount(1)]
[IterationCount(3)]
public class GobblefinMatchSeriesBenchmarks
{
    private const int WarmUpMatches = 15;
    private const int Matches = 20;
    private const long Budget = 1024;

    // What each match the run measured allocated past its first second.
    private static readonly List<long> Counted = [];

    private readonly GobblefinMatchBenchmarks _match = new();

    [GlobalSetup]
    public void Setup()
    {
        _match.Setup();
        for (var i = 0; i < WarmUpMatches; i++)
        {
            PlayOne();
        }

        Counted.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => _match.Cleanup();

    [Benchmark]
    public void Twenty_matches_in_a_row()
    {
        for (var i = 0; i < Matches; i++)
        {
            Counted.Add(PlayOne());
        }
    }

    private long PlayOne()
    {
        _match.MatchInItsFirstSecond();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _match.Whole_match_after_first_second();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class ColumnsConfig : ManualConfig
    {
        public ColumnsConfig()
        {
            AddColumn(new CountColumn("Worst match past 1 s", "The most one match allocated past its first second", UnitType.Size, () => Counted.Max()));
            AddColumn(new CountColumn("Matches over 1 KB", "Matches that allocated more than 1 KB past their first second", UnitType.Dimensionless, () => Counted.Count(b => b > Budget)));
            AddColumn(new CountColumn("Matches counted", "Matches played in the run, warm-up and jitting included", UnitType.Dimensionless, () => Counted.Count));
        }
    }

    private sealed class CountColumn(string name, string legend, UnitType unit, Func<long> value) : IColumn
    {
        public string Id => name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => unit;

        public string Legend => legend;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            Counted.Count == 0 ? "-" : unit == UnitType.Size ? value().ToString(CultureInfo.InvariantCulture) + " B" : value().ToString(CultureInfo.InvariantCulture);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
