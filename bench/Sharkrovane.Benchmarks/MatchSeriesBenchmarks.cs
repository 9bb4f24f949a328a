using BenchmarkDotNet.Attributes;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// Matches one after the other in one process, with what each allocates past its first second
/// counted on its own (see <see cref="MatchSeries"/>). Goal: the worst under 1 KB. The process's
/// first matches, while its pools still grow to what a match needs, are played before.
/// </summary>
[InProcess]
[Config(typeof(MatchSeries.ColumnsConfig))]
[InvocationCount(1)]
[WarmupCount(1)]
[IterationCount(3)]
public abstract class MatchSeriesBenchmarks
{
    private const int WarmUpMatches = 15;
    private const int Matches = 20;

    /// <summary>The values of the case's parameters, in their order.</summary>
    protected virtual object[] CaseParameters => [];

    private List<long> Counted => MatchSeries.Of(BenchmarkType, CaseParameters);

    // Run in this process, the case is a type made at run time from the benchmark's own.
    private Type BenchmarkType
    {
        get
        {
            var type = GetType();
            while (type.Assembly != typeof(MatchSeriesBenchmarks).Assembly)
            {
                type = type.BaseType!;
            }

            return type;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        StartGame();
        for (var i = 0; i < WarmUpMatches; i++)
        {
            PlayOne();
        }

        Counted.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => EndGame();

    [Benchmark]
    public void Twenty_matches_in_a_row()
    {
        for (var i = 0; i < Matches; i++)
        {
            Counted.Add(PlayOne());
        }
    }

    protected abstract void StartGame();

    protected abstract void EndGame();

    /// <summary>A fresh match, played through its first second.</summary>
    protected abstract void PlayFirstSecond();

    /// <summary>The rest of the match.</summary>
    protected abstract void PlayRest();

    private long PlayOne()
    {
        PlayFirstSecond();
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayRest();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
