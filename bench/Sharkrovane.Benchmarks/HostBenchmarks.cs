using BenchmarkDotNet.Attributes;
using Sharkrovane.Host;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// The headless host as the README runs it (20 quiet matches of the road of play on a fresh
/// folder, seed 7), in this process, against the match frame it is made of: a whole Gobblefin
/// match from the first touch. Both figures are per game frame, so the ratio column is the
/// host's overhead: its menus, panels, house ads, scene loads, autopilot and transcript. Goal:
/// at most 1.2.
/// </summary>
/// <remarks>
/// One match is over in well under a tenth of a second, less than the machine's own wobble, so an
/// iteration of the match plays several whole matches back to back, each in a process of its own
/// whose scene and first touch were made before the clock started. Both sides start their
/// iteration with the garbage of their set-up collected, so neither pays for the other's.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(10)]
[IterationCount(20)]
public class HostBenchmarks
{
    /// <summary>The frames of the host's run, the same for every run of the same seed.</summary>
    private const int HostFrames = 39_142;

    /// <summary>Whole matches in one iteration of the match: a fifth of a second of frames or more.</summary>
    private const int Matches = 6;

    private readonly GobblefinMatchBenchmarks[] _matches = [.. Enumerable.Range(0, Matches).Select(_ => new GobblefinMatchBenchmarks())];
    private string _folder = "";

    [GlobalSetup(Target = nameof(Match_frame))]
    public void MatchSetup()
    {
        foreach (var match in _matches)
        {
            match.Setup();
        }
    }

    [GlobalCleanup(Target = nameof(Match_frame))]
    public void MatchCleanup()
    {
        foreach (var match in _matches)
        {
            match.Cleanup();
        }
    }

    [IterationSetup(Target = nameof(Match_frame))]
    public void FreshMatches()
    {
        foreach (var match in _matches)
        {
            match.FreshMatch();
        }

        BenchGame.CollectSetUpGarbage();
    }

    [IterationSetup(Target = nameof(Host_frame))]
    public void FreshFolder()
    {
        _folder = BenchGame.NewFolder();
        BenchGame.CollectSetUpGarbage();
    }

    [IterationCleanup(Target = nameof(Host_frame))]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, OperationsPerInvoke = Matches * GobblefinMatchBenchmarks.MatchFrames)]
    public void Match_frame()
    {
        foreach (var match in _matches)
        {
            match.Whole_match_frame();
        }
    }

    [Benchmark(OperationsPerInvoke = HostFrames)]
    public void Host_frame()
    {
        string[] args = ["--data", _folder, "--fresh", "--seed", "7", "--mode", "road", "--matches", "20", "--quiet"];
        var exit = HostProgram.Run(args, static () => TextWriter.Null, TextWriter.Null, out var frames);
        if (exit != 0 || frames != HostFrames)
        {
            throw new InvalidOperationException($"The host ended with {exit} after {frames} frames, not 0 after {HostFrames}: the game has changed, so update HostFrames.");
        }
    }
}
