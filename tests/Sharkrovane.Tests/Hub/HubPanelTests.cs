/*
 * Checks the hub's main panel: what it shows on opening, which buttons appear under which
 * settings, and where each button leads. Every test opens its own HubScreen, feeding saved values
 * through prepare, remote values through remote, and values that must survive start-up through
 * afterFirstFrame. Presses then go through HubScreen, and results are read from StartPanel, the
 * engine's live objects, the active scene and the player database. Animated parts, such as the
 * settings drawer and the age effect, need game time to run before they are read.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Hub;

public sealed class HubPanelTests
{
    /// <summary>
    /// Path prefix for the balance labels. It ends in a slash, so a label name can be appended
    /// directly.
    /// </summary>
    private const string Bar = "AnimationCanvas/sioStart/ProductUpdate/ResourceBar/";

    [Fact]
    public void The_hub_opens_on_the_selected_creature_with_its_balances_and_the_single_play_button()
    {
        using var hub = HubScreen.Open();

        // Shown gives null for a hidden label, so each comparison proves both that the label is
        // visible and that its text is right.
        Assert.Equal(("1800", "24", "1"), (hub.Shown(Bar + "Coins"), hub.Shown(Bar + "Bucks"), hub.Shown(Bar + "UserXp")));
        Assert.Equal(("Reef Pup", "2/10", "5"), (hub.Shown("ProductName"), hub.Shown("ProductLevel"), hub.Shown("CoinCost")));
        Assert.True(hub.Ui.IsShown("BtnPlayMultiple"));
        Assert.False(hub.Ui.IsShown("BtnPlayUnderWater") || hub.Ui.IsShown("BtnPlayUpperWater"));

        // The start creature's model stands in the creature holder, shown as a baby (level 2).
        var model = HubScreen.Panel.animProduct;
        Assert.True(model.IsAlive());
        // Compares object identity: the model must hang directly under the holder, and a model
        // without a parent yields null and fails.
        Assert.Same(AnimPreFabsList.Instance!.productHolder, model.transform.parent?.gameObject);
        Assert.Equal(1, HubScreen.Panel.currentAgeLevel);
        // Half a second passes before the scale is read, so a size that is still changing on
        // opening has time to settle.
        hub.Game.RunSeconds(0.5);
        Assert.Equal(Vector3OfOne, model.transform.root.localScale);
    }

    private static readonly System.Numerics.Vector3 Vector3OfOne = System.Numerics.Vector3.One;

    [Theory]
    [InlineData("0", true, false)]
    [InlineData("1", false, true)]
    [InlineData("2", false, true)]   // neither set changes: the scene's own layout stays
    public void The_remote_show_type_chooses_between_the_arena_buttons_and_the_single_play_button(string showType, bool arena, bool single)
    {
        using var hub = HubScreen.Open(remote: new Dictionary<string, string> { ["GameShowType"] = showType });

        // A button and its caption count as one unit, so an expected true needs both of them
        // visible.
        Assert.Equal(arena, hub.Ui.IsShown("BtnPlayUnderWater") && hub.Ui.IsShown("TxtUnderWater"));
        Assert.Equal(arena, hub.Ui.IsShown("BtnPlayUpperWater") && hub.Ui.IsShown("TxtUpperWater"));
        Assert.Equal(single, hub.Ui.IsShown("BtnPlayMultiple") && hub.Ui.IsShown("TxtMultiplePlay"));
    }

    [Theory]
    [InlineData(0, true)]    // this start is the first: the counter reads 1
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void The_quest_button_shows_on_the_first_app_start_only(int earlierStarts, bool shown)
    {
        // Stored before the hub's first frame, so start-up adds this launch on top: 0 becomes 1
        // and shows the quest button, while 7 becomes 8 and hides it.
        using var hub = HubScreen.Open(() => PlayerPrefs.SetInt(Constants.SessionCounter, earlierStarts));

        Assert.Equal(earlierStarts + 1, HubScreen.Panel.gameCounter);
        Assert.Equal(shown, hub.Ui.IsShown("BtnQuest"));

        // Browsing to another creature keeps it as it was.
        Assert.True(hub.Press("BtnLeft"));
        Assert.Equal(shown, hub.Ui.IsShown("BtnQuest"));
    }

    [Fact]
    public void Play_takes_the_player_to_the_home_scene()
    {
        using var hub = HubScreen.Open();

        Assert.True(hub.Press("BtnPlayMultiple"));

        Assert.Equal("Gobblefin", SceneManager.GetActiveScene()!.name);
    }

    /// <summary>
    /// The two flags are separate because a panel can hide the model and leave the hub active, or
    /// the reverse. Quest and the book keep the hub's panel active, but only Quest keeps the model
    /// too; the chest board and the creature list hide both.
    /// </summary>
    [Theory]
    [InlineData("BtnQuest", Panel.Quest, true, true)]
    [InlineData("BtnPGBoard", Panel.PGBoard, false, false)]
    [InlineData("BtnBuyProduct", Panel.BuyProduct, false, false)]
    [InlineData("BtnBook", Panel.MyBook, true, false)]
    public void The_hub_buttons_open_their_screens_and_the_list_and_chests_cover_the_hub(string button, Panel panel, bool hubStays, bool modelStays)
    {
        using var hub = HubScreen.Open();

        Assert.True(hub.Press(button));

        var opened = hub.Game.Engine.Objects.Where(o => o.IsAlive() && o.name == panel.ToString() && o.activeInHierarchy).ToList();
        // Exactly one live, active object may carry the panel's name, so a button that opened its
        // screen twice would fail here.
        Assert.Single(opened);
        Assert.Equal(hubStays, HubScreen.Panel.gameObject.activeInHierarchy);
        Assert.Equal(modelStays, HubScreen.Panel.animProduct!.activeInHierarchy);
    }

    [Fact]
    public void The_creature_list_closing_brings_the_hub_and_its_model_back()
    {
        using var hub = HubScreen.Open();
        Assert.True(hub.Press("BtnBuyProduct"));
        Assert.False(hub.Ui.IsShown("BtnPlayMultiple"));

        // Calls the hub's return method directly, without the list's cross, so this covers the
        // hub's side of closing alone. The frame after it lets the change show.
        HubScreen.Panel.showAllItems();
        hub.Game.RunFrames(1);

        Assert.True(hub.Ui.IsShown("BtnPlayMultiple"));
        Assert.True(HubScreen.Panel.animProduct!.activeInHierarchy);
    }

    [Theory]
    [InlineData("BtnSettings")]     // the hub's own
    [InlineData("BtnXPSettings")]   // the upgrade screen's, at the end of its balance bar
    public void Each_settings_button_of_the_hub_opens_the_scenes_settings_drawer(string button)
    {
        using var hub = HubScreen.Open();
        // The starting position is checked first; otherwise a drawer that was already open would
        // pass the next comparison without moving.
        Assert.Equal(DrawerAt(hub, "ClosedPosition"), DrawerAt(hub, "Drawer"));

        Assert.True(hub.Press(button));
        // Gives the slide time to finish. The positions are compared exactly, so reading the
        // drawer halfway would fail.
        hub.Game.RunSeconds(0.6);
        Assert.Equal(DrawerAt(hub, "OpenPosition"), DrawerAt(hub, "Drawer"));

        // It is the drawer of the scene's own settings button, which closes it again.
        Assert.True(hub.Press("SettingsButton"));
        hub.Game.RunSeconds(0.6);
        Assert.Equal(DrawerAt(hub, "ClosedPosition"), DrawerAt(hub, "Drawer"));
    }

    /// <summary>
    /// World positions are used so the drawer and its two marker objects can be compared whatever
    /// their own local offsets are.
    /// </summary>
    private static System.Numerics.Vector3 DrawerAt(HubScreen hub, string part) => hub.Ui.Get("Canvas/Settings/" + part).transform.position;

    /// <summary>
    /// Entries are separated by semicolons, each an id and a level. In the last row 2809 has no
    /// level, 2803,2,9 has three fields and abc is no number, so only 2812,3 is left and one
    /// opponent is written. The middle row lists eight and stops at six.
    /// </summary>
    [Theory]
    [InlineData("2809,3;2803,4", 2)]
    [InlineData("2809,1;2803,2;2812,3;2813,4;2817,5;2823,6;2809,7;2803,8", 6)]   // a team holds six
    [InlineData("2809;2803,2,9;2812,3;abc,1", 1)]                               // only id-and-level entries count
    public void The_battle_button_writes_the_current_battles_opponents_and_starts_the_auto_battle(string team, int opponents)
    {
        using var hub = HubScreen.Open();
        var current = MapData.GetCurrentMapData(false)!;
        // Replaced before the press, because the button builds its opponents from this battle's
        // text at that moment.
        current.battleInfo!.fighter_info = team;
        Db.Insert(Db.Player, new my_fighter { productid = 2809, ownership = (int)OwnerShip.opponent, fighter_level = 99 });

        Assert.True(hub.Ui.Press("BtnBattle"));
        hub.Game.RunFrames(2);

        var rows = Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent);
        Assert.Equal(opponents, rows.Count);
        // Only the row added above has level 99, so finding it would mean old opponents are mixed
        // into the new battle.
        Assert.DoesNotContain(rows, r => r.fighter_level == 99);
        var app = AppDelegate.sharedManager();
        Assert.Equal((current.mapId, current.battleId, 1), (app.selectedMap, app.selectedBattle, app.selectedBattleType));
        Assert.Equal(1, SceneManager.GetActiveScene()!.buildIndex);
    }

    [Fact]
    public void The_age_effect_plays_only_when_the_creature_on_show_changed_stage()
    {
        using var hub = HubScreen.Open();
        // The baseline count, so effect objects that already exist on the hub don't disturb the
        // comparisons.
        var fxBefore = EffectCount(hub);

        HubScreen.Panel.EvolveFXMethod();
        hub.Game.RunSeconds(2);
        Assert.Equal(fxBefore, EffectCount(hub));

        // Level 11 at tier 1 moves the start creature to a later stage. The hub still remembers
        // stage 1, and that difference is what makes the next call play the effect.
        HubScreen.SetProgress(2808, 11, 1);
        HubScreen.Panel.EvolveFXMethod();
        hub.Game.RunFrames(1);
        Assert.Equal(fxBefore + 1, EffectCount(hub));
        // The stage doesn't change at once: it is still 1 just after the effect appears and reads
        // 4 after 1.6 seconds more. By one second later the effect object is gone.
        Assert.Equal(1, HubScreen.Panel.currentAgeLevel);
        hub.Game.RunSeconds(1.6);
        Assert.Equal(4, HubScreen.Panel.currentAgeLevel);
        hub.Game.RunSeconds(1);
        Assert.Equal(fxBefore, EffectCount(hub));
    }

    /// <summary>
    /// An arena level of 3 stands for map index 2, one less than the level. On the first start
    /// index 0 is used whatever the level, and -1 means no map was requested because the land
    /// layout opened.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 3, 0, false)]    // the first start: map 0 and never the land layout
    [InlineData(0, "1", 3, 0, false)]
    [InlineData(2, "0", 3, 2, false)]    // later: the arena's current level picks the map
    [InlineData(2, "1", 3, -1, true)]    // later, with the land layout switched on: it opens instead
    public void Arena_play_picks_the_map_from_the_arena_level_or_opens_the_land_layout(int appStarts, string landLayout, int arenaLevel, int map, bool layoutOpens)
    {
        // GameShowType 0 is needed so that BtnPlayUnderWater, the button pressed below, is on
        // screen at all.
        using var hub = HubScreen.Open(
            () => PlayerPrefs.SetInt(Constants.levelUnderWater, arenaLevel),
            remote: new Dictionary<string, string> { ["GameShowType"] = "0", ["LandLayoutEnabled"] = landLayout },
            afterFirstFrame: () => PlayerPrefs.SetInt(Constants.SessionCounter, appStarts));   // once start-up has counted this one

        // The reference is kept from before the press, because the hub closes during it and the
        // requested map is read from that same panel afterwards.
        var panel = HubScreen.Panel;
        Assert.True(hub.Press("BtnPlayUnderWater"));

        // The hub hands over to the arena and closes; it had asked for this map.
        Assert.Equal(map, panel.requestedMapIndex);
        Assert.Equal(layoutOpens, UIManager.sharedInstance!.landLayoutPanel.IsAlive());
        Assert.Equal(-1, Time.sleepTimeout);
    }

    /// <summary>
    /// An effect counts while its object is alive, has a particle system and has EvolveFX somewhere
    /// in its name, so extra text around the name doesn't matter.
    /// </summary>
    private static int EffectCount(HubScreen hub) =>
        hub.Game.Engine.Objects.Count(o => o.IsAlive() && o.GetComponent<ParticleSystem>() is not null && o.name.Contains("EvolveFX", StringComparison.Ordinal));
}
