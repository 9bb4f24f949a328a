/*
 * Checks the stored records of creatures and fighters: the team text of a fighter, the level-up
 * price, the skill damage, the lookups by different keys and the round trip of an owned creature.
 * Tests that touch tables start a game with its own databases, and StoredFighter inserts the
 * fighter row they work on. The price and damage theories need no game, as they calculate from a
 * record held in memory.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class FighterRecordTests
{
    /// <summary>
    /// Inserting also gives the record its my_fighterid, which the tests use to load the same row
    /// again.
    /// </summary>
    private static DBMyFighter StoredFighter(string? teamInfo)
    {
        var fighter = DBMyFighter.Create();
        fighter.productid = 2808;
        fighter.ownership = (int)OwnerShip.owned;
        fighter.team_info = teamInfo;
        fighter.InsertIntoDatabase();
        return fighter;
    }

    /// <summary>
    /// Entries are separated by semicolons and read as battle type, in-team flag, order. Adding
    /// writes flag 1 and the order, and removing writes 0 and -1. So adding type 1 at order 3 to
    /// "1,0,-1;1094,1,2" rewrites the first entry and leaves the 1094 one as it was.
    /// </summary>
    [Theory]
    [InlineData("0", "add", 1, 2, "1,1,2", 2)]
    [InlineData("1,1,2", "remove", 1, 0, "1,0,-1", -1)]
    [InlineData("1,0,-1", "add", 1, 4, "1,1,4", 4)]
    [InlineData("1,0,-1;1094,1,2", "add", 1, 3, "1,1,3;1094,1,2", 3)]
    [InlineData("1,1,2", "add", 1094, 1, "1,1,2;1094,1,1", 2)]
    [InlineData("1,1", "add", 1, 5, "1,1,5", 5)]                      // a two-part entry does not count and is dropped
    [InlineData("0", "remove", 1, 0, "1,0,-1", -1)]                    // out of a team it never joined: an entry is appended
    [InlineData("1,1,2;1,1,6", "add", 1, 3, "1,1,3;1,1,3", 3)]        // every entry of the type is rewritten
    [InlineData("1,1,2;;x,1,4;1,y,3", "add", 1, 5, "1,1,5;1,1,5", 5)] // empty and unreadable entries are dropped, not thrown on
    public void Team_membership_is_rewritten_per_battle_type_and_saved(string before, string change, int battleType, int order, string after, int campaignOrder)
    {
        using var game = Start();
        var fighter = StoredFighter(before);

        if (change == "add")
        {
            fighter.AddFighterInTeam(battleType, order);
        }
        else
        {
            fighter.RemoveFighterFromTeam(battleType);
        }

        Assert.Equal(after, fighter.team_info);
        // Loads the row again by its key, which shows that the team methods save by themselves
        // without a separate update call.
        Assert.Equal(after, DBMyFighter.Create(fighter.my_fighterid, true).team_info);
        // The order is asked for battle type 1 in all cases, so the row that adds type 1094 still
        // expects the untouched 2.
        Assert.Equal(campaignOrder, fighter.GetFighterOrder(1));
    }

    /// <summary>
    /// An entry counts only if it has three readable parts, the right type and flag 1. In
    /// "1,0,-1;1,1,4" the first entry is passed over and the second gives 4; with no match, or a
    /// null text, the answer is -1.
    /// </summary>
    [Theory]
    [InlineData("0", -1)]
    [InlineData("1,1", -1)]
    [InlineData("1,0,-1;1,1,4", 4)]
    [InlineData("1,x,2;1,1,3", 3)]
    [InlineData(null, -1)]
    public void A_fighter_order_is_that_of_the_first_in_team_entry_of_the_type(string? teamInfo, int order)
    {
        using var game = Start();
        Assert.Equal(order, new DBMyFighter { team_info = teamInfo }.GetFighterOrder(1));
    }

    /// <summary>
    /// Levels 0 to 99 have a row in the table. Both -1 and 100 lie outside it and share one
    /// fallback price instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "2,0;1,0")]
    [InlineData(1, "2,20;1,5")]
    [InlineData(10, "2,72;1,7")]
    [InlineData(11, "2,122;1,10")]
    [InlineData(30, "2,1632;1,15")]
    [InlineData(50, "2,7296;1,20")]
    [InlineData(71, "2,30912;1,20")]
    [InlineData(99, "2,134000;1,20")]
    [InlineData(100, "2,134000;1,186000")]
    [InlineData(-1, "2,134000;1,186000")]
    public void The_level_up_price_comes_from_the_table_of_one_hundred_levels(int level, string price)
    {
        Assert.Equal(100, DBMyProduct.updatePrice.Count);
        Assert.Equal(price, new DBMyProduct { my_level = level }.getUpdatePrice());
    }

    /// <summary>
    /// The factor is 1 + 0.3 * level and the product is rounded down: level 10 gives 4 * 50 = 200,
    /// and level 1 gives 1.3 * 3, cut to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 40)]
    [InlineData(10, 50, 200)]
    [InlineData(18, 10, 64)]   // single precision: 6.4f x 10 floors to 64 where doubles give 63
    [InlineData(1, 3, 3)]      // 1.3f x 3 is just under 3.9
    public void Skill_damage_grows_with_the_level_factor_in_single_precision(int level, int skillDamage, int value)
    {
        var fighter = new DBMyFighter { fighter_level = level };
        var info = new DBFighterInfo { skill_damage = skillDamage };

        Assert.Equal(value, fighter.GetElementalValue(level, info));
        Assert.Equal(value, fighter.GetElementalValue(info));
    }

    [Fact]
    public void Owned_lookups_by_creature_take_the_players_row_and_opponent_deletion_spares_it()
    {
        using var game = Start();
        var owned = StoredFighter("0");
        owned.my_productid = 7;
        // The creature key was set after the insert, so the row needs this update before a lookup
        // by 7 can find it.
        owned.UpdateDatabase();
        var opponent = DBMyFighter.Create();
        opponent.productid = 2808;
        // Both rows now share the creature id and the creature key and differ in ownership, so the
        // lookups below can tell them apart only by that.
        opponent.my_productid = 7;
        opponent.ownership = (int)OwnerShip.opponent;
        opponent.InsertIntoDatabase();

        Assert.Equal(owned.my_fighterid, DBMyFighter.CreateByFighterId(2808).my_fighterid);
        Assert.Equal(owned.my_fighterid, DBMyFighter.Create(7, false).my_fighterid);
        // With true the first argument is the fighter's own row key, which reaches opponent rows
        // too; with false it is the my_productid of an owned fighter.
        Assert.Equal(opponent.my_fighterid, DBMyFighter.Create(opponent.my_fighterid, true).my_fighterid);

        DBMyFighter.DeleteOpponentDatabase();
        // The second call finds no opponent rows left and must leave the table as it is.
        DBMyFighter.DeleteOpponentDatabase();

        Assert.Equal([owned.my_fighterid], FighterRows().Select(r => r.my_fighterid));
    }

    [Fact]
    public void Records_of_missing_rows_keep_key_zero_and_unset_texts_while_fresh_ones_hold_zero_texts()
    {
        using var game = Start();

        var product = DBMyProduct.Create(424242);
        var fighter = DBMyFighter.Create(424242, true);

        // Key 0 with null texts is how a caller recognises that no row was found, since Create
        // without arguments fills these texts with "0".
        Assert.Equal((0, null, null), (product.my_productid, product.my_name, product.slot_info));
        Assert.Equal((0, null, null), (fighter.my_fighterid, fighter.skills, fighter.team_info));
        Assert.Equal(("0", "0"), (DBMyProduct.Create().slot_info, DBMyFighter.Create().team_info));
    }

    [Fact]
    public void An_owned_creature_row_round_trips_with_its_slot_text_in_the_spare_column()
    {
        using var game = Start();
        var product = DBMyProduct.Create();
        product.productid = 2810;
        product.slot_info = "0,1";
        product.my_level = 4;
        product.InsertIntoDatabase();

        var row = ProductRows().Single();
        var loaded = DBMyProduct.CreateByProductId(2810);

        Assert.Equal(product.my_productid, row.my_productid);
        // The table has no slot column of its own: slot_info is written to c1 and read back from
        // there.
        Assert.Equal("0,1", row.c1);
        Assert.Equal(("0,1", 4), (loaded.slot_info, loaded.my_level));

        DBMyProduct.DeleteDatabase(product.my_productid);
        Assert.Empty(ProductRows());
    }
}
