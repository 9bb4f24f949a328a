using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Sharkrovane.Benchmarks;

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
