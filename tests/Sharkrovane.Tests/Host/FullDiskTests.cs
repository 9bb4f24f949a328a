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
/// The host on a really full disk, a small file system of its own: filled where the preference
/// journal is refused once its last block is full while the player file's log still writes into
/// the room it made ahead, or to its last few blocks, where the player file is refused too; then
/// the space freed while the host plays on, and a start again. After every run the wallet the host
/// showed last is the player file's, every start pays exactly what was owed, and the foods held are
/// the campaign battles won, each paid once. Where no file system can be mounted the tests say so
/// and pass.
/// </summary>
public sealed partial class FullDiskTests(ITestOutputHelper output) : IDisposable
{
    private const int DiskKilobytes = 3 * 1024;

    // The room the player file's log makes ahead of its writes: 256 frames of a 4 KB page, with their headers.
    private const long LogRoom = 32 + (256L * (24 + 4096));

    private readonly string _local = TestGame.NewDataFolder();
    private SmallDisk? _disk;
    private int _startFoods;

    public void Dispose()
    {
        _disk?.Dispose();
        TestGame.TryDelete(_local);
    }

    // Enough matches on the full disk for the journal to need one block more, whatever it held.
    [Theory]
    [InlineData("road", 10)]
    [InlineData("arena", 7)]
    [InlineData("battle", 14)]
    public void A_journal_refused_while_the_player_file_takes_writes_loses_and_doubles_nothing_and_the_healed_disk_takes_every_step(string mode, int matches)
    {
        if (!MountDisk())
        {
            return;
        }

        var args = Args(mode);
        var files = Played(args, 1);

        _disk!.Fill(LogRoom);
        files = Played(args, matches, files, Phase.Full);
        Assert.Contains("Preferences could not be saved", files.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Error: ", files.Output, StringComparison.Ordinal);

        files = Played(args, 3, files, Phase.Healing, AtMatchStart(2));
        Played(args, 2, files);
    }

    [Theory]
    [InlineData("arena", "Loading the player again failed", 1)]   // the end panel's way back reloads the player: healed right after
    [InlineData("battle", "Loading the player again failed", 2)]  // a battle won twice while its first win is refused
    [InlineData("road", "A step of play is not saved", 1)]
    public void A_disk_full_to_its_last_blocks_refuses_both_stores_and_once_healed_leaves_nothing_open_lost_or_paid_twice(string mode, string refused, int healAtMatch)
    {
        if (!MountDisk())
        {
            return;
        }

        var args = Args(mode);
        var files = Played(args, 1);

        _disk!.Fill(40 * 1024);
        files = Played(args, 8, files, Phase.Healing, AtMatchStart(healAtMatch, after: refused));
        Played(args, 2, files);
    }

    [Fact]
    public void A_Finmorph_stage_the_full_journal_refused_is_played_again_from_its_start_panel_and_once_healed_counted_and_paid_once()
    {
        if (!MountDisk())
        {
            return;
        }

        // Stages enough for the journal to need one block more, whatever it held.
        const int Stages = 14;
        const string PlayedAgain = "back on its start panel instead of the stage complete panel, the stage not kept; playing it again";
        var args = Args("finmorph");
        var files = Played(args, 1);

        // A disk that stays full: the stage comes back to its start panel at each go, and the host gives up after the third.
        _disk!.Fill(LogRoom);
        var full = Played(args, Stages, files, Phase.Full);
        var refused = Assert.Single(StoppedAfterThreeGoes().Matches(full.Output)).Groups[1].Value;
        Assert.Equal(2, full.Output.Split('\n').Count(l => l.EndsWith($"Finmorph stage {refused}: {PlayedAgain}", StringComparison.Ordinal)));
        AssertEachStageCountedOnce(files, full);

        // Healed as the host says it plays the refused stage again: that go is kept, and the rest.
        var healed = Played(args, Stages, full, Phase.Healing, line => line.Contains(PlayedAgain, StringComparison.Ordinal));
        AssertEachStageCountedOnce(full, healed);
        Assert.Equal(Stages, StageComplete().Count(healed.Output));
        var lines = healed.Output.Split('\n');
        var again = Array.FindIndex(lines, l => l.Contains(PlayedAgain, StringComparison.Ordinal));

        // Played again from the start panel it was first played from: the same creature, the same target.
        var stage = Regex.Match(lines[again], @"Finmorph stage \d+: ").Value;
        bool StartPanel(string line) => line.Contains(stage, StringComparison.Ordinal) && MatchStart().IsMatch(line);
        string Shown(string line) => line[(line.IndexOf(']', StringComparison.Ordinal) + 1)..];
        Assert.Equal(Shown(lines[..again].Last(StartPanel)), Shown(lines[(again + 1)..].First(StartPanel)));

        Played(args, 1, healed);
    }

    /// <summary>
    /// The stages a run told complete, numbered from 1 without a gap or a repeat, each counted once in
    /// the journal and its reward credited whole (the player file takes every write here).
    /// </summary>
    private static void AssertEachStageCountedOnce(Files before, Files after)
    {
        var complete = StageComplete().Matches(after.Output);
        Assert.Equal(Enumerable.Range(1, complete.Count), complete.Select(static m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
        Assert.All(complete, static m => Assert.Equal(m.Groups[2].Value, m.Groups[3].Value));
        Assert.Equal(before.Stages + complete.Count, after.Stages);
    }

    [GeneratedRegex(@"\] Finmorph stage (\d+) \(.*\) complete: reward (\d+), coins credited (-?\d+),")]
    private static partial Regex StageComplete();

    [GeneratedRegex(@"\] stopping: Finmorph stage (\d+) came back to its start panel 3 times in a row instead of its stage complete panel")]
    private static partial Regex StoppedAfterThreeGoes();

    private bool MountDisk()
    {
        _disk = SmallDisk.Mount(DiskKilobytes, out var whyNot);
        if (_disk is null)
        {
            output.WriteLine($"Not run: {whyNot}.");
        }

        return _disk is not null;
    }

    private string Data => Path.Combine(_disk!.Path, "data");

    private string[] Args(string mode) => ["--data", Data, "--mode", mode, "--seed", "3"];

    private enum Phase
    {
        Healthy,
        Full,

        // Full until a line of the transcript, healed from there on.
        Healing,
    }

    /// <summary>
    /// One run of the host, checked: its exit and streams, the wallet it started with against what
    /// the files before it owed, the wallet it showed last against the player file after it, the
    /// foods against the battles won, and, on a healthy disk, no write refused.
    /// </summary>
    private Files Played(string[] args, int matches, Files? before = null, Phase phase = Phase.Healthy, Func<string, bool>? healAt = null)
    {
        var lines = 0;
        int? healedAt = null;
        bool HealNow(string line)
        {
            healedAt = healAt!(line) ? lines : null;
            lines++;
            return healedAt is not null;
        }

        var run = _disk!.Run([.. args, "--matches", matches.ToString(CultureInfo.InvariantCulture)], healAt is null ? null : HealNow, _disk.Heal);
        output.WriteLine($"--- {phase}, {matches} match(es): exit {run.Exit}\n{run.Output}{run.Errors}");

        HostRun.AssertNoStackTrace(run);
        Assert.True(run.Exit == 0 || (phase == Phase.Full && run.Exit == 5 && run.Errors.Length > 0), $"exit {run.Exit}: {run.Errors}");
        var after = Read(run.Output);
        var (shownFirst, shownLast) = HostRun.Wallet(run.Output);
        Assert.Equal(shownLast, after.Coins);
        if (before is null)
        {
            _startFoods = int.Parse(FirstWallet().Match(run.Output).Groups[1].Value, CultureInfo.InvariantCulture);
        }
        else
        {
            Assert.Equal(before.Coins + before.OwedCoins(), shownFirst);
        }

        Assert.Equal(_startFoods + after.EarnedFoods(), after.Foods);

        Assert.True(phase != Phase.Healing || healedAt is not null, "the run never reached the moment to heal the disk");
        var healthy = phase switch
        {
            Phase.Healthy => run.Output,
            Phase.Healing => HealedPart(run.Output, healedAt!.Value),
            _ => "",
        };
        var refused = healthy.Split('\n').Where(static l => l.Contains("Error: ", StringComparison.Ordinal) || l.Contains("Not Saved!", StringComparison.Ordinal));
        Assert.True(!refused.Any(), "refused on a healthy disk:\n" + string.Join('\n', refused));
        return after;
    }

    /// <summary>The transcript from the first match that began after the disk was healed at <paramref name="line"/>.</summary>
    private static string HealedPart(string transcript, int line)
    {
        var from = transcript.Split('\n').Take(line).Sum(static l => l.Length + 1);
        return transcript[MatchStart().Matches(transcript).First(m => m.Index >= from).Index..];
    }

    [GeneratedRegex(@"\] (home: .*pressing Play|arena \d+: .*, against |team selection: .*pressing Fight|Finmorph stage \d+: .* pressing BtnPlay)")]
    private static partial Regex MatchStart();

    /// <summary>The moment to heal: the start of the <paramref name="nth"/> match of the run, or after a line holding <paramref name="after"/>.</summary>
    private static Func<string, bool> AtMatchStart(int nth, string? after = null)
    {
        var (seen, starts) = (after is null, 0);
        return line => (seen |= after is not null && line.Contains(after, StringComparison.Ordinal)) && MatchStart().IsMatch(line) && ++starts == nth;
    }

    [GeneratedRegex(@"\] wallet: \d+ coins, (\d+) foods")]
    private static partial Regex FirstWallet();

    private sealed record Credit(int Coins, string Receipt, string File, int Battle);

    /// <summary>
    /// What a run left: the player file's coins, foods, name, receipts, the campaign battles it has
    /// won and the foods each battle pays, the credits the journal owes and the Finmorph stages it counts.
    /// </summary>
    private sealed record Files(int Coins, int Foods, int Level, string FileId, HashSet<string> Receipts, HashSet<int> Won, Dictionary<int, int> BattleFoods, List<Credit> Owed, int Stages, string Output)
    {
        // What the player's reaching level 3 pays (the level that the second battle won brings).
        private const int LevelThreeFoods = 110;

        /// <summary>The foods a new player has earned since: each campaign battle won, once, and level 3.</summary>
        public int EarnedFoods() => Won.Sum(BattleFoods.GetValueOrDefault) + (Level >= 3 ? LevelThreeFoods : 0);

        /// <summary>
        /// The coins a start pays of what is owed: each credit not paid yet and owed to this file,
        /// a campaign battle's win once, and not when the file has that battle won already.
        /// </summary>
        public int OwedCoins()
        {
            var won = new HashSet<int>(Won);
            return Owed.Where(c => !Receipts.Contains(c.Receipt) && (c.File.Length == 0 || c.File == FileId) && (c.Battle == 0 || won.Add(c.Battle)))
                .Sum(static c => c.Coins);
        }
    }

    /// <summary>The files as a start would find them, read from copies.</summary>
    private Files Read(string transcript)
    {
        _disk!.CopyOut(Data, _local);
        using var db = new SQLiteConnection(Path.Combine(_local, DatabaseManager.PlayerFile));
        int Amount(ResourceIndex resource) => db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = ?", (int)resource);
        var fileId = db.ExecuteScalar<string?>("SELECT c4 FROM resources WHERE resid = ?", (int)ResourceIndex.coinsIndex) ?? "";
        var receipts = db.QueryScalars<string>("SELECT receipt FROM paid_receipt").ToHashSet(StringComparer.Ordinal);
        var won = db.QueryScalars<int>("SELECT battleid FROM my_battle WHERE is_claim = 1").ToHashSet();
        var foods = db.Query<battle_info>("SELECT battle_id, reward_value FROM battle_info")
            .ToDictionary(static b => b.battle_id, static b => Pays(b.reward_value, ResourceIndex.foodsIndex));
        var level = db.ExecuteScalar<int>("SELECT level FROM users");
        var journal = JournalOnDisk.Read(_local);
        return new Files(Amount(ResourceIndex.coinsIndex), Amount(ResourceIndex.foodsIndex), level, fileId, receipts, won, foods, Owed(journal), journal.GetInt(Constants.gamePlayCounterFinmorph), transcript);
    }

    /// <summary>The credits owed as the journal holds them, read as a start reads them.</summary>
    private static List<Credit> Owed(JournalOnDisk journal) =>
        [.. OwedCredits.Parse(journal.GetString(ResourcesData.OwedCreditKey))
            .Select(static c => new Credit(Pays(c.Rewards, ResourceIndex.coinsIndex), c.Receipt, c.File, c.Battle))];

    /// <summary>What a resource string ("1,100;2,40;-1,20") pays of <paramref name="resource"/>.</summary>
    private static int Pays(string? rewards, ResourceIndex resource) =>
        ResourceString.Pairs(rewards).Where(p => p.Id == (int)resource).Sum(static p => p.Amount);
}
