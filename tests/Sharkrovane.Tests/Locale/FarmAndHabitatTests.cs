/*
 * Checks what buying farms and habitats does to two stores that must agree: the player database
 * and the lists on AppDelegate.sharedManager(). Each test starts a game through HomeStart, which
 * has to come first, then buys through the static Create...InDatabase methods. Those write a row
 * and add a matching model to the shared list. The tests then compare rows with models, and the
 * models with the catalogue entries and factors they took up.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Locale;

public sealed class FarmAndHabitatTests
{
    /// <summary>
    /// Reads the table itself, not the game's list, so a purchase that only reached memory would
    /// show up as a missing row. Ordering by key puts the rows in purchase order for the
    /// index-based checks.
    /// </summary>
    private static List<my_farm> FarmRows() => Db.Ordered<my_farm>(Db.Player, nameof(my_farm.my_farmid));

    private static List<my_products_land> LandRows() => Db.Ordered<my_products_land>(Db.Player, nameof(my_products_land.my_product_landid));

    [Fact]
    public void Buying_two_farms_of_one_type_places_two_rows_and_two_models_each_yielding_its_type_under_its_factors()
    {
        using var game = HomeStart.InSceneZero();
        var farms = AppDelegate.sharedManager().allFarmData;

        FarmData.CreateFarmInDatabase(4, new Vector2(2.7f, -1.9f));
        // The same type is bought again to show that a purchase adds a row with its own key and
        // does not update the first farm's row.
        FarmData.CreateFarmInDatabase(4, Vector2.Zero);

        var rows = FarmRows();
        Assert.Equal(2, rows.Count);
        Assert.NotEqual(rows[0].my_farmid, rows[1].my_farmid);
        Assert.All(rows, row =>
        {
            Assert.Equal((4, 1, 1, 0, 0, 0), (row.farm_id, row.screenid, row.my_level, row.time_stamp, row.food_id, row.my_humanId));
            Assert.All(new[] { row.c1, row.c2, row.c3, row.c4, row.c5, row.c6, row.c7, row.c8, row.c9 }, c => Assert.Equal("0", c));
        });
        // Tile positions drop their fraction towards zero: 2.7 becomes 2 and -1.9 becomes -1,
        // where rounding down would give -2.
        Assert.Equal((2, -1), (rows[0].tilex, rows[0].tiley));

        Assert.Equal(rows.Select(r => r.my_farmid), farms.Select(f => f.myFarm.my_farmid));
        var tuna = farms[0];
        Assert.Equal((0.8f, 1.5f, 0.9f, 1.2f), (tuna.foodDataFactor.timeFactor, tuna.foodDataFactor.foodFactor, tuna.foodDataFactor.priceFactor, tuna.foodDataFactor.expFactor));
        // The base yield of 220 times the food factor 1.5 gives 330.
        Assert.Equal(330, tuna.FoodValueForFoodInfo(tuna.farmInfo));
        Assert.Equal(3600, tuna.BuyPriceForFoodInfo(tuna.farmInfo));
        Assert.Equal(864, tuna.ExperienceForFoodInfo(tuna.farmInfo));
        // The factor comes from the farm asked and the base amount from the info passed in: type 1
        // yields 10, and this farm's 1.5 makes it 15.
        Assert.Equal(15, tuna.FoodValueForFoodInfo(DBFarmInfo.GetFarmInfo(1)));
    }

    [Fact]
    public void Farms_keep_producing_by_their_own_factors_as_more_are_bought_over_time()
    {
        using var game = HomeStart.InSceneZero();
        // The list is fetched once and read after each purchase, so purchases must add to this
        // same list and not replace it.
        var farms = AppDelegate.sharedManager().allFarmData;
        var yields = new List<int>();

        foreach (var type in new[] { 1, 2, 3, 4, 5 })
        {
            FarmData.CreateFarmInDatabase(type, Vector2.Zero);
            // Time passes and frames run between purchases, so a farm whose factors changed while
            // the game runs, or when another is bought, would spoil the running total.
            game.Engine.Clock.Advance(TimeSpan.FromHours(1));
            game.RunSeconds(1);
            yields.Add(farms.Sum(f => f.FoodValueForFoodInfo(f.farmInfo)));
        }

        // 10, 30 x 1.1, 80 x 1.2, 220 x 1.5, 500 x 1.6: each purchase adds its own yield.
        Assert.Equal(new[] { 10, 43, 139, 469, 1269 }, yields);
    }

    [Fact]
    public void A_farm_type_with_an_unreadable_factor_text_is_still_placed_with_its_model_at_unchanged_factors()
    {
        using var game = HomeStart.InSceneZero();
        // The second part holds a letter o, so it can't be read as a number. The edit is made on
        // the catalogue entry in memory and must come before the purchase, which reads the text
        // when it builds the model.
        DBFarmInfo.GetFarmInfo(2).farm_factor = "100_1o0_100_100";

        FarmData.CreateFarmInDatabase(2, Vector2.Zero);

        var farm = Assert.Single(AppDelegate.sharedManager().allFarmData);
        Assert.Equal(Assert.Single(FarmRows()).my_farmid, farm.myFarm.my_farmid);
        Assert.Equal(1f, farm.foodDataFactor.foodFactor);
        // With its usual factor of 1.1 this type would yield 33, so 30 shows that the factor fell
        // back to 1.
        Assert.Equal(30, farm.FoodValueForFoodInfo(farm.farmInfo));
        Assert.True(game.Engine.LogBook.Contains("malformed farm factor"));
    }

    [Fact]
    public void A_farm_type_the_catalogue_lacks_places_a_farm_of_type_zero_at_unchanged_factors()
    {
        using var game = HomeStart.InSceneZero();

        FarmData.CreateFarmInDatabase(999, Vector2.Zero);

        // The unknown number 999 is not stored. The row is still written, with type 0, and a model
        // is added for it.
        Assert.Equal(0, Assert.Single(FarmRows()).farm_id);
        var farm = Assert.Single(AppDelegate.sharedManager().allFarmData);
        Assert.Equal((1f, 1f), (farm.foodDataFactor.foodFactor, farm.foodDataFactor.expFactor));
    }

    [Fact]
    public void A_bought_habitat_is_stamped_with_its_purchase_time_and_starts_empty()
    {
        using var game = HomeStart.InSceneZero();
        // Taken before the purchase and compared exactly, which works because the test moves the
        // clock only through Advance, after the first habitat is bought.
        var boughtAt = game.Engine.Clock.EpochSeconds;

        ProductLandData.CreateProductLandInDatabase(1, new Vector2(3.9f, 1.2f));
        game.Engine.Clock.Advance(TimeSpan.FromHours(2));
        ProductLandData.CreateProductLandInDatabase(14, Vector2.Zero);
        ProductLandData.CreateProductLandInDatabase(999, Vector2.Zero);

        var rows = LandRows();
        Assert.Equal(3, rows.Count);
        var lagoon = rows[0];
        Assert.Equal((1, "0", 0, 0, 1, 3, 1), (lagoon.product_landid, lagoon.my_productid, lagoon.screenid, lagoon.timestamp, lagoon.land_level, lagoon.tilex, lagoon.tiley));
        Assert.Equal(boughtAt.ToString(CultureInfo.InvariantCulture), lagoon.last_time_coin_collection);
        // Two hours are 7200 seconds, so the second habitat carries its own purchase time, not
        // that of the first or of the game's start. The time is kept as culture-invariant text.
        Assert.Equal((boughtAt + 7200).ToString(CultureInfo.InvariantCulture), rows[1].last_time_coin_collection);
        Assert.All(rows, row => Assert.Equal(new[] { "0", "0", "0", "0" }, new[] { row.c3, row.c4, row.c5, row.c6 }));

        var lands = AppDelegate.sharedManager().allProductLandData;
        Assert.Equal(new[] { 1, 14, 0 }, lands.Select(l => l.myProductLand.product_landid));
        // The limit is null for type 14 but "0" for type 1 and for the unknown type 999, so code
        // reading it has to cope with both.
        Assert.Equal(new[] { "0", null, "0" }, lands.Select(l => l.myProductLand.product_limit));
        Assert.Equal("Water Lagoon", lands[0].productLandInfo.land_name);
    }

    [Fact]
    public void Creatures_placed_on_a_habitat_are_saved_with_it_and_found_on_it()
    {
        using var game = HomeStart.InSceneZero();
        var app = AppDelegate.sharedManager();
        var own = app.allProductData[0];
        var other = ProductData.Create();
        other.myProduct = DBMyProduct.Create();
        other.myProduct.my_productid = 40;
        // The new creature lands at index 1, right after the one the game starts with, and the
        // calls below rely on that. The stranger is left out of the list and is never placed.
        app.allProductData.Add(other);
        var stranger = ProductData.Create();
        stranger.myProduct = DBMyProduct.Create();
        stranger.myProduct.my_productid = 7;
        ProductLandData.CreateProductLandInDatabase(1, Vector2.Zero);
        ProductLandData.CreateProductLandInDatabase(2, Vector2.Zero);
        var lands = app.allProductLandData;

        lands[1].AddProductInProductLand(0, 1);
        lands[1].AddProductInProductLand(1, 1);
        // The first argument picks a creature by its index in the list of two, so -1 and 9 match
        // none. Neither they nor the call with 5 may change either habitat.
        lands[1].AddProductInProductLand(-1, 0);
        lands[1].AddProductInProductLand(0, 5);
        lands[1].AddProductInProductLand(9, 0);

        var expected = own.myProduct!.my_productid.ToString(CultureInfo.InvariantCulture) + ",40";
        Assert.Equal(expected, lands[1].myProductLand.my_productid);
        // Looks the row up again by its key, to show that the joined creature keys were saved with
        // the habitat and not only set on the model.
        Assert.Equal(expected, DBMyProductsLand.Create(lands[1].myProductLand.my_product_landid).my_productid);
        Assert.Equal("0", DBMyProductsLand.Create(lands[0].myProductLand.my_product_landid).my_productid);
        // The first habitat is asked, yet the second is returned: the search covers the shared
        // list, not just the habitat it is called on.
        Assert.Same(lands[1], lands[0].GetProductLandData(own));
        Assert.Same(lands[1], lands[0].GetProductLandData(other));
        Assert.Null(lands[0].GetProductLandData(stranger));
    }

    [Fact]
    public void A_habitat_key_that_is_not_a_number_is_skipped_when_looking_for_a_creature()
    {
        using var game = HomeStart.InSceneZero();
        var creature = ProductData.Create();
        creature.myProduct = DBMyProduct.Create();
        creature.myProduct.my_productid = 40;
        ProductLandData.CreateProductLandInDatabase(1, Vector2.Zero);
        var land = AppDelegate.sharedManager().allProductLandData[0];
        // The wanted key stands after the unreadable one, so the search must log x and carry on to
        // 40 instead of giving up on the habitat.
        land.myProductLand.my_productid = "12,x,40";

        Assert.Same(land, land.GetProductLandData(creature));
        Assert.True(game.Engine.LogBook.Contains("creature key on a land"));
    }

    [Fact]
    public void The_lists_rebuild_from_the_placed_rows_in_key_order()
    {
        using var game = HomeStart.InSceneZero();
        var app = AppDelegate.sharedManager();
        FarmData.CreateFarmInDatabase(1, Vector2.Zero);
        FarmData.CreateFarmInDatabase(3, Vector2.Zero);
        ProductLandData.CreateProductLandInDatabase(2, Vector2.Zero);

        // Emptying the lists first means that whatever they hold afterwards came from the saved
        // rows. The reload is called on a fresh object but fills the shared lists.
        app.allFarmData.Clear();
        app.allProductLandData.Clear();
        FarmData.Create().ReloadFarmData();
        ProductLandData.create().ReloadProductLandData();

        Assert.Equal(new[] { 1, 3 }, app.allFarmData.Select(f => f.farmInfo.farm_id));
        // Skips the first farm and checks that type 3 has its 1.2 again, so a reload brings back
        // the factors along with the rows.
        Assert.Equal(new[] { 1.2f }, app.allFarmData.Skip(1).Select(f => f.foodDataFactor.foodFactor));
        Assert.Equal(2, Assert.Single(app.allProductLandData).productLandInfo.products_landid);
    }
}
