/*
 * Runs the host as a separate process against a data folder whose files have been damaged, or with
 * an output that cannot be written, and checks the exit code, what is told and what stays on disk.
 * Most tests first let a healthy run create the files, then damage them by SQL or an appended
 * line, then run the host again on the same folder. Everything they share goes through that
 * folder, so the order of run, damage and second run matters.
 */
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Host;

public sealed class HostFailureTests : IDisposable
{
    private readonly string _folder = TestGame.NewDataFolder();

    public void Dispose() => TestGame.TryDelete(_folder);

    private string PlayerFile => Path.Combine(_folder, DatabaseManager.PlayerFile);

    /// <summary>
    /// Zero is asserted here so that a failing first run is not mistaken for the effect of the
    /// damage done next.
    /// </summary>
    private void PlayedOnce() => Assert.Equal(0, HostRun.Run("--data", _folder, "--matches", "1", "--quiet").Exit);

    private void Execute(string sql)
    {
        // The connection is closed on return, before the test reads the file's bytes or starts the
        // host on it.
        using var db = new SQLiteConnection(PlayerFile);
        db.Execute(sql);
    }

    [Fact]
    public void A_player_file_without_its_wallet_table_ends_in_the_starts_own_clear_stop_and_is_kept()
    {
        PlayedOnce();
        Execute("DROP TABLE resources");
        // Read after the damage, so the comparison at the end covers only what the second run does
        // to the file.
        var before = File.ReadAllBytes(PlayerFile);

        var run = HostRun.Run("--data", _folder, "--matches", "1", "--quiet");
        Assert.Equal(4, run.Exit);
        Assert.Contains("The game could not start: the player file 'scores.sqlite' lacks its 'resources' table", run.Errors, StringComparison.Ordinal);
        HostRun.AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(PlayerFile));
    }

    [Theory]
    [InlineData("DROP TABLE resources", "lacks its 'resources' table")]
    [InlineData("ALTER TABLE resources RENAME TO resources_kept; CREATE VIEW resources AS SELECT * FROM resources_kept", "holds a view where its 'resources' table belongs")]
    public void A_damaged_player_file_is_told_once_and_stops_the_host_with_exit_4_keeping_the_file(string damage, string reason)
    {
        PlayedOnce();
        // Execute runs a single SQL statement, so the row that renames the table and then creates
        // a view is cut into two calls.
        foreach (var statement in damage.Split("; "))
        {
            Execute(statement);
        }

        var before = File.ReadAllBytes(PlayerFile);
        var run = HostRun.Run("--data", _folder, "--matches", "1");
        Assert.Equal(4, run.Exit);
        Assert.Contains("The game could not start: the player file 'scores.sqlite' " + reason, run.Errors, StringComparison.Ordinal);
        // Read from the output, which is why this run goes without --quiet; a second such line
        // fails the test as a missing one does.
        var told = Assert.Single(run.Output.Split('\n'), l => l.Contains("start-up stopped:", StringComparison.Ordinal));
        Assert.Contains(reason, told, StringComparison.Ordinal);
        HostRun.AssertNoStackTrace(run);
        Assert.Equal(before, File.ReadAllBytes(PlayerFile));
    }

    [Fact]
    public void Lost_wallet_rows_are_written_again_and_the_next_match_credits_its_coins()
    {
        PlayedOnce();
        // The table itself stays, so the host starts and exits 0 here, unlike after the dropped
        // table.
        Execute("DELETE FROM resources");

        var run = HostRun.Run("--data", _folder, "--matches", "1", "--quiet");
        Assert.Equal(0, run.Exit);
        Assert.Contains("The wallet had no row for coins; it is written again at 0.", run.Output, StringComparison.Ordinal);
        var (before, after) = HostRun.Wallet(run.Output);
        Assert.Equal(0, before);
        Assert.True(after > 0, run.Output);
    }

    [Fact]
    public void A_damaged_preference_line_is_worth_one_warning_line_without_verbose()
    {
        Assert.Equal(0, HostRun.Run("--data", _folder, "--matches", "0", "--quiet").Exit);
        // The line is well-formed JSON, so it is the content that makes it damaged.
        File.AppendAllText(Path.Combine(_folder, PreferenceStore.FileName), "{\"k\":\"coins\",\"t\":\"i\",\"v\":\"many\"}\n");

        var run = HostRun.Run("--data", _folder, "--matches", "0");
        Assert.Equal(0, run.Exit);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Warning:", StringComparison.Ordinal) && l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]   // a pipe whose reader has gone
    [InlineData(true)]    // a full device
    public void Output_that_cannot_be_written_stops_the_host_quietly_with_a_nonzero_exit(bool fullDevice)
    {
        // Just one of the two is set: false closes the reading end of the pipe, true sends the
        // output through bash to the device.
        var run = HostRun.Run(["--data", _folder, "--matches", "2"], closedOutput: !fullDevice, outputTo: fullDevice ? "/dev/full" : null);
        Assert.Equal(6, run.Exit);
        Assert.Contains("the output could not be written", run.Errors, StringComparison.Ordinal);
        HostRun.AssertNoStackTrace(run);
    }
}
