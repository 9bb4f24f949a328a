using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

/// <summary>
/// A beach match won and its slide finale played while the player's file refuses every write
/// (each victim's coin and the finale's prize are written on their own, outside any step), healed
/// at some moment or never. At every moment the coins the wallet shows are what a start would
/// find: stored, or owed by the journal on disk and not yet paid into the file; a start pays them
/// once, and the start after it pays nothing again. Where the journal refuses as well, nothing
/// can keep a coin, so none is shown.
/// </summary>
public sealed class RefusedCoinTests
{
    private const int Victims = 10;

    // Ten victims and no taps: the lowest tier, 1.2, pays 12 truncated, less the 10 paid while eating.
    private const int Prize = 2;

    public enum Heal
    {
        Never,
        AfterFiveVictims,
        AtTheTimeOut,
        AfterThePrize,
    }

    [Theory]
    [InlineData(Heal.Never, false)]              // the start pays what the journal owes
    [InlineData(Heal.AfterFiveVictims, false)]   // the next victim's coin writes everything held, with its receipt
    [InlineData(Heal.AtTheTimeOut, false)]       // the finale's prize writes it
    [InlineData(Heal.AfterThePrize, false)]      // the next save of anything pays it
    [InlineData(Heal.Never, true)]               // neither store keeps a coin: none is given
    public void Coins_shown_while_the_player_file_refuses_are_what_a_start_finds_and_are_paid_once(Heal heal, bool journalRefuses)
    {
        var given = journalRefuses ? 0 : Victims + Prize;
        string folder;
        using (var match = FromHub(GameMode.UpperWater, remote: ("GamePlayTime", "3")))
        {
            var player = match.Player;
            HoldStill(player);
            var refusal = new Refusal(journalRefuses);

            Feed(match, player, Victims / 2);
            match.Game.RunSeconds(0.5);
            AssertShownIsKept(match, StartCoins + (journalRefuses ? 0 : Victims / 2), counted: true);
            if (heal == Heal.AfterFiveVictims)
            {
                refusal.Dispose();
                Assert.Equal(StartCoins, TestGame.StoredCoins());   // nothing written yet
            }

            Feed(match, player, Victims / 2);
            match.Game.RunSeconds(0.5);
            AssertShownIsKept(match, StartCoins + (journalRefuses ? 0 : Victims), counted: true);
            if (heal == Heal.AfterFiveVictims)
            {
                // Written with the next coin, whole; the receipt of what was held is filed with it.
                Assert.Equal(StartCoins + Victims, TestGame.StoredCoins());
                Assert.Single(PaidReceipts.All());
            }

            match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 4, "the countdown to end the match");
            if (heal == Heal.AtTheTimeOut)
            {
                refusal.Dispose();
            }

            match.Game.RunUntil(() => player.enableJUmpMechanics, 8, "the shark to land on the pool float");
            match.Game.RunSeconds(1);
            Assert.True(EngineObject.FindObjectOfType<FatLadyFly>()!.isFlying);
            AssertShownIsKept(match, StartCoins + given);
            if (heal == Heal.AtTheTimeOut)
            {
                Assert.Equal(StartCoins + given, TestGame.StoredCoins());
            }

            if (heal == Heal.AfterThePrize)
            {
                // The match's end saves the quests it advanced, and what is held right after.
                refusal.Dispose();
                Assert.Equal(StartCoins, TestGame.StoredCoins());
                RunUntilGameOverPanel(match, 15);
                Assert.Equal(StartCoins + given, TestGame.StoredCoins());
            }

            AssertShownIsKept(match, StartCoins + given);
            folder = match.Game.CopyDataFolder();
            refusal.Dispose();
        }

