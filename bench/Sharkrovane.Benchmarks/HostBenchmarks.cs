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
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(10)]
[IterationCount(10)]
public class HostBenchmarks
{
    /// <summary>The frames of the host's run, the same for every run of the same seed.</summary>
    private const int HostFrames = 39_142;

    private readonly GobblefinMatchBenchmarks _match = new();
    private string _folder = "";

    [GlobalSetup(Target = nameof(Match_frame))]
    public void MatchSetup() => _match.Setup();

    [GlobalCleanup(Target = nameof(Match_frame))]
    public void MatchCleanup() => _match.Cleanup();

    [IterationSetup(Target = nameof(Match_frame))]
    public void FreshMatch() => _match.FreshMatch();

    [IterationSetup(Target = nameof(Host_frame))]
    public void FreshFolder() => _folder = Path.Combine(Path.GetTempPath(), "shk-bench-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup(Target = nameof(Host_frame))]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, OperationsPerInvoke = GobblefinMatchBenchmarks.MatchFrames)]
    public void Match_frame() => _match.Whole_match_frame();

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
