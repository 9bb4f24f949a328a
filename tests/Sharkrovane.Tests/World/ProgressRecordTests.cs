/*
 * Checks the player's progress records by writing rows through them and reading the rows back from
 * a real database. Every test starts its own game with HomeStart.InSceneZero, so no rows carry
 * over between tests. Results are read through the record classes themselves or through
 * WorldFiles, which opens a second connection to the same file. An insert gives the record its row
 * key, and the later loads, updates and deletes depend on that key.
 */
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

public sealed class ProgressRecordTests
{
    [Fact]
    public void A_battle_row_is_found_by_either_key_takes_its_new_key_on_insert_and_updates_only_itself()
    {
        using var game = HomeStart.InSceneZero();
        // With false the number is matched against battleid, with true against my_battleid. No row
        // matches here, and the result is still a usable record whose key is 0.
        var missing = DBMyBattle.Create(7, false);
        Assert.Equal(0, missing.my_battleid);

        missing.battleid = 7;
        missing.InsertIntoDatabase();
        // A second row is needed so that an update without a key filter would show: battle 8 must
        // still read is_unlock 0 after battle 7 is updated.
        var other = new DBMyBattle { battleid = 8 };
        other.InsertIntoDatabase();
        Assert.NotEqual(0, missing.my_battleid);

        missing.is_unlock = 1;
        missing.UpdateDatabase();
        Assert.Equal(1, DBMyBattle.Create(missing.my_battleid, true).is_unlock);
        Assert.Equal(0, DBMyBattle.Create(8, false).is_unlock);

        missing.DeleteDatabase(missing.my_battleid);
        // A key with no row must be harmless: the call may not throw, and battle 8 has to survive
        // it.
        missing.DeleteDatabase(12345);
        Assert.Equal([8], WorldFiles.Ints(game, "SELECT battleid FROM my_battle"));
    }

    [Fact]
    public void The_first_time_lasts_until_a_battle_is_won()
    {
        using var game = HomeStart.InSceneZero();
        Assert.True(DBMyBattle.IsFirstTime());
        // Unlocking a battle does not end the first time; the row with is_claim 1 further down
        // does.
        new DBMyBattle { battleid = 1, is_unlock = 1 }.InsertIntoDatabase();
        Assert.True(DBMyBattle.IsFirstTime());
        new DBMyBattle { battleid = 2, is_claim = 1 }.InsertIntoDatabase();
        Assert.False(DBMyBattle.IsFirstTime());
    }

    [Fact]
    public void The_next_locked_map_is_the_record_of_the_locked_row_itself()
    {
        using var game = HomeStart.InSceneZero();
        Assert.Null(DBMyMap.GetNextUnlockMyMap());

        using (var player = WorldFiles.Player(game))
        {
            // Keys and map ids apart, so a load by the wrong one shows.
            player.Execute("INSERT INTO my_map (my_mapid, map_id, is_unlock, is_claim, c1) VALUES (5, 1, 1, 1, 'a')");
            player.Execute("INSERT INTO my_map (my_mapid, map_id, is_unlock, is_claim, c1) VALUES (6, 3, 0, 0, 'b')");
            // Rows 6 and 7 are both locked, and the later one, key 7 with map 4, is the one
            // expected back.
            player.Execute("INSERT INTO my_map (my_mapid, map_id, is_unlock, is_claim, c1) VALUES (7, 4, 0, 0, 'c')");
        }

        var next = DBMyMap.GetNextUnlockMyMap();
        Assert.NotNull(next);
        Assert.Equal((7, 4, "c"), (next.my_mapid, next.map_id, next.c1));
        // Loading with false goes by map_id, so 3 finds the row with key 6. A load by my_mapid
        // would find no inserted row and miss the "b".
        Assert.Equal("b", DBMyMap.Create(3, false).c1);
    }

