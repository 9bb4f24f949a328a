/*
 * Opens the game's hub, works the evolve panel by pressing its buttons, and compares the texts,
 * models, coins and stored rows with what the content tables give. OpenHome sets the creature's
 * level, tier and coins and opens the home grid; OpenPanel goes on from there through the grid's
 * evolve button. The open panel is reached through ProductEvolve.Sharedmanager(), which gives null
 * once it has closed. Anything of the panel that a test checks after closing must therefore be
 * taken while it is open.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

public sealed class EvolvePanelTests
{
    private const int ReefPup = 2808;   // the start creature: rarity 5, top tier 3
    private const string Panel105 = "AnimationCanvas/Evolve/";

    /// <summary>
    /// Looked up afresh at each use, and usable only while a panel is open. Within this class the
    /// name hides the enum Sharkrovane.Core.Panel, which is why that one is written in full.
    /// </summary>
    private static ProductEvolve Panel => ProductEvolve.Sharedmanager()!;

    /// <summary>
    /// Takes the last matching row, so a later row wins over an earlier one of the same tier and
    /// rarity. The 5 is the rarity of ReefPup; another creature would need its own.
    /// </summary>
    private static fighter_evolve EvolveRow(int tier) =>
        Db.All<fighter_evolve>(Db.Content).Last(r => r.tier == tier && r.rarity == 5);

    private static fighter_update Gains(int tier) =>
        Db.All<fighter_update>(Db.Content).Last(r => r.tier == tier && r.rarity == 5);

    /// <summary>The hub with the home grid open over it, the start creature at that level and tier.</summary>
    private static HubScreen OpenHome(int level, int tier = 0, int? coins = null)
    {
        var hub = HubScreen.Open(() =>
        {
            HubScreen.SetProgress(ReefPup, level, tier);
            // Without an amount the coins are left alone, and the tests then count on 1800.
            if (coins is int amount)
            {
                TestGame.SetCoins(amount);
            }
        });
        UIManager.sharedInstance!.LoadStorePanel((int)Sharkrovane.Core.Panel.Home);
        hub.Game.RunFrames(1);
        return hub;
    }

    /// <summary>
    /// Goes through the grid's own button, so level and tier must be ones that let the creature
    /// evolve, such as level 10 at tier 0. The check for a panel makes a door that stayed shut fail
    /// here and not later in the test.
    /// </summary>
    private static HubScreen OpenPanel(int level, int tier = 0, int? coins = null)
    {
        var hub = OpenHome(level, tier, coins);
        Assert.True(hub.Press("ButtonEvolveUpdate"));
        Assert.NotNull(ProductEvolve.Sharedmanager());
        return hub;
    }

    /// <summary>
    /// Tells a model's age by the scale of its first child, compared exactly. Level 10 gives 0.75
    /// and so 1, level 11 gives 0.9 and so 4, level 21 gives 1.05 and so 7. A scale not listed
    /// gives 0, which no test expects, so changed scales show up as failures.
    /// </summary>
    private static int AgeOf(GameObject model) => model.transform.GetChild(0).localScale.X switch
    {
        0.75f => 1,
        0.9f => 4,
        1.05f => 7,
        _ => 0,
    };

    [Fact]
    public void The_panel_compares_the_creature_now_and_after_its_evolve_beside_the_shadow_of_its_next_age()
    {
        using var hub = OpenPanel(10);
        var fighter = HubScreen.FighterRow(ReefPup);
        var next = EvolveRow(1);
        var gains = Gains(1);

        Assert.Equal(("10", "20"), (hub.Ui.TextOf(Panel105 + "Stat0/Current"), hub.Ui.TextOf(Panel105 + "Stat0/Next")));
        Assert.Equal(("10", "11"), (hub.Ui.TextOf("CurrentLevel"), hub.Ui.TextOf("NextLevel")));
        int[] now = [fighter.power, fighter.health, fighter.attack, fighter.defence];
        // An evolve brings a level with it, so the level's gains and the tier's gains are both
        // added, each from the row of the next tier.
        int[] after = [fighter.power + gains.power + next.power, fighter.health + gains.health + next.health, fighter.attack + gains.attack + next.attack, fighter.defence + gains.defence + next.defence];
        // Starts at 1 because Stat0 is no fighter value and was checked above; row 1 matches index
        // 0 of the arrays.
        for (var row = 1; row <= 4; row++)
        {
            Assert.Equal(now[row - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), hub.Ui.TextOf(Panel105 + "Stat" + row + "/Current"));
            Assert.Equal(after[row - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), hub.Ui.TextOf(Panel105 + "Stat" + row + "/Next"));
        }

        // The price is the coin pair of the next tier's price ("1,400;4,2"), on the bar's coin icon.
        Assert.Equal(("1800", "400"), (hub.Ui.TextOf(Panel105 + "ResourceBar/OwnedCoins"), hub.Ui.TextOf(Panel105 + "BtnEvolvePanel/Price")));
        Assert.Equal("Images/ResourceBar/coins", hub.Ui.SpriteOf(Panel105 + "BtnEvolvePanel/ResourceIcon"));

        // The hub's own model steps aside for the creature and its black shadow one age on.
        Assert.False(HubScreen.Panel.animProduct!.activeSelf);
        Assert.Same(AnimPreFabsList.Instance!.productHolder, Panel.animNextProduct!.transform.parent!.gameObject);
        Assert.Equal(Color.black, Panel.animNextProduct.GetComponentInChildren<SkinnedMeshRenderer>()!.material!.color);
        Assert.Equal((1, 4), (AgeOf(Panel.animCurentProduct!), AgeOf(Panel.animNextProduct)));
        // The canvas is drawn through the camera while the panel is open, and goes back to overlay
        // when an evolve closes it.
        Assert.Equal(RenderMode.ScreenSpaceCamera, UIManager.sharedInstance!.AnimationCanvas!.GetComponent<Canvas>()!.renderMode);
    }

    [Theory]
    [InlineData(10, 0, true)]    // the free level-up lands on 11: the hub's evolve effect
    [InlineData(15, 0, false)]   // 15 to 16: no new age, no effect
    public void Evolving_pays_the_price_shown_stores_the_next_tier_closes_and_gives_the_hub_its_model_back(int level, int tier, bool effect)
    {
        using var hub = OpenPanel(level, tier);
        // Read before the press, as the evolve changes the stored row and the gains are measured
        // from here.
        var before = HubScreen.FighterRow(ReefPup);
        var (next, gains) = (EvolveRow(tier + 1), Gains(tier + 1));
        // Kept now because the panel is gone after the press, and its models could no longer be
        // reached through it.
        var models = new[] { Panel.animCurentProduct!, Panel.animNextProduct! };
        var stage = HubScreen.Panel.currentAgeLevel;

        Assert.True(hub.Press("BtnEvolvePanel"));

        // 1800 coins less the price of 400.
        Assert.Equal(1400, TestGame.StoredCoins());
        var row = HubScreen.ProductRow(ReefPup);
        Assert.Equal((tier + 1, level + 1), (row.my_tier, row.my_level));
        var after = HubScreen.FighterRow(ReefPup);
        Assert.Equal(before.fighter_level + 1, after.fighter_level);
        Assert.Equal(before.power + next.power + gains.power, after.power);
        Assert.Equal(before.speed + next.speed + gains.speed, after.speed);
        Assert.Null(ProductEvolve.Sharedmanager());
        Assert.All(models, m => Assert.False(m.IsAlive()));
        Assert.True(HubScreen.Panel.animProduct!.activeSelf);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, UIManager.sharedInstance!.AnimationCanvas!.GetComponent<Canvas>()!.renderMode);

        // The upgrade screen follows at once: the new level against the new tier's cap.
        Assert.Equal((level + 1) + "/" + EvolveRow(tier + 1).level_capacity, hub.Shown("ProductLevel"));
        Assert.Equal("1400", hub.Shown("AnimationCanvas/sioStart/ProductUpdate/ResourceBar/Coins"));

        // The effect takes play time to reach the hub's age stage. The case without an effect
        // waits just as long, so an unchanged stage there means more than looking too early.
        hub.Game.RunSeconds(1.6);
        Assert.Equal(effect, HubScreen.Panel.currentAgeLevel != stage);
    }

    [Theory]
    [InlineData("BtnEvolve")]        // the upgrade screen's own evolve, at the tier's cap
    [InlineData("BtnEvolvePanel")]   // the evolve panel's, opened from the home grid
    public void Both_evolve_buttons_play_the_evolve_sound_of_scene_zero_once(string button)
    {
        using var hub = OpenHome(10);
        var sound = Sharkrovane.Core.SoundManager.sharedInstance!;
        Assert.Equal("Sounds/Main/evolve", sound.Tidecrest?.path);
        // The upgrade screen's button can be pressed as the hub stands; the panel's needs the
        // panel opened first.
        if (button == "BtnEvolvePanel")
        {
            Assert.True(hub.Press("ButtonEvolveUpdate"));
        }

        var mixer = hub.Game.Engine.GetModule<AudioMixer>();
        // Cleared after the panel has opened, so that only sounds from the evolve press itself are
        // counted.
        mixer.ClearRecord();
        Assert.True(hub.Press(button));

        var evolves = mixer.played.Where(p => p.kind == AudioPlayKind.OneShot && p.clip == "evolve").ToList();
        // Single fails on no sound as well as on two, and the one played must come from the
        // effects source.
        Assert.Equal(sound.sfxAuidoSource!.name, Assert.Single(evolves).source);
        Assert.Equal(1, HubScreen.ProductRow(ReefPup).my_tier);
    }

    [Fact]
    public void Closing_without_evolving_changes_nothing_and_restores_the_hubs_model()
    {
        using var hub = OpenPanel(10);
        var models = new[] { Panel.animCurentProduct!, Panel.animNextProduct! };

        Assert.True(hub.Press(Panel105 + "BtnCross"));

        Assert.Null(ProductEvolve.Sharedmanager());
        Assert.All(models, m => Assert.False(m.IsAlive()));
        Assert.True(HubScreen.Panel.animProduct!.activeSelf);
        Assert.Equal((0, 10), (HubScreen.ProductRow(ReefPup).my_tier, HubScreen.ProductRow(ReefPup).my_level));
        Assert.Equal(1800, TestGame.StoredCoins());

        // A new request makes a new panel: the grid, which went as the panel opened, and its evolve door.
        Assert.True(hub.Press("BtnMenu"));
        Assert.True(hub.Press("ButtonEvolveUpdate"));
        Assert.NotNull(ProductEvolve.Sharedmanager());
    }

    [Fact]
    public void Short_of_the_price_the_panel_offers_coins_for_a_video_and_stays_open()
    {
        // One coin short of the price of 400, the nearest amount that must be refused.
        using var hub = OpenPanel(10, coins: 399);

        Assert.True(hub.Press("BtnEvolvePanel"));

        Assert.True(hub.Ui.IsShown("RewardRequest"));
        Assert.Equal("20", hub.Ui.TextOf("Canvas/RewardRequest/Amount"));
        Assert.Equal(399, TestGame.StoredCoins());
        Assert.Equal(0, HubScreen.ProductRow(ReefPup).my_tier);
        Assert.NotNull(ProductEvolve.Sharedmanager());
    }

    [Fact]
    public void Without_the_upgrade_screen_to_update_the_evolve_takes_nothing()
    {
        using var hub = OpenHome(10);
        // Closes the upgrade screen and leaves the grid open. The creature is ready and the 1800
        // coins are enough, so the missing screen is all that holds the evolve back.
        HubScreen.Screen.CrossCallback();
        hub.Game.RunFrames(1);
        Assert.True(hub.Press("ButtonEvolveUpdate"));

        Assert.True(hub.Press("BtnEvolvePanel"));

        Assert.Equal(1800, TestGame.StoredCoins());
        Assert.Equal((0, 10), (HubScreen.ProductRow(ReefPup).my_tier, HubScreen.ProductRow(ReefPup).my_level));
        Assert.NotNull(ProductEvolve.Sharedmanager());
    }

    /// <summary>
    /// The press itself succeeds in both cases, as the button is there; what must not follow is a
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]    // below the cap
    [InlineData(40, 3)]   // at the top tier's cap
    public void The_evolve_door_stays_shut_for_a_creature_not_ready_to_evolve(int level, int tier)
    {
        using var hub = OpenHome(level, tier);

        Assert.True(hub.Press("ButtonEvolveUpdate"));

        Assert.Null(ProductEvolve.Sharedmanager());
        Assert.True(HubScreen.Panel.animProduct!.activeSelf);
    }

    [Theory]
    [InlineData(9, 0, 1)]    // 10 is still a baby
    [InlineData(20, 1, 7)]   // 21: legendary
    public void The_shadow_shows_the_age_of_the_next_level(int level, int tier, int age)
    {
        using var hub = HubScreen.Open(() => HubScreen.SetProgress(ReefPup, level, tier));

        // Loaded directly and not through the grid, whose button would not open the panel for
        // level 9, below the tier's cap of 10.
        UIManager.sharedInstance!.LoadStorePanel((int)Sharkrovane.Core.Panel.Evolve);
        hub.Game.RunFrames(2);

        Assert.Equal(age, AgeOf(Panel.animNextProduct!));
    }

    [Fact]
    public void A_panel_over_the_hub_stops_the_turntable_and_hides_the_beach_map_only_while_it_is_open()
    {
        using var hub = OpenHome(10);
        var arena = Sharkrovane.Arena.GameManager.Instance!;
        var beach = arena.upperWaterMap!;
        // The arena turns whatever holder it is given, so it gets the one the panel hangs its
        // models on, and turns for a second before the panel opens.
        arena.productHolder = AnimPreFabsList.Instance!.productHolder;
        arena.PlayProductViewAnim();
        hub.Game.RunSeconds(1);

        Assert.True(hub.Press("ButtonEvolveUpdate"));
        Assert.Equal(140f, arena.productHolder!.transform.eulerAngles.Y, 2);
        hub.Game.RunSeconds(1);
        // Checked again after a second: the turntable must stand still at 140 degrees, not just be
        // set there once. The 2 is the number of decimals compared.
        Assert.Equal(140f, arena.productHolder.transform.eulerAngles.Y, 2);
        Assert.False(beach.activeSelf);

        Assert.True(hub.Press(Panel105 + "BtnCross"));
        Assert.False(beach.activeSelf);   // hidden in the hub before: it stays hidden
        hub.Game.RunSeconds(1);
        Assert.NotEqual(140f, arena.productHolder.transform.eulerAngles.Y, 2);

        // Now the map is visible beforehand, so closing has to show it again. Together with the
        // first round this proves that the earlier state is restored, whichever it was.
        beach.SetActive(true);
        Assert.True(hub.Press("BtnMenu"));
        Assert.True(hub.Press("ButtonEvolveUpdate"));
        Assert.False(beach.activeSelf);
        Assert.True(hub.Press(Panel105 + "BtnCross"));
        Assert.True(beach.activeSelf);
    }
}
