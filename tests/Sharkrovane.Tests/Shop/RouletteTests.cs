/*
 * Tests the creature shop, where a spin picks the purchase: one creature not yet owned from the
 * page of nine in view, at 100 coins for each creature already owned. OpenShop starts a hub, lets
 * the test set coins, level and owned creatures, and opens the panel that Shop then reads. The
 * sale comes at the end of a run of highlights, so a test presses BtnSpin, runs the game for
 * SpinSeconds and only then compares owned creatures and stored coins with those from before.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Shop;

public sealed class RouletteTests
{
    /// <summary>Eleven highlights of 0.15 s, with room to spare.</summary>
    private const double SpinSeconds = 2.5;

    /// <summary>
    /// Asks for the panel anew at each use, since there is no instance once the shop is closed.
    /// </summary>
    private static PanelSIOBuyProduct Shop => PanelSIOBuyProduct.SharedManager()!;

    private static HubScreen OpenShop(Action? prepare = null)
    {
        var hub = HubScreen.Open(prepare);
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.sioBuyProduct);
        hub.Game.RunFrames(2);
        return hub;
    }

    /// <summary>
    /// Pages are cut from the shop's own order: page 1 skips 9 and takes the tenth to the
    /// eighteenth creature.
    /// </summary>
    private static List<int> Page(int page) =>
        Shop.allProductInfo.Skip(9 * page).Take(9).Select(p => p.productid).ToList();

    /// <summary>
    /// Except drops the ids in before and yields the rest once each, so a second copy of a creature
    /// does not show here; the stored coins reveal a double charge.
    /// </summary>
    private static List<int> Bought(IEnumerable<int> before) =>
        AppDelegate.sharedManager().allProductData.Select(p => p.productInfo.productid).Except(before).ToList();

    private static List<int> OwnedIds() => AppDelegate.sharedManager().allProductData.Select(p => p.productInfo.productid).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_spin_buys_one_creature_not_owned_of_the_page_in_view_for_100_coins_per_creature_owned_and_raises_the_price(int page)
    {
        using var hub = OpenShop(() =>
        {
            // These four and the creature a new player has make five, so a spin costs 500: 5000
            // coins become 4500, and with six owned the next price is 600.
            ShopScreen.Own(2820, 2810, 2809, 2821);
            TestGame.SetCoins(5000);
        });
        Assert.Equal("500", hub.Ui.TextOf("BuyProductValue"));
        var before = OwnedIds();
        Assert.True(hub.Ui.Scroll("Pages", 1000f * page));
        hub.Game.RunFrames(1);

        Assert.True(hub.Press("BtnSpin"));
        hub.Press("BtnSpin");      // taps while the spin runs start nothing, on its last highlight too
        // Ten highlights end at 1.50 s and the eleventh at 1.65 s, so the next tap falls inside
        // the last one.
        hub.Game.RunSeconds(1.55);
        hub.Press("BtnSpin");
        // This outlasts a full spin of 11 x 0.15 = 1.65 s, so a second spin started by the tap
        // before it would have bought by now and the Single below would fail.
        hub.Game.RunSeconds(SpinSeconds);
        hub.Press("BtnSpin");
        hub.Game.RunSeconds(0.1);

        var bought = Assert.Single(Bought(before));
        Assert.Contains(bought, Page(page));
        Assert.DoesNotContain(bought, before);
        Assert.Equal(4500, TestGame.StoredCoins());
        Assert.Equal(1, HubScreen.ProductRow(bought).my_level);
        Assert.Equal("600", hub.Ui.TextOf("BuyProductValue"));
        Assert.Equal(bought, PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0));
        var slot = ((SIOBuyProductItemCell)Shop.myScroller!.GetCellViewAtDataIndex(page)!).sioBuyProductItemCellItem.Single(s => s.productInfo!.productid == bought);
        Assert.False(slot.imgLocked!.gameObject.activeSelf);
        Assert.False(slot.imgCellGlow!.gameObject.activeSelf);
        Assert.True(slot.imgCellSelected!.gameObject.activeSelf);
    }

    [Fact]
    public void A_page_with_one_creature_left_always_sells_that_one_and_a_page_with_none_left_sells_nothing()
    {
        // Far more than any price met here, at most 1000 with ten owned, so the second spin cannot
        // fail for lack of coins.
        using var hub = OpenShop(() => TestGame.SetCoins(100_000));
        var first = Page(0);
        // Skip(1) spares the first creature not owned and gives the player the others of the page.
        // Single on the next line throws unless exactly one is left.
        ShopScreen.Own(first.Where(id => !OwnedIds().Contains(id)).Skip(1).ToArray());
        var last = first.Single(id => !OwnedIds().Contains(id));

        Assert.True(hub.Press("BtnSpin"));
        hub.Game.RunSeconds(SpinSeconds);
        Assert.Contains(last, OwnedIds());
        var coins = TestGame.StoredCoins();
        var owned = ShopScreen.Owned;

        Assert.True(hub.Press("BtnSpin"));
        hub.Game.RunSeconds(SpinSeconds);

        Assert.Equal(coins, TestGame.StoredCoins());
        Assert.Equal(owned, ShopScreen.Owned);
    }

    [Fact]
    public void Short_of_coins_the_buy_button_gives_way_to_its_disabled_twin_and_nothing_is_bought()
    {
        // With one creature owned the price is 100, so 99 is a single coin short.
        using var hub = OpenShop(() => TestGame.SetCoins(99));

        Assert.False(hub.Ui.IsShown("BtnSpin"));
        Assert.True(hub.Ui.IsShown("BtnSpinDisabled"));
        Assert.False(hub.Press("BtnSpinDisabled"));
        // Called directly because the button is hidden: the purchase itself has to refuse, not
        // just the screen.
        Shop.BuyCallBack();
        hub.Game.RunSeconds(SpinSeconds);

        Assert.Equal(1, ShopScreen.Owned);
        Assert.Equal(99, TestGame.StoredCoins());
    }

    [Fact]
    public void The_shop_lists_the_reached_creatures_highest_first_then_the_rest_in_pages_of_nine_without_reordering_the_catalogue()
    {
        using var hub = OpenShop(() => AppDelegate.sharedManager().userInfo!.level = 4);
        var levels = Shop.allProductInfo.Select(p => p.level).ToList();
        var catalogue = DBProductInfo.GetAllProductInfo();

        Assert.Equal(catalogue.Count, levels.Count);
        // TakeWhile stops at the first level above 4, so a reached creature listed after that
        // point would be missing and the two sequences would differ.
        Assert.Equal(levels.Where(l => l <= 4).OrderDescending(), levels.TakeWhile(l => l <= 4));
        Assert.Equal(levels.Where(l => l > 4).Order(), levels.SkipWhile(l => l <= 4));
        Assert.Equal(catalogue.Select(p => p.level).Order(), catalogue.Select(p => p.level));
        // Rounds up to whole pages: 18 creatures give 26 / 9 = 2 and 19 give 27 / 9 = 3.
        Assert.Equal((catalogue.Count + 8) / 9, Shop.myScroller!.NumberOfCells);
        var page = (SIOBuyProductItemCell)Shop.myScroller.GetCellViewAtDataIndex(0)!;
        Assert.Equal(9, page.sioBuyProductItemCellItem.Count(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void Tapping_an_owned_creature_selects_it_and_a_creature_not_owned_stays_unselected_and_closing_shows_the_choice_upstairs()
    {
        using var hub = OpenShop(() => ShopScreen.Own(2820));
        var page = (SIOBuyProductItemCell)Shop.myScroller!.GetCellViewAtDataIndex(0)!;
        var owned = page.sioBuyProductItemCellItem.Single(s => s.productInfo?.productid == 2820);
        // The pattern passes over slots that hold no creature.
        var notOwned = page.sioBuyProductItemCellItem.First(s => s.productInfo is { } p && ProductData.TotalActiveProductCount(p.productid) == 0);
        var selected = PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0);

        Assert.True(ShopScreen.Tap(hub, notOwned.btnSeletedProduct));
        Assert.Equal(selected, PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0));

        Assert.True(ShopScreen.Tap(hub, owned.btnSeletedProduct));
        Assert.Equal(2820, PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0));
        Assert.True(owned.imgCellSelected!.gameObject.activeSelf);
        Assert.All(page.sioBuyProductItemCellItem.Where(s => s != owned), s => Assert.False(s.imgCellSelected!.gameObject.activeSelf));
        // Taken before closing, because Shop has no instance to ask afterwards; the model has to
        // go with the panel.
        var model = Shop.animProduct;

        Assert.True(hub.Press("BtnCross"));
        Assert.Null(PanelSIOBuyProduct.SharedManager());
        Assert.False(model.IsAlive());
        Assert.Equal(2820, HubScreen.Screen.productInfo!.productid);
    }
}
