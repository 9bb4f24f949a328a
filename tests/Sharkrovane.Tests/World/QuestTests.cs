/*
 * Follows quest progress from a CheckQuestCompletion report, through the model's step states, to
 * the my_quest row and the claimed coins. A status is text with one state per step, separated by
 * semicolons: 0 is open, 1 is reached, 2 is claimed. Quest gives the model in memory and
 * StoredStatus gives the row on disk, so the tests can compare the two. Models are built when
 * scene 0 loads, so tests that change stored data beforehand restart the game through Reinstalled
 * or load scene 0 again.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

public sealed class QuestTests
{
    /// <summary>
    /// Looks the model up afresh on each call, because loading scene 0 rebuilds the list. Single
    /// throws when a quest has no model or has two, so a lookup also checks that there is exactly
    /// one.
    /// </summary>
    private static QuestData Quest(int questId) => AppDelegate.sharedManager().allQuestData.Single(q => q.questInfo.quest_id == questId);

    /// <summary>
    /// Reads through a separate connection, so it sees what was really written, not what the model
    /// holds. It takes the first matching row, so it suits quests that have a single row.
    /// </summary>
    private static string StoredStatus(TestGame game, int questId)
    {
        using var db = WorldFiles.Player(game);
        return db.ExecuteScalar<string>("SELECT quest_status FROM my_quest WHERE quest_id = ?", questId);
    }

    /// <summary>What the quest list's Claim does: pays the first reached step's coins, then marks it claimed.</summary>
    private static int Claim(QuestData quest)
    {
        // The index of the first step in state 1, or -1 when nothing waits to be claimed.
        var index = quest.GetCurrentClaimIndex();
        if (index < 0)
        {
            return 0;
        }

        var reward = quest.questRewards[index];
        ResourcesData.sharedManager().AddResource(1, reward, true);
        // Marking the step as claimed moves the claim index on, so the index and its reward have
        // to be read before this call.
        quest.UpdateQuestStatusFinal();
        return reward;
    }

    [Fact]
    public void Scene_zero_builds_one_model_per_quest_in_play_and_a_later_start_reuses_the_rows()
    {
        // The folder is made outside both games so that it outlives the first one; the second
        // start then finds the rows the first one wrote.
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = HomeStart.InSceneZero(dataFolder: folder))
            {
                Assert.Equal([1, 2, 3, 4, 5, 6], AppDelegate.sharedManager().allQuestData.Select(q => q.questInfo.quest_id));
                Assert.Equal("0;0;0;0;0", StoredStatus(game, 1));
                Assert.Equal("0", StoredStatus(game, 4));
                Assert.Equal([50, 100, 200, 400, 800], Quest(1).questRewards);
                QuestData.CheckQuestCompletion(QuestType.Score, 120);
            }

            using var again = HomeStart.InSceneZero(dataFolder: folder);
            Assert.Equal(6, WorldFiles.Count(again, "SELECT COUNT(*) FROM my_quest"));
            // The 120 points reported before the restart pass the first step at 100, so one state
            // is 1 and the next open step has index 1.
            Assert.Equal((120, "1;0;0;0;0", 1), (Quest(2).myQuest.quest_current_step, Quest(2).myQuest.quest_status, Quest(2).currentIndex));

            // Scene 0 again in the same process: the list is rebuilt, not doubled.
            again.Engine.Scenes.LoadImmediately(0);
            again.RunFrames(1);
            Assert.Equal(6, AppDelegate.sharedManager().allQuestData.Count);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    /// <summary>
    /// The last column is the index of the first step not yet reached, or -1 when all are reached.
    /// Three unlocked sharks reach steps 0 and 1, giving "1;1;0;0;0" and index 2. A score of 499
    /// still reaches just one step, while 15000 reaches all five in a single report.
    /// </summary>
    [Theory]
    [InlineData(QuestType.Unlockshark, 3, 1, "1;1;0;0;0", 2)]
    [InlineData(QuestType.BrawlModeKillBot, 5, 5, "1;1;0;0", 2)]
    [InlineData(QuestType.Score, 499, 2, "1;0;0;0;0", 1)]
    [InlineData(QuestType.Score, 15000, 2, "1;1;1;1;1", -1)]
    [InlineData(QuestType.LevelComplete, 1, 3, "1;0;0;0;0", 1)]
    [InlineData(QuestType.WatchAd, 1, 4, "1", -1)]
    [InlineData(QuestType.BrawlLevelComplete, 10, 6, "1;1;1;0", 3)]
    public void Each_quest_type_advances_only_its_own_quest(QuestType type, int amount, int questId, string status, int currentIndex)
    {
        using var game = HomeStart.InSceneZero();

        QuestData.CheckQuestCompletion((int)type, amount, "");

        Assert.Equal((amount, status, currentIndex), (Quest(questId).myQuest.quest_current_step, Quest(questId).myQuest.quest_status, Quest(questId).currentIndex));
        Assert.Equal(status, StoredStatus(game, questId));
        // Exactly one row has progress, so the report did not leak into another quest.
        Assert.Equal(1, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_quest WHERE quest_current_step > 0"));
    }

    [Theory]
    [InlineData(102)]   // the chest quest is out of play
    [InlineData(105)]
    [InlineData(107)]
    public void A_type_without_a_quest_in_play_changes_nothing(int type)
    {
        using var game = HomeStart.InSceneZero();
        QuestData.CheckQuestCompletion(type, 50, "");
        // Fresh rows hold only zeros, so a count other than 0 or a 1 anywhere in a status would
        // betray a change.
        Assert.Equal(0, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_quest WHERE quest_current_step <> 0 OR quest_status LIKE '%1%'"));
    }

    [Fact]
    public void Progress_adds_up_over_reports_and_stops_at_the_top_instead_of_wrapping()
    {
        using var game = HomeStart.InSceneZero();
        QuestData.CheckQuestCompletion(QuestType.BrawlModeKillBot, 4);
        Assert.Equal("1;0;0;0", Quest(5).myQuest.quest_status);
        // 4 and 1 add up to 5, which reaches the second step; taken alone, neither report would.
        QuestData.CheckQuestCompletion(QuestType.BrawlModeKillBot, 1);
        Assert.Equal("1;1;0;0", Quest(5).myQuest.quest_status);

        QuestData.CheckQuestCompletion(QuestType.Score, int.MaxValue);
        // Plain 32-bit addition would turn this second report into -2. The count must stay at
        // 2147483647, with all steps still reached.
        QuestData.CheckQuestCompletion(QuestType.Score, int.MaxValue);
        Assert.Equal(int.MaxValue, Quest(2).myQuest.quest_current_step);
        Assert.Equal("1;1;1;1;1", StoredStatus(game, 2));
    }

    [Fact]
    public void Each_report_writes_its_count_and_the_states_it_reaches_as_one_row_write()
    {
        using var game = HomeStart.InSceneZero();
        using (var db = WorldFiles.Player(game))
        {
            db.Execute("CREATE TABLE quest_writes (step INTEGER, status TEXT)");
            // The trigger is stored in the database file, so it also fires for updates made over
            // the game's own connection. If the count and the status were written separately, the
            // log would hold an extra entry.
            db.Execute("CREATE TRIGGER log_quest_write AFTER UPDATE ON my_quest BEGIN INSERT INTO quest_writes VALUES (new.quest_current_step, new.quest_status); END");
        }

        QuestData.CheckQuestCompletion(QuestType.Score, 60);
        QuestData.CheckQuestCompletion(QuestType.Score, 50);   // reaches the first step, 100

        using var check = WorldFiles.Player(game);
        // Two reports must give two entries: 60 with no step reached, then 60 + 50 = 110 with the
        // first step already marked in the same write.
        Assert.Equal(["60:0;0;0;0;0", "110:1;0;0;0;0"], check.QueryScalars<string>("SELECT step || ':' || status FROM quest_writes ORDER BY rowid"));
    }

    [Fact]
    public void A_reached_step_pays_once_and_claims_go_one_step_at_a_time()
    {
        using var game = HomeStart.InSceneZero();
        var wallet = ResourcesData.sharedManager();
        // The starting balance is kept so that the final check measures just the claims: 50 + 100
        // + 200 = 350.
        var coins = wallet.AmountOfResources(1);
        var quest = Quest(1);
        Assert.Equal(0, Claim(quest));

        QuestData.CheckQuestCompletion(QuestType.Unlockshark, 3);
        Assert.Equal(50, Claim(quest));
        // The two indexes differ: 1 is the next step to claim, 2 is the next step still to be
        // reached.
        Assert.Equal(("2;1;0;0;0", 1, 2), (StoredStatus(game, 1), quest.GetCurrentClaimIndex(), quest.currentIndex));
        Assert.Equal(100, Claim(quest));
        Assert.Equal(0, Claim(quest));
        Assert.Equal(("2;2;0;0;0", -1, 2), (StoredStatus(game, 1), quest.GetCurrentClaimIndex(), quest.currentIndex));

        // Later progress opens the next step; claimed steps stay claimed.
        QuestData.CheckQuestCompletion(QuestType.Unlockshark, 2);
        Assert.Equal("2;2;1;0;0", quest.myQuest.quest_status);
        Assert.Equal(200, Claim(quest));
        Assert.Equal(coins + 350, wallet.AmountOfResources(1));
    }

    /// <summary>
    /// The stored states are fitted to the number of steps: "2" is padded to "2;0;0" and
    /// "1;2;0;0;9" is cut to "1;2;0". When rewards run short the last one repeats, so "7;;9" drops
    /// the blank and pays 7, 9, 9; with no reward at all, each step pays 10. Dropping "x" from
    /// "5;x;20" leaves two steps, and so two states and two rewards.
    /// </summary>
    [Theory]
    [InlineData("5;10;20", "50", "0", "0;0;0", "50 50 50")]
    [InlineData("5;10;20", "", "1;2;0;0;9", "1;2;0", "10 10 10")]
    [InlineData("5;10;20", "7;;9", "2", "2;0;0", "7 9 9")]
    [InlineData("5;x;20", "50;oops;70", "1;z", "1;0", "50 70")]   // malformed entries: skipped, or read as open
    [InlineData("", "50", "0", "", "")]
    [InlineData("5;10;20", "50", "0;0;0;", "0;0;0", "50 50 50")]     // one separator too many: written again
    [InlineData("5;10;20", "50", "01;0;0", "1;0;0", "50 50 50")]     // read as 1, written as 1
    public void A_quest_model_brings_its_stored_states_to_one_per_step(string steps, string rewards, string stored, string saved, string paid)
    {
        // The edits fall between two starts: the first start creates the my_quest row that the
        // UPDATE changes, and the second builds the model from it.
        using var run = new Reinstalled(folder =>
        {
            using var content = WorldFiles.Content(folder);
            content.Execute("UPDATE quest_info SET quest_step = ?, quest_reward = ? WHERE quest_id = 3", steps, rewards);
            using var player = WorldFiles.Player(folder);
            player.Execute("UPDATE my_quest SET quest_status = ? WHERE quest_id = 3", stored);
        });

        var quest = Quest(3);
        // Checks the row rather than the model, so the corrected text must have been written back
        // during loading.
        Assert.Equal(saved, StoredStatus(run.Game, 3));
        Assert.Equal(paid, string.Join(" ", quest.questRewards));
        Assert.Equal(quest.questSteps.Count, quest.currentStatus.Count);
    }

    [Fact]
    public void A_quest_with_two_stored_rows_plays_on_from_the_later_one_and_gets_no_third()
    {
        var later = 0;
        using var run = new Reinstalled(folder =>
        {
            using var player = WorldFiles.Player(folder);
            player.Execute("INSERT INTO my_quest (quest_id, quest_current_step, quest_status) VALUES (2, 300, '1;0;0;0;0')");
            // SQLite keeps the last inserted key per connection, so it has to be read here, before
            // this one closes.
            later = (int)SQLite.SQLite3.LastInsertRowid(player.Handle);
        });

        Assert.Equal((later, 300, "1;0;0;0;0"), (Quest(2).myQuest.my_quest_id, Quest(2).myQuest.quest_current_step, Quest(2).myQuest.quest_status));
        Assert.Equal((0, "0;0;0;0;0"), (Quest(1).myQuest.quest_current_step, Quest(1).myQuest.quest_status));
        // Six rows from the first start plus the one inserted here; a seventh quest row must not
        // lead to an eighth.
        Assert.Equal(7, WorldFiles.Count(run.Game, "SELECT COUNT(*) FROM my_quest"));
    }

    [Fact]
    public void A_quest_taken_out_of_play_keeps_its_row_and_gets_no_model()
    {
        using var run = new Reinstalled(folder =>
        {
            using var content = WorldFiles.Content(folder);
            content.Execute("UPDATE quest_info SET disable = 1 WHERE quest_id = 2");
        });

        Assert.DoesNotContain(AppDelegate.sharedManager().allQuestData, q => q.questInfo.quest_id == 2);
        Assert.Equal(6, WorldFiles.Count(run.Game, "SELECT COUNT(*) FROM my_quest"));
        // Looking up a disabled quest gives a record with quest_id 0, not null.
        Assert.Equal(0, DBQuestInfo.GetQuestInfo(2).quest_id);
    }

    [Fact]
    public void A_quest_whose_row_the_disk_refuses_to_write_is_left_out_until_a_later_load_writes_it()
    {
        using var game = HomeStart.InSceneZero();
        using (var player = WorldFiles.Player(game))
        {
            // The row has to go first: an existing row would be reused, and the refused INSERT
            // would not come into play.
            player.Execute("DELETE FROM my_quest WHERE quest_id = 2");
        }

        // Scene 0 again writes the quest's row anew, and the disk refuses it: no model stands for a
        // row that is not on disk, whose progress could be neither saved nor claimed.
        RefusedWrites.Refuse(nameof(my_quest), "INSERT");
        game.Engine.Scenes.LoadImmediately(0);
        game.RunFrames(1);
        Assert.Equal([1, 3, 4, 5, 6], AppDelegate.sharedManager().allQuestData.Select(q => q.questInfo.quest_id));
        // A report for the quest without a model must neither fail nor create a row, so five rows
        // remain.
        QuestData.CheckQuestCompletion(QuestType.Score, 120);
        Assert.Equal(5, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_quest"));

        RefusedWrites.Allow(nameof(my_quest));
        game.Engine.Scenes.LoadImmediately(0);
        game.RunFrames(1);
        Assert.Equal([1, 2, 3, 4, 5, 6], AppDelegate.sharedManager().allQuestData.Select(q => q.questInfo.quest_id));
        // The new row starts from zero; the 120 points reported while the quest had no model are
        // not made up later.
        Assert.Equal((0, "0;0;0;0;0"), (Quest(2).myQuest.quest_current_step, StoredStatus(game, 2)));
    }
}
