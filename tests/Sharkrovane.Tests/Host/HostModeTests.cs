namespace Sharkrovane.Tests.Host;

public sealed class HostModeTests : IDisposable
{
    private readonly DataFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    private string NewFolder() => _folders.New();

    [Fact]
    public async Task All_plays_every_mode_to_its_end_the_same_for_a_seed_and_a_second_run_goes_on_from_the_first()
    {
        var (a, b) = (NewFolder(), NewFolder());
        var runs = await Task.WhenAll(HostRun.RunAsync("--data", a, "--mode", "all", "--seed", "3"), HostRun.RunAsync("--data", b, "--mode", "all", "--seed", "3"));
        var (first, twin) = (runs[0], runs[1]);
        Assert.Equal(0, first.Exit);
        Assert.Equal(first.Output.Replace(a, "DATA", StringComparison.Ordinal), twin.Output.Replace(b, "DATA", StringComparison.Ordinal));

        var output = first.Output;
        Assert.Matches(@"match 1 (won|lost): reward \d+", output);
        Assert.Matches(@"arena 1: clock 00:\d\d, victims eaten \d+, score \d+, level \d+, coins \d+, ranking 1\. ", output);
        Assert.Matches(@"ending: (won|killed) .*, \d+ dash\(es\)", output);
        Assert.Matches(@"end panel: (Victory|Killed in Action) \| TOTAL REWARD \+ \d+", output);
        Assert.Matches(@"arena 1 (won|lost) \(under water, map 1\): coins credited \d+, .*; map 1 played 1 time\(s\)", output);
        Assert.Matches(@"team selection: .*\(power \d+\), .*\(power \d+\); pressing Fight", output);
        Assert.Matches(@"turn 1: (your|their) ", output);
        Assert.Matches(@"battle 1 (won|lost) \(map 1, battle 1\)", output);
        Assert.Matches(@"Finmorph stage 1 \(.+, evolution 1\) complete: reward \d+, coins credited [1-9]", output);
        Assert.Contains("home: back from Finmorph by the cross", output, StringComparison.Ordinal);
        foreach (var mode in new[] { "the road of play", "the arena", "the campaign" })
        {
            Assert.Contains(mode + ": played 1 match(es); wallet before", output, StringComparison.Ordinal);
        }

        // Four matches open the Finmorph door, the one of the road before them the fifth.
        Assert.Contains("Finmorph: played 5 match(es)", output, StringComparison.Ordinal);
        var (before, after) = HostRun.Wallet(output);
        Assert.Equal(1800, before);
        Assert.True(after > before, output);

        var next = HostRun.Run("--data", a, "--mode", "all", "--quiet", "--ads", "skip");
        Assert.Equal(0, next.Exit);
        Assert.Equal(after, HostRun.Wallet(next.Output).Before);
        Assert.Matches(@"arena 1 (won|lost) \(the beach, map 1\): .*; map 1 played 2 time\(s\)", next.Output);
        Assert.Matches(@"battle 1 (won|lost) \(map 1, battle 2\)", next.Output);
        Assert.Matches(@"Finmorph stage 1 \(.+, evolution 2\) complete", next.Output);
        Assert.Contains("Finmorph: played 1 match(es)", next.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("GameShowType=1", "the hub's play button BtnPlayUnderWater is not there")]       // the hub shows the home-screen door instead
    [InlineData("GameEndPanelType=1", "the victory panel (151) came up, which the host cannot take yet")]
    [InlineData("VictoryIapEnabled=1", "the creature offer (150) came up, which the host cannot take yet")]
    public void An_arena_screen_the_host_cannot_go_on_from_stops_it_at_once_with_the_reason_and_a_nonzero_exit(string remote, string reason)
    {
        var run = HostRun.Run("--data", NewFolder(), "--mode", "arena", "--remote", remote);
        Assert.Equal(5, run.Exit);
        Assert.Contains("The arena stopped: " + reason + ".", run.Errors, StringComparison.Ordinal);
        Assert.Contains("stopping: " + reason, run.Output, StringComparison.Ordinal);
        Assert.Matches(@"played 0 match\(es\); wallet before 1800 coins, after \d+ coins", run.Output);
        HostRun.AssertNoStackTrace(run);
    }
}
