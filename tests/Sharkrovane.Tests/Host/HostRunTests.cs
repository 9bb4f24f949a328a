/*
 * Checks the host's command line as a user meets it: coins kept between runs, the same transcript
 * for the same seed, quiet against full output, help, rejected options and an unusable data
 * folder. Each test starts the host through HostRun, waits for its end and judges the exit code
 * and the two output streams. Tests that compare two transcripts first replace each run's folder
 * path, which relies on the order in which the folders were made.
 */
using System.Globalization;

namespace Sharkrovane.Tests.Host;

public sealed class HostRunTests : IDisposable
{
    private readonly DataFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    private string NewFolder() => _folders.New();

    private static (int Exit, string Output, string Errors) RunHost(params string[] args) => HostRun.Run(args);

    private static (int Before, int After) Wallet(string output) => HostRun.Wallet(output);

    [Fact]
    public void A_second_run_on_the_same_folder_starts_with_the_coins_the_first_run_ended_with()
    {
        var folder = NewFolder();
        var first = RunHost("--data", folder, "--matches", "1", "--quiet");
        Assert.Equal(0, first.Exit);
        var (before, after) = Wallet(first.Output);
        Assert.True(after > before, first.Output);

        // Skipping the videos changes what this run may earn, not what it starts with, and only
        // the starting amount is compared.
        var second = RunHost("--data", folder, "--matches", "1", "--quiet", "--ads", "skip");
        Assert.Equal(0, second.Exit);
        Assert.Equal(after, Wallet(second.Output).Before);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_on_fresh_folders_print_the_same_transcript()
    {
        var a = RunHost("--data", NewFolder(), "--seed", "7", "--matches", "1");
        var b = RunHost("--data", NewFolder(), "--seed", "7", "--matches", "1");
        Assert.Equal(0, a.Exit);
        // The index follows the order of the NewFolder calls: 0 belongs to run a, 1 to run b.
        // Swapping the runs without the indexes would leave the paths in the texts.
        Assert.Equal(
            a.Output.Replace(_folders[0], "DATA", StringComparison.Ordinal),
            b.Output.Replace(_folders[1], "DATA", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quiet_run_plays_the_same_matches_and_prints_the_full_runs_summaries_in_order()
    {
        // A quiet run watches less of the screen; what it plays and credits must not change with it.
        // Four matches take in a Tidecrest match, whose fights only a full run tells.
        var full = RunHost("--data", NewFolder(), "--seed", "7", "--matches", "4");
        var quiet = RunHost("--data", NewFolder(), "--seed", "7", "--matches", "4", "--quiet");
        Assert.Equal(0, full.Exit);
        Assert.Equal(0, quiet.Exit);
        var fullLines = Lines(full.Output.Replace(_folders[0], "DATA", StringComparison.Ordinal));
        var quietLines = Lines(quiet.Output.Replace(_folders[1], "DATA", StringComparison.Ordinal));
        // Makes sure the four matches do reach a Tidecrest one; otherwise the comparison would not
        // cover it.
        Assert.Contains(quietLines, static l => l.Contains("Tidecrest 4 ", StringComparison.Ordinal));
        Assert.True(quietLines.Length < fullLines.Length, quiet.Output);
        // The full line to search from next. For full lines A, B, A and quiet lines A, A it goes
        // 0, 1, 3: the second A is found at index 2, not at 0 again. A line not found gives -1, so
        // at becomes 0 and the assertion fails. Extra full lines in between are allowed.
        var at = 0;
        foreach (var line in quietLines)
        {
            at = Array.IndexOf(fullLines, line, at) + 1;
            Assert.True(at > 0, $"'{line}' is not among the full run's lines after the ones before it:\n{full.Output}");
        }
    }

    /// <summary>
    /// Trimming also removes a carriage return, and empty lines are dropped, so only text is
    /// compared.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void The_hosts_tidecrest_match_meets_an_enemy_shark_on_the_move_and_the_transcript_tells_the_fight()
    {
        // Every third play is a Tidecrest match: after three Gobblefin matches the fourth is one.
        var run = RunHost("--data", NewFolder(), "--matches", "4", "--ads", "skip");
        Assert.Equal(0, run.Exit);
        Assert.Matches(@"Tidecrest: the shark (ate the enemy|was eaten by the enemy) (Hunter|Patroller|Prowler)", run.Output);
        Assert.Contains("Tidecrest 4 won", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--matches", "many")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--server", "ftp://example")]
    [InlineData("--nonsense")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--mode", "sideways")]
    [InlineData("--mode", "arena", "--seconds", "5")]     // idle seconds are the road's start-up only
    [InlineData("--remote", "NoSuchKey=1")]
    [InlineData("--remote", "GameShowType")]
    public void Bad_options_give_a_clear_message_and_a_nonzero_exit(params string[] args)
    {
        // A row may hold several options: the arena with idle seconds is refused for the pair.
        var run = RunHost(args);
        Assert.NotEqual(0, run.Exit);
        HostRun.AssertNoStackTrace(run);
        // The message must name at least one option, which its two dashes show.
        Assert.Contains("--", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_goes_to_the_standard_output_with_exit_0_and_names_every_exit_code(string ask)
    {
        var run = RunHost(ask);
        Assert.Equal(0, run.Exit);
        Assert.Equal("", run.Errors);
        Assert.Contains("--mode road|arena|battle|finmorph|all", run.Output, StringComparison.Ordinal);

        // Each code the host ends with, beside a word of what the runs that end with it tell.
        (int Code, string Word)[] codes =
        [
            (0, "played what was asked"),
            (1, "callback"),
            (2, "option"),
            (3, "data folder"),
            (4, "could not start"),
            (5, "could not go on"),
            (6, "output could not be written"),
        ];
        // Every line after the heading is taken as an exit code, so the list has to close the help
        // text; anything printed below it fails the next check.
        var listed = Lines(run.Output).SkipWhile(static l => l != "Exit codes:").Skip(1).ToArray();
        // Compares the first word of each line with the codes, in order. It also proves both lists
        // equally long, without which Zip would silently drop the surplus.
        Assert.Equal(codes.Select(static c => c.Code.ToString(CultureInfo.InvariantCulture)), listed.Select(static l => l.Split(' ')[0]));
        foreach (var (line, (_, word)) in listed.Zip(codes))
        {
            Assert.Contains(word, line, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--nonsense")]
    [InlineData("--matches", "-1")]
    public void A_bad_option_is_told_on_the_error_stream_with_exit_2_and_nothing_on_the_output(params string[] args)
    {
        // Nothing may reach the output, so a script reading it gets no usage text mixed in; that
        // goes to the errors.
        var run = RunHost(args);
        Assert.Equal(2, run.Exit);
        Assert.Equal("", run.Output);
        // The option itself must be named in the first line, --matches for the row with -1, ahead
        // of the usage text.
        Assert.Contains(args[0], Lines(run.Errors)[0], StringComparison.Ordinal);
        Assert.Contains("--mode road|arena|battle|finmorph|all", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unusable_data_folder_gives_a_clear_message()
    {
        // A plain file stands where the folder should be; the GUID keeps runs at the same time
        // from sharing it.
        var file = Path.Combine(Path.GetTempPath(), "shk-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        try
        {
            var run = RunHost("--data", file, "--matches", "1");
            Assert.Equal(3, run.Exit);
            Assert.Contains("cannot be used", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            // Deleted here because the path was not made by _folders, whose disposal therefore
            // does not cover it.
            File.Delete(file);
        }
    }
}
