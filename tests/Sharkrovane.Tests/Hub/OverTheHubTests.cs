/*
 * Checks that buttons can really be reached by a tap at their centre, and not merely that they are
 * enabled, when panels from several canvases lie over the hub. The large theory opens each panel
 * by a chain of presses and collects every main button that is blocked. The other tests cover the
 * closed settings drawer, repeated presses on a coin offer, and the small video lying over the
 * hub. Open turns a setup word into a prepared HubScreen, while the tests that need an arena or
 * stored matches start from ArenaMatch.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

/// <summary>What a finger reaches on the panels a player opens over the hub, whatever canvas each lies on.</summary>
public sealed class OverTheHubTests
{
    private const int ReefPup = 2808;   // the start creature, ready to evolve at level 10

    /// <summary>
    /// These constants hold full object paths joined by a bar, which the theory splits into single
    /// buttons. They must stay const, since attribute arguments accept nothing else.
    /// </summary>
    private const string Offer = "Canvas/RewardRequest/WatchVideo|Canvas/RewardRequest/Close";
    private const string Book = "Canvas/MyBook/BtnCross|Canvas/MyBook/BookList/Content/BookItemGridView/BookItem0/BtnShowProduct";
    private const string CreatureList = "AnimationCanvas/BuyProduct/BtnCross|" + FirstCreature;
    /// <summary>
    /// Used both as a button to check and as a press on the way to a creature's detail, so changing
    /// the path affects several rows.
    /// </summary>
    private const string FirstCreature = "AnimationCanvas/BuyProduct/ProductList/Content/ProductItem/BtnBuyProduct";
    private const string Drawer = "Canvas/Settings/Drawer/SoundOn|Canvas/Settings/Drawer/VibrationOn|Canvas/Settings/Drawer/SettingsButton";
    private const string Team = "Canvas/ChooseTeam/BtnTeamCross|Canvas/ChooseTeam/BtnTeamFight|Canvas/ChooseTeam/FighterList/Content/ChooseFighterItem/BtnSelectFighter";

    // Each panel opened by the presses a player makes (separated by "|"), then a tap at the centre
    // of each of its main buttons must reach that button. The setup gives the hub what the path needs.
    [Theory]
    [InlineData("the book", "", "BtnBook", Book)]
    [InlineData("the quest list", "", "BtnQuest", "Canvas/Quest/QuestBg/BtnCross|Canvas/Quest/QuestBg/QuestList/Content/QuestItem/BtnGuide")]
    [InlineData("the settings drawer", "", "BtnSettings", Drawer)]
    [InlineData("the settings drawer, by the upgrade screen's button", "", "BtnXPSettings", Drawer)]
    [InlineData("the creature list", "", "BtnBuyProduct", CreatureList)]
    [InlineData("a creature's detail", "", "BtnBuyProduct|" + FirstCreature, "AnimationCanvas/ProductDetail/BtnCross|AnimationCanvas/ProductDetail/BtnBuy")]
    [InlineData("the coin offer over a creature's detail", "short of coins", "BtnBuyProduct|" + FirstCreature + "|AnimationCanvas/ProductDetail/BtnBuy", Offer)]
    [InlineData("the chest board", "", "BtnPGBoard", "GameCanvas/PGBoard/BtnClose|GameCanvas/PGBoard/0|GameCanvas/PGBoard/4|GameCanvas/PGBoard/8")]
    [InlineData("the coin offer over the upgrade screen", "short of coins", "BtnLevelUp", Offer)]
    [InlineData("the map list", "map list", "BtnPlayUnderWater", "GameCanvas/LandLayout/BtnCross|GameCanvas/LandLayout/MapList/Content/LandLayoutItem/BtnMap")]
    [InlineData(
        "the home grid",
        "",
        "BtnMenu",
        "Canvas/Home/ButtonBuyPanel|Canvas/Home/ButtonBookPanel|Canvas/Home/ButtonChooseTeam|Canvas/Home/ButtonMapDesign|Canvas/Home/ButtonBuyLand|Canvas/Home/ButtonBuyFarm|Canvas/Home/ButtonFightDragon|Canvas/Home/ButtonQVBMap|Canvas/Home/ButtonEvolveUpdate|Canvas/Home/BtnCloseHome")]
    [InlineData("the creature list from the home grid", "", "BtnMenu|ButtonBuyPanel", CreatureList)]
    [InlineData("the book from the home grid", "", "BtnMenu|ButtonBookPanel", Book)]
    [InlineData("team selection", "", "BtnMenu|ButtonChooseTeam", Team)]
    [InlineData("team selection's alert", "", "BtnMenu|ButtonChooseTeam|Canvas/ChooseTeam/BtnTeamFight", "AlertCanvas/AlertView/Buttons/Button1|AlertCanvas/AlertView/Close")]
    [InlineData("the campaign map", "", "BtnMenu|ButtonMapDesign", "Canvas/MapDesign/BtnMapCross|Canvas/MapDesign/MapScroll/Content/0")]
    [InlineData("team selection from the campaign map", "", "BtnMenu|ButtonMapDesign|Canvas/MapDesign/MapScroll/Content/0", Team)]
    [InlineData("the land shop", "", "BtnMenu|ButtonBuyLand", "Canvas/BuyLand/BtnCross|Canvas/BuyLand/List/Content/LandItem/BtnBuyLand")]
    [InlineData("the farm shop", "", "BtnMenu|ButtonBuyFarm", "Canvas/BuyFarm/BtnCross|Canvas/BuyFarm/List/Content/FarmItem/BtnBuyFarm")]
    [InlineData("the idle battle summary", "", "BtnMenu|ButtonQVBMap", "Canvas/QVB/LevelUp|Canvas/QVB/NextBattle|Canvas/QVB/Summon|Canvas/QVB/Close|Canvas/QVB/AutoReward/Claim")]
    [InlineData("the evolve panel", "ready to evolve", "BtnMenu|ButtonEvolveUpdate", "AnimationCanvas/Evolve/BtnEvolvePanel|AnimationCanvas/Evolve/BtnCross")]
    [InlineData("the coin offer over the evolve panel", "ready to evolve, short of coins", "BtnMenu|ButtonEvolveUpdate|AnimationCanvas/Evolve/BtnEvolvePanel", Offer)]
    public void A_tap_at_the_centre_of_each_main_button_of_a_panel_opened_over_the_hub_reaches_it(string panel, string setup, string presses, string buttons)
    {
        using var hub = Open(setup);
        // The presses run strictly in order, as each one opens the panel that holds the next
        // button. A failed step stops the test with the panel's name and the reason for the miss,
        // so it isn't mistaken for a blocked target.
        foreach (var press in presses.Split('|'))
        {
            Assert.True(hub.Ui.Press(press), $"on the way to {panel}: {hub.Ui.LastMiss}");
            hub.Game.RunSeconds(1);   // the panel slides, pops or fades in
        }

        // WhyNotReached gives null for a button in reach, and OfType drops those. What remains is
        // joined into one text, so a single run names every blocked button with its reason.
        var missed = buttons.Split('|').Select(b => hub.Ui.WhyNotReached(b) is { } why ? $"{b} {why}" : null).OfType<string>();
        Assert.Equal("", string.Join("; ", missed));
    }

    [Fact]
    public void Closed_the_settings_drawer_takes_no_tap_on_the_hub_or_in_an_arena_match()
    {
        using var match = ArenaMatch.InHub();
        string[] drawer = ["SoundOn", "VibrationOn", "SettingsButton"];
        // Checks the reason and not just the miss: the closed drawer must be off the screen,
        // whereas a drawer covered by something else would give another text and fail.
        Assert.All(drawer, b => Assert.StartsWith("has its centre off the screen", match.Ui.WhyNotReached(b), StringComparison.Ordinal));

        match.Play(Sharkrovane.Arena.GameMode.UnderWater);
        // Five seconds of play give the match time to move or rebuild its screen before the drawer
        // is tried again. Here any reason for the miss is enough.
        match.Game.RunSeconds(5);
        Assert.All(drawer, b => Assert.False(match.Ui.Reaches(b), b));
    }

    /// <summary>
    /// As found, each press of the detail's buy made an offer of its own: after one video the
    /// offer left below read the balance of before, and two claims counted from different balances.
    /// </summary>
    [Fact]
    public void The_detail_buy_pressed_again_short_of_coins_answers_the_one_coin_offer_whose_video_pays_once()
    {
        // Four coins are too few for the purchase, so the detail's buy leads to the coin offer.
        using var hub = Open("short of coins");
        foreach (var press in new[] { "BtnBuyProduct", FirstCreature, "AnimationCanvas/ProductDetail/BtnBuy" })
        {
            Assert.True(hub.Ui.Press(press), hub.Ui.LastMiss);
            hub.Game.RunSeconds(1);
        }

        // The offer has no backdrop: the detail's buy is still in reach beside it.
        Assert.True(hub.Ui.Press("AnimationCanvas/ProductDetail/BtnBuy"), hub.Ui.LastMiss);
        hub.Game.RunFrames(2);
        // Inactive objects are included, so a second offer that exists but is hidden would also be
        // counted.
        Assert.Single(EngineObject.FindObjectsOfType<AdRequestPanel>(includeInactive: true));
        // The offer must show the real balance, 4, which is the amount the reward is added to
        // below.
        Assert.Equal("4", hub.Ui.TextOf("Canvas/RewardRequest/Balance"));

        Assert.True(hub.Ui.Press("Canvas/RewardRequest/WatchVideo"), hub.Ui.LastMiss);
        // The wait ends once the balance reaches 24, which is the 4 coins from the start plus 20
        // from the video, and fails if that doesn't happen within the limit.
        hub.Game.RunUntil(() => TestGame.Coins == 24, 3, "the video's coins");
        hub.Game.RunFrames(1);
        // One claim and no remaining offer: a second claim could pay again, and a leftover offer
        // would still show the old balance.
        Assert.Single(EngineObject.FindObjectsOfType<AdRewardClaim>());
        Assert.Empty(EngineObject.FindObjectsOfType<AdRequestPanel>(includeInactive: true));
        // Three more seconds let a late second payment arrive before the totals are read. Both the
        // running and the stored balance must still be 24.
        hub.Game.RunSeconds(3);
        Assert.Single(hub.Game.Ads.RewardedShows);
        Assert.Equal(24, TestGame.Coins);
        Assert.Equal(24, TestGame.StoredCoins());
    }

    /// <summary>As found, the small video's frame lay over the upgrade screen's buy: while it played no creature could be bought there.</summary>
    [Fact]
    public void The_small_video_over_the_hub_leaves_every_button_of_the_hub_and_its_upgrade_screen_in_reach()
    {
        const int frillHatchling = 2820;    // unlocked at XP 1, 150 coins
        // The two stored matches are what make the hub show the small video, so they have to be in
        // place before scene 0 loads.
        using var match = ArenaMatch.InHub(HubScreen.PlayedTwoArenaMatches, ("BuyProductAdModifier", "1,20"));
        var game = match.Game;
        game.RunFrames(1);
        HubScreen.ShowTheSmallVideo(game);
        // Differs from HubScreen.HubButtons: here the hub shows the two arena play buttons in
        // place of the single one, and the quest button as well.
        string[] hub = ["BtnPlayUnderWater", "BtnPlayUpperWater", "BtnBuyProduct", "BtnBook", "BtnQuest", "BtnPGBoard", "BtnBattle", "BtnSettings", "BtnMenu"];
        string[] upgrade = ["BtnXPSettings", "BtnLevelUp"];
        Assert.All(hub.Concat(upgrade), b => Assert.True(game.Ui.Reaches(b), b + " " + game.Ui.WhyNotReached(b)));

        var target = AppDelegate.sharedManager().GetProductIndex(frillHatchling);
        // The guard stops the browsing after 30 presses, so a carousel that doesn't move ends in a
        // failed check and not in an endless loop.
        for (var guard = 0; HubScreen.Screen.selectedIndex != target && guard < 30; guard++)
        {
            Assert.True(game.Ui.Press(HubScreen.Screen.selectedIndex < target ? "BtnRight" : "BtnLeft"), game.Ui.LastMiss);
            game.RunFrames(2);
        }

        // The loop also ends when the guard runs out, so this confirms that the wanted creature is
        // really on show.
        Assert.Equal(frillHatchling, HubScreen.Screen.productInfo!.productid);
        // The video must still be visible at this point, or finding the buy buttons in reach would
        // say nothing about the overlap.
        Assert.True(game.Ui.IsShown(HubScreen.SmallVideo));
        Assert.All(["BtnBuy", "BtnBuyAd"], b => Assert.True(game.Ui.Reaches(b), b + " " + game.Ui.WhyNotReached(b)));
        Assert.True(game.Ui.Press("BtnBuy"));
        // A fresh install starts with 1800 coins and the creature costs 150, which leaves 1650.
        // The stored balance shows that the purchase went through and was saved.
        Assert.Equal(1650, TestGame.StoredCoins());
    }

    /// <summary>
    /// The setup words must match those in the theory's rows exactly; an unknown word throws, so a
    /// misspelt row can't run quietly on a plain hub. Coins and progress are set before the hub's
    /// first frame. The session counter for the map list is set after that frame, because start-up
    /// counts the launch itself.
    /// </summary>
    private static HubScreen Open(string setup) => setup switch
    {
        "" => HubScreen.Open(),
        "short of coins" => HubScreen.Open(static () => TestGame.SetCoins(4)),
        "ready to evolve" => HubScreen.Open(static () => HubScreen.SetProgress(ReefPup, 10)),
        "ready to evolve, short of coins" => HubScreen.Open(static () =>
        {
            // Level 10 at the default tier 0 is the point where the start creature can evolve.
            // With only 4 coins as well, the evolve button leads to the coin offer.
            HubScreen.SetProgress(ReefPup, 10);
            TestGame.SetCoins(4);
        }),

        // The arena's two play buttons, and the map list they open after the first start.
        "map list" => HubScreen.Open(
            remote: new Dictionary<string, string> { ["GameShowType"] = "0", ["LandLayoutEnabled"] = "1" },
            afterFirstFrame: static () => PlayerPrefs.SetInt(Constants.SessionCounter, 2)),
        _ => throw new ArgumentOutOfRangeException(nameof(setup), setup, null),
    };
}
