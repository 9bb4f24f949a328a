using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Database;

public sealed class FailedSaveTests
{
    /// <summary>From now on every write to the table fails, as on a full disk.</summary>
    private static void FailWritesTo(string table)
    {
        using var db = new SQLiteConnection(Path.Combine(Application.persistentDataPath, DatabaseManager.PlayerFile));
        foreach (var change in new[] { "INSERT", "UPDATE", "DELETE" })
        {
            db.Execute($"CREATE TRIGGER \"fail_{change}_{table}\" BEFORE {change} ON \"{table}\" BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        }
    }

    [Theory]
    [InlineData("my_quest")]     // the quest progress behind every meal and behind closing the panel
    [InlineData("resources")]    // the wallet behind the credit
    public void A_match_whose_saves_fail_eats_each_fish_once_pays_the_score_once_and_goes_home(string failingTable)
    {
        using var home = HomeScreen.Open(() => FailWritesTo(failingTable));
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        Assert.Equal(5f, GF_ScoreManager.Instance!.playerScore);

        home.RunUntilPanel<GF_PanelVictory>();
        Assert.Equal("5", home.Ui.TextOf("RewardValue"));
        home.Game.RunSeconds(3.1);
        Assert.Equal(1805, TestGame.Coins);
        Assert.Equal(failingTable == "resources" ? 1800 : 1805, TestGame.StoredCoins());
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForNewHome();
        Assert.Equal(1805, TestGame.Coins);

        var failures = home.Game.Engine.LogBook.Entries.Where(e => e.Message.StartsWith("Could not save", StringComparison.Ordinal)).ToList();
        var failure = Assert.Single(failures);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.Contains($"'{failingTable}'", failure.Message, StringComparison.Ordinal);
        Assert.Contains("database or disk is full", failure.Message, StringComparison.Ordinal);
    }
}
