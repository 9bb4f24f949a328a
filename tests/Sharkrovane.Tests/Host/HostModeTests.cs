/*
 * Plays the host's modes from start to end in separate processes and checks the transcript with
 * patterns and fixed sentences. Each test takes new data folders, picks mode, match count, seed or
 * server values by options, and reads exit code, output and errors from the result. Where progress
 * must carry over, a second run gets the folder of the first. The campaign tests also walk the
 * output line by line, since there the order of the lines is what is being checked.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Sharkrovane.Database;

namespace Sharkrovane.Tests.Host;

public sealed class HostModeTests : IDisposable
{
    /// <summary>
    /// Hands out the folders and is disposed with the test; xUnit makes a new instance of the class
    /// for each test case, so no case sees another's folders.
    /// </summary>
    private readonly DataFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    private string NewFolder() => _folders.New();

    [Fact]
    public async Task All_plays_every_mode_to_its_end_the_same_for_a_seed_and_a_second_run_goes_on_from_the_first()
    {
        // Two folders, because a run leaves its coins and progress behind and the twin must start
        // from the same state.
        var (a, b) = (NewFolder(), NewFolder());
        var runs = await Task.WhenAll(HostRun.RunAsync("--data", a, "--mode", "all", "--seed", "3"), HostRun.RunAsync("--data", b, "--mode", "all", "--seed", "3"));
        var (first, twin) = (runs[0], runs[1]);
        Assert.Equal(0, first.Exit);
        // The transcript names its data folder, so both paths are replaced by one word before the
        // texts are compared.
        Assert.Equal(first.Output.Replace(a, "DATA", StringComparison.Ordinal), twin.Output.Replace(b, "DATA", StringComparison.Ordinal));

        var output = first.Output;
        Assert.Matches(@"match 1 (won|lost): reward \d+", output);
        Assert.Matches(@"arena 1: clock 00:\d\d, victims eaten \d+, score \d+, level \d+, coins \d+, ranking 1\. ", output);
        Assert.Matches(@"ending: (won|killed) .*, \d+ dash\(es\)", output);
        Assert.Matches(@"end panel: (Victory|Killed in Action) \| TOTAL REWARD \+ \d+", output);
        Assert.Matches(@"arena 1 (won|lost) \(under water, map 1\): coins credited \d+, .*; map 1 played 1 time\(s\)", output);
        Assert.Matches(@"team selection: .*\(power \d+\), .*\(power \d+\); pressing Fight", output);
        Assert.Matches(@"turn 1: (your|their) ", output);
        Assert.Matches(@"fight 1 (won|lost) \(map 1, battle 1\)", output);
        Assert.Matches(@"Finmorph stage 1 \(.+, evolution 1\) complete: reward \d+, coins credited [1-9]", output);
        Assert.Contains("home: back from Finmorph by the cross", output, StringComparison.Ordinal);
        foreach (var mode in new[] { "the road of play", "the arena", "the campaign" })
        {
            Assert.Contains(mode + ": played 1 match(es); wallet before", output, StringComparison.Ordinal);
        }

        // Four matches open the Finmorph door, the one of the road before them the fifth.
        Assert.Contains("Finmorph: played 5 match(es)", output, StringComparison.Ordinal);
        // Wallet reads the last wallet line of the output, after those of the single modes. Its
        // 1800 is also what the arena test that plays no match shows for a fresh folder, so this
        // line spans the whole run.
        var (before, after) = HostRun.Wallet(output);
        Assert.Equal(1800, before);
        Assert.True(after > before, output);

        // Folder a again, without a seed: the checks below rest on what was carried over, such as
        // battle 2 and evolution 2, and not on exact results.
        var next = HostRun.Run("--data", a, "--mode", "all", "--ads", "skip");
        Assert.Equal(0, next.Exit);
        Assert.Equal(after, HostRun.Wallet(next.Output).Before);
        Assert.Matches(@"arena 1 (won|lost) \(the beach, map 1\): .*; map 1 played 2 time\(s\)", next.Output);

        // Untapped, the gauge gives the lowest prize, x1.2.
        Assert.Matches(@"finale: launched after \d+ tap\(s\) at gauge \d\.\d\d: prize x1\.[4-9]", next.Output);
        Assert.Matches(@"fight 1 (won|lost) \(map 1, battle 2\)", next.Output);
        Assert.Matches(@"Finmorph stage 1 \(.+, evolution 2\) complete", next.Output);
        Assert.Contains("Finmorph: played 1 match(es)", next.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_campaign_levels_its_strongest_creature_after_each_second_loss_in_a_row_and_gets_past_battle_six()
    {
        var run = HostRun.Run("--data", NewFolder(), "--mode", "battle", "--matches", "12", "--seed", "7");
        Assert.Equal(0, run.Exit);

        // Each second loss in a row, and only that, sends the player to the upgrade screen.
        var losses = 0;
        var visits = 0;
        foreach (var line in run.Output.Split('\n'))
        {
            if (Regex.IsMatch(line, @"fight \d+ (won|lost) \(map"))
            {
                losses = line.Contains(" lost (", StringComparison.Ordinal) ? losses + 1 : 0;
            }
            else if (line.Contains("lost twice in a row: levelling the strongest", StringComparison.Ordinal))
            {
                // Checked before the reset on the next line, which makes a third loss count as the
                // first of a new pair.
                Assert.Equal(2, losses);
                (losses, visits) = (0, visits + 1);
            }
        }

        // Without a visit the loop above would have checked nothing.
        Assert.True(visits > 0, run.Output);
        Assert.Matches(@"upgrade screen: Reef Pup (evolved \d time\(s\) and )?levelled \d+ -> \d+, power \d+ -> \d+, for [1-9]\d* coins; stopped as ", run.Output);
        Assert.Matches(@"fight \d+ won \(map 1, battle 7\)", run.Output);
    }

    [Fact]
    public void Once_the_strongest_creature_levels_no_further_the_campaign_levels_the_next_and_says_when_none_can()
    {
        // Battle 12 beats the team from the 15th fight on, its strongest long at its top tier's cap.
        var run = HostRun.Run("--data", NewFolder(), "--mode", "battle", "--matches", "18", "--seed", "7");
        Assert.Equal(0, run.Exit);

        // Carriage returns are taken out because the pattern below spans two lines joined by a
        // bare \n.
        var output = run.Output.Replace("\r", "", StringComparison.Ordinal);
        // Both sentences must stand on neighbouring lines, the second after its bracketed number,
        // so the fallback follows the refusal directly.
        Assert.Matches(
            @"upgrade screen: Reef Pup cannot be levelled: it is at its top tier's cap and levels no further\n\[ *[\d.]+\] levelling the next strongest instead, Frill Hatchling \(power 100\) at level 1, on the upgrade screen\n",
            output);
        Assert.Matches(@"upgrade screen: Frill Hatchling levelled 1 -> \d+, power 100 -> \d+, for [1-9]\d* coins; stopped as ", output);
        Assert.Contains("upgrade screen: none of the 2 creature(s) owned can be levelled; looking for a new one on the creature list", output, StringComparison.Ordinal);
    }

    [Fact]
    public void With_nothing_left_to_level_the_campaign_buys_the_strongest_creature_the_coins_afford_fights_with_it_and_wins_past_the_second_map()
    {
        // Eighty is more than the campaign has to offer with this seed: the run ends on exit 5
        // with the battles used up, not on 0 with the count reached.
        var run = HostRun.Run("--data", NewFolder(), "--mode", "battle", "--matches", "80", "--seed", "1");

        // The bought creatures carry the team through every battle before the 80th fight.
        Assert.Equal(5, run.Exit);
        Assert.Contains("The campaign stopped: every campaign battle is won; there is none left to fight.", run.Errors, StringComparison.Ordinal);
        var lines = run.Output.Replace("\r", "", StringComparison.Ordinal).Split('\n');

        // A fight is one go at a battle: the lost battles fought again make more fights than battles won.
        var fights = lines.Select(static l => Regex.Match(l, @"\] fight (\d+) (won|lost) \(map (\d+), battle (\d+)\)")).Where(static m => m.Success).ToList();
        // Fight numbers must run 1, 2, 3 and so on without a gap, which also shows that the
        // pattern above missed no fight.
        Assert.Equal(Enumerable.Range(1, fights.Count), fights.Select(static m => Int(m.Groups[1])));
        Assert.Contains(FormattableString.Invariant($"played {fights.Count} match(es)"), run.Output, StringComparison.Ordinal);
        // These two rule out an easy run: the team has to lose at battle 12 and still win on map 3
        // or later.
        Assert.Contains(fights, static m => m.Groups[2].Value == "won" && Int(m.Groups[3]) >= 3);
        Assert.Contains(fights, static m => m.Groups[2].Value == "lost" && m.Groups[4].Value == "12");

        var buys = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            // The trailing $ needs a line without a carriage return, hence the replacement before
            // the split.
            var bought = Regex.Match(lines[i], @"creature list: buying (.+) \(PWR (\d+)\) for (\d+) coins, the strongest that (\d+) coins buy$");
            if (!bought.Success)
            {
                continue;
            }

            buys++;
            var (name, power, price, coins) = (bought.Groups[1].Value, Int(bought.Groups[2]), Int(bought.Groups[3]), Int(bought.Groups[4]));
            Assert.True(price <= coins, lines[i]);

            // Only once no creature owned can be levelled: the list is opened from the hub then.
            Assert.EndsWith("can be levelled; looking for a new one on the creature list", lines[i - 3], StringComparison.Ordinal);
            // The hub must show the same coins as the buying line, so nothing is spent or earned
            // between the two.
            Assert.EndsWith(FormattableString.Invariant($"hub: {coins} coins; pressing BtnBuyProduct"), lines[i - 2], StringComparison.Ordinal);

            // The creature bought shows the highest PWR of those the coins buy, each read on its detail panel.
            var shown = Regex.Match(lines[i - 1], @"creature list: \d+ creature\(s\) that \d+ coins buy, with the PWR their detail panels show: (.+)$");
            Assert.True(shown.Success, lines[i - 1]);
            // Entries look like "Night Mako 156": the last number is the power and all before it
            // the name. ToDictionary throws if a name is listed twice.
            var powers = shown.Groups[1].Value.Split(", ").Select(static e => Regex.Match(e, @"^(.+) (\d+)$")).ToDictionary(static m => m.Groups[1].Value, static m => Int(m.Groups[2]));
            // First the buying line must agree with the detail panel, then that power must be the
            // highest shown.
            Assert.Equal(power, powers[name]);
            Assert.Equal(powers.Values.Max(), power);

            // The next fight has it in the team.
            var next = lines.Skip(i + 1).Select(static l => Regex.Match(l, @"\] battle \d+: (.+) against ")).FirstOrDefault(static m => m.Success);
            if (next is not null)
            {
                Assert.Contains(name, next.Groups[1].Value.Split(", "));
            }
        }

        // With both creatures of a fresh install at their caps at battle 12, and 3,434 coins: Sky Breacher, stronger still, costs 4,200.
        Assert.Contains("creature list: buying Night Mako (PWR 156) for 2400 coins, the strongest that 3434 coins buy", run.Output, StringComparison.Ordinal);
        // Guards the loop, whose checks run only for purchases found, and asks for at least two of
        // them.
        Assert.True(buys > 1, run.Output);
    }

    private static int Int(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    [Fact]
    public void With_nothing_left_to_level_and_too_few_coins_for_any_creature_the_campaign_leaves_the_creature_list_by_its_cross_and_fights_on()
    {
        // By the 16th fight both creatures of a fresh install are at their caps; battle 12 beats them.
        var folder = NewFolder();
        // Brings the folder to the state the test needs; the second run continues from it.
        Assert.Equal(0, HostRun.Run("--data", folder, "--mode", "battle", "--matches", "16", "--seed", "7").Exit);
        // The block closes the connection before the host opens the same file.
        using (var db = new SQLite.SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile)))
        {
            // Less than the cheapest creature on sale asks.
            db.Execute("UPDATE resources SET amount = 100 WHERE resid = 1");
        }

        var run = HostRun.Run("--data", folder, "--mode", "battle", "--matches", "3", "--seed", "7");
        Assert.Equal(0, run.Exit);
        var output = run.Output.Replace("\r", "", StringComparison.Ordinal);
        // Between the two sentences the pattern allows exactly one whole line, and the second must
        // end its line with the decision to fight battle 12.
        Assert.Matches(
            @"upgrade screen: none of the 2 creature\(s\) owned can be levelled; looking for a new one on the creature list\n.*\n.*creature list: 100 coins buy none of the \d+ creature\(s\) on sale; the team fights battle 12 as it is\n",
            output);
        Assert.DoesNotContain("creature list: buying", output, StringComparison.Ordinal);
        Assert.Matches(@"fight 3 (won|lost) \(map 2, battle 12\)", output);
        Assert.Contains("played 3 match(es); wallet before 100 coins, after ", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("GameEndPanelType=1", "pressing the video offer (the coins doubled)")]    // the victory panel instead of the game-over panel
    [InlineData("VictoryIapEnabled=1", "; pressing the cross")]                           // the creature offer after the game-over panel
    public void The_arenas_other_end_panels_are_taken_when_the_servers_values_switch_them_on(string remote, string told)
    {
        // The row's key=value pair goes to the host through --remote, standing for what the server
        // would send.
        var run = HostRun.Run("--data", NewFolder(), "--mode", "arena", "--remote", remote);
        Assert.Equal(0, run.Exit);
        Assert.Contains(told, run.Output, StringComparison.Ordinal);
        Assert.Matches(@"arena 1 won \(under water, map 1\): coins credited [1-9]", run.Output);
    }

    [Fact]
    public void With_the_map_list_on_the_arena_picks_the_newest_open_map_there_and_plays_on()
    {
        // Two matches, so that the list is seen twice: its count for map 1 goes from 0/10 to 1/10
        // once the first match is played.
        var run = HostRun.Run("--data", NewFolder(), "--mode", "arena", "--matches", "2", "--remote", "LandLayoutEnabled=1");
        Assert.Equal(0, run.Exit);
        Assert.Contains("map list: 1 map(s) open, map 1 shows 0/10; picking it", run.Output, StringComparison.Ordinal);
        Assert.Contains("map list: 1 map(s) open, map 1 shows 1/10; picking it", run.Output, StringComparison.Ordinal);
        Assert.Matches(@"arena 2 won \(the beach, map 1\): coins credited [1-9]\d*, .*; map 1 played 2 time\(s\)", run.Output);
    }

    [Theory]
    [InlineData("watch", true)]
    [InlineData("skip", false)]       // its videos would pay nothing: the offer is left alone
    public void With_the_creature_offer_on_the_reward_creature_is_taken_at_every_second_game_over_panel_when_videos_are_watched(string ads, bool taken)
    {
        var run = HostRun.Run("--data", NewFolder(), "--mode", "arena", "--matches", "2", "--ads", ads, "--remote", "VictoryIapEnabled=1");
        Assert.Equal(0, run.Exit);
        // Comparing with the flag checks both ways: the sentence must be there when videos are
        // watched and absent when they are skipped.
        Assert.Equal(taken, run.Output.Contains("pressing the reward creature's button", StringComparison.Ordinal));
        Assert.Equal(taken, run.Output.Contains("reward creature: Free shark! | 10% | VIDEO | +10%", StringComparison.Ordinal));
        Assert.Equal(taken, run.Output.Contains("pressing the video offer (the next step)", StringComparison.Ordinal));
        // Split gives one piece more than there are matches. Of two panels, watching leaves one to
        // be closed by the cross, the other being taken; skipping closes both, so 2.
        Assert.Equal(taken ? 1 : 2, run.Output.Split("; pressing the cross").Length - 1);
        Assert.Matches(@"arena 2 won \(the beach, map 1\)", run.Output);
    }

    [Fact]
    public void A_hub_without_its_arena_buttons_stops_the_arena_at_once_with_the_reason_and_a_nonzero_exit()
    {
        // The server's values show the home screen's door in place of the two arena buttons.
        const string Reason = "the hub's play button BtnPlayUnderWater is not there";
        // The same reason is looked for twice: on the error stream as the final message and in the
        // transcript where the arena stops.
        var run = HostRun.Run("--data", NewFolder(), "--mode", "arena", "--remote", "GameShowType=1");
        Assert.Equal(5, run.Exit);
        Assert.Contains("The arena stopped: " + Reason + ".", run.Errors, StringComparison.Ordinal);
        Assert.Contains("stopping: " + Reason, run.Output, StringComparison.Ordinal);
        // The summary is still printed after the stop, and equal amounts show that the wallet was
        // left alone.
        Assert.Contains("played 0 match(es); wallet before 1800 coins, after 1800 coins", run.Output, StringComparison.Ordinal);
        HostRun.AssertNoStackTrace(run);
    }
}