        Assert.Equal(heal == Heal.Never && !journalRefuses, StartsTwiceWith(folder, StartCoins + given, ""));
    }

    [Fact]
    public void Each_write_of_the_match_and_its_finale_refused_in_turn_loses_no_coin_shown_and_pays_none_twice()
    {
        var writes = PlayWithOneWriteRefused(0);
        Assert.True(writes > Victims, $"the match made only {writes} writes");
        for (var refuse = 1; refuse <= writes; refuse++)
        {
            PlayWithOneWriteRefused(refuse);
        }
    }

    /// <summary>The match won with its victims eaten and the finale to the victim's flight, the <paramref name="refuse"/>th write of either store refused (0: none); answers how many writes it made.</summary>
    private static int PlayWithOneWriteRefused(int refuse)
    {
        var what = $"write {refuse} refused";
        string folder;
        int writes;
        using (var match = FromHub(GameMode.UpperWater, remote: ("GamePlayTime", "3")))
        {
            var player = match.Player;
            HoldStill(player);
            using (var refusal = RefusedWrites.Arm(refuse))
            {
                Feed(match, player, Victims);
                match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 4, "the countdown to end the match");
                match.Game.RunUntil(() => player.enableJUmpMechanics, 8, "the shark to land on the pool float");
                match.Game.RunSeconds(1);
                writes = refusal.Writes;
                Assert.True(refuse == 0 || refusal.Refused, $"{what}: the match made only {writes} writes");
            }

            AssertShownIsKept(match, StartCoins + Victims + Prize, what: what);
            folder = match.Game.CopyDataFolder();
        }

        StartsTwiceWith(folder, StartCoins + Victims + Prize, what);
        return writes;
    }

    /// <summary>
    /// Two starts in turn on <paramref name="folder"/> (then deleted): each shows and stores
    /// <paramref name="coins"/>, and the second pays nothing. Answers whether the first paid a credit.
    /// </summary>
    private static bool StartsTwiceWith(string folder, int coins, string what)
    {
        const string PaidAtStart = "earned before the last stop was not paid";
        bool paid;
        using (var start = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.True((coins, coins) == (TestGame.Coins, TestGame.StoredCoins()), $"{what}: a start showed {TestGame.Coins} and stored {TestGame.StoredCoins()} coins, not {coins}");
            paid = start.Logged(PaidAtStart);
        }

        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.True((coins, coins) == (TestGame.Coins, TestGame.StoredCoins()), $"{what}: the start after showed {TestGame.Coins} and stored {TestGame.StoredCoins()} coins, not {coins}");
            Assert.False(again.Logged(PaidAtStart), $"{what}: the start after paid a credit again");
        }

        TestGame.TryDelete(folder);
        return paid;
    }

    /// <summary>Every write of the player's file refused from now on, and those of the journal too when asked, until healed (disposed, once).</summary>
    private sealed class Refusal(bool journalToo) : IDisposable
    {
        private IDisposable? _commits = RefusedWrites.RefuseCommits();
        private IDisposable? _journal = journalToo ? RefusedWrites.RefuseJournal() : null;

        public void Dispose()
        {
            _commits?.Dispose();
            _journal?.Dispose();
            (_commits, _journal) = (null, null);
        }
    }

    /// <summary>
    /// The wallet shows <paramref name="coins"/> (and so does the match's coin counter, once it has
    /// <paramref name="counted"/> the victims' coins), and a death now would leave as many: those
    /// stored and those the journal on disk owes that the file has not paid.
    /// </summary>
    private static void AssertShownIsKept(ArenaMatch match, int coins, bool counted = false, string what = "")
    {
        Assert.True(coins == TestGame.Coins, $"{what}: the wallet shows {TestGame.Coins} coins, not {coins}");
        if (counted)
        {
            Assert.Equal(StorePanel.GetStringFromValue(coins), match.Ui.TextOf("MatchCoins"));
        }

        var owed = OwedCredits.Parse(JournalOnDisk.Read(match.Game.DataFolder).GetString(ResourcesData.OwedCreditKey))
            .Where(static c => !PaidReceipts.Contains(c.Receipt))
            .Sum(static c => ResourceString.Pairs(c.Rewards).Where(static i => i.Id == (int)ResourceIndex.coinsIndex).Sum(static i => i.Amount));
        Assert.True(coins == TestGame.StoredCoins() + owed, $"{what}: a death now would leave {TestGame.StoredCoins()} coins stored and {owed} owed, not {coins}");
    }
}
