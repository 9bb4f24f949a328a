using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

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
    public void A_claim_whose_pay_cannot_be_saved_is_shown_unpaid_and_paid_whole_by_the_next_save_that_reaches_the_disk()
    {
        using var hub = IdleReward();
        RefusedWrites.Refuse("resources");
        Assert.True(hub.Press("Claim"));
        RefusedWrites.Allow("resources");

        // The claim is counted and owed; nothing of its pay is shown or stored, not even its receipt.
        var coins = TestGame.Wallet.GetResourceInfo((int)ResourceIndex.coinsIndex);
        Assert.Equal((1800, 1800, "0"), (TestGame.Coins, TestGame.StoredCoins(), coins.c5));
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
