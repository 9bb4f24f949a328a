/*
 * Runs the host as a process of its own on a data folder and checks who may use that folder, what
 * a run leaves in it and what --fresh may remove. Each test first builds a state, with a game
 * inside the test process, an earlier host run or files written by hand, then judges the next run
 * by its exit code, error text, printed wallet and the files on disk. The order of steps within a
 * test matters, since they all work on the same folder. Exit code 3 is the refusal expected here,
 * 0 a run that ended well.
 */
using System.Diagnostics;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Host;

public sealed class HostDataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no case sees another's
    /// folder.
    /// </summary>
    private readonly string _folder = TestGame.NewDataFolder();

    public void Dispose() => TestGame.TryDelete(_folder);

    [Fact]
    public void A_folder_in_use_by_a_running_game_is_refused_and_its_wallet_is_untouched()
    {
        int coins;
        // The game holds the folder until this block ends, so the host has to run inside it and
        // the player file is read only after it.
        using (HomeStart.InSceneZero(dataFolder: _folder))
        {
            var wallet = Sharkrovane.Core.ResourcesData.sharedManager();
            coins = wallet.AmountOfResources(1);

            var run = HostRun.Run("--data", _folder, "--matches", "1", "--quiet");
            Assert.Equal(3, run.Exit);
            Assert.Contains($"The data folder '{_folder}' is in use by another running process", run.Errors, StringComparison.Ordinal);
            HostRun.AssertNoStackTrace(run);
            // Added after the refusal, so one sum checks two things: with 1800 coins before, the
            // file must hold 1805, which fails if the refused host changed the wallet or the
            // running game could no longer save.
            wallet.AddResource(1, 5, true);
        }

        using var db = new SQLite.SQLiteConnection(Path.Combine(_folder, DatabaseManager.PlayerFile));
        Assert.Equal(coins + 5, db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = 1"));
    }

    [Fact]
    public void A_host_killed_in_the_middle_leaves_the_folder_free_for_the_next_run()
    {
        using (var killed = Process.Start(HostRun.StartInfo(["--data", _folder, "--matches", "5"]))!)
        {
            var output = new ProcessOutput(killed);
            // Either result will do; what matters is that one match has been played and others of
            // the five are still to come when the kill lands.
            output.WaitForLine(static line => line.Contains("match 1 won", StringComparison.Ordinal) || line.Contains("match 1 lost", StringComparison.Ordinal), "the end of match 1", HostRun.Bound);
            killed.Kill();
            // Kill returns before the process is gone, and a next run started too early could
            // still find the folder in use.
            output.WaitForExit("the killed host to end", HostRun.Bound);
        }

        var next = HostRun.Run("--data", _folder, "--matches", "1", "--quiet");
        Assert.Equal(0, next.Exit);
        // A new player opens with 1800 coins, so more than that shows the killed run's winnings
        // were kept.
        Assert.True(HostRun.Wallet(next.Output).Before > 1800, next.Output);
    }

    [Fact]
    public void At_the_end_of_a_run_the_player_file_alone_holds_the_wallet_the_host_printed()
    {
        var run = HostRun.Run("--data", _folder, "--matches", "2", "--quiet");
        Assert.Equal(0, run.Exit);
        var printed = HostRun.Wallet(run.Output).After;
        Assert.True(printed > 1800, run.Output);

        // What a backup takes: the file without what SQLite keeps beside it.
        var copy = TestGame.NewDataFolder();
        Directory.CreateDirectory(copy);
        try
        {
            File.Copy(Path.Combine(_folder, DatabaseManager.PlayerFile), Path.Combine(copy, DatabaseManager.PlayerFile));
            using var db = new SQLite.SQLiteConnection(Path.Combine(copy, DatabaseManager.PlayerFile));
            Assert.Equal(printed, db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = 1"));
        }
        finally
        {
            TestGame.TryDelete(copy);
        }

        // SQLite's write-ahead log may be missing or empty; any length left would be content kept
        // outside the player file.
        var log = new FileInfo(Path.Combine(_folder, DatabaseManager.PlayerFile + "-wal"));
        Assert.Equal(0, log.Exists ? log.Length : 0);
    }

    [Theory]
    [InlineData("notes.txt", false)]
    [InlineData("photos", true)]
    [InlineData("scores.sqlite.bak", false)]   // near the game's own names is not the game's
    public void Fresh_refuses_a_folder_that_holds_anything_else_and_removes_nothing(string foreign, bool isFolder)
    {
        // A run of no matches puts the game's own files there, leaving the foreign entry as the
        // only ground for refusal.
        Assert.Equal(0, HostRun.Run("--data", _folder, "--matches", "0", "--quiet").Exit);
        var path = Path.Combine(_folder, foreign);
        if (isFolder)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, "mine");
        }

        // Sorted because the listing order is not guaranteed; names are compared, not contents.
        var before = Directory.GetFileSystemEntries(_folder).Order().ToArray();
        var run = HostRun.Run("--data", _folder, "--fresh", "--matches", "1");
        Assert.Equal(3, run.Exit);
        Assert.Contains($"holds '{foreign}', which is not the game's; nothing was removed", run.Errors, StringComparison.Ordinal);
        HostRun.AssertNoStackTrace(run);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder).Order());
    }

    [Fact]
    public void Fresh_refuses_a_folder_the_game_never_had_and_leaves_nothing_of_its_own_in_it()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "mine");

        var run = HostRun.Run("--data", _folder, "--fresh", "--matches", "1");
        Assert.Equal(3, run.Exit);
        Assert.Contains("holds 'notes.txt', which is not the game's; nothing was removed", run.Errors, StringComparison.Ordinal);
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Fresh_on_a_played_folder_removes_the_games_files_and_leftovers_and_starts_over()
    {
        var first = HostRun.Run("--data", _folder, "--matches", "1", "--quiet");
        // Without a gain here, the 1800 expected after --fresh would prove nothing.
        Assert.True(HostRun.Wallet(first.Output).After > 1800);
        var leftover = Path.Combine(_folder, "." + PreferenceStore.FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(leftover, "{");
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.DamagedCopyName), "{");

        var fresh = HostRun.Run("--data", _folder, "--fresh", "--matches", "1", "--quiet");
        Assert.Equal(0, fresh.Exit);
        Assert.Equal(1800, HostRun.Wallet(fresh.Output).Before);
        Assert.False(File.Exists(leftover));
        Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.DamagedCopyName)));
    }

    /// <summary>A home whose local application data cannot be made: it lies under a file.</summary>
    private Dictionary<string, string> BrokenDefaultFolder()
    {
        // Lies beside the data folder, not in it, so Dispose does not remove it and the caller
        // must.
        var file = _folder + "-home";
        File.WriteAllText(file, "not a folder");
        return new() { ["HOME"] = file, ["XDG_DATA_HOME"] = Path.Combine(file, "share") };
    }

    [Fact]
    public void With_data_given_the_default_folder_is_never_worked_out_or_made()
    {
        var environment = BrokenDefaultFolder();
        try
        {
            var run = HostRun.Run(["--data", _folder, "--matches", "0", "--quiet"], environment);
            Assert.Equal(0, run.Exit);
            HostRun.AssertNoStackTrace(run);

            // The counter-check: the same environment without --data must fail, or the success
            // above would say nothing.
            var none = HostRun.Run(["--matches", "0", "--quiet"], environment);
            Assert.Equal(3, none.Exit);
            Assert.Contains("cannot be used", none.Errors, StringComparison.Ordinal);
            HostRun.AssertNoStackTrace(none);
        }
        finally
        {
            File.Delete(environment["HOME"]);
        }
    }
}
