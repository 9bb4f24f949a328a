using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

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

/// <summary>
/// What each match of a series allocated past its first second, kept per benchmark case, and the
/// columns that show it: the worst match, how many went over 1 KB, and how many there were, so
/// that the figure does not hang on which match a run happens to measure.
/// </summary>
/// <remarks>The series run in the benchmark process, so that the columns can read what the matches counted.</remarks>
internal static class MatchSeries
{
    private const long Budget = 1024;

    private static readonly Dictionary<string, List<long>> Counted = [];

    /// <summary>The counts of one case: its benchmark type and its parameters' values.</summary>
    public static List<long> Of(Type benchmark, params object[] parameters)
    {
        var key = KeyOf(benchmark.Name, parameters);
        if (!Counted.TryGetValue(key, out var counted))
        {
            counted = [];
            Counted[key] = counted;
        }

        return counted;
    }

    private static string KeyOf(string benchmark, IEnumerable<object?> parameters) =>
        benchmark + "(" + string.Join(",", parameters.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture))) + ")";

    private static List<long>? CountedFor(BenchmarkCase benchmarkCase) =>
        Counted.GetValueOrDefault(KeyOf(benchmarkCase.Descriptor.Type.Name, benchmarkCase.Parameters.Items.Select(p => p.Value)));

    internal sealed class ColumnsConfig : ManualConfig
    {
        public ColumnsConfig()
        {
            AddColumn(new CountColumn("Worst match past 1 s", "The most one match allocated past its first second", UnitType.Size, c => c.Max()));
            AddColumn(new CountColumn("Matches over 1 KB", "Matches that allocated more than 1 KB past their first second", UnitType.Dimensionless, c => c.Count(b => b > Budget)));
            AddColumn(new CountColumn("Matches counted", "Matches played in the run, warm-up and jitting included", UnitType.Dimensionless, c => c.Count));
        }
    }

    private sealed class CountColumn(string name, string legend, UnitType unit, Func<List<long>, long> value) : IColumn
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
            CountedFor(benchmarkCase) is not { Count: > 0 } counted ? "-"
            : unit == UnitType.Size ? value(counted).ToString(CultureInfo.InvariantCulture) + " B"
            : value(counted).ToString(CultureInfo.InvariantCulture);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
