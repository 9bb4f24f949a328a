using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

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
