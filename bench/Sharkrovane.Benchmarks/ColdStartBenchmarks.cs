using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// A cold start (fresh data folder, frames as fast as they run, until the home scene has loaded)
/// beside the floor it cannot beat: copying the three databases and reading all their rows with
/// plain SQLite. The ratio column is the goal's measure (at most 2).
/// </summary>
[MemoryDiagnoser]
public class ColdStartBenchmarks
{
    private static readonly string[] Files = ["scores.sqlite", "scores-A.sqlite", "scores-B.sqlite"];
    private string _folder = "";

    [IterationSetup]
    public void FreshFolder()
    {
        _folder = Path.Combine(Path.GetTempPath(), "shk-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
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
            File.Copy(Path.Combine(GameProcessOptions.DefaultAppPackageFolder, file), target);
            using var db = new SQLiteConnection(target);
            foreach (var table in db.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table'"))
            {
                rows += db.ExecuteScalar<int>($"SELECT COUNT(*) FROM (SELECT * FROM \"{table}\")");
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