    [Fact]
    public void Quest_rows_keep_every_column_and_clear_out_together()
    {
        using var game = HomeStart.InSceneZero();
        var quest = new DBMyQuest { quest_id = 42, quest_current_step = 9, quest_status = "2;1;0", c9 = "x" };
        quest.InsertIntoDatabase();

        var loaded = DBMyQuest.Create(quest.my_quest_id, true);
        // c1 was left unset and must come back as null, not as empty text.
        Assert.Equal((42, 9, "2;1;0", "x", null), (loaded.quest_id, loaded.quest_current_step, loaded.quest_status, loaded.c9, loaded.c1));
        loaded.ShowDBMyQuest();

        // Called on one record, yet it empties the whole table, including the rows that scene 0
        // made for the quests in play.
        loaded.DeleteAllDatabase();
        Assert.Equal(0, WorldFiles.Count(game, "SELECT COUNT(*) FROM my_quest"));
    }

    /// <summary>Progress is written at every meal through a kept statement: every column, again and again, each text as it was.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("ünï;çødé")]
    public void A_quest_progress_write_keeps_every_column_and_tells_null_empty_and_zero_apart(string? text)
    {
        using var game = HomeStart.InSceneZero();
        var quest = new DBMyQuest { quest_id = 42, quest_current_step = 1, quest_status = "0", c1 = "0" };
        quest.InsertIntoDatabase();
        var other = new DBMyQuest { quest_id = 43, quest_status = "0" };
        other.InsertIntoDatabase();

        // The first update writes unchanged values, so the second one runs on a statement that has
        // already been used. Values left over from the first run would show up in the load below.
        quest.UpdateDatabase();
        (quest.quest_current_step, quest.quest_status, quest.c1, quest.c9) = (9, text, text, "x");
        quest.UpdateDatabase();

        var loaded = DBMyQuest.Create(quest.my_quest_id, true);
        Assert.Equal((42, 9, text, text, "x", null), (loaded.quest_id, loaded.quest_current_step, loaded.quest_status, loaded.c1, loaded.c9, loaded.c2));
        // The neighbouring row keeps its "0", which shows that the repeated update stays bound to
        // its own key.
        Assert.Equal("0", DBMyQuest.Create(other.my_quest_id, true).quest_status);
    }

    [Fact]
    public void Placed_farms_and_habitats_load_by_their_own_keys()
    {
        using var game = HomeStart.InSceneZero();
        // Both farms share farm_id, screenid and starting level, so my_farmid is what tells the
        // rows apart when loading and updating.
        var first = new DBMyFarm { farm_id = 1, screenid = 1, my_level = 1, tilex = 2 };
        var second = new DBMyFarm { farm_id = 1, screenid = 1, my_level = 1, tilex = 5 };
        first.InsertIntoDatabase();
        second.InsertIntoDatabase();
        second.my_level = 3;
        second.UpdataDatabase();
        Assert.Equal((2, 1), (DBMyFarm.Create(first.my_farmid).tilex, DBMyFarm.Create(first.my_farmid).my_level));
        Assert.Equal((5, 3), (DBMyFarm.Create(second.my_farmid).tilex, DBMyFarm.Create(second.my_farmid).my_level));

        Assert.Empty(DBMyProductsLand.AllActiveProductLands());
        // Type 2 is placed twice on purpose: the filter below must return both rows, not just the
        // record it is called on.
        foreach (var type in new[] { 2, 5, 2 })
        {
            new DBMyProductsLand { product_landid = type, my_productid = "0", land_level = 1, product_limit = "0" }.InsertIntoDatabase();
        }

        var placed = DBMyProductsLand.AllActiveProductLands();
        Assert.Equal([2, 5, 2], placed.Select(p => p.product_landid));
        Assert.Equal("0", placed[0].product_limit);
        Assert.Equal([2, 2], placed[0].allActiveProductLandsWithElementId(2).Select(l => l.products_landid));
        // Deletes by row key, here that of the type 5 land, leaving the two lands of type 2.
        DBMyProductsLand.DeleteDatabase(placed[1].my_product_landid);
        Assert.Equal(2, DBMyProductsLand.AllActiveProductLands().Count);
        using var player = WorldFiles.Player(game);
        // The test never sets c2, yet the stored row must hold the text "0" there.
        Assert.Equal("0", player.ExecuteScalar<string>("SELECT c2 FROM my_products_land LIMIT 1"));
    }
}
