using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Gobblefin;
using SQLite;

namespace Sharkrovane.Tests.Database;

public sealed class PlayerLogTests
{
    private static string PlayerFile => Path.Combine(Application.persistentDataPath, DatabaseManager.PlayerFile);

    private static long LogLength() => new FileInfo(PlayerFile + "-wal") is { Exists: true } log ? log.Length : 0;

    private static void PlayAMatchAndGoHome(HomeScreen home)
    {
        // Every third play would go to the Tidecrest scene instead.
        PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 0);
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        home.Game.RunSeconds(3.1);
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForNewHome();
    }

    /// <summary>The Score quest's counter as the player file holds it without its log.</summary>
    private static int ScoreProgressInTheFileAlone()
    {
        var questId = Db.Where<quest_info>(Db.Content, "quest_type", (int)QuestType.Score)[0].quest_id;
        var copy = Path.Combine(Path.GetTempPath(), "shk-file-alone-" + Guid.NewGuid().ToString("N") + ".sqlite");
        File.Copy(PlayerFile, copy);
        try
        {
            using var db = new SQLiteConnection(copy);
            return db.ExecuteScalar<int>("SELECT quest_current_step FROM my_quest WHERE quest_id = ?", questId);
        }
        finally
        {
            foreach (var file in new[] { copy, copy + "-wal", copy + "-shm" })
            {
                File.Delete(file);
            }
        }
    }

    [Fact]
    public void A_scene_change_folds_the_log_into_the_player_file_so_the_log_keeps_the_size_of_one_match()
    {
        using var home = HomeScreen.Open();
        var lengths = new List<long>();
        for (var match = 0; match < 3; match++)
        {
            PlayAMatchAndGoHome(home);
            lengths.Add(LogLength());
        }

        // Five fish a match: every meal's progress is in the file itself, not only in its log.
        Assert.Equal(15, HomeScreen.Quest(QuestType.Score).Progress);
        Assert.Equal(15, ScoreProgressInTheFileAlone());

        // Each match's writes overwrite the log's start instead of adding to its end.
        Assert.All(lengths, length => Assert.Equal(lengths[0], length));
    }
}
