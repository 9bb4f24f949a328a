using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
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
    public void Matches_write_their_meals_into_the_room_made_for_the_log_so_the_log_keeps_its_length()
    {
        using var home = HomeScreen.Open();
        var lengths = new List<long>();
        for (var match = 0; match < 3; match++)
        {
            PlayAMatchAndGoHome(home);
            lengths.Add(LogLength());
        }

        // Five fish a match, each meal's progress a commit of its own.
        Assert.Equal(15, HomeScreen.Quest(QuestType.Score).Progress);

        // Each match's writes overwrite blocks the log has instead of adding to its end.
        Assert.All(lengths, length => Assert.Equal(lengths[0], length));
    }

    [Fact]
    public void A_log_that_has_filled_half_its_room_is_folded_into_the_player_file_at_the_next_scene_change_and_starts_over()
    {
        using var home = HomeScreen.Open();
        PlayAMatchAndGoHome(home);
        for (var meal = 0; meal < 150; meal++)
        {
            QuestData.CheckQuestCompletion(QuestType.Score, 1);
        }

        // Until the log is folded, its meals are in the log alone.
        Assert.Equal(0, ScoreProgressInTheFileAlone());

        PlayAMatchAndGoHome(home);
        Assert.Equal(160, ScoreProgressInTheFileAlone());

        // Started over at its start, the log is written over again rather than lengthened.
        var folded = LogLength();
        PlayAMatchAndGoHome(home);
        Assert.Equal(folded, LogLength());
        Assert.Equal(165, HomeScreen.Quest(QuestType.Score).Progress);
    }

    [Theory]
    [InlineData(0)]     // the room's zeros after the log's last frame
    [InlineData(150)]   // and a round folded and started over, its older frames after the newer
    public void Progress_in_the_log_is_read_back_by_the_next_start(int mealsBeforeTheMatches)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var home = HomeScreen.OpenOn(folder))
            {
                for (var meal = 0; meal < mealsBeforeTheMatches; meal++)
                {
                    QuestData.CheckQuestCompletion(QuestType.Score, 1);
                }

                PlayAMatchAndGoHome(home);
                PlayAMatchAndGoHome(home);
                QuestData.CheckQuestCompletion(QuestType.Score, 1);
            }

            using var again = HomeStart.InSceneZero(dataFolder: folder);
            Assert.Equal(mealsBeforeTheMatches + 11, HomeScreen.Quest(QuestType.Score).Progress);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Theory]
    [InlineData(new byte[0])]                                                // empty, as the log is before its first commit
    [InlineData(new byte[] { 0x37, 0x7f, 0x06, 0x82, 0, 0x2d, 0xe2, 0x18 })]  // cut short inside its header
    [InlineData(new byte[] { 0x53, 0x51, 0x4c, 0x69, 0x74, 0x65, 0x20, 0x66, 0x6f, 0x72, 0x6d, 0x61, 0x74, 0x20, 0x33, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })] // no log's header
    [InlineData(new byte[] { 0x37, 0x7f, 0x06, 0x82, 0, 0x2d, 0xe2, 0x18, 0x7f, 0xff, 0xff, 0xff, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 0, 0, 0, 0, 0, 0, 0 })]     // a page size no file has
    public void A_log_that_is_not_one_is_neither_folded_nor_lengthened(byte[] content)
    {
        var log = Path.Combine(Path.GetTempPath(), "shk-log-" + Guid.NewGuid().ToString("N") + ".sqlite-wal");
        File.WriteAllBytes(log, content);
        try
        {
            Assert.False(PlayerLog.MakeRoom(log, 4, 0));
            Assert.Equal(content, File.ReadAllBytes(log));
        }
        finally
        {
            File.Delete(log);
        }

        Assert.False(PlayerLog.MakeRoom(log, 4, 0));
        Assert.False(File.Exists(log));
    }
}
