/*
 * Checks how creature records are found: the offered product list and the lists filtered from it,
 * the fallback to start creature 2808, the tier and rarity tables, and loads by key. Each test
 * starts its own game, and those that need special rows write them through Content before the
 * lookup that should see them. That order matters because the lookups hand out shared, cached
 * records. Loads through Create(id) differ from the Get lookups in that they do not fall back to
 * the start creature.
 */
using Sharkrovane.Database;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class CatalogueTests
{
    [Theory]
    [InlineData(2808)]       // the start creature itself
    [InlineData(987654)]     // not in the catalogue
    [InlineData(2829)]       // shipped at unlock level 45: left out of the offered catalogue
    public void Unknown_and_not_yet_offered_creatures_look_up_as_the_start_creature(int productId)
    {
        using var game = Start();

        var product = DBProductInfo.GetProductInfo(productId);
        // The unlock level is tested on products only, so for 2829 the fighter half asks for 2808
        // and claims nothing about 2829 itself.
        var fighter = DBFighterInfo.GetFighterInfo(productId == 2829 ? 2808 : productId);

        Assert.Equal(2808, product.productid);
        Assert.Equal("Reef Pup", product.product_name);
        Assert.Same(DBProductInfo.GetProductInfo(2808), product);
        Assert.Equal(2808, fighter.productid);
    }

    [Fact]
    public void A_catalogue_without_the_start_creature_answers_a_default_record_instead_of_searching_on()
    {
        using var game = Start();
        Content.DeleteAll<product_info>();
        // Leaves the product table filled but without 2808, while the fighter table below is left
        // empty, so both ways of lacking the start creature are covered.
        Content.InsertOrReplace(Product(5001, 3));
        Content.DeleteAll<fighter_info>();

        var product = DBProductInfo.GetProductInfo(424242);
        var fighter = DBFighterInfo.GetFighterInfo(424242);

        Assert.Equal(0, product.productid);
        // Text columns of the default record hold "0", not null, so callers can read them as they
        // would a real row.
        Assert.Equal("0", product.buy_price);
        Assert.Equal(0, fighter.productid);
        Assert.Equal("0", fighter.skills);
        Assert.Contains(game.Game.Engine.LogBook.Entries, e => e.Message.Contains("start creature", StringComparison.Ordinal));
    }

    [Fact]
    public void The_offered_catalogue_keeps_levels_below_40_in_ascending_level_and_hands_out_shared_records()
    {
        using var game = Start();
        Content.DeleteAll<product_info>();
        // Rows go in out of level order, so the ascending result cannot come from insertion order.
        // Levels 39 and 40 sit on either side of the limit.
        Content.InsertOrReplace(Product(2808, 3));
        Content.InsertOrReplace(Product(5001, 1));
        Content.InsertOrReplace(Product(5002, 39));
        Content.InsertOrReplace(Product(5003, 40));

        Assert.Equal([1, 3, 39], DBProductInfo.GetAllProductInfo().Select(p => p.level));

        // Writes to the record from one lookup and reads it through another: callers share one
        // object, so a change made by one is seen by all.
        DBProductInfo.GetProductInfo(5002).buy_price = "1,5";
        Assert.Equal("1,5", DBProductInfo.GetProductInfo(5002).buy_price);
        Assert.Same(DBProductInfo.GetAllProductInfo(), DBProductInfo.allProductInfo);
        // 5003 has a row, but level 40 keeps it out of the offered list, so it is treated like an
        // unknown id.
        Assert.Equal(2808, DBProductInfo.GetProductInfo(5003).productid);
    }

    [Fact]
    public void Filtered_lists_take_cached_records_by_element_star_level_and_rarity()
    {
        using var game = Start();
        Content.DeleteAll<product_info>();
        // Differs from the other rows in element, star and rarity, so it must be missing from each
        // list below.
        Content.InsertOrReplace(Product(2808, 1, element: 2, rarity: 5));
        Content.InsertOrReplace(Product(5001, 5, element: 4, star: 2, rarity: 3));
        Content.InsertOrReplace(Product(5002, 6, element: 4, star: 2, rarity: 3));
        Content.InsertOrReplace(Product(5003, 30, element: 4, star: 1, rarity: 3));

        Assert.Equal([5001], DBProductInfo.GetElementaLALLProducts(4, 5).Select(p => p.productid));
        // Asked for level 6, this takes levels 5 and 6: the level is an upper limit that includes
        // itself. The rarity list has no such limit and so reaches level 30.
        Assert.Equal([5001, 5002], DBProductInfo.GetStarAllProducts(2, 6).Select(p => p.productid));
        Assert.Equal([5003], DBProductInfo.GetElementalWithStarALLProducts(4, 1, 30).Select(p => p.productid));
        Assert.Equal([5001, 5002, 5003], DBProductInfo.GetRarityAllProducts(3).Select(p => p.productid));
        Assert.Same(DBProductInfo.GetProductInfo(5001), DBProductInfo.GetRarityAllProducts(3)[0]);
    }

    [Fact]
    public void Tier_and_rarity_lookups_take_the_first_update_row_and_the_last_evolve_row()
    {
        using var game = Start();
        Content.DeleteAll<fighter_update>();
        Content.DeleteAll<fighter_evolve>();
        // Two rows share tier 1 and rarity 2 in each table on purpose, with different values to
        // show which one wins.
        Content.Insert(new fighter_update { tier = 1, rarity = 2, power = 11 });
        Content.Insert(new fighter_update { tier = 1, rarity = 2, power = 22 });
        Content.Insert(new fighter_evolve { tier = 1, rarity = 2, level_capacity = 20, evolve_price = "1,5" });
        Content.Insert(new fighter_evolve { tier = 1, rarity = 2, level_capacity = 30, evolve_price = "1,6" });

        Assert.Equal(11, DBFighterUpdate.Create(1, 2)!.power);
        Assert.Equal(30, DBFighterEvolve.Create(1, 2).level_capacity);
        // A missing update row gives null, which callers must check for, while a missing evolve
        // row gives a blank record.
        Assert.Null(DBFighterUpdate.Create(9, 9));
        var missing = DBFighterEvolve.Create(9, 9);
        Assert.Equal(0, missing.level_capacity);
        Assert.Null(missing.evolve_price);
        // The blank record is new each time, so writing to one cannot leak into the next lookup.
        Assert.NotSame(missing, DBFighterEvolve.Create(9, 9));
    }

    [Fact]
    public void An_empty_update_table_is_read_again_at_the_next_lookup()
    {
        using var game = Start();
        Content.DeleteAll<fighter_update>();

        Assert.Null(DBFighterUpdate.Create(0, 5));
        Assert.Empty(DBFighterUpdate.AllFighterUpdate);

        // Inserted after a lookup has already found the table empty. That empty result must not be
        // kept, or this row would stay unseen.
        Content.Insert(new fighter_update { tier = 0, rarity = 5, health = 15 });
        Assert.Equal(15, DBFighterUpdate.Create(0, 5)!.health);
    }

    [Fact]
    public void By_key_loads_copy_every_column_and_leave_a_missing_row_unset()
    {
        using var game = Start();
        Content.Update(new fighter_info { productid = 2808, fighter_name = "Reef Pup", skills = "8001", c3 = "three", c9 = "nine" });

        var loaded = DBFighterInfo.Create(2808);
        var missing = DBProductInfo.Create(987654);

        Assert.Equal(("three", "nine", "8001"), (loaded.c3, loaded.c9, loaded.skills));
        // A load by key that finds no row leaves number fields at 0 and texts at null, whereas
        // Create() without a key fills texts with "0".
        Assert.Equal((0, null), (missing.productid, missing.product_name));
        Assert.Equal("0", DBProductInfo.Create().product_name);
        Assert.StartsWith("[product_info :", DBProductInfo.GetProductInfo(2808).ToString(), StringComparison.Ordinal);
        Assert.Contains("c1=3600", DBProductInfo.GetProductInfo(2808).ToString(), StringComparison.Ordinal);
    }
}
