/*
 * Checks the hub's upgrade screen from the player's side: levelling up, evolving, buying with
 * coins or watched videos, and browsing the carousel. Each test opens the hub through
 * HubScreen.Open, handing it any coins, XP, level or stored video count that must be in place
 * before the screen is read. It then acts through named buttons, carousel cells or BrowseTo, and
 * compares what is shown with what is stored in the database, PlayerPrefs and the wallet. Expected
 * stat gains come from the content tables through Gains and EvolveGains, so a change of balance
 * there does not break the sums, while prices and coin totals are written out as numbers.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

/// <summary>
/// The literal expectations rest on the state a hub opens with when no setup changes it: 1800
/// coins, and the start creature owned at level 2 of tier 0. A change to that starting state shifts
/// most coin totals here.
/// </summary>
public sealed class UpgradeScreenTests
{
    private const int ReefPup = 2808;          // the start creature: rarity 5, top tier 3
    private const int FrillHatchling = 2820;   // unlocked at XP 1, 150 coins
    private const int SandTiger = 2815;        // unlocked at XP 2, 200 coins
    private const int TideRunner = 2809;       // unlocked at XP 2

    /// <summary>
    /// Takes the last row for the tier and rarity, so if the table holds several for one pair the
    /// later one is expected. It throws when there is none.
    /// </summary>
    private static fighter_update Gains(int tier, int rarity) =>
        Db.All<fighter_update>(Db.Content).Last(r => r.tier == tier && r.rarity == rarity);

    private static fighter_evolve EvolveGains(int tier, int rarity) =>
        Db.All<fighter_evolve>(Db.Content).Last(r => r.tier == tier && r.rarity == rarity);

    /// <summary>
    /// The order power, attack, defence, health, speed is a contract with the tests: the gain
    /// arrays passed to Sum list their values in the same order, because the addition goes by
    /// position.
    /// </summary>
    private static int[] Stats(my_fighter f) => [f.power, f.attack, f.defence, f.health, f.speed];

    /// <summary>
    /// Adds any number of gain arrays to the base, position by position: [10, 20] with [1, 2] and
    /// [3, 4] gives [14, 26]. Each added array must be at least as long as the base, or the
    /// indexing throws.
    /// </summary>
    private static int[] Sum(int[] a, params int[][] more) =>
        a.Select((v, i) => v + more.Sum(m => m[i])).ToArray();

    [Fact]
    public void A_level_up_pays_its_coins_and_stores_the_new_level_and_stats()
    {
        using var hub = HubScreen.Open();
        // Read before the press, because the level-up overwrites the stored row and the old stats
        // are needed as the base of the sum.
        var before = HubScreen.FighterRow(ReefPup);
        // The start creature is still in tier 0 and has rarity 5, which picks the row of gains.
        var gains = Gains(0, 5);

        Assert.True(hub.Press("BtnLevelUp"));

        // Level 2 costs 5 coins, so 1800 becomes 1795. The wallet in play and the stored one are
        // checked apart, since either could be updated without the other.
        Assert.Equal(1795, TestGame.Coins);
        Assert.Equal(1795, TestGame.StoredCoins());
        Assert.Equal(3, HubScreen.ProductRow(ReefPup).my_level);
        var after = HubScreen.FighterRow(ReefPup);
        Assert.Equal(before.fighter_level + 1, after.fighter_level);
        Assert.Equal(Sum(Stats(before), [gains.power, gains.attack, gains.defence, gains.health, gains.speed]), Stats(after));
        Assert.Equal(("3/10", "1795"), (hub.Shown("ProductLevel"), hub.Shown("AnimationCanvas/sioStart/ProductUpdate/ResourceBar/Coins")));
        // The bar shows level over capacity, 3 / 10 = 0.3, compared to three decimals because it
        // is a float.
        Assert.Equal(0.3f, HubScreen.Screen.imgFill!.fillAmount, 3);
    }

    /// <summary>
    /// Each row's last number is 1800 less the price: level 6 costs 7, leaving 1793. Levels 5 and 6
    /// sit on either side of a price step, which would catch a charge taken from the level reached
    /// instead of the current one.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5", 1795)]
    [InlineData(6, 0, "7", 1793)]
    [InlineData(11, 1, "10", 1790)]
    [InlineData(30, 3, "15", 1785)]
    public void The_level_up_charges_the_price_shown_for_the_current_level(int level, int tier, string price, int coinsAfter)
    {
        using var hub = HubScreen.Open(() => HubScreen.SetProgress(ReefPup, level, tier));
        Assert.Equal(price, hub.Shown("CoinCost"));

        Assert.True(hub.Press("BtnLevelUp"));

        Assert.Equal(coinsAfter, TestGame.StoredCoins());
        Assert.Equal(level + 1, HubScreen.ProductRow(ReefPup).my_level);
    }

    [Fact]
    public void A_level_up_the_wallet_cannot_pay_offers_coins_for_a_video_and_changes_nothing()
    {
        // Four coins is one short of the 5 that level 2 costs, the narrowest case of a wallet that
        // cannot pay.
        using var hub = HubScreen.Open(() => TestGame.SetCoins(4));

        // The press itself succeeds: the button stays live without the coins, and the refusal
        // comes as the offer.
        Assert.True(hub.Press("BtnLevelUp"));

        Assert.Equal(4, TestGame.Coins);
        Assert.Equal(2, HubScreen.ProductRow(ReefPup).my_level);
        Assert.True(hub.Ui.IsShown("RewardRequest"));
        Assert.Equal("20", hub.Ui.TextOf("Canvas/RewardRequest/Amount"));
        Assert.Equal("2/10", hub.Shown("ProductLevel"));
    }

    [Fact]
    public void At_the_cap_of_a_lower_tier_the_evolve_button_replaces_the_level_up_and_evolving_is_free()
    {
        // Level 10 is the capacity of tier 0, as the "2/10" of a new hub shows, so the next step
        // has to be a change of tier.
        using var hub = HubScreen.Open(() => HubScreen.SetProgress(ReefPup, 10));
        Assert.False(hub.Ui.IsShown("BtnLevelUp"));
        Assert.True(hub.Ui.IsShown("BtnEvolve"));
        Assert.Equal("", hub.Ui.TextOf("CoinCost"));
        var before = HubScreen.FighterRow(ReefPup);
        // Both rows are those of tier 1, the tier being entered, not tier 0 being left.
        var evolve = EvolveGains(1, 5);
        var gains = Gains(1, 5);

        Assert.True(hub.Press("BtnEvolve"));

        Assert.Equal(1800, TestGame.Coins);
        var row = HubScreen.ProductRow(ReefPup);
        // One press does two things: the tier goes from 0 to 1 and a free level-up follows, from
        // 10 to 11.
        Assert.Equal((1, 11), (row.my_tier, row.my_level));
        var after = HubScreen.FighterRow(ReefPup);
        // The fighter's level rises by one only, although its stats take both the evolve gains and
        // the level gains of the new tier.
        Assert.Equal(before.fighter_level + 1, after.fighter_level);
        Assert.Equal(Sum(Stats(before), [evolve.power, evolve.attack, evolve.defence, evolve.health, evolve.speed], [gains.power, gains.attack, gains.defence, gains.health, gains.speed]), Stats(after));
        Assert.Equal("11/20", hub.Shown("ProductLevel"));
        Assert.True(hub.Ui.IsShown("BtnLevelUp"));
        Assert.False(hub.Ui.IsShown("BtnEvolve"));
    }

    /// <summary>
    /// Evolving costs nothing, yet a wallet of -5 does not cover even a price of 0. The debt must
    /// stay at -5 and the creature at tier 0, level 10.
    /// </summary>
    [Fact]
    public void Evolving_on_a_coin_debt_offers_coins_for_a_video_instead()
    {
        using var hub = HubScreen.Open(() =>
        {
            HubScreen.SetProgress(ReefPup, 10);
            TestGame.SetCoins(-5);
        });

        Assert.True(hub.Press("BtnEvolve"));

        Assert.Equal((0, 10), (HubScreen.ProductRow(ReefPup).my_tier, HubScreen.ProductRow(ReefPup).my_level));
        Assert.True(hub.Ui.IsShown("RewardRequest"));
        Assert.Equal(-5, TestGame.StoredCoins());
    }

    [Theory]
    [InlineData(10, 0, "BtnEvolve", true)]     // the free level-up lands on 11: adult
    [InlineData(20, 1, "BtnEvolve", true)]     // ... on 21: legendary
    [InlineData(11, 1, "BtnLevelUp", false)]   // 11 to 12: no new stage
    [InlineData(5, 0, "BtnLevelUp", false)]
    public void A_new_age_stage_starts_the_hubs_evolve_effect(int level, int tier, string button, bool effect)
    {
        using var hub = HubScreen.Open(() => HubScreen.SetProgress(ReefPup, level, tier));
        // The stage is kept from before the press, as the test recognises the effect by the
        // panel's stage having changed afterwards.
        var stage = HubScreen.Panel.currentAgeLevel;

        Assert.True(hub.Press(button));
        // Gives the effect time to run, so that the panel's stage is read once it has settled.
        hub.Game.RunSeconds(1.6);

        Assert.Equal(effect, HubScreen.Panel.currentAgeLevel != stage);
        // Holds for every row, with or without a new stage: the panel must agree with the stage
        // worked out from the stored level.
        Assert.Equal(Objects.ProductAgeLevel(HubScreen.ProductRow(ReefPup).my_level, null), HubScreen.Panel.currentAgeLevel);
    }

    [Fact]
    public void At_the_cap_of_the_top_tier_the_level_up_stays_disabled_and_the_level_shows_the_capacity()
    {
        // Level 40 in tier 3 is the end of the line: no tier is left to evolve to, so the level-up
        // button stays in view but dead, and the level reads "40" with no "/40".
        using var hub = HubScreen.Open(() => HubScreen.SetProgress(ReefPup, 40, 3));

        Assert.True(hub.Ui.IsShown("BtnLevelUp"));
        Assert.False(hub.Ui.IsInteractable("BtnLevelUp"));
        Assert.Equal("Images/Hub/max-level", hub.Ui.SpriteOf("BtnLevelUp"));
        Assert.False(hub.Ui.IsShown("BtnEvolve"));
        Assert.False(hub.Ui.IsShown("Progress"));
        Assert.Equal("40", hub.Shown("ProductLevel"));
        // Press returns false for a button that cannot be pressed, so this shows that the disabled
        // state really blocks the tap.
        Assert.False(hub.Press("BtnLevelUp"));
        Assert.Equal(40, HubScreen.ProductRow(ReefPup).my_level);
    }

    [Fact]
    public void A_creature_beyond_the_players_xp_shows_only_its_lock()
    {
        using var hub = HubScreen.Open();

        hub.BrowseTo(TideRunner);

        Assert.Equal("Tide Runner", hub.Shown("ProductName"));
        Assert.Equal("XP 2 Required", hub.Shown("RequiredLevel"));
        Assert.False(hub.Ui.IsShown("BtnBuy") || hub.Ui.IsShown("BtnLevelUp"));

        // Browsing creatures not owned leaves the selected one as it was.
        Assert.Equal(ReefPup, PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0));
        Assert.Equal(1, HubScreen.Panel.currentAgeLevel);
    }

    [Fact]
    public void Buying_with_coins_stores_the_creature_at_level_one_and_switches_to_its_upgrade_view()
    {
        using var hub = HubScreen.Open();
        hub.BrowseTo(FrillHatchling);
        // The hidden or shown state of the video count is not at issue here, so its text is read
        // through TextOf.
        Assert.Equal(("150", "0/7"), (hub.Shown("Price"), hub.Ui.TextOf("AdCount")));

        Assert.True(hub.Press("BtnBuy"));

        Assert.Equal(1650, TestGame.Coins);
        Assert.Equal(1650, TestGame.StoredCoins());
        Assert.Equal(1, HubScreen.ProductRow(FrillHatchling).my_level);
        Assert.Equal(1, HubScreen.FighterRow(FrillHatchling).fighter_level);
        Assert.Equal(("Frill Hatchling", FrillHatchling), (hub.Shown("ProductName"), PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0)));
        Assert.True(hub.Ui.IsShown("BtnLevelUp"));
        Assert.False(hub.Ui.IsShown("BtnBuy"));
        Assert.Contains("ProductUnlock_150", hub.Game.EventNames);
    }

    [Fact]
    public void A_buy_the_disk_refuses_charges_nothing_says_so_and_is_not_heard_as_bought()
    {
        using var hub = HubScreen.Open();
        hub.BrowseTo(FrillHatchling);
        // Writes to the table of owned creatures are refused only once the hub is open and the
        // creature on show, so the purchase is what meets the failure.
        RefusedWrites.Refuse("my_product");

        Assert.True(hub.Press("BtnBuy"));
        // Coins and creature go together: when the creature cannot be stored, both the wallet in
        // play and the stored one keep their 1800.
        Assert.Equal((1800, 1800), (TestGame.Coins, TestGame.StoredCoins()));
        Assert.False(ProductData.IsMyProductById(FrillHatchling));
        Assert.Equal("Not Saved!", hub.Ui.TextOf("AlertCanvas/AlertView/Title"));
        Assert.Equal(0, hub.Game.Engine.GetModule<AudioMixer>().CountPlays("buy"));
    }

    /// <summary>
    /// The first number switches the video button on and the second is the coins one video takes
    /// off a price: with 20, a creature of 200 coins needs 10 videos.
    /// </summary>
    private static readonly Dictionary<string, string> VideosOn = new() { ["BuyProductAdModifier"] = "1,20" };

    /// <summary>
    /// Plays videos one after another through the screen's button. The creature on show must be one
    /// not owned yet, with videos switched on, or the wait for the button runs out.
    /// </summary>
    private static void WatchVideos(HubScreen hub, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Counted before the press, so the wait below ends on this video and not on an earlier
            // one.
            var shows = hub.Game.Ads.RewardedShows.Count;
            hub.Game.RunUntil(() => hub.Ui.IsInteractable("BtnBuyAd"), 2, "the video button");
            Assert.True(hub.Press("BtnBuyAd"));
            // A started show is not enough: the viewer must also have let go of its completion
            // callback, or the count and price could be read before the reward is handled. Skipped
            // videos pass through here too.
            hub.Game.RunUntil(() => hub.Game.Ads.RewardedShows.Count > shows && AdViewerIdle(), 5, "the video played");
            hub.Game.RunFrames(2);
        }
    }

    private static bool AdViewerIdle() => Sharkrovane.Services.AdViewer.Instance.adViewCompleteCallback is null;

    [Fact]
    public void Watched_videos_take_their_coins_off_the_price_and_a_failed_coin_buy_does_not_lower_it()
    {
        using var hub = HubScreen.Open(() => HubScreen.SetXp(2), remote: VideosOn);
        hub.BrowseTo(SandTiger);
        Assert.Equal(("200", "0/10"), (hub.Shown("Price"), hub.Shown("AdCount")));

        WatchVideos(hub, 2);
        // Two videos at 20 coins each take 40 off 200, leaving 160.
        Assert.Equal(("160", "2/10"), (hub.Shown("Price"), hub.Shown("AdCount")));
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.GetAdViewCountTag(SandTiger), 0));

        // With 100 coins against a price of 160 the purchase fails, and the price must still be
        // 160 afterwards, neither reset to 200 nor lowered again.
        TestGame.SetCoins(100);
        Assert.True(hub.Press("BtnBuy"));
        Assert.Equal(100, TestGame.Coins);
        Assert.Equal("160", hub.Shown("Price"));
        Assert.False(ProductData.IsMyProductById(SandTiger));

        // Short of the price, the offer of coins for a video comes over the screen; the player closes it.
        Assert.True(hub.Press("Canvas/RewardRequest/Close"));
        TestGame.SetCoins(1000);
        Assert.True(hub.Press("BtnBuy"));
        // The reduced price is the one charged: 1000 - 160 = 840, and the logged event carries 160
        // as well.
        Assert.Equal(840, TestGame.Coins);
        Assert.True(ProductData.IsMyProductById(SandTiger));
        Assert.Contains("ProductUnlock_160", hub.Game.EventNames);
    }

    [Fact]
    public void The_last_needed_video_grants_the_creature_for_free()
    {
        using var hub = HubScreen.Open(() =>
        {
            HubScreen.SetXp(2);
            // Nine videos already counted leave 200 - 9 * 20 = 20 coins to pay, so a single
            // further video settles the price.
            PlayerPrefs.SetInt(Constants.GetAdViewCountTag(SandTiger), 9);
        }, remote: VideosOn);
        hub.BrowseTo(SandTiger);
        Assert.Equal(("20", "9/10"), (hub.Shown("Price"), hub.Shown("AdCount")));

        WatchVideos(hub, 1);

        // The tenth video brings the price to 0, so the wallet is untouched and the unlock is
        // logged with 0.
        Assert.Equal(1800, TestGame.Coins);
        Assert.Equal(1, HubScreen.ProductRow(SandTiger).my_level);
        Assert.Contains("ProductUnlock_0", hub.Game.EventNames);
        Assert.Equal("Sand Tiger", hub.Shown("ProductName"));
        Assert.True(hub.Ui.IsShown("BtnLevelUp"));
    }

    [Fact]
    public void A_last_video_whose_creature_cannot_be_saved_keeps_its_count_and_the_cell_hands_the_creature_over_later()
    {
        using var hub = HubScreen.Open(() =>
        {
            HubScreen.SetXp(2);
            PlayerPrefs.SetInt(Constants.GetAdViewCountTag(SandTiger), 9);
        }, remote: VideosOn);
        hub.BrowseTo(SandTiger);
        RefusedWrites.Refuse("my_product");

        // Not given, and the player is told; the count the videos earned stays complete.
        WatchVideos(hub, 1);
        Assert.False(ProductData.IsMyProductById(SandTiger));
        // Looks for the row itself as well, so that a creature left half stored would be noticed.
        Assert.Empty(Db.Where<my_product>(Db.Player, nameof(my_product.productid), SandTiger));
        // The count has to stay at 10 of 10, since that is what lets a later tap on the cell hand
        // the creature over without another video.
        Assert.Equal(10, PlayerPrefs.GetInt(Constants.GetAdViewCountTag(SandTiger), 0));
        Assert.Equal("Not Saved!", hub.Ui.TextOf("AlertCanvas/AlertView/Title"));
        // The alert is closed first, as it lies over the screen and the cell has to be tapped
        // next.
        Assert.True(hub.Press("AlertCanvas/AlertView/Buttons/Button1"));
        Assert.Equal(1800, TestGame.Coins);

        // The next time its cell is tapped, with the disk taking writes again, the creature is handed over.
        RefusedWrites.Allow("my_product");
        Assert.True(hub.Ui.Press(ProductScrollView.Instance!.allProductInfoItems.Single(c => c.productInfo!.productid == SandTiger).btnItem), hub.Ui.LastMiss);
        hub.Game.RunFrames(2);
        Assert.Equal(1, HubScreen.ProductRow(SandTiger).my_level);
        Assert.Equal(1800, TestGame.Coins);
    }

    [Fact]
    public void A_skipped_video_counts_nothing()
    {
        // The video plays to its end but the ad service grants no reward, so neither the stored
        // count nor the price may move.
        using var hub = HubScreen.Open(ads: sdk => sdk.Rewarded.GrantsReward = false, remote: VideosOn);
        hub.BrowseTo(FrillHatchling);

        WatchVideos(hub, 1);

        Assert.Equal(0, PlayerPrefs.GetInt(Constants.GetAdViewCountTag(FrillHatchling), 0));
        Assert.Equal(("150", "0/7"), (hub.Shown("Price"), hub.Shown("AdCount")));
    }

    /// <summary>
    /// The needed count is the price divided by a video's worth, rounded down: 150 / 25 = 6, and
    /// 150 / 20 = 7.5 gives 7. A leading 0 hides the button, while the count text is still worked
    /// out.
    /// </summary>
    [Theory]
    [InlineData("1,25", true, "150", "0/6")]
    [InlineData("0,20", false, "150", "0/7")]
    public void The_remote_video_modifier_shows_the_video_button_and_sets_what_a_video_is_worth(string modifier, bool videoButton, string price, string count)
    {
        using var hub = HubScreen.Open(remote: new Dictionary<string, string> { ["BuyProductAdModifier"] = modifier });

        hub.BrowseTo(FrillHatchling);

        Assert.Equal(videoButton, hub.Ui.IsShown("BtnBuyAd"));
        Assert.Equal((price, count), (hub.Shown("Price"), hub.Ui.TextOf("AdCount")));
    }

    [Fact]
    public void The_carousel_holds_every_creature_once_with_new_tags_on_the_first_three_unlocked_only()
    {
        // XP 2 unlocks enough creatures for the limit of three new tags to show.
        using var hub = HubScreen.Open(() => HubScreen.SetXp(2));
        var view = ProductScrollView.Instance!;
        var catalogue = DBProductInfo.GetAllProductInfo();

        Assert.Equal(catalogue.Count, view.allProductInfoItems.Count);
        // Both lists of ids are sorted before comparing, so the carousel may order its cells as it
        // likes, but a missing or doubled creature fails.
        Assert.Equal(catalogue.Select(p => p.productid).Order(), view.allProductInfoItems.Select(c => c.productInfo!.productid).Order());
        var tagged = view.allProductInfoItems.Where(c => c.imgNewTag!.gameObject.activeSelf).Select(c => c.index).ToList();
        Assert.Equal([0, 1, 2], tagged);
        Assert.Single(view.allProductInfoItems, c => c.imgCheckMark!.gameObject.activeSelf);
        Assert.Equal(ReefPup, view.allProductInfoItems.Single(c => c.imgCheckMark!.gameObject.activeSelf).productInfo!.productid);

        var owned = view.allProductInfoItems.Single(c => c.productInfo!.productid == ReefPup);
        // Any creature asking for more than the XP of 2 set above will do as the locked example.
        var locked = view.allProductInfoItems.First(c => c.productInfo!.level > 2);
        Assert.Equal("cell-bought", owned.btnItem!.image!.sprite!.name);
        Assert.Equal("cell-locked", locked.btnItem!.image!.sprite!.name);
        Assert.True(locked.imgProductIcon!.GetComponent<ShineEffect>()!.enabled);
        Assert.False(owned.imgProductIcon!.GetComponent<ShineEffect>()!.enabled);
    }

    [Fact]
    public void Tapping_a_cell_shows_its_creature_and_a_paid_off_cell_hands_the_creature_over()
    {
        // Seven is the full count for this creature, shown as "0/7" elsewhere, so it is paid off
        // before the hub opens and a tap alone must hand it over with no coins taken.
        using var hub = HubScreen.Open(() => PlayerPrefs.SetInt(Constants.GetAdViewCountTag(FrillHatchling), 7));
        var cells = ProductScrollView.Instance!.allProductInfoItems;

        Assert.True(hub.Ui.Press(cells.Single(c => c.productInfo!.productid == FrillHatchling).btnItem), hub.Ui.LastMiss);
        hub.Game.RunFrames(2);
        Assert.Equal(1, HubScreen.ProductRow(FrillHatchling).my_level);
        Assert.Equal(1800, TestGame.Coins);
        Assert.Equal("Frill Hatchling", hub.Shown("ProductName"));
        Assert.True(hub.Ui.IsShown("BtnLevelUp"));
        hub.Game.RunSeconds(0.6);   // the carousel slides the tapped cell to its third place, the later ones beside it

        Assert.True(hub.Ui.Press(cells.Single(c => c.productInfo!.productid == TideRunner).btnItem), hub.Ui.LastMiss);
        hub.Game.RunFrames(2);
        Assert.Equal("Tide Runner", hub.Shown("ProductName"));
        // The contrast to the first tap: with no videos counted, tapping a cell only shows its
        // creature.
        Assert.False(ProductData.IsMyProductById(TideRunner));
    }

    [Theory]
    [InlineData(ReefPup, 1f, "Water")]             // owned
    [InlineData(FrillHatchling, 1f, "Water")]      // for sale
    [InlineData(TideRunner, 0.75f, "WaterLowLight")]   // beyond the player's XP: the arena dims
    public void The_arena_light_and_water_follow_the_creature_on_show(int productId, float intensity, string water)
    {
        using var hub = HubScreen.Open();
        // Goes to the locked creature first, so the arena is dimmed beforehand and the bright rows
        // prove that light and water are brought back, not merely left as they were.
        hub.BrowseTo(TideRunner);

        hub.BrowseTo(productId);

        var arena = Sharkrovane.Arena.GameManager.Instance!;
        Assert.Equal(intensity, arena.directionalLight!.intensity);
        Assert.All(arena.waterTileCollection, tile => Assert.Equal(water, tile!.sharedMaterial!.name));
    }

    [Fact]
    public void The_trial_creature_shows_only_its_trial_notice()
    {
        using var hub = HubScreen.Open(() =>
        {
            PlayerPrefs.SetInt(Constants.tryingSharkBool, 1);
            PlayerPrefs.SetInt(Constants.tryThisSharkID, ReefPup);
        });

        // The trial notice takes the place of both the upgrade and the buy view, even though the
        // creature on trial here is one the player owns.
        Assert.True(hub.Ui.IsShown("TrialShark"));
        Assert.False(hub.Ui.IsShown("ProductUpgradeHolder") || hub.Ui.IsShown("ProductBuyHolder"));
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_of_the_carousel()
    {
        using var hub = HubScreen.Open();
        var count = AppDelegate.sharedManager().GetAllProduct().Count;

        // Walks by pressing until a press fails, so the loop ends only because the arrow can no
        // longer be pressed at the first creature; the right arrow does the same at the last.
        while (hub.Press("BtnLeft"))
        {
        }

        Assert.Equal(0, HubScreen.Screen.selectedIndex);
        Assert.True(hub.Ui.IsShown("BtnRight"));
        while (hub.Press("BtnRight"))
        {
        }

        // Indices start at 0, so the last creature stands at count - 1.
        Assert.Equal(count - 1, HubScreen.Screen.selectedIndex);
        Assert.True(hub.Ui.IsShown("BtnLeft"));
    }
}
