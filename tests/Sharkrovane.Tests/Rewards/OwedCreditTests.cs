using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using Sharkrovane.Tests.Meta;

namespace Sharkrovane.Tests.Rewards;

/// <summary>
/// A credit owed (a Finmorph stage counted, an idle claim) belongs to the player's file that
/// earned it: paid into it once and cleared, never paid into a file made anew or put in its place,
/// and paid by the first save that reaches the disk after its own could not.
/// </summary>
public sealed class OwedCreditTests
{
    private const string PaidAtStart = "earned before the last stop was not paid";
    private const string OtherFile = "was owed to another player file";

    /// <summary>The hub's idle reward, ten minutes after the last claim with twelve battles won: 1,200 coins, 1,200 foods and 600 experience.</summary>
    private static HubScreen IdleReward(Action? prepare = null)
    {
        var hub = HubScreen.Open(() =>
        {
            MapData.SetCompleteMapDataToBattle(12);
            PlayerPrefs.SetInt(SimAutoReward.battleClaimTimeStamp, AppDelegate.GetTime() - 600);
            prepare?.Invoke();
        });
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        Assert.True(hub.Press("ButtonQVBMap"));
        return hub;
    }

    [Fact]
    public void A_claim_paid_leaves_nothing_owed_and_a_player_file_made_anew_is_not_paid_it_again()
    {
        string folder;
        using (var hub = IdleReward())
        {
            Assert.True(hub.Press("Claim"));
            Assert.Equal(3000, TestGame.StoredCoins());
            Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
            folder = hub.Game.CopyDataFolder();
        }

        File.Delete(Path.Combine(folder, DatabaseManager.PlayerFile));
        using var again = HomeStart.InSceneZero(dataFolder: folder);
        Assert.Equal((1800, 1800), (TestGame.Coins, TestGame.StoredCoins()));
        Assert.False(again.Logged(PaidAtStart));
        TestGame.TryDelete(folder);
    }

    public static TheoryData<string> NewFiles() => ["deleted", "replaced by another player's file"];

    [Theory]
    [MemberData(nameof(NewFiles))]
    public void A_stage_left_owed_is_paid_at_the_next_start_only_into_the_file_that_earned_it(string change)
    {
        // The stage is counted as its creature evolves, and the process stops before its panel pays.
        string folder;
        using (var stage = FinmorphStage.Open(ads: ads => ads.Interstitial.Fills = false))
        {
            stage.PressPlay();
            stage.Feed(int.MaxValue);
            stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
            Assert.NotNull(TestGame.Wallet.OwedFor(Modes.Finmorph.GameManager.StageReceipt()));
            folder = stage.Game.CopyDataFolder();
        }

        var player = Path.Combine(folder, DatabaseManager.PlayerFile);
        if (change == "deleted")
        {
            File.Delete(player);
        }
        else
        {
            string other;
            using (var game = HomeStart.InSceneZero())
            {
                TestGame.SetCoins(4000);
                other = game.CopyDataFolder();
            }

            foreach (var file in Directory.GetFiles(folder, DatabaseManager.PlayerFile + "*"))
            {
                File.Delete(file);
            }

            foreach (var file in Directory.GetFiles(other, DatabaseManager.PlayerFile + "*"))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            TestGame.TryDelete(other);
        }

        var coins = change == "deleted" ? 1800 : 4000;
        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.Equal((coins, coins), (TestGame.Coins, TestGame.StoredCoins()));
            Assert.True(again.Logged(OtherFile));
            Assert.False(again.Logged(PaidAtStart));
            Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
        }

