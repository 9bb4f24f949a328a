using System.Reflection;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// A cold start (fresh data folder, frames as fast as they run, until the home scene has loaded)
/// beside the floor it cannot beat: copying the three databases as the start-up copies them
/// (a temporary file, synced, renamed into place) and reading every row of every table into its
/// row type with the object mapper. The ratio column is the goal's measure (at most 2). The
/// start-up runs much of its code once per start, and the runtime's background compiler takes
/// some 600 starts to optimize it all (after 40, a quarter of a start still ran unoptimized
/// code), so the warm-up is long enough for both sides to be measured as optimized code.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(600)]
[IterationCount(20)]
public class ColdStartBenchmarks
{
    private static readonly string[] Files = [DatabaseManager.PlayerFile, DatabaseManager.ContentFileA, DatabaseManager.ContentFileB];

    // Every row type of the game, by the table it maps.
    private static readonly Dictionary<string, Type> RowTypes = typeof(DatabaseManager).Assembly.GetTypes()
        .Select(static type => (type, table: type.GetCustomAttribute<TableAttribute>()?.Name))
        .Where(static row => row.table is not null)
        .ToDictionary(static row => row.table!, static row => row.type);

    private string _folder = "";

    [IterationSetup]
    public void FreshFolder()
    {
        _folder = BenchGame.NewFolder();
        Directory.CreateDirectory(_folder);

        // Each start begins with the last one's garbage collected, so that no start pays for another's.
        BenchGame.CollectSetUpGarbage();
    }

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int Copy_the_databases_and_read_every_row()
    {
        var rows = 0;
        foreach (var file in Files)
        {
            var target = Path.Combine(_folder, file);
            DurableFile.WriteAllBytes(target, File.ReadAllBytes(Path.Combine(GameProcessOptions.DefaultAppPackageFolder, file)));
            using var db = new SQLiteConnection(target);
            foreach (var table in db.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"))
            {
                rows += db.Query(db.GetMapping(RowTypes[table]), $"SELECT * FROM \"{table}\"").Count;
            }
        }

        return rows;
    }

    [Benchmark]
    public int Cold_start_to_the_home_scene()
    {
        using var process = GameProcess.Start(new GameProcessOptions { DataFolder = _folder });
        var engine = process.Engine;
        var frames = 0;
        while (SceneManager.GetActiveScene()?.name != "Gobblefin" && frames < 600)
        {
            engine.RunFrame();
            frames++;
        }

        return frames;
    }
}
