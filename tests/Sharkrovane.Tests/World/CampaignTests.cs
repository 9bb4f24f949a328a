/*
 * Checks how campaign progress moves between the MapData models and the my_map and my_battle rows
 * of the player file. Tests start in scene 0, set progress through SetCompleteMapDataToBattle or
 * through the rows themselves, then compare the model's answers with direct SQL. The content has
 * four maps of ten battles. GetCurrentMapData(false) may answer from memory, while passing true
 * makes it look again, so the order of changes and calls matters.
 */
using Sharkrovane.Core;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

public sealed class CampaignTests
{
    [Fact]
    public void A_fresh_player_fights_the_first_battle_and_only_the_first_map_gets_its_rows()
    {
        using var game = HomeStart.InSceneZero();
        // Read right after the start, because the unlock stamp of battle 1 must equal this time
        // exactly.
        var now = AppDelegate.GetTime();

        var current = MapData.GetCurrentMapData(false);

        Assert.NotNull(current);
        Assert.Equal((1, 1), (current.mapId, current.battleInfo!.battle_id));
        // -1 stands for no battle passed yet; battle ids start at 1.
        Assert.Equal(-1, MapData.GetLastCompleteBattleNumber());
        Assert.Equal([1], WorldFiles.Ints(game, "SELECT map_id FROM my_map"));
        Assert.Equal(Enumerable.Range(1, 10), WorldFiles.Ints(game, "SELECT battleid FROM my_battle ORDER BY battleid"));
        Assert.Equal([1], WorldFiles.Ints(game, "SELECT battleid FROM my_battle WHERE is_unlock = 1"));
        Assert.Equal([now], WorldFiles.Ints(game, "SELECT last_time_collect FROM my_battle WHERE battleid = 1"));
        Assert.Equal(0, current.GetRunningBattleIndex());
        Assert.Null(MapData.getLastCompleteMapData());
        // Asked again after the lookups above, to show that they created no rows for further maps.
        Assert.Equal([1], WorldFiles.Ints(game, "SELECT map_id FROM my_map"));

        // Empties the rows behind the model's back; the block closes the connection before the
        // model is asked again.
        using (var player = WorldFiles.Player(game))
        {
            player.Execute("DELETE FROM my_battle");
        }

        // Answered from the model: the rows are not read again.
        Assert.Same(current, MapData.GetCurrentMapData(false));
    }

    /// <summary>
    /// Won battles are claimed, and the next one is unlocked, unclaimed and stamped with the
    /// current time. With 25 won the next is 26, on map (26 - 1) / 10 + 1 = 3, and maps 1 and 2 are
    /// claimed. With 10 won the campaign has already moved on to map 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -1)]
    [InlineData(1, 2, 1)]
    [InlineData(3, 4, 3)]
    [InlineData(10, 11, 10)]
    [InlineData(25, 26, 25)]
    public void The_campaign_set_to_a_number_of_won_battles_fights_the_next_one(int won, int next, int lastPassed)
    {
        using var game = HomeStart.InSceneZero();
        var now = AppDelegate.GetTime();

        MapData.SetCompleteMapDataToBattle(won);

        var current = MapData.GetCurrentMapData(false);
        Assert.NotNull(current);
        Assert.Equal(next, current.battleInfo!.battle_id);
        Assert.Equal((next - 1) / 10 + 1, current.mapId);
        Assert.Equal(lastPassed, MapData.GetLastCompleteBattleNumber());
        Assert.Equal(Enumerable.Range(1, won), WorldFiles.Ints(game, "SELECT battleid FROM my_battle WHERE is_claim = 1 ORDER BY battleid"));
        Assert.Equal([next], WorldFiles.Ints(game, "SELECT battleid FROM my_battle WHERE is_unlock = 1 AND is_claim = 0"));
        Assert.Equal([now], WorldFiles.Ints(game, $"SELECT last_time_collect FROM my_battle WHERE battleid = {next}"));
        Assert.Equal(Enumerable.Range(1, won / 10), WorldFiles.Ints(game, "SELECT map_id FROM my_map WHERE is_claim = 1 ORDER BY map_id"));
        Assert.Equal(current.mapId, MapData.GetCurrentMapId());
        // With nothing won there is no last completed map, so both sides are null.
        Assert.Equal(won == 0 ? null : won, MapData.getLastCompleteMapData()?.battleInfo!.battle_id);
    }

