/*
 * Runs the creature roster against a started game: the first creature, buying, levelling,
 * evolving, opponents, team places, skill text, prices and shop order. Each test calls Start, lets
 * LoadPlayer build the roster, acts through ProductData, DBMyFighter or a model, and compares the
 * models in App with the rows that ProductRows and FighterRows read back. The player rows, the
 * preferences and App are shared by everything in one game. Content edits and preferences that the
 * load depends on therefore have to be made between Start and LoadPlayer.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class RosterTests
{
    /// <summary>
    /// Works only for a creature already on the roster, so callers run LoadPlayer, and any
    /// purchase, first.
    /// </summary>
    private static ProductData Owned(int productId) => ProductData.GetProductDataForProductId(productId)!;

    [Fact]
    public void The_first_run_gives_the_start_creature_one_free_level_up_and_selects_it()
    {
        using var game = Start();
        LoadPlayer();

        // Single also proves that the first load wrote exactly one product row and one fighter
        // row.
        var product = ProductRows().Single();
        var fighter = FighterRows().Single();
        Assert.Equal((2808, 1, 2, 0, "Reef Pup", "0"), (product.productid, product.screenid, product.my_level, product.my_tier, product.my_name, product.c1));
        Assert.Equal((product.my_productid, 2808, 0, 1, 2), (fighter.my_productid, fighter.productid, fighter.battleid, fighter.ownership, fighter.fighter_level));
        // These are the level 1 stats plus one row of gains: power 102 + 6, attack 51 + 3, defence
        // 30 + 2, health 336 + 15 and speed 41 + 1. The test without an update row shows the first
        // numbers alone.
        Assert.Equal((108, 54, 32, 351, 42), (fighter.power, fighter.attack, fighter.defence, fighter.health, fighter.speed));
        // Each item is a skill id and its level, so only 8001 starts above level 0.
        Assert.Equal("8001-1,8004-0,8002-0", fighter.skills);
        Assert.Equal("1,1,1", fighter.team_info);
        Assert.Contains(fighter.fighter_name, Constants.allFighterName);
        // The preference holds the catalogue id, not the key of the owned row, so two copies of
        // one creature cannot be told apart by it.
        Assert.Equal(2808, PlayerPrefs.GetInt(Constants.SelectedProdcutId));

        var start = Assert.Single(App.allProductData);
        Assert.Same(start, ProductData.GetSelectedProductData());
        // A price is a text of resource id and amount: resource 1 is coins, so this is 5 coins.
        Assert.Equal("1,5", start.strFighterUpdatePrice);
        Assert.Equal(10, start.fighterEvolveInfo!.level_capacity);
        Assert.DoesNotContain(ProductData.GetAllNotBuyProduct(), p => p.productid == 2808);
    }

    [Fact]
    public void A_second_start_reads_the_same_creature_and_adds_none()
    {
        // The test makes the folder itself because it has to outlive the first game.
        var folder = TestGame.NewDataFolder();
        try
        {
            // The block ends the first game before the second opens the same folder.
            using (Start(folder))
            {
                LoadPlayer();
            }

            using var again = Start(folder);
            LoadPlayer();

            Assert.Single(ProductRows());
            Assert.Single(FighterRows());
            // Level 2, not 3: the free level-up belongs to the first run and is not given again on
            // a later load.
            Assert.Equal(2, Assert.Single(App.allProductData).myProduct!.my_level);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void Without_an_update_row_the_free_level_up_raises_the_level_and_adds_no_stats()
    {
        using var game = Start();
        // This has to come before LoadPlayer, because the load itself gives the free level-up and
        // looks up its gains then.
        Content.Execute("DELETE FROM fighter_update WHERE tier = 0 AND rarity = 5");
        LoadPlayer();

        var fighter = FighterRows().Single();
        Assert.Equal((2, 2), (ProductRows().Single().my_level, fighter.fighter_level));
        Assert.Equal((102, 51, 30, 336, 41), (fighter.power, fighter.attack, fighter.defence, fighter.health, fighter.speed));
    }

    [Fact]
    public void Buying_with_too_few_coins_is_refused_and_writes_nothing()
    {
        using var game = Start();
        LoadPlayer();
        var ember = DBProductInfo.GetProductInfo(2810);   // costs 300 coins
        // One coin below the price, the closest case that must still be refused.
        TestGame.SetCoins(299);

        ProductData.BuyProductFinal(ember);

        Assert.Equal(299, TestGame.Coins);
        Assert.Single(ProductRows());
        Assert.Single(FighterRows());
        Assert.Single(App.allProductData);
        // A refused purchase leaves its price pair here, while a completed one leaves null.
        Assert.Equal("1,300", App.ProductBuyPrice);
        Assert.Contains(ProductData.GetAllNotBuyProduct(), p => p.productid == 2810);
        // The stored amount is checked besides the wallet, since a refusal must not change either.
        Assert.Equal(299, Db.Where<resources>(Player, nameof(resources.resid), 1).Single().amount);
    }

    /// <summary>
    /// The price is 300 coins: 1800 - 300 leaves 1500, and 300 - 300 leaves 0, so the affordability
    /// check has to include equality.
    /// </summary>
    [Theory]
    [InlineData(1800, 1500)]
    [InlineData(300, 0)]     // exactly the price: bought, nothing left
    public void Buying_with_enough_coins_pays_writes_both_rows_and_grows_the_roster(int held, int left)
    {
        using var game = Start();
        LoadPlayer();
        TestGame.SetCoins(held);

        ProductData.BuyProductFinal(DBProductInfo.GetProductInfo(2810));

        Assert.Equal(left, TestGame.Coins);
        Assert.Equal(left, Db.Where<resources>(Player, nameof(resources.resid), 1).Single().amount);
        var row = ProductRows().Single(r => r.productid == 2810);
        var fighter = FighterRows().Single(r => r.productid == 2810);
        // A bought creature stays at level 1, unlike the start creature with its free level-up,
        // and its time stamp is 0 where an egg gets the current time.
        Assert.Equal((1, 0, "Ember Fin"), (row.my_level, row.time_stamp, row.my_name));
        // The team text ends in 2 because the start creature already holds place 1.
        Assert.Equal((row.my_productid, 1, 1, "1,1,2"), (fighter.my_productid, fighter.ownership, fighter.fighter_level, fighter.team_info));
        Assert.Equal([2808, 2810], App.allProductData.Select(m => m.productInfo.productid));
        Assert.True(ProductData.IsMyProductById(2810));
        Assert.DoesNotContain(ProductData.GetAllNotBuyProduct(), p => p.productid == 2810);
        Assert.Null(App.ProductBuyPrice);
    }

    [Fact]
    public void Levelling_up_to_the_tiers_cap_pays_coins_each_time_and_then_the_creature_evolves()
    {
        using var game = Start();
        LoadPlayer();
        var start = Owned(2808);
        var coinsBefore = TestGame.Coins;
        var paid = 0;
        // Read before the loop, so the sums below start from the stats at level 2.
        var before = FighterRows().Single();

        // Runs 8 times, from level 2 until the level reaches the tier 0 capacity of 10.
        while (start.CanLevelUp())
        {
            Assert.True(TestGame.Wallet.CheckResourceAvailable(start.strFighterUpdatePrice, false));
            paid += (int)TestGame.Wallet.GetAmountResource(start.strFighterUpdatePrice, 1);
            // Paying comes before LevelUp because LevelUp renews the price text. In the other
            // order the step from level 5 to 6 would cost 7 coins instead of 5.
            TestGame.Wallet.AddResourceToBuy(start.strFighterUpdatePrice);
            start.LevelUp();
        }

        Assert.Equal(10, start.myProduct!.my_level);
        Assert.Equal((4 * 5) + (4 * 7), paid);     // from levels 2-5 at 5 coins, from 6-9 at 7
        Assert.Equal(coinsBefore - paid, TestGame.Coins);
        Assert.True(start.CanEvolve());

        start.Evolve();

        var product = ProductRows().Single();
        var fighter = FighterRows().Single();
        // Evolving adds a level of its own: 10 becomes 11 while the tier goes from 0 to 1. That
        // lifts the capacity to 20, so levelling is open again and evolving is closed.
        Assert.Equal((11, 1), (product.my_level, product.my_tier));
        Assert.Equal(11, fighter.fighter_level);
        // 8 paid level-ups at tier 0, the gains into tier 1, the free level-up at tier 1.
        Assert.Equal(before.power + (8 * 6) + 25 + 7, fighter.power);
        // Traced with the start values, power is 108 + 48 + 25 + 7 = 188 and health is 351 + 120 +
        // 60 + 18 = 549.
        Assert.Equal(before.health + (8 * 15) + 60 + 18, fighter.health);
        Assert.Equal(20, start.fighterEvolveInfo!.level_capacity);
        Assert.Equal(7, start.fighterUpdateInfo!.power);
        Assert.Equal("1,10", start.strFighterUpdatePrice);
        Assert.True(start.CanLevelUp());
        Assert.False(start.CanEvolve());
    }

    [Fact]
    public void Opponents_are_written_and_rewritten_as_ownership_2_rows_while_owned_rows_stay()
    {
        using var game = Start();
        LoadPlayer();
        TestGame.SetCoins(5000);
        ProductData.BuyProductFinal(DBProductInfo.GetProductInfo(2808));   // a second copy shares the creature id
        // Taken before any opponent exists; the same list has to come back after two rounds of
        // writing and deleting.
        var ownedBefore = FighterRows().Select(Snapshot).ToList();

        // Clears the opponents of an earlier battle first. Without this step they would stay
        // beside the new ones, as creating an opponent only adds a row.
        DBMyFighter.DeleteOpponentDatabase();
        var first = ProductData.CreateOpponentFighterInDatabase(2808, 12, 3)!;
        ProductData.CreateOpponentFighterInDatabase(2813, 5, 3);

        Assert.Equal(2, FighterRows().Count(r => r.ownership == 2 && r.battleid == 3 && r.my_productid == 0));
        // An opponent has no owned product row, which is why its my_productid is 0 and its
        // level-up price is empty.
        Assert.Null(first.myProduct);
        Assert.Equal(("", 12), (first.strFighterUpdatePrice, first.myFighter.fighter_level));
        // The stats are those computed directly for level 12, not a sum of stored level-ups.
        Assert.Equal(FighterStatsAt(2808, 12), (first.myFighter.power, first.myFighter.health));
        var ownLookup = DBMyFighter.CreateByFighterId(2808);
        // The lookup by creature id passes over the opponent row of 2808 and, of the two owned
        // copies, returns the later one.
        Assert.Equal((1, ownedBefore[1].Id), (ownLookup.ownership, ownLookup.my_fighterid));

        DBMyFighter.DeleteOpponentDatabase();
        ProductData.CreateOpponentFighterInDatabase(2809, 7, 4);
        // The argument 99 differs from the stored battleid 4, yet the row comes back, so the
        // number does not filter by battle.
        var opponents = ProductData.GetOpponentFighterList(99);

        Assert.Equal([(2809, 4)], opponents.Select(o => (o.myFighter.productid, o.myFighter.battleid)));
        Assert.Equal(ownedBefore, FighterRows().Where(r => r.ownership == 1).Select(Snapshot));
        // Only an opponent row exists for 2809, so the lookup gives an empty record with key 0
        // instead of that row.
        Assert.Equal(0, DBMyFighter.CreateByFighterId(2809).my_fighterid);
        Assert.Equal([1, 2], ProductData.GetFighterList(1).Select(m => m.myFighter.GetFighterOrder(1)));
    }

    /// <summary>
    /// Computes the expected power and health from the catalogue rows, so the test needs no fixed
    /// numbers for an opponent's level.
    /// </summary>
    private static (int, int) FighterStatsAt(int productId, int level)
    {
        var stats = Sharkrovane.Battle.FighterAttributes.Create(DBProductInfo.GetProductInfo(productId), DBFighterInfo.GetFighterInfo(productId), level);
        return (stats.power, stats.health);
    }

    /// <summary>
    /// The tuple compares by value, so two lists of snapshots are equal only if ids, levels, power,
    /// team and skill texts all match in order.
    /// </summary>
    private static (int Id, int Level, int Power, string? Team, string? Skills) Snapshot(my_fighter r) =>
        (r.my_fighterid, r.fighter_level, r.power, r.team_info, r.skills);

    [Fact]
    public void The_first_six_hatched_creatures_take_team_places_and_eggs_take_none()
    {
        using var game = Start();
        LoadPlayer();
        // The start creature has place 1, so the first five of these take places 2 to 6 and the
        // last, 2803, gets -1.
        foreach (var id in new[] { 2820, 2810, 2809, 2821, 2815, 2803 })
        {
            ProductData.CreateProductInDatabase(id, false, 1, "");
        }

        ProductData.CreateProductInDatabase(2813, true, 1, "");

        var orders = App.allProductData.Select(m => m.myFighter.GetFighterOrder(1));
        Assert.Equal([1, 2, 3, 4, 5, 6, -1], orders);
        var egg = Assert.Single(App.allResearchProductData);
        // An egg starts at level 0 with a slot. The time check needs GetTime to give the same
        // value here as when the egg was made.
        Assert.Equal(("0,1", 0, AppDelegate.GetTime()), (egg.myProduct!.slot_info, egg.myProduct.my_level, egg.myProduct.time_stamp));
        Assert.Equal(-1, egg.myFighter.GetFighterOrder(1));
        Assert.False(ProductData.IsMyProductById(2813));
        // An egg does not count as owned, yet it counts as active, and that also keeps it out of
        // the shop list.
        Assert.Equal(1, ProductData.TotalActiveProductCount(2813));
        Assert.DoesNotContain(ProductData.GetAllNotBuyProduct(), p => p.productid == 2813);
        Assert.Equal(6, ProductData.GetFighterList(1).Count);

        ProductData.ReloadProductData();
        // Reloading replaces both lists from the rows instead of adding to them: 7 hatched
        // creatures and 1 egg, as before.
        Assert.Equal(7, App.allProductData.Count);
        Assert.Single(App.allResearchProductData);
    }

    [Theory]
    [InlineData("8001-1,8004-0,8002-0", 2808, "8001-1,8004-0,8002-0")]
    [InlineData("8001-1,8004-4,8002-2", 2808, "8001-1,8004-4,8002-2")]  // levels are kept
    [InlineData("8001-1,8004-0", 2808, "8001-1,8004-0,8002-0")]         // two items: rebuilt
    [InlineData("0", 2808, "8001-1,8004-0,8002-0")]
    [InlineData("x-1,8004-0,8002-0", 2808, "8001-1,8004-0,8002-0")]     // an unreadable id: rebuilt, not thrown on
    [InlineData("8001-1,8001-0,8001-0", 2820, "8001-1")]                // a creature without skills: always rebuilt, id 0 becomes 8001
    public void A_fighters_skill_text_is_kept_when_valid_and_rebuilt_and_saved_otherwise(string stored, int productId, string loaded)
    {
        using var game = Start();
        LoadPlayer();
        // For 2808 this adds a second copy beside the start creature, so the new model is taken
        // from the end of the list.
        ProductData.CreateProductInDatabase(productId, false, 1, "");
        var model = App.allProductData.Last();
        model.myFighter.skills = stored;
        // Saving is needed because Create below reads the stored row again and would not see a
        // change made only in the model.
        model.myFighter.UpdateDatabase();

        var reloaded = ProductData.Create(model.myProduct!.my_productid, true);

        Assert.Equal(loaded, reloaded.myFighter.skills);
        // Found by the fighter key, since the creature id can match two rows. A rebuilt text has
        // to reach the row as well as the model.
        Assert.Equal(loaded, FighterRows().Single(r => r.my_fighterid == model.myFighter.my_fighterid).skills);
    }

    [Theory]
    [InlineData(1, "1,5")]
    [InlineData(10, "1,7")]
    [InlineData(99, "1,20")]
    [InlineData(120, "1,186000")]
    public void The_level_up_price_charged_is_the_coin_pair_of_the_price_table(int level, string price)
    {
        using var game = Start();
        LoadPlayer();
        var start = Owned(2808);
        // Setting the level directly skips LevelUp and its capacity of 10, so that levels as high
        // as 120 can be priced.
        start.myProduct!.my_level = level;

        start.setFighterUpdatePrice();

        Assert.Equal(price, start.strFighterUpdatePrice);
    }

    [Fact]
    public void The_shop_lists_unlocked_creatures_newest_first_then_owned_ones_then_locked_ones()
    {
        using var game = Start();
        // The small catalogue has to be in place before LoadPlayer. It keeps 2808, the creature
        // that the first run hands out.
        Content.DeleteAll<product_info>();
        foreach (var (id, level) in new[] { (2808, 1), (5001, 1), (5002, 2), (5003, 5), (5004, 9) })
        {
            Content.InsertOrReplace(Product(id, level));
        }

        PlayerPrefs.SetInt(Constants.levelUnderWater, 1);
        PlayerPrefs.SetInt(Constants.GetMapIndexKey(0), 2);   // progress value 3
        LoadPlayer();
        ProductData.CreateProductInDatabase(5003, false, 1, "");

        // With progress 3, the creatures of levels 2 and 1 that are not owned lead, higher level
        // first. The owned 2808 and 5003 follow, 5003 despite its level 5, and the locked 5004 of
        // level 9 ends the list.
        Assert.Equal([5002, 5001, 2808, 5003, 5004], App.GetAllProduct().Select(p => p.productid));
        Assert.Equal(3, App.GetProductIndex(5003));
        // An unknown id gives 0, which is also the index of the first entry, so 0 alone does not
        // prove a match.
        Assert.Equal(0, App.GetProductIndex(987654));
        Assert.Equal(5004, App.GetProductInfo(4).productid);
        // An index past the end gives a creature instead of an exception.
        Assert.Equal(2808, App.GetProductInfo(99).productid);
        Assert.Equal(2, ProductData.GetSelectedProductIndex());
        PlayerPrefs.SetInt(Constants.SelectedProdcutId, 5003);
        Assert.Equal(3, ProductData.GetSelectedProductIndex());
        PlayerPrefs.SetInt(Constants.SelectedProdcutId, 5004);
        // 5004 is not owned, so the selection falls back to the start creature.
        Assert.Equal(2808, ProductData.GetSelectedProductData()!.productInfo.productid);
    }

    [Fact]
    public void Roster_positions_match_models_by_their_owned_row()
    {
        using var game = Start();
        LoadPlayer();
        ProductData.CreateProductInDatabase(2810, false, 1, "");
        // Builds a second model of the same owned row, so finding it in the roster cannot rest on
        // object identity.
        var copy = ProductData.Create(Owned(2810).myProduct!.my_productid, true);

        Assert.Equal(1, ProductData.Create().getObjectAtIndex(copy));
        // The argument is what gets searched, not the receiver: the copy is on the roster, but the
        // empty model passed in matches no row.
        Assert.Equal(-1, copy.getObjectAtIndex(ProductData.Create()));
    }
}
