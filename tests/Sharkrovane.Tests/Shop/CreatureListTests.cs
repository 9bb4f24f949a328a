/*
 * Checks the shop list of creatures for sale, the detail panel opened from it, and what a purchase
 * changes. Most tests go through OpenList, which opens the hub with optional preparation and
 * presses its buy button, and then tap real cells and buttons. Results are read both from the
 * screen and from stored coins and creature rows. BuyProduct.Instance and
 * PanelProductDetail.Instance are null while their panels are closed, so the tests use them to
 * tell open from closed.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Shop;

public sealed class CreatureListTests
{
    private const int ReefPup = 2808;          // the start creature
    private const int FrillHatchling = 2820;   // level 1, 150 coins
    private const int GaleThresher = 2813;     // level 4, 600 coins

    private static BuyProduct List => BuyProduct.Instance!;

    /// <summary>
    /// The preparation goes to HubScreen.Open, so coins, levels and ownership are in place before
    /// the list is built. The caller owns the returned hub and must dispose it.
    /// </summary>
    private static HubScreen OpenList(Action? prepare = null)
    {
        var hub = HubScreen.Open(prepare);
        Assert.True(hub.Press("BtnBuyProduct"));
        return hub;
    }

    /// <summary>
    /// Looks only at cells now in view, and throws if the creature is scrolled out of sight or
    /// shown twice. It suits creatures near the top of a freshly opened list.
    /// </summary>
    private static ProductItem Cell(int productId) =>
        List.myScroller!.ActiveCells.OfType<ProductItem>().Single(c => c.productInfo!.productid == productId);

    [Fact]
    public void The_list_shows_what_the_players_level_reached_highest_first_then_the_rest_and_nothing_owned_or_unsold()
    {
        using var hub = OpenList(() =>
        {
            AppDelegate.sharedManager().userInfo!.level = 4;
            ShopScreen.Own(2810);                            // a level-1 creature already bought
            ShopScreen.Catalogue(2821).level = 0;            // given away, not sold
            ShopScreen.Catalogue(2815).level = PanelProductDetail.ChestOnlyLevel;
            ShopScreen.Own(2815);                            // owning a chest creature hides nothing else
        });

        var shown = List.allProductInfo;
        Assert.DoesNotContain(shown, p => p.productid is ReefPup or 2810 or 2821 or 2815);
        Assert.Equal(shown.Count, shown.Select(p => p.productid).Distinct().Count());
        // At player level 4 the reached levels run downwards, 4 to 1, and the levels still locked
        // follow upwards from 5. Level 1 appears once because the other creature changed above at
        // that level, 2810, is already owned.
        Assert.Equal([4, 3, 2, 1, 5, 6, 7, 8, 9, 10], shown.Take(10).Select(p => p.level));
        // Skips the reached levels at the head and needs the remainder to rise. A reached creature
        // turning up again after level 5 would break that order.
        var rest = shown.SkipWhile(p => p.level <= 4).Select(p => p.level).ToList();
        Assert.Equal(rest.Order(), rest);
        // The first name on screen belongs to the level-4 creature, so the cells follow the sorted
        // list.
        Assert.Equal(ShopScreen.Catalogue(GaleThresher).product_name, hub.Ui.TextOf("Name"));

        // The catalogue itself keeps its own order for the other screens.
        Assert.Equal(DBCatalogueLevels().Order(), DBCatalogueLevels());
    }

    /// <summary>
    /// Entries at level 0 or below have no place in the level order and are left out. Reading this
    /// after the list is built shows whether sorting touched the shared catalogue: an in-place sort
    /// would leave 4, 3, 2, 1 at its head.
    /// </summary>
    private static List<int> DBCatalogueLevels() =>
        DBProductInfo.GetAllProductInfo().Where(p => p.level > 0).Select(p => p.level).ToList();

    [Fact]
    public void The_list_hides_the_hub_scrolls_through_every_creature_on_a_few_cells_and_closes_back_to_the_hub()
    {
        using var hub = OpenList();
        // Unlike the book, the list hides the hub's play button while it is open.
        Assert.False(hub.Ui.IsShown("BtnPlayMultiple"));
        var count = List.allProductInfo.Count;
        Assert.Equal(List.allProductInfo[0].product_name, List.myScroller!.ActiveCells.OfType<ProductItem>().First().nameText!.text);

        var seen = new HashSet<int>();
        var cells = new HashSet<ProductItem>();
        // Collects creatures and cell objects separately while scrolling. All creatures must turn
        // up, but on fewer cell objects than there are creatures, which proves reuse. Checking
        // each name against dataIndex catches a reused cell that still shows its previous
        // creature.
        for (var guard = 0; guard < 100 && seen.Count < count; guard++)
        {
            foreach (var cell in List.myScroller.ActiveCells.OfType<ProductItem>())
            {
                Assert.Equal(List.allProductInfo[cell.dataIndex].product_name, cell.nameText!.text);
                seen.Add(cell.productInfo!.productid);
                cells.Add(cell);
            }

            Assert.True(hub.Ui.Scroll("ProductList", 200f));
            hub.Game.RunFrames(1);
        }

        Assert.Equal(count, seen.Count);
        Assert.True(cells.Count < count, "the cells are reused while scrolling");

        Assert.True(hub.Press("BtnCross"));
        Assert.Null(BuyProduct.Instance);
        Assert.True(hub.Ui.IsShown("BtnPlayMultiple"));
    }

    [Fact]
    public void A_cell_shows_its_price_and_stars_and_opens_the_creatures_detail_with_its_base_stats()
    {
        using var hub = OpenList();
        var cell = Cell(FrillHatchling);
        Assert.Equal("150", cell.buyPrice!.text);
        Assert.Equal(1, cell.resourceIndex);
        // The holder has five star children, and the number left active is the creature's star
        // rating.
        Assert.Equal(ShopScreen.Catalogue(FrillHatchling).star, Enumerable.Range(0, 5).Count(i => cell.starsHolder!.GetChild(i).gameObject.activeSelf));

        Assert.True(ShopScreen.Tap(hub, cell.btnBuyProduct));

        var detail = PanelProductDetail.Instance!;
        // Expected power and health come from a newly created fighter, not from a creature the
        // player has raised.
        var fighter = DBFighterInfo.Create(FrillHatchling);
        Assert.Equal(ShopScreen.Catalogue(FrillHatchling).product_name, hub.Ui.TextOf("ProductName"));
        Assert.Equal("PWR: " + fighter.power.ToString(CultureInfo.InvariantCulture), hub.Ui.TextOf("Power"));
        Assert.Equal(fighter.health.ToString(CultureInfo.InvariantCulture), hub.Ui.TextOf("Health"));
        Assert.Equal("150", hub.Ui.TextOf("BuyPrice"));
        Assert.True(hub.Ui.IsShown("BtnBuy"));
        Assert.False(hub.Ui.IsShown("BtnGoToChest"));
        Assert.NotNull(detail.animProduct);

        // The model is kept in a local because Instance is null once the panel closes, and the
        // model must be gone too. The list underneath stays open.
        var model = detail.animProduct;
        Assert.True(ShopScreen.Tap(hub, detail.btnCross));
        Assert.Null(PanelProductDetail.Instance);
        Assert.False(model.IsAlive());
        Assert.NotNull(BuyProduct.Instance);
    }

    [Fact]
    public void Buying_short_of_coins_writes_nothing_and_offers_coins_with_the_price_remembered()
    {
        // 100 coins are 50 short of the price of 150.
        using var hub = OpenList(() => TestGame.SetCoins(100));
        Assert.True(ShopScreen.Tap(hub, Cell(FrillHatchling).btnBuyProduct));

        Assert.True(ShopScreen.Tap(hub, PanelProductDetail.Instance!.btnBuy));

        Assert.Equal(0, ShopScreen.OwnedRows(FrillHatchling));
        Assert.Equal(100, TestGame.StoredCoins());
        // The part after the comma is the price, 150; the 1 before it equals the resourceIndex
        // that this creature's cell carries.
        Assert.Equal("1,150", AppDelegate.sharedManager().ProductBuyPrice);
        Assert.True(ShopScreen.IsOpen(hub, Panel.RewardRequest));
    }

    [Fact]
    public void Buying_with_enough_coins_pays_once_writes_the_creature_and_closes_detail_and_list()
    {
        using var hub = OpenList(() => TestGame.SetCoins(1000));
        var owned = ShopScreen.Owned;
        Assert.True(ShopScreen.Tap(hub, Cell(FrillHatchling).btnBuyProduct));
        // The button is kept in a local because the first tap closes the panel and clears
        // Instance.
        var buy = PanelProductDetail.Instance!.btnBuy;

        Assert.True(ShopScreen.Tap(hub, buy));
        // The second tap imitates a double press. Its result is ignored, since the button may be
        // gone by then; what counts is one stored row and 1000 - 150 = 850 coins.
        ShopScreen.Tap(hub, buy);

        Assert.Equal(1, ShopScreen.OwnedRows(FrillHatchling));
        Assert.Equal(1, HubScreen.ProductRow(FrillHatchling).my_level);
        Assert.Equal(850, TestGame.StoredCoins());
        Assert.Equal(owned + 1, ShopScreen.Owned);
        Assert.Null(PanelProductDetail.Instance);
        Assert.Null(BuyProduct.Instance);
        Assert.True(hub.Ui.IsShown("BtnPlayMultiple"));

        // A fresh list no longer offers it.
        Assert.True(hub.Press("BtnBuyProduct"));
        Assert.DoesNotContain(List.allProductInfo, p => p.productid == FrillHatchling);
    }

    [Fact]
    public void After_a_purchase_on_the_list_the_upgrade_carousel_follows_the_roster_and_a_tap_selects_the_creature_shown()
    {
        using var hub = OpenList(() => TestGame.SetCoins(1000));
        Assert.True(ShopScreen.Tap(hub, Cell(FrillHatchling).btnBuyProduct));
        Assert.True(ShopScreen.Tap(hub, PanelProductDetail.Instance!.btnBuy));
        hub.Game.RunSeconds(0.6);

        // The purchase moved the creature among the owned ones: every cell shows its new place.
        var cells = ProductScrollView.Instance!.allProductInfoItems;
        // The expected order is read from the manager after the purchase, so a carousel still laid
        // out for the old roster fails.
        var order = AppDelegate.sharedManager().GetAllProduct().Select(p => p.productid).ToList();
        Assert.Equal(order, cells.Select(c => c.productInfo!.productid));
        Assert.Equal("cell-bought", cells.Single(c => c.productInfo!.productid == FrillHatchling).btnItem!.image!.sprite!.name);

        Assert.True(hub.Ui.Press(cells.Single(c => c.productInfo!.productid == FrillHatchling).btnItem), hub.Ui.LastMiss);
        hub.Game.RunFrames(2);

        // The tap must reach the stored selection, the name on screen, the hub's current creature
        // and the check mark alike; a mismatch would leave the player seeing one creature with
        // another selected.
        Assert.Equal(FrillHatchling, PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0));
        Assert.Equal("Frill Hatchling", hub.Ui.TextOf("ProductName"));
        Assert.Equal(FrillHatchling, HubScreen.Screen.productInfo!.productid);
        Assert.True(hub.Ui.IsShown("BtnLevelUp"));
        Assert.True(cells.Single(c => c.productInfo!.productid == FrillHatchling).imgCheckMark!.gameObject.activeSelf);
    }

    [Fact]
    public void A_creature_only_won_from_chests_shows_just_the_chest_button_which_closes_the_detail()
    {
        using var hub = OpenList(() => ShopScreen.Catalogue(FrillHatchling).level = PanelProductDetail.ChestOnlyLevel);
        // The panel is opened directly instead of through a cell. It has to be loaded before
        // InitializeProductDetail, because Instance exists only while the panel is open.
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.ProductDetail);
        PanelProductDetail.Instance!.InitializeProductDetail(ShopScreen.Catalogue(FrillHatchling));
        hub.Game.RunFrames(2);

        Assert.False(hub.Ui.IsShown("BtnBuy"));
        Assert.False(hub.Ui.IsShown("BtnPlay"));
        Assert.True(hub.Ui.IsShown("BtnGoToChest"));

        Assert.True(hub.Press("BtnGoToChest"));
        Assert.Null(PanelProductDetail.Instance);
        // The chest button closes the panel without granting the creature.
        Assert.Equal(0, ShopScreen.OwnedRows(FrillHatchling));
    }
    /// <summary>
    /// Portrait scrolls vertically with cells of 260 in the list and 320 in the book; landscape
    /// scrolls horizontally with 1000 in both. The orientation is set during preparation, before
    /// either scroller is built.
    /// </summary>
    [Theory]
    [InlineData(true, ScrollDirection.Vertical, 260f)]
    [InlineData(false, ScrollDirection.Horizontal, 1000f)]
    public void Both_lists_scroll_along_the_screens_long_side_and_measure_their_cells_that_way(bool portrait, ScrollDirection direction, float cellSize)
    {
        using var hub = OpenList(() => AppDelegate.sharedManager().isPortraitEnable = portrait);
        Assert.Equal(direction, List.myScroller!.scrollDirection);
        Assert.Equal(cellSize, List.GetCellViewSize(List.myScroller, 0));

        // The list is closed first to bring the hub's buttons back, so that the book can be opened
        // from them.
        Assert.True(hub.Press("BtnCross"));
        Assert.True(hub.Press("BtnBook"));
        var book = EngineObject.FindObjectOfType<BookProduct>()!;
        Assert.Equal(direction, book.myScroller!.scrollDirection);
        Assert.Equal(portrait ? 320f : 1000f, book.GetCellViewSize(book.myScroller, 0));
    }
}