    /// <summary>
    /// Both games use one data folder, so the first is disposed before the second opens it. The
    /// second is disposed at the end of the try block, before the folder is deleted.
    /// </summary>
    [Fact]
    public void With_every_battle_won_there_is_no_current_battle_in_this_process_or_the_next()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = HomeStart.InSceneZero(dataFolder: folder))
            {
                var before = MapData.GetCurrentMapData(false);
                // 1000 is far beyond the campaign; progress stops at the 40 battles that exist.
                MapData.SetCompleteMapDataToBattle(1000);

                Assert.Null(MapData.GetCurrentMapData(true));
                Assert.Null(MapData.GetCurrentMapData(false));   // none left in this process either
                Assert.Same(before, MapData.currentMapData);     // though the last one found is kept
                Assert.Equal(40, MapData.GetLastCompleteBattleNumber());
                // Without a current battle the map id is 0, which no map uses.
                Assert.Equal(0, MapData.GetCurrentMapId());
                Assert.Equal(40, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_battle WHERE is_claim = 1"));
                Assert.Equal(4, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_map WHERE is_claim = 1"));
            }

            using var again = HomeStart.InSceneZero(dataFolder: folder);
            Assert.Null(MapData.GetCurrentMapData(false));
            // A fresh process has no last completed map model, yet the number of the last passed
            // battle still comes back as 40.
            Assert.Null(MapData.getLastCompleteMapData());
            Assert.Equal(40, MapData.GetLastCompleteBattleNumber());
            Assert.Equal(40, WorldFiles.Count(game: again, "SELECT COUNT(*) FROM my_battle"));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void Models_of_one_map_share_its_progress_so_a_won_battle_shows_everywhere()
    {
        using var game = HomeStart.InSceneZero();
        var current = MapData.GetCurrentMapData(false)!;
        var another = MapData.Create(1, 2);

        // Same references, not equal copies: a change made through one model is seen by the other
        // without a reload.
        Assert.Same(current.allMyBattle, another.allMyBattle);
        Assert.Same(current.myMap, another.myMap);
        // The index is zero-based within the map, so battle 2 has index 1.
        Assert.Equal(1, another.GetBattleIndex());

        // The way a won battle is recorded: this one won, the next one unlocked.
        current.myBattle!.is_claim = 1;
        current.myBattle.UpdateDatabase();
        another.myBattle!.is_unlock = 1;
        another.myBattle.UpdateDatabase();

        Assert.Equal(1, MapData.Create(1).GetRunningBattleIndex());
        // The true argument is needed here, since the remembered current battle is still battle 1.
        Assert.Equal(2, MapData.GetCurrentMapData(true)!.battleInfo!.battle_id);
        Assert.Equal(1, MapData.GetLastCompleteBattleNumber());

        // An unknown id is stored in battleId, but battleInfo keeps the last battle found and the
        // index falls back to 0.
        another.LoadBattleData(999);
        Assert.Equal((999, 2), (another.battleId, another.battleInfo!.battle_id));
        Assert.Equal(0, another.GetBattleIndex());
    }

    [Fact]
    public void A_map_row_that_arrives_locked_has_its_first_battle_opened_when_the_map_loads()
    {
        using var game = HomeStart.InSceneZero();
        // Puts the current battle at 11 on map 2, so that map 3 is loaded without being the
        // current map.
        MapData.SetCompleteMapDataToBattle(10);
        using (var player = WorldFiles.Player(game))
        {
            player.Execute("INSERT INTO my_battle (battleid, is_unlock, is_claim, last_time_collect) VALUES (21, 0, 0, 0)");
        }

        var third = MapData.Create(3, 21);

        Assert.Equal((1, 0), (third.myBattle!.is_unlock, third.myBattle.last_time_collect));   // not the current map: no stamp
        // The locked row was updated in place; no second row was added for battle 21.
        Assert.Equal(1, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_battle WHERE battleid = 21"));
        Assert.Equal(11, MapData.GetCurrentMapData(false)!.battleInfo!.battle_id);
    }
}
