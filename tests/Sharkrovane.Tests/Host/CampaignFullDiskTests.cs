using System.Globalization;
using System.Text.RegularExpressions;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;
using Xunit.Abstractions;

namespace Sharkrovane.Tests.Host;

/// <summary>
/// The campaign opened for the first time on a really full disk, a small file system of its own:
/// a player who has played only the road fills the disk, opens the campaign, whose first rows the
/// disk refuses, and the space is freed as team selection shows; the battles are fought, and the
/// same again at a start. Every battle is paid at most once in all, the foods on file are exactly
/// the battles on file won, and the start goes on from the battle after the last one recorded.
/// Where no file system can be mounted the test says so and passes.
/// </summary>
public sealed partial class CampaignFullDiskTests(ITestOutputHelper output) : IDisposable
{
    private const int DiskKilobytes = 8 * 1024;

    // What the player's reaching level 3 pays (the level that the second battle won brings).
    private const int LevelThreeFoods = 110;

    private readonly string _local = TestGame.NewDataFolder();
    private SmallDisk? _disk;

    public void Dispose()
    {
        _disk?.Dispose();
        TestGame.TryDelete(_local);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(48)]
    public void A_campaign_first_opened_on_a_full_disk_pays_each_battle_once_and_a_start_goes_on_after_the_last_battle_recorded(int freeKilobytes)
    {
        _disk = SmallDisk.Mount(DiskKilobytes, out var whyNot);
        if (_disk is null)
        {
            output.WriteLine($"Not run: {whyNot}.");
            return;
        }

        Run("road", healAtTeamSelection: false);
        var start = Read();

        _disk.Fill(freeKilobytes * 1024);
        var full = Run("battle", healAtTeamSelection: true);
        Assert.Matches("Could not save to 'my_(map|battle)'", full);
        var afterFull = Read();
        AssertPaidOnce(start, afterFull);

        var again = Run("battle", healAtTeamSelection: false);
        Assert.Equal($"map 1, {afterFull.Won.Count} of 10 battles won; battle {afterFull.Won.Count + 1} to fight", CampaignMap().Match(again).Groups[1].Value);
        AssertPaidOnce(start, Read());

        // The coins each battle's fights credited, over both runs: never more than the battle pays once.
        foreach (var fights in Fights().Matches(full + again).GroupBy(static m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)))
        {
            Assert.InRange(fights.Sum(static m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)), 0, start.BattleCoins[fights.Key]);
        }
    }

    /// <summary>Three battles (or a road match) on the disk; with a heal, the space is freed when team selection first shows.</summary>
    private string Run(string mode, bool healAtTeamSelection)
    {
        var healed = false;
        var run = _disk!.Run(
            ["--data", Data, "--mode", mode, "--seed", "3", "--matches", mode == "road" ? "1" : "3"],
            healAtTeamSelection ? line => !healed && (healed = line.Contains("team selection: ", StringComparison.Ordinal)) : null,
            _disk.Heal);
        output.WriteLine($"--- {mode}: exit {run.Exit}\n{run.Output}{run.Errors}");
        HostRun.AssertNoStackTrace(run);
        Assert.True(run.Exit == 0, $"exit {run.Exit}: {run.Errors}");
        Assert.True(healed || !healAtTeamSelection, "team selection never showed");
        Assert.Equal(HostRun.Wallet(run.Output).After, Read().Coins);
        return run.Output;
    }

    /// <summary>The battles on file won are the campaign's first ones, and the foods on file are what they pay, each once.</summary>
    private static void AssertPaidOnce(Files start, Files now)
    {
        Assert.Equal(Enumerable.Range(1, now.Won.Count), now.Won);
        Assert.Equal(now.Won.Count + 1, now.Level);
        Assert.Equal(start.Foods + now.Won.Sum(b => start.BattleFoods[b]) + (now.Level >= 3 ? LevelThreeFoods : 0), now.Foods);
    }

    private string Data => Path.Combine(_disk!.Path, "data");

    private sealed record Files(int Coins, int Foods, int Level, List<int> Won, Dictionary<int, int> BattleCoins, Dictionary<int, int> BattleFoods);

    /// <summary>The player file as a start would find it, read from a copy.</summary>
    private Files Read()
    {
        _disk!.CopyOut(Data, _local);
        using var db = new SQLiteConnection(Path.Combine(_local, DatabaseManager.PlayerFile));
        int Amount(ResourceIndex resource) => db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = ?", (int)resource);
        var battles = db.Query<battle_info>("SELECT battle_id, reward_value FROM battle_info");
        return new Files(
            Amount(ResourceIndex.coinsIndex),
            Amount(ResourceIndex.foodsIndex),
            db.ExecuteScalar<int>("SELECT level FROM users"),
            db.QueryScalars<int>("SELECT battleid FROM my_battle WHERE is_claim = 1 ORDER BY battleid"),
            battles.ToDictionary(static b => b.battle_id, static b => Pays(b.reward_value, ResourceIndex.coinsIndex)),
            battles.ToDictionary(static b => b.battle_id, static b => Pays(b.reward_value, ResourceIndex.foodsIndex)));
    }

    private static int Pays(string? rewards, ResourceIndex resource) =>
        ResourceString.Pairs(rewards).Where(p => p.Id == (int)resource).Sum(static p => p.Amount);

    [GeneratedRegex(@"\] campaign map: (map \d+, \d+ of \d+ battles won; battle \d+ to fight)")]
    private static partial Regex CampaignMap();

    [GeneratedRegex(@"\] fight \d+ won \(map \d+, battle (\d+)\).*, coins credited (-?\d+),")]
    private static partial Regex Fights();
}
