/*
 * Tests buying lands and farms in the island's two shops by pressing the buttons a player presses
 * and reading back what was saved. OpenShop starts a hub, sets the player's level, lets the test
 * adjust prices or balances, and presses a door on the home grid. LandCell or FarmCell then finds
 * one cell, ShopScreen.Tap presses its button, and the counts of rows and the balances show what
 * came of it. Expected balances start from the 1800 coins, 24 bucks and 200 foods that a new hub
 * holds. The returned hub is the test's to dispose.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Shop;

public sealed class IslandShopTests
{
    private const int KrillPen = 1;       // level 1, 200 coins
    private const int SquidGarden = 3;    // level 6, 1500 coins
    private const int SealRock = 5;       // level 15, 25 bucks
    private const int WaterLagoon = 1;    // level 1, 500 coins
    private const int AirLagoon = 4;      // level 7, 10 bucks

    private static int Bucks => TestGame.Wallet.AmountOfResources((int)ResourceIndex.bucksIndex);

    /// <summary>
    /// Read from the saved row and not from the wallet, so an expected amount also shows that the
    /// charge reached the player's database. Single makes a missing or doubled foods row fail the
    /// test.
    /// </summary>
    private static int Foods => Db.Where<resources>(Db.Player, nameof(resources.resid), (int)ResourceIndex.foodsIndex).Single().amount;

    /// <summary>The hub at that player level, with the home grid's door to a shop pressed.</summary>
    internal static HubScreen OpenShop(string door, int playerLevel, Action? prepare = null)
    {
        var hub = HubScreen.Open(() =>
        {
            AppDelegate.sharedManager().userInfo!.level = playerLevel;
            // Runs after the level is set and before the shop opens, so a test can change a
            // balance or a catalogue price and the cells are built from the changed value.
            prepare?.Invoke();
        });
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        // Asserted here so that a door out of reach fails at once, and not later as a missing shop
        // or cell.
        Assert.True(hub.Press(door));
        return hub;
    }

    /// <summary>
    /// Looks only among the cells the list holds active, so Single throws for a land scrolled out
    /// of view. Look the cell up again after scrolling, because the same cell object may then show
    /// another land.
    /// </summary>
    internal static LandItem LandCell(int landId) =>
        EngineObject.FindObjectOfType<BuyProductLand>()!.myScroller!.ActiveCells.OfType<LandItem>().Single(c => c.productLandInfo!.products_landid == landId);

    internal static FarmItem FarmCell(int farmId) =>
        EngineObject.FindObjectOfType<BuyFarm>()!.myScroller!.ActiveCells.OfType<FarmItem>().Single(c => c.farmInfo!.farm_id == farmId);

    /// <summary>
    /// Tests write prices to the entry this returns and the shop then shows them, so a change has
    /// to be made before the cells are built.
    /// </summary>
    internal static DBProductsLandInfo Land(int landId) => DBProductsLandInfo.AllProductsLand().Single(l => l.products_landid == landId);

    /// <summary>
    /// Counts rows instead of asking whether one exists, because the same farm can be bought more
    /// than once.
    /// </summary>
    private static int Farms(int farmId) => Db.All<my_farm>(Db.Player).Count(f => f.farm_id == farmId);

    private static int Lands(int landId) => Db.All<my_products_land>(Db.Player).Count(l => l.product_landid == landId);

    [Fact]
    public void The_land_shop_lists_the_reachable_lands_highest_first_then_the_rest_by_level_and_no_land_without_an_element()
    {
        // The habitats in catalogue order get levels 1, 3, 5, 8, 12 and then 30 and up.
        using var hub = OpenShop("ButtonBuyLand", 5, () =>
        {
            var habitats = DBProductsLandInfo.AllProductsLand().Where(l => l.elementid > 0).ToList();
            int[] levels = [1, 3, 5, 8, 12];
            for (var i = 0; i < habitats.Count; i++)
            {
                // Past the fifth habitat the level is 30 plus its position, so the sixth gets 35
                // and the seventh 36. The levels are all distinct and rise in catalogue order,
                // which leaves one correct order for the shop.
                habitats[i].level_id = i < levels.Length ? levels[i] : 30 + i;
            }
        });
        var shop = EngineObject.FindObjectOfType<BuyProductLand>()!;

        var shown = shop.selectedProductLandInfo;
        // Level 5 reaches 1, 3 and 5, which come highest first as 5, 3, 1. Levels 8 and 12 are out
        // of reach and follow lowest first, so the next land to unlock heads the rest.
        Assert.Equal([5, 3, 1, 8, 12], shown.Take(5).Select(l => l.level_id));
        Assert.Equal(12, shown.Count);
        Assert.DoesNotContain(shown, l => l.elementid <= 0);
        Assert.Equal(shown.Skip(3).Select(l => l.level_id).Order(), shown.Skip(3).Select(l => l.level_id));

        // The list view shows them in that order; what is out of reach shows the level it needs.
        var cells = shop.myScroller!.ActiveCells.OfType<LandItem>().OrderBy(c => c.dataIndex).ToList();
        // The list need not hold a cell for every land, so only as many names are compared as
        // there are active cells.
        Assert.Equal(shown.Take(cells.Count).Select(l => l.land_name), cells.Select(c => c.txtLandName!.text));
        var far = cells.Single(c => c.productLandInfo!.level_id == 8);
        Assert.Equal("Level 8 Required", far.levelRequirement!.text);
        Assert.True(far.levelRequirement.enabled);
        // One enabled part of the three is enough to fail: a land out of reach offers no price,
        // button or icon.
        Assert.False(far.txtBuyPrice!.enabled || far.imgButton!.enabled || far.imgResourceType!.enabled);
        var near = cells.Single(c => c.productLandInfo!.level_id == 5);
        Assert.False(near.levelRequirement!.enabled);
        Assert.Equal("Capacity: 3", near.txtLandCapacity!.text);

        // The catalogue keeps its own order for everyone else.
        var catalogue = DBProductsLandInfo.AllProductsLand().Select(l => l.level_id).ToList();
        // The shop's own order starts 5, 3, 1 here, so sorting the shared catalogue in place would
        // break this check.
        Assert.Equal(catalogue.Order(), catalogue);
    }

    [Fact]
    public void A_recycled_land_cell_for_a_land_out_of_reach_shows_no_capacity_of_the_land_it_showed_before()
    {
        // At level 11 six lands are in reach; scrolled to the end, their cells show the rest.
        using var hub = OpenShop("ButtonBuyLand", 11);
        var list = EngineObject.FindObjectOfType<BuyProductLand>()!.myScroller!;
        // ToList fixes the set of cells while they still show reachable lands; a lazy query would
        // run again after the jump and filter on the new contents.
        var inReach = list.ActiveCells.OfType<LandItem>().Where(c => c.productLandInfo!.level_id <= 11).ToList();
        Assert.All(inReach, c => Assert.StartsWith("Capacity: ", c.txtLandCapacity!.text, StringComparison.Ordinal));

        list.JumpToDataIndex(list.NumberOfCells - 1);
        hub.Game.RunFrames(1);

        var recycled = list.ActiveCells.OfType<LandItem>().Where(c => inReach.Contains(c) && c.productLandInfo!.level_id > 11).ToList();
        // Assert.All passes on an empty list, so without this line the test could succeed with no
        // cell recycled at all.
        Assert.NotEmpty(recycled);
        Assert.All(recycled, c =>
        {
            Assert.Equal(IslandShop.LevelRequired(c.productLandInfo!.level_id), c.levelRequirement!.text);
            Assert.Equal("", c.txtLandCapacity!.text);
        });
    }

    /// <summary>
    /// Zero for both coins and bucks keeps the catalogue's price. From 1800 coins and 24 bucks,
    /// paying 500 coins leaves 1300 and 24, and paying 10 bucks leaves 1800 and 14. In the row
    /// priced at 300 coins and 20 bucks only the bucks are taken, leaving 1800 and 4.
    /// </summary>
    [Theory]
    [InlineData(WaterLagoon, 0, 0, "500", "buy-bg-coin", "coins", 1300, 24)]   // coins only
    [InlineData(AirLagoon, 0, 0, "10", "buy-bg", "bucks", 1800, 14)]           // bucks only (buy_coins 0)
    [InlineData(WaterLagoon, 300, 20, "20", "buy-bg", "bucks", 1800, 4)]       // priced both ways: the bucks it shows
    public void A_land_shows_and_charges_one_price_in_coins_or_bucks(int landId, int coins, int bucks, string price, string button, string icon, int coinsAfter, int bucksAfter)
    {
        using var hub = OpenShop("ButtonBuyLand", 7, () =>
        {
            if (coins > 0 || bucks > 0)
            {
                (Land(landId).buy_coins, Land(landId).buy_bucks) = (coins, bucks);
            }
        });
        var cell = LandCell(landId);
        Assert.Equal(price, cell.txtBuyPrice!.text);
        Assert.Equal(button, cell.imgButton!.sprite!.name);
        Assert.Equal(icon, cell.imgResourceType!.sprite!.name);

        Assert.True(ShopScreen.Tap(hub, cell.btnBuyLand));

        Assert.Equal((coinsAfter, bucksAfter), (TestGame.StoredCoins(), Bucks));
        Assert.Equal(1, Lands(landId));
        // The purchase has to be in the loaded list as well as in the database row counted above.
        Assert.Contains(AppDelegate.sharedManager().allProductLandData, l => l.myProductLand.product_landid == landId);
        Assert.True(ShopScreen.IsOpen(hub, Panel.BuyLand));
    }

    [Fact]
    public void A_land_beyond_the_players_level_or_purse_is_refused_with_the_wallets_dialog()
    {
        // A price of 30 is 6 more than the 24 bucks held, while level 7 is enough for this land,
        // so the first refusal can come only from the purse.
        using var hub = OpenShop("ButtonBuyLand", 7, () => Land(AirLagoon).buy_bucks = 30);

        Assert.True(ShopScreen.Tap(hub, LandCell(AirLagoon).btnBuyLand));
        Assert.Contains("You do not have enough resource to buy this item.", hub.Ui.VisibleTexts("AlertCanvas"));
        Assert.True(hub.Press("AlertCanvas/AlertView/Buttons/Button2"));   // LATER

        // The price is still too high here, so a dialog about the level shows that the level is
        // judged ahead of the purse.
        AppDelegate.sharedManager().userInfo!.level = 6;
        Assert.True(ShopScreen.Tap(hub, LandCell(AirLagoon).btnBuyLand));
        Assert.Contains("You do not have enough level to buy this item.", hub.Ui.VisibleTexts("AlertCanvas"));

        Assert.Equal(0, Lands(AirLagoon));
        Assert.Equal((1800, 24), (TestGame.StoredCoins(), Bucks));
        Assert.Null(IapSmallManager.sharedInstance);
    }

    [Theory]
    [InlineData(5, "Level 6 Required", false)]   // one level short
    [InlineData(6, "", true)]                    // at the farm's level: for sale
    public void A_farm_shows_its_price_from_its_level_on_and_the_level_it_needs_before(int playerLevel, string requirement, bool forSale)
    {
        using var hub = OpenShop("ButtonBuyFarm", playerLevel);
        var shop = EngineObject.FindObjectOfType<BuyFarm>()!;
        Assert.DoesNotContain(shop.selectedFarmInfo, f => f.farm_type != 0);

        var cell = FarmCell(SquidGarden);

        Assert.Equal("Squid Garden", cell.txtFarmName!.text);
        Assert.Equal("Images/Farm/3a-static", cell.imgFarm!.sprite!.path);
        Assert.Equal(forSale, !cell.levelRequirement!.gameObject.activeSelf);
        Assert.Equal(requirement, forSale ? "" : cell.levelRequirement.text);
        // The price counts as shown only when the button's image is active and the text is enabled
        // as well.
        Assert.Equal(forSale, cell.btnImage!.activeSelf && cell.txtBuyPrice!.enabled);
        if (forSale)
        {
            Assert.Equal("1500", cell.txtBuyPrice!.text);
        }
    }

    [Fact]
    public void The_same_farm_bought_twice_makes_two_farms_each_paid_and_saved_at_once()
    {
        using var hub = OpenShop("ButtonBuyFarm", 1);
        var farmsBefore = AppDelegate.sharedManager().allFarmData.Count;

        Assert.True(ShopScreen.Tap(hub, FarmCell(KrillPen).btnBuyFarm));
        // One farm costs 200 coins, so 1800 becomes 1600 and then 1400. Reading the balance
        // between the taps catches a charge that is put off until later.
        Assert.Equal(1600, TestGame.StoredCoins());
        Assert.True(ShopScreen.Tap(hub, FarmCell(KrillPen).btnBuyFarm));

        Assert.Equal(2, Farms(KrillPen));
        Assert.Equal(1400, TestGame.StoredCoins());
        Assert.Equal(farmsBefore + 2, AppDelegate.sharedManager().allFarmData.Count);
        // Both rows start at tile 0, 0 and level 1, so the second purchase neither moves nor
        // upgrades the first farm.
        Assert.All(Db.All<my_farm>(Db.Player).Where(f => f.farm_id == KrillPen), f => Assert.Equal((0, 0, 1), (f.tilex, f.tiley, f.my_level)));
        Assert.True(ShopScreen.IsOpen(hub, Panel.BuyFarm));
    }

    [Fact]
    public void A_farm_priced_in_bucks_shows_and_charges_bucks()
    {
        // The 24 bucks of a new hub are one short of the price of 25; 6 more make 30, which leaves
        // 5 after the purchase.
        using var hub = OpenShop("ButtonBuyFarm", 15, () => TestGame.Wallet.AddResource((int)ResourceIndex.bucksIndex, 6, false));
        var cell = FarmCell(SealRock);
        Assert.Equal(("25", "buy-bg", "bucks"), (cell.txtBuyPrice!.text, cell.imgButton!.sprite!.name, cell.imgResourceType!.sprite!.name));

        Assert.True(ShopScreen.Tap(hub, cell.btnBuyFarm));

        Assert.Equal(1, Farms(SealRock));
        Assert.Equal((1800, 5), (TestGame.StoredCoins(), Bucks));
    }

    /// <summary>
    /// A price is a list of pairs split by semicolons, each a resource number and an amount:
    /// "1,150" is 150 coins and "2,20" is 20 foods. The icon is that of the first pair, so swapping
    /// the pairs changes the text and icon but not the charge: 1800 - 150 = 1650 coins and 200 - 20
    /// = 180 foods.
    /// </summary>
    [Theory]
    [InlineData("1,150;2,20", "150 Coins + 20 Foods", "coins", 1650, 180)]   // every pair it charges
    [InlineData("2,20;1,150", "20 Foods + 150 Coins", "foods", 1650, 180)]   // in the order of the price
    [InlineData("2,30", "30", "foods", 1800, 170)]                          // one pair: its amount beside its icon
    public void A_farm_shows_every_pair_of_its_price_and_charges_what_it_shows(string buyPrice, string shown, string icon, int coinsAfter, int foodsAfter)
    {
        using var hub = OpenShop("ButtonBuyFarm", 1, () => DBFarmInfo.GetAllFarmInfo(0).Single(f => f.farm_id == KrillPen).buy_price = buyPrice);
        var cell = FarmCell(KrillPen);
        Assert.Equal((shown, icon), (cell.txtBuyPrice!.text, cell.imgResourceType!.sprite!.name));

        Assert.True(ShopScreen.Tap(hub, cell.btnBuyFarm));

        Assert.Equal(1, Farms(KrillPen));
        Assert.Equal((coinsAfter, foodsAfter), (TestGame.StoredCoins(), Foods));
    }

    [Fact]
    public void A_farm_the_wallet_or_the_level_cannot_reach_is_not_bought()
    {
        using var hub = OpenShop("ButtonBuyFarm", 5, () => TestGame.SetCoins(100));

        // With 100 coins against a price of 200 the tap lands but is refused without a dialog,
        // unlike a land the purse cannot pay for.
        Assert.True(ShopScreen.Tap(hub, FarmCell(KrillPen).btnBuyFarm));
        Assert.Empty(hub.Ui.VisibleTexts("AlertCanvas"));
        // At level 5 this farm shows no price, yet its button still takes the tap and answers with
        // the level dialog.
        Assert.True(ShopScreen.Tap(hub, FarmCell(SquidGarden).btnBuyFarm));
        Assert.Contains("You do not have enough level to buy this item.", hub.Ui.VisibleTexts("AlertCanvas"));

        Assert.Equal(0, Farms(KrillPen) + Farms(SquidGarden));
        Assert.Equal(100, TestGame.StoredCoins());
    }

    [Fact]
    public void Closing_a_shop_destroys_it_and_the_door_opens_a_fresh_one()
    {
        using var hub = OpenShop("ButtonBuyFarm", 1);
        var first = EngineObject.FindObjectOfType<BuyFarm>()!;

        Assert.True(hub.Press("Canvas/BuyFarm/BtnCross"));
        // The reference taken before closing tells a destroyed shop from one that is only hidden.
        Assert.False(first.IsAlive());

        Assert.True(hub.Press("ButtonBuyFarm"));
        Assert.True(EngineObject.FindObjectOfType<BuyFarm>().IsAlive());
    }
}
