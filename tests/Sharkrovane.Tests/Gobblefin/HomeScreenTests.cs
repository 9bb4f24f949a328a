/*
 * Drives the Gobblefin home screen through its buttons and checks what the player then sees, what
 * is stored and which scene is running. Each test opens its own HomeScreen, and a callback given
 * to Open seeds preferences or coins, whose effect the opened screen must already show. Buttons
 * are pressed by name, then frames or seconds of game time are run where the result needs them.
 * The price and the creature behind the right arrow are read from the catalogue, while the start
 * creature 2808 and the first balance of 1800 are written out.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin;

public sealed class HomeScreenTests
{
    /// <summary>The creature the right arrow shows on a first start: the first of the catalogue the player does not own.</summary>
    private static DBProductInfo FirstForSale() => DBProductInfo.GetAllProductInfo().First(p => !ProductData.IsMyProductById(p.productid));

    /// <summary>
    /// The price is the second comma-separated field of buy_price, so a text of "7,500" would give
    /// 500. A null text or one without a comma throws, which fails the test at once.
    /// </summary>
    private static int PriceOf(DBProductInfo creature) => int.Parse(creature.buy_price!.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Formats without the machine's culture, because the results are compared with labels and
    /// object names as exact text.
    /// </summary>
    private static string N(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetCoins(int amount)
    {
        var wallet = ResourcesData.sharedManager();
        // AddResource takes a difference, not a balance: with 1800 held and 500 wanted it is given
        // -1300.
        wallet.AddResource((int)ResourceIndex.coinsIndex, amount - wallet.AmountOfResources((int)ResourceIndex.coinsIndex), false);
    }

    [Fact]
    public void A_first_start_opens_on_the_start_creature_with_the_coins_and_a_locked_finmorph_door()
    {
        using var home = HomeScreen.Open();

        // No preference was seeded here, so opening the screen must itself have saved the start
        // creature as the selected one.
        Assert.Equal(2808, HomeScreen.Pref(Constants.GF_SelectedProdcutId));
        Assert.Equal("Reef Pup", home.Ui.TextOf("TxtProductName"));
        Assert.False(home.Ui.IsShown("BtnBuyProduct"));
        // The start creature is first in the carousel and already owned, so there is nothing to
        // its left and nothing to buy.
        Assert.False(home.Ui.IsShown("BtnLeft"));
        Assert.True(home.Ui.IsShown("BtnRight"));
        Assert.Equal("1800", home.Ui.TextOf("TxtResourceValue"));
        Assert.True(home.Ui.IsShown("BtnPlayB"));
        Assert.False(home.Ui.IsShown("BtnPlayA"));
        Assert.Equal("Images/Gobblefin/finmorph-locked", home.Ui.SpriteOf("BtnFinmorph"));
        Assert.Equal("2808", home.Panel.playerObj!.name);
        Assert.Same(home.Panel.productContainer, home.Panel.playerObj.transform.parent);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_returning_player_finds_the_quest_list_open_on_the_first_home_screen_of_the_session_only(int appOpens, bool opened)
    {
        // The counter is seeded before the screen opens, since the list is expected open or closed
        // on that first screen: closed at 1, open at 2.
        using var home = HomeScreen.Open(() => PlayerPrefs.SetInt(Constants.SessionCounter, appOpens));
        Assert.Equal(opened, home.Ui.IsShown("PanelQuest"));

        // The second home screen belongs to the same session, so the list must stay closed even in
        // the row where it had opened.
        Modes.Gobblefin.GameManager.GoTOHome();
        home.WaitForNewHome();
        Assert.False(home.Ui.IsShown("PanelQuest"));
    }

    [Fact]
    public void The_carousel_shows_the_players_creatures_then_those_for_sale_and_sells_them_for_their_coin_price()
    {
        using var home = HomeScreen.Open();
        var panel = home.Panel;
        Assert.Equal(2808, panel.allProductInfo[0].productid);
        // Equal counts show that grouping the owned creatures first neither shortens nor lengthens
        // the catalogue.
        Assert.Equal(DBProductInfo.GetAllProductInfo().Count, panel.allProductInfo.Count);

        var forSale = FirstForSale();
        Assert.True(home.Ui.Press("BtnRight"));
        home.Game.RunSeconds(0.5);
        Assert.Equal(forSale.product_name, home.Ui.TextOf("TxtProductName"));
        Assert.Equal(N(PriceOf(forSale)), home.Ui.TextOf("TxtBuyPrice"));
        Assert.True(home.Ui.IsShown("BtnBuyProduct"));
        Assert.True(home.Ui.IsShown("BtnLeft"));
        Assert.Equal(N(forSale.productid), panel.playerObj!.name);
        // One live Animator under the container means the model shown before is gone; the filter
        // leaves out destroyed objects that the search may still return.
        Assert.Single(panel.productContainer!.GetComponentsInChildren<Animator>(), a => a.gameObject.IsAlive());
        // Browsing alone must not change the saved choice; only owning the creature shown may do
        // that, as the purchase test checks.
        Assert.Equal(2808, HomeScreen.Pref(Constants.GF_SelectedProdcutId));

        Assert.True(home.Ui.Press("BtnLeft"));
        home.Game.RunSeconds(0.5);
        Assert.Equal("Reef Pup", home.Ui.TextOf("TxtProductName"));
        Assert.False(home.Ui.IsShown("BtnBuyProduct"));
    }

    /// <summary>
    /// The last column is the balance expected after a purchase, with -999 standing for zero; in
    /// the row where nothing is bought it is not read.
    /// </summary>
    [Theory]
    [InlineData(-1, false, -1)]       // one coin short
    [InlineData(0, true, -999)]       // exactly the price: nothing left
    [InlineData(1000, true, 1000)]
    public void Buying_a_creature_pays_its_price_when_the_coins_cover_it_and_else_offers_coins_for_a_video(int coinsOverPrice, bool bought, int coinsLeft)
    {
        var creature = 0;
        var coinsAfter = 0;
        using var home = HomeScreen.Open(() =>
        {
            var forSale = FirstForSale();
            creature = forSale.productid;
            SetCoins(PriceOf(forSale) + coinsOverPrice);
            // For a price of 500 the three rows start with 499, 500 and 1500 coins and end with
            // 499, 0 and 1000.
            coinsAfter = bought ? coinsLeft == -999 ? 0 : coinsLeft : PriceOf(forSale) + coinsOverPrice;
        });
        Assert.True(home.Ui.Press("BtnRight"));
        home.Game.RunSeconds(0.5);
        // Taken before the purchase, so that the later check measures the step of one and not a
        // total.
        var collected = HomeScreen.Quest(QuestType.Unlockshark).Progress;

        Assert.True(home.Ui.Press("BtnBuyProduct"));
        home.Game.RunFrames(1);

        Assert.Equal(coinsAfter, TestGame.Coins);
        // The balance in memory and the stored one are checked apart, since a purchase could
        // change one without the other.
        Assert.Equal(coinsAfter, TestGame.StoredCoins());
        Assert.Equal(N(coinsAfter), home.Ui.TextOf("TxtResourceValue"));
        Assert.Equal(bought, ProductData.IsMyProductById(creature));
        Assert.Equal(bought, Db.Where<my_product>(Db.Player, "productid", creature).Count == 1);
        // A purchase also selects the creature, while a refused one leaves the saved choice at
        // 2808.
        Assert.Equal(bought ? creature : 2808, HomeScreen.Pref(Constants.GF_SelectedProdcutId));
        Assert.Equal(!bought, home.Ui.IsShown("BtnBuyProduct"));
        Assert.Equal(collected + (bought ? 1 : 0), HomeScreen.Quest(QuestType.Unlockshark).Progress);
        Assert.Equal(!bought, home.Ui.IsShown("RewardRequest"));
        Assert.Equal(!bought, home.Ui.IsShown("TxtNotEnoughCoinWarning"));
        Assert.False(home.Ui.IsShown("AlertView"));
        if (bought)
        {
            // The bought creature joins the player's own, ahead of those for sale.
            Assert.Equal(1, home.Panel.currentProductIndex);
            Assert.Equal(creature, home.Panel.allProductInfo[1].productid);
        }
        else
        {
            // Only the warning is timed: it must have gone 1.1 seconds later without any press.
            home.Game.RunSeconds(1.1);
            Assert.False(home.Ui.IsShown("TxtNotEnoughCoinWarning"));
        }
    }

    [Fact]
    public void A_creature_whose_purchase_the_disk_refuses_charges_nothing_says_so_and_is_not_heard_as_bought()
    {
        var creature = 0;
        using var home = HomeScreen.Open(() =>
        {
            var forSale = FirstForSale();
            creature = forSale.productid;
            SetCoins(PriceOf(forSale) + 100);
        });
        Assert.True(home.Ui.Press("BtnRight"));
        home.Game.RunSeconds(0.5);
        var coins = TestGame.Coins;
        // The refusal starts once the screen is open and the coins cover the price, so the
        // purchase is the step that meets it and a lack of coins cannot explain the result.
        RefusedWrites.Refuse("my_product");

        Assert.True(home.Ui.Press("BtnBuyProduct"));
        home.Game.RunFrames(1);
        // Comparing both balances with the one read before the press catches a charge that was
        // taken in memory only, or stored without the creature.
        Assert.Equal((coins, coins), (TestGame.Coins, TestGame.StoredCoins()));
        Assert.False(ProductData.IsMyProductById(creature));
        Assert.True(home.Ui.IsShown("TxtNotSavedWarning"));
        Assert.Equal(0, home.Game.Engine.GetModule<AudioMixer>().CountPlays("buy-shark"));
    }

    [Fact]
    public void Play_arms_the_match_with_the_last_owned_creature_shown_not_the_one_for_sale_on_screen()
    {
        using var home = HomeScreen.Open();
        Assert.True(home.Ui.Press("BtnRight"));
        home.Game.RunSeconds(0.5);

        home.PressPlay();
        home.Game.RunFrames(1);

        Assert.False(home.Ui.IsShown("GF_PanelStart"));
        Assert.True(home.Ui.IsShown("PanelGame"));
        Assert.True(HomeScreen.Manager.player!.enabled);
        // The creature for sale was on screen, so Play has to put the owned model back before the
        // match takes it over as its player object.
        Assert.Equal("2808", home.Panel.playerObj!.name);
        Assert.Same(home.Panel.playerObj, HomeScreen.Manager.player.mainPalyerObj);
        // Play only arms the match: the player component is enabled, but the match has not started
        // yet.
        Assert.False(HomeScreen.Manager.isGameStarted);
    }

    [Fact]
    public void A_saved_creature_the_player_no_longer_owns_gives_way_to_an_owned_one()
    {
        // 2830 is saved as the choice without being owned. Opening must replace the saved number
        // too, not just the model, and the match must then use the same creature.
        using var home = HomeScreen.Open(() => PlayerPrefs.SetInt(Constants.GF_SelectedProdcutId, 2830));

        Assert.Equal(2808, HomeScreen.Pref(Constants.GF_SelectedProdcutId));
        Assert.Equal("Reef Pup", home.Ui.TextOf("TxtProductName"));
        home.StartMatch();
        Assert.Equal("2808", HomeScreen.Manager.player!.mainPalyerObj!.name);
    }

    /// <summary>
    /// The detour is taken when the counter is a positive multiple of the multiplier: 3 and 6 with
    /// "3", and 4 with "2". A multiplier of "0" turns it off, and -1 means the counter is left
    /// unset.
    /// </summary>
    [Theory]
    [InlineData(-1, "3", "Gobblefin")]
    [InlineData(1, "3", "Gobblefin")]
    [InlineData(2, "3", "Gobblefin")]
    [InlineData(3, "3", "Tidecrest")]
    [InlineData(4, "3", "Gobblefin")]
    [InlineData(6, "3", "Tidecrest")]
    [InlineData(4, "2", "Tidecrest")]
    [InlineData(3, "0", "Gobblefin")]
    public void Every_nth_play_goes_to_tidecrest_instead_of_a_match(int playCounter, string multiplier, string scene)
    {
        using var home = HomeScreen.Open(
            () =>
            {
                if (playCounter >= 0)
                {
                    PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, playCounter);
                }
            },
            ("TidecrestLevelMultiplier", multiplier));

        home.PressPlay();
        home.Game.RunFrames(2);

        Assert.Equal(scene, TestGame.Scene);
        // Pressing Play does not move the counter, whichever scene follows. Pref gives -1 for an
        // unset key, which makes the check hold for the first row as well.
        Assert.Equal(playCounter, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        if (scene == "Gobblefin")
        {
            Assert.True(HomeScreen.Manager.player!.enabled);
        }
    }

    /// <summary>
    /// The number left is five minus the plays counted, an unset counter being no plays: 5 - 3 = 2,
    /// and 5 - 4 = 1, which takes the singular "Match".
    /// </summary>
    [Theory]
    [InlineData(-1, "Play 5 Matches to Unlock")]
    [InlineData(3, "Play 2 Matches to Unlock")]
    [InlineData(4, "Play 1 Match to Unlock")]
    public void The_finmorph_door_stays_locked_for_the_first_five_plays_and_says_how_many_are_left(int playCounter, string message)
    {
        using var home = HomeScreen.Open(() =>
        {
            if (playCounter >= 0)
            {
                PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, playCounter);
            }
        });
        Assert.False(home.Ui.IsShown("TxtEvolutionActiveStatus"));
        Assert.False(home.Ui.Find<ShineEffect>("BtnFinmorph")!.IsShining);

        Assert.True(home.Ui.Press("BtnFinmorph"));
        home.Game.RunSeconds(0.3);
        Assert.True(home.Ui.IsShown("TxtEvolutionActiveStatus"));
        Assert.Equal(message, home.Ui.TextOf("TxtEvolutionActiveStatus"));
        home.Game.RunSeconds(1.5);
        Assert.False(home.Ui.IsShown("TxtEvolutionActiveStatus"));
        Assert.Equal("Gobblefin", TestGame.Scene);
        // A press on the locked door must not count as a visit, so the key is still unset.
        Assert.Equal(-1, HomeScreen.Pref(GF_PanelStart.FinmorphGameCountKey));
    }

    [Fact]
    public void After_five_plays_the_finmorph_door_shines_until_first_used_and_opens_the_finmorph_scene()
    {
        // Five is the lowest count that opens the door; the row with 4 in the test above is the
        // last locked one.
        using var home = HomeScreen.Open(() => PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 5));
        Assert.Equal("Images/Gobblefin/finmorph-open", home.Ui.SpriteOf("BtnFinmorph"));
        Assert.True(home.Ui.Find<ShineEffect>("BtnFinmorph")!.IsShining);

        Assert.True(home.Ui.Press("BtnFinmorph"));
        home.Game.RunFrames(2);

        Assert.Equal("Finmorph", TestGame.Scene);
        // The first use is recorded here, and the shine seen before the press went with this key
        // being unset.
        Assert.Equal(1, HomeScreen.Pref(GF_PanelStart.FinmorphGameCountKey));
        Assert.Contains("EvolutionBtnClicked", home.Game.Analytics.EventNames);
    }
}
