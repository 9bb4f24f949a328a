using System.Globalization;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;
using Xunit.Abstractions;

namespace Sharkrovane.Tests.Host;

/// <summary>
/// Arena matches played by the host on a really full disk (a small file system of its own, filled
/// after one match), then the space freed and the game started again. Each victim's coin and the
/// finale's prize are written on their own, outside any step, where a refused write of them would
/// be lost: the wallet the host showed last is in the files, stored or owed, beside the end
/// panel's videos owed and not shown yet; the start opens with at least that wallet, paying
/// exactly what the files owed, each credit once; and a healthy disk after it leaves nothing owed.
/// Where no file system can be mounted the test says so and passes.
/// </summary>
public sealed class FullDiskArenaCoinsTests(ITestOutputHelper output) : IDisposable
{
    private const int DiskKilobytes = 8 * 1024;

    private readonly string _local = TestGame.NewDataFolder();
    private SmallDisk? _disk;

    public void Dispose()
    {
        _disk?.Dispose();
        TestGame.TryDelete(_local);
    }

    [Theory]
    [InlineData(200)]   // the player file refuses in the third match; the journal still takes what it holds
    [InlineData(128)]   // the journal fills up in the third match too
    [InlineData(40)]    // both refuse from the first match on
    public void Coins_shown_on_a_full_disk_are_what_the_next_start_opens_with_and_nothing_is_paid_twice(int freeKilobytes)
    {
        _disk = SmallDisk.Mount(DiskKilobytes, out var whyNot);
        if (_disk is null)
        {
            output.WriteLine($"Not run: {whyNot}.");
            return;
        }

        Played(1, full: false);
        _disk.Fill(freeKilobytes * 1024L);
        var (_, shownLast) = Played(3, full: true);
        var (coins, owed, videos) = Stored();
        Assert.Contains("Could not save to 'resources'", _lastRun, StringComparison.Ordinal);
        Assert.Equal(shownLast, coins + owed - videos);

        _disk.Heal();
        var (startedWith, endedWith) = Played(1, full: false);
        Assert.Equal(coins + owed, startedWith);
        Assert.True(startedWith >= shownLast, $"the start opened with {startedWith} coins, {shownLast} were shown last");
        Assert.Equal((endedWith, 0, 0), Stored());
    }

    private string _lastRun = "";

    /// <summary>One run of the host on the disk: the wallet it started with (what the start paid included) and the one it showed last.</summary>
    private (int First, int Last) Played(int matches, bool full)
    {
        var data = Path.Combine(_disk!.Path, "data");
        var run = _disk.Run(["--data", data, "--mode", "arena", "--seed", "3", "--matches", matches.ToString(CultureInfo.InvariantCulture)]);
        output.WriteLine($"--- {(full ? "full" : "healthy")}, {matches} match(es): exit {run.Exit}\n{run.Output}{run.Errors}");
        HostRun.AssertNoStackTrace(run);
        Assert.True(run.Exit == 0 || (full && run.Exit == 5), $"exit {run.Exit}: {run.Errors}");
        Assert.True(full || !run.Output.Contains("Error: ", StringComparison.Ordinal), "a write refused on a healthy disk");
        _lastRun = run.Output;
        return HostRun.Wallet(run.Output);
    }

    /// <summary>
    /// The coins as a start finds them: those of the player file and those the journal owes to it
    /// and has no receipt of, of which the game-over panel's videos, which the wallet does not show
    /// until they are paid; read from copies (the disk may be too full to open a file in place).
    /// </summary>
    private (int Coins, int Owed, int Videos) Stored()
    {
        _disk!.CopyOut(Path.Combine(_disk.Path, "data"), _local);
        using var db = new SQLiteConnection(Path.Combine(_local, DatabaseManager.PlayerFile));
        var coinsRow = db.Query<resources>("SELECT * FROM resources WHERE resid = ?", (int)ResourceIndex.coinsIndex).Single();
        var receipts = db.QueryScalars<string>("SELECT receipt FROM paid_receipt").ToHashSet(StringComparer.Ordinal);
        var owed = OwedCredits.Parse(JournalOnDisk.Read(_local).GetString(ResourcesData.OwedCreditKey))
            .Where(c => !receipts.Contains(c.Receipt) && (c.File.Length == 0 || c.File == coinsRow.c4))
            .ToList();
        var videos = owed.Where(static c => c.Receipt.StartsWith(PanelGameOver.VideoPlacement + " ", StringComparison.Ordinal));
        return (coinsRow.amount, Coins(owed), Coins(videos));

        static int Coins(IEnumerable<OwedCredit> credits) =>
            credits.Sum(static c => ResourceString.Pairs(c.Rewards).Where(static i => i.Id == (int)ResourceIndex.coinsIndex).Sum(static i => i.Amount));
    }
}