        TestGame.TryDelete(folder);
    }

    [Fact]
    public void A_stage_left_owed_is_paid_once_at_the_next_start_into_its_own_file()
    {
        string folder;
        using (var stage = FinmorphStage.Open(ads: ads => ads.Interstitial.Fills = false))
        {
            stage.PressPlay();
            stage.Feed(int.MaxValue);
            stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
            folder = stage.Game.CopyDataFolder();
        }

        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.Equal((1815, 1815), (TestGame.Coins, TestGame.StoredCoins()));
            Assert.True(again.Logged(PaidAtStart));
            Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
        }

        using (var third = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.Equal(1815, TestGame.StoredCoins());
            Assert.False(third.Logged(PaidAtStart));
        }

        TestGame.TryDelete(folder);
    }

    [Fact]
    public void A_credit_whose_clearing_never_reached_the_disk_is_not_paid_again_after_another_credit_is_paid()
    {
        // A chest's prize, recorded and paid; its clearing costs no sync, so the journal on disk still owes it.
        string folder;
        using (var home = ChestBoardTests.OpenBoard())
        {
            Assert.True(ChestBoardTests.Tap(home, 4));
            var prize = ChestBoardTests.Board!.collectedItemsArray[4][0];
            Assert.Equal(1800 + prize, TestGame.StoredCoins());
            Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
            var owedOnDisk = JournalOnDisk.Read(home.Game.DataFolder).GetString(ResourcesData.OwedCreditKey);
            Assert.StartsWith("1," + prize + "|" + PGBoard.PrizeReceipt + " ", owedOnDisk, StringComparison.Ordinal);

            // With the journal refusing every write from there on, so that the clearing never gets
            // there, another credit is paid: a match's coins, with a receipt of their own.
            using (RefusedWrites.RefuseJournal())
            {
                Assert.True(home.Ui.Press(ChestBoardTests.Root + "BtnClose"));
                home.Game.RunSeconds(1);
                home.StartMatch();
                home.RunUntilTheMatchEnds();
                home.RunUntilPanel<Modes.Gobblefin.GF_PanelVictory>();
                home.Game.RunSeconds(1);
                Assert.Equal(1800 + prize + 5, TestGame.StoredCoins());
                Assert.Equal(owedOnDisk, JournalOnDisk.Read(home.Game.DataFolder).GetString(ResourcesData.OwedCreditKey));
                folder = home.Game.CopyDataFolder();
            }
        }

        // The process dies there: the start finds the prize owed, and its receipt says it was paid.
        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.Equal(TestGame.StoredCoins(), TestGame.Coins);
            Assert.False(again.Logged(PaidAtStart));
            Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
        }

        TestGame.TryDelete(folder);
    }

    /// <summary>Lines a damaged or edited preference could hold, each one a credit the game cannot pay.</summary>
    public static TheoryData<string, string> Unpayable() => new()
    {
        { "1,-500|Taken", "not positive" },                      // would take coins
        { "-1,-100000|Unlearnt", "not positive" },               // would take experience
        { "1,2147483647|Rich", "more than any reward pays" },    // beyond every reward of the game
        { "77,5|Unknown", "not one the game pays" },             // a resource the wallet has no row for
        { "1,five|Words", "does not read" },
        { "1,5|Short|F1|2|3", "does not read" },                 // five fields
        { "1,5|Battle|F1|x", "does not read" },
        { "1,5", "does not read" },                              // no receipt
        { "|Empty|F1|0", "nothing to pay" },
        { "1,5|Creature|F1|0|-2|0", "an id below 0" },
    };

    [Theory]
    [MemberData(nameof(Unpayable))]
    public void A_credit_the_game_cannot_pay_is_dropped_once_with_a_warning_naming_it_and_a_good_one_beside_it_is_paid_once(string line, string why)
    {
        string folder;
        using (var game = HomeStart.InSceneZero())
        {
            PlayerPrefs.SetString(ResourcesData.OwedCreditKey, line + "\n1,7|Good");
            folder = game.CopyDataFolder();
        }

        using (var start = HomeStart.InSceneZero(dataFolder: folder))
        {
            var warnings = start.Engine.LogBook.Entries.Where(e => e.Message.StartsWith("An owed credit", StringComparison.Ordinal)).ToList();
            var warning = Assert.Single(warnings);
            Assert.Contains("'" + line + "'", warning.Message, StringComparison.Ordinal);
            Assert.Contains(why, warning.Message, StringComparison.Ordinal);
            Assert.Equal((1807, 1807), (TestGame.Coins, TestGame.StoredCoins()));
            Assert.Equal(0, AppDelegate.sharedManager().userInfo!.experience);
        }

        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.False(again.Logged("An owed credit"));
            Assert.Equal(1807, TestGame.StoredCoins());
        }

        TestGame.TryDelete(folder);
    }

    [Theory]
    [InlineData(2, "2 owed credits cannot be paid; they are dropped: '1,five|Bad 0' (the item '1,five' does not read), '1,2147483647|Bad 1' (the amount 2147483647 is more than any reward pays, or not positive).")]
    [InlineData(4, "4 owed credits cannot be paid; they are dropped: '1,five|Bad 0' (the item '1,five' does not read), '1,2147483647|Bad 1' (the amount 2147483647 is more than any reward pays, or not positive), '1,five|Bad 2' (the item '1,five' does not read) and 1 more.")]
    [InlineData(10_000, "10000 owed credits cannot be paid; they are dropped: '1,five|Bad 0' (the item '1,five' does not read), '1,2147483647|Bad 1' (the amount 2147483647 is more than any reward pays, or not positive), '1,five|Bad 2' (the item '1,five' does not read) and 9997 more.")]
    public void Many_credits_the_game_cannot_pay_are_dropped_with_one_warning_that_counts_them_and_names_the_first_few(int count, string warning)
    {
        // Unreadable amounts, and amounts above every reward the content pays, in turn; a good credit last.
        var lines = Enumerable.Range(0, count).Select(static i => (i % 2 == 0 ? "1,five" : "1,2147483647") + "|Bad " + i);
        string folder;
        using (var game = HomeStart.InSceneZero())
        {
            PlayerPrefs.SetString(ResourcesData.OwedCreditKey, string.Join("\n", lines) + "\n1,7|Good");
            folder = game.CopyDataFolder();
        }

        using (var start = HomeStart.InSceneZero(dataFolder: folder))
        {
            var warnings = start.Engine.LogBook.Entries.Where(static e => e.Message.Contains("owed credit", StringComparison.OrdinalIgnoreCase)).Select(static e => e.Message);
            Assert.Equal([warning], warnings);
            Assert.Equal((1807, 1807), (TestGame.Coins, TestGame.StoredCoins()));
        }

        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.False(again.Logged("owed credit"));
            Assert.Equal(1807, TestGame.StoredCoins());
        }

        TestGame.TryDelete(folder);
    }

    [Fact]
    public void The_contents_bound_is_asked_once_however_many_amounts_are_above_the_fixed_one()
    {
        var asked = 0;
        var text = string.Join("\n", Enumerable.Range(1, 1000).Select(static i => $"1,{OwedCredits.MaxAmount + i}|Big {i}"));
        var credits = OwedCredits.Parse(text, out var dropped, () =>
        {
            asked++;
            return OwedCredits.MaxAmount + 400;
        });

        // Amounts up to the content's bound are paid; those above it dropped.
        Assert.Equal((400, 600, 1), (credits.Count, dropped, asked));
    }

    [Fact]
    public void A_claim_whose_pay_cannot_be_saved_is_shown_unpaid_and_paid_whole_by_the_next_save_that_reaches_the_disk()
    {
        using var hub = IdleReward();
        RefusedWrites.Refuse("resources");
        Assert.True(hub.Press("Claim"));
        RefusedWrites.Allow("resources");

        // The claim is counted and owed; nothing of its pay is shown or stored, not even its receipt.
        Assert.Equal((1800, 1800), (TestGame.Coins, TestGame.StoredCoins()));
        Assert.Empty(PaidReceipts.All());
        Assert.Equal(200, TestGame.Wallet.AmountOfResources((int)ResourceIndex.foodsIndex));
        Assert.Equal(1, TestGame.Pref(SimAutoReward.autoRewardClaimCountKey));
        Assert.True(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));

        // The disk takes writes again: a level-up is saved, and the claim with it right after.
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        Assert.True(hub.Press("BtnLevelUp"));
        var stored = PlayerState.Stored();
        Assert.Equal((3000 - 5, 1400, 600), (stored.Coins, stored.Foods, stored.Experience));
        Assert.Equal(stored, PlayerState.Shown(stored));
        Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
    }
}
