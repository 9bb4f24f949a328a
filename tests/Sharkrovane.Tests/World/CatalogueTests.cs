/*
 * Checks which file the battle, map, farm, quest and land records come from, and which lookups
 * share their records. Lookups over whole tables use the content file's catalogue, while Create
 * reads one row by key from the player file; land types come from the player file. Tests edit the
 * database files directly, mostly before the first lookup, because a table that has been read with
 * rows is kept in memory.
 */
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

public sealed class CatalogueTests
{
    /// <summary>
    /// The two files hold the same tables, so the player's rows are changed first to make the
    /// source of each answer visible. The column c1 is read as bgNo.
    /// </summary>
    [Fact]
    public void Whole_tables_come_from_the_content_file_and_loads_by_key_from_the_player_file()
    {
        using var game = HomeStart.InSceneZero();
        using (var player = WorldFiles.Player(game))
        {
            player.Execute("UPDATE battle_info SET battle_name = 'player copy', c1 = '9' WHERE battle_id = 3");
            player.Execute("UPDATE map_info SET map_name = 'player copy' WHERE map_id = 2");
            player.Execute("UPDATE farm_info SET farm_name = 'player copy' WHERE farm_id = 1");
            player.Execute("INSERT INTO map_info (map_id, map_name, category) VALUES (9, 'player only', 1)");
        }

        Assert.Equal("Coral Shallows 3", DBBattleInfo.GetBattleFromBattleId(3).battle_name);
        Assert.Equal("3", DBBattleInfo.GetBattleFromBattleId(3).bgNo);
        var byKey = DBBattleInfo.Create(3);
        Assert.Equal(("player copy", "9"), (byKey.battle_name, byKey.bgNo));
        Assert.Equal("Kelp Labyrinth", DBMapInfo.GetMapInfo(2).map_name);
        Assert.Equal("player copy", DBMapInfo.Create(2).map_name);
        Assert.Equal("player only", DBMapInfo.GetMapInfo(9).map_name);   // not in the catalogue: the player file answers
        // The fallback to the player file works only for a lookup by id; the list by category
        // stays with the catalogue.
        Assert.DoesNotContain(DBMapInfo.GetAllMapInfo(1), m => m.map_id == 9);
        Assert.NotEqual("player copy", DBFarmInfo.GetFarmInfo(1).farm_name);
        Assert.Equal("player copy", DBFarmInfo.Create(1).farm_name);
    }

    [Fact]
    public void Quests_in_play_come_by_level_then_order_and_each_domain_reads_its_own_file()
    {
        // The first game is closed before the second starts with another domain. Quest 1 then pays
        // other amounts, so the second game did not keep the quests of the first.
        using (var a = HomeStart.InSceneZero(domain: 3))
        {
            Assert.Equal([1, 2, 3, 4, 5, 6], DBQuestInfo.GetAllQuestInfo().Select(q => q.quest_id));
            Assert.Equal("50;100;200;400;800", DBQuestInfo.GetQuestInfo(1).quest_reward);
        }

        using var b = HomeStart.InSceneZero(domain: 4);
        Assert.Equal("75;150;300;600;1200", DBQuestInfo.GetQuestInfo(1).quest_reward);
    }

    /// <summary>
    /// A miss gives a record with id 0 and not null, so callers must test the id. Battles and
    /// quests fill their texts with "0", while maps and farms leave them null.
    /// </summary>
    [Fact]
    public void A_lookup_that_misses_answers_a_record_of_its_own_kind_of_default()
    {
        using var game = HomeStart.InSceneZero();

        var battle = DBBattleInfo.GetBattleFromBattleId(999);
        Assert.Equal((0, "0", "0"), (battle.battle_id, battle.auto_reward_value, battle.bgNo));
        // Quest 7 has a row but is not in play, so it is a miss like an unknown id.
        var disabledQuest = DBQuestInfo.GetQuestInfo(7);
        Assert.Equal((0, "0", "0"), (disabledQuest.quest_id, disabledQuest.quest_step, disabledQuest.quest_reward));
        var map = DBMapInfo.GetMapInfo(999);
        Assert.Equal((0, null), (map.map_id, map.map_name));
        var farm = DBFarmInfo.GetFarmInfo(999);
        Assert.Equal((0, null), (farm.farm_id, farm.buy_price));
        // The default record is not added to the cached list, where later lookups would meet it.
        Assert.DoesNotContain(battle, DBBattleInfo.allBattleInfo);
    }

    [Fact]
    public void Groups_keep_play_order_and_hand_out_the_shared_records()
    {
        using var game = HomeStart.InSceneZero();
        // The row is replaced before the first battle lookup here, so the cache is filled from the
        // changed table.
        using (var content = WorldFiles.Content(game))
        {
            // Stored out of order: the cache still lists battles by id.
            content.Execute("DELETE FROM battle_info WHERE battle_id = 12");
            content.Execute("INSERT INTO battle_info (battle_id, map_id, battle_name, auto_reward_value) VALUES (12, 2, 'late', '1,2')");
        }

        Assert.Equal(Enumerable.Range(11, 10), DBBattleInfo.GetAllBattleInfo(2).Select(b => b.battle_id));
        // The list starts at battle 1, so position 2 holds battle 3. It is the same object, so
        // changing a field through one lookup shows in the other.
        Assert.Same(DBBattleInfo.GetAllBattleInfo(1)[2], DBBattleInfo.GetBattleFromBattleId(3));
        Assert.Equal([1, 2, 3, 4], DBMapInfo.GetAllMapInfo(1).Select(m => m.map_id));
        // A category without maps gives an empty list, not null.
        Assert.Empty(DBMapInfo.GetAllMapInfo(1094));
        Assert.All(DBFarmInfo.GetAllFarmInfo(0), f => Assert.Equal(0, f.farm_type));
    }

    [Fact]
    public void An_empty_table_is_read_again_at_the_next_use()
    {
        using var game = HomeStart.InSceneZero();
        using var content = WorldFiles.Content(game);
        content.Execute("DELETE FROM battle_info");

        // These lookups find no rows. The empty result must not be remembered, or the row inserted
        // below would stay unseen until a restart.
        Assert.Empty(DBBattleInfo.GetAllBattleInfo(1));
        Assert.Equal(0, DBBattleInfo.GetBattleFromBattleId(1).battle_id);

        content.Execute("INSERT INTO battle_info (battle_id, map_id, battle_name) VALUES (1, 1, 'back')");
        Assert.Equal("back", DBBattleInfo.GetBattleFromBattleId(1).battle_name);
    }

    [Fact]
    public void Land_types_come_by_level_from_the_player_file_and_loads_by_key_are_fresh_records()
    {
        using var game = HomeStart.InSceneZero();
        var lands = DBProductsLandInfo.AllProductsLand();

        // Compares the levels with their own sorted copy, so the check does not depend on how many
        // land types there are.
        Assert.Equal(lands.Select(l => l.level_id).Order(), lands.Select(l => l.level_id));
        Assert.Equal(3, lands[0].capacity);
        Assert.Single(lands[0].allProductsLandWithElement(2));
        var once = DBProductsLandInfo.Create(4);
        var twice = DBProductsLandInfo.Create(4);
        // Unlike the shared catalogue records, each load by key builds a new object with equal
        // values, so changing one leaves the other alone.
        Assert.NotSame(once, twice);
        Assert.Equal((once.land_name, once.buy_bucks), (twice.land_name, twice.buy_bucks));
    }
}
