using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using SQLitePCL;

namespace Sharkrovane.Tests.Database;

public sealed class FailedSaveTests
{
    [Theory]
    [InlineData("my_quest")]     // the quest progress behind every meal and behind closing the panel
    [InlineData("resources")]    // the wallet behind the credit
    public void A_match_whose_saves_fail_eats_each_fish_once_pays_the_score_once_and_goes_home(string failingTable)
    {
        using var home = HomeScreen.Open(() => RefusedWrites.Refuse(failingTable));
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        Assert.Equal(5f, GF_ScoreManager.Instance!.playerScore);

        home.RunUntilPanel<GF_PanelVictory>();
        Assert.Equal("5", home.Ui.TextOf("RewardValue"));
        home.Game.RunSeconds(3.1);

        // Coins whose payment cannot be saved stay owed, to be paid whole once it can, and are not shown as held.
        var held = failingTable == "resources" ? 1800 : 1805;
        Assert.Equal(held, TestGame.Coins);
        Assert.Equal(held, TestGame.StoredCoins());
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForNewHome();
        Assert.Equal(held, TestGame.Coins);
        Assert.Equal(failingTable == "resources", PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));

        // Said once, as a write of its own or as the step it was part of.
        var failures = home.Game.Engine.LogBook.Entries.Where(e => e.Message.StartsWith("Could not save", StringComparison.Ordinal) || e.Message.StartsWith("A step of play is not saved", StringComparison.Ordinal)).ToList();
        var failure = Assert.Single(failures);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.Contains($"'{failingTable}'", failure.Message, StringComparison.Ordinal);
        Assert.Contains("database or disk is full", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reload_whose_commit_is_refused_leaves_no_transaction_open_and_the_healed_disk_takes_the_next_purchase()
    {
        using var match = ArenaEnd.FromHub(Sharkrovane.Arena.GameMode.UnderWater);
        ArenaEnd.BiteThePlayer(match);
        ArenaEnd.RunUntilGameOverPanel(match, 4.5);
        match.Game.RunSeconds(3.1);

        // Back to scene 0 from the game-over panel, with the player's file refusing to commit the load.
        var manager = ArenaMatch.Manager;
        using (RefusedWrites.RefuseCommits())
        {
            Assert.True(match.Ui.Press("BtnCrossCallBack"), "the game-over panel's no-thanks button");
            ArenaEnd.RunUntilSceneReloads(match, manager, 2);
        }

        Assert.True(match.Game.Logged("Loading the player again failed"));
        Assert.False(Db.Player.IsInTransaction);
        Assert.Equal(1, raw.sqlite3_get_autocommit(Db.Player.Handle));

        // The disk heals: a level-up goes through at once, and memory, the disk and a restart agree.
        match.Game.RunFrames(2);
        var level = HubScreen.ProductRow(2808).my_level;
        Assert.True(match.Ui.Press("BtnLevelUp"), "the upgrade screen's level-up");
        match.Game.RunSeconds(1);
        Assert.DoesNotContain(match.Game.Engine.Objects, o => o.IsAlive() && o.GetComponent<AlertView>() is { txtTitle.text: "Not Saved!" });
        Assert.False(match.Game.Logged("cannot start a transaction within a transaction"));
        Assert.Equal(level + 1, HubScreen.ProductRow(2808).my_level);
        var stored = PlayerState.Stored();
        Assert.Equal(stored, PlayerState.Shown(stored));
        var folder = match.Game.CopyDataFolder();
        using (HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.Equal(stored with { Owed = PlayerState.Stored().Owed }, PlayerState.Stored());
        }

        TestGame.TryDelete(folder);
    }

    [Fact]
    public void A_level_up_whose_fighter_cannot_be_saved_is_undone_in_play_as_on_disk_and_the_player_is_told()
    {
        using var hub = HubScreen.Open(() => RefusedWrites.Refuse("my_fighter"));

        Assert.True(hub.Press("BtnLevelUp"));

        // Neither its price nor its level is on disk, and play goes on from the same state.
        Assert.Equal(1800, TestGame.Coins);
        Assert.Equal(2, HubScreen.Screen.productData!.myProduct!.my_level);
        Assert.Equal(1800, TestGame.StoredCoins());
        Assert.Equal(2, HubScreen.ProductRow(2808).my_level);
        // One line, which says the step is undone: nothing claims the change is kept.
        var error = Assert.Single(hub.Game.Engine.LogBook.Entries, static e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith("A step of play is not saved (could not save to 'my_fighter': database or disk is full)", error, StringComparison.Ordinal);
        var told = Assert.Single(hub.Game.Engine.Objects, o => o.IsAlive() && o.GetComponent<AlertView>() is not null).GetComponent<AlertView>()!;
        Assert.Equal("Not Saved!", told.txtTitle!.text);
    }
}
