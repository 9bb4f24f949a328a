using Sharkrovane.Arena;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Scenes;
using Sharkrovane.Services;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Battle;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

/// <summary>
/// Play from the hub takes every panel open over it along: a player leaves a panel open over the
/// hub with the hub's doors still in reach, then plays; during the match and its end panels no
/// button of that panel is there to press, and back on the hub no panel of before is open.
/// </summary>
public sealed class PlayFromHubTests
{
    private const int ReefPup = 2808;   // the start creature
    private const string ListCross = "AnimationCanvas/BuyProduct/BtnCross";

    /// <summary>What the player leaves open over the hub, and how.</summary>
    public enum Left
    {
        /// <summary>The grid's idle-battle door, its creature door (the grid closes), the list's cross: the summary stays with the hub back.</summary>
        IdleBattle,

        /// <summary>The team emptied in team selection, then the hub's battle door: the alert of a team too small.</summary>
        Alert,

        /// <summary>The upgrade screen's level-up the wallet cannot pay: the offer of coins for a video.</summary>
        RewardOffer,

        /// <summary>The hub's creature list, a creature's detail over it, the list's cross: the detail stays with the hub back.</summary>
        CreatureDetail,

        /// <summary>The grid's evolve door: the grid goes and the evolve panel opens over the hub, whose doors stay in reach around it.</summary>
        EvolvePanel,
    }

    /// <summary>The ways play leaves the hub.</summary>
    public enum Door
    {
        UnderWater,
        UpperWater,

        /// <summary>The arena play with the map list switched on, and the list's first map.</summary>
        LandLayout,

        /// <summary>The hub's battle button.</summary>
        HubBattle,

        /// <summary>The menu door, then the home grid's fight door.</summary>
        GridFight,

        /// <summary>The menu door, the grid's campaign door, the campaign map's fight button, then team selection's fight button.</summary>
        TeamFight,

        /// <summary>The hub's single play button, to the home screen of the shark modes.</summary>
        Gobblefin,
    }

    /// <summary>
    /// As found, the grid's creature door was pressed through the campaign map, which left the map
    /// over the hub, and its fight opened team selection mid-match. Drawn over the hub, the map
    /// takes every tap there: no door of the hub or the grid is in reach while it is open.
    /// </summary>
    [Fact]
    public void The_campaign_map_open_over_the_hub_leaves_no_door_of_the_hub_or_the_grid_in_reach()
    {
        using var match = ArenaMatch.InHub();
        match.Game.RunFrames(1);
        Through(match.Game, "BtnMenu", "ButtonMapDesign");
        Assert.True(MapDesign.sharedInstance.IsAlive());
        foreach (var door in HubScreen.HubButtons.Concat(["BtnPlayUnderWater", "BtnPlayUpperWater", "ButtonBuyPanel", "ButtonQVBMap", "ButtonChooseTeam"]))
        {
            Assert.False(match.Ui.Reaches(door), door + " is in reach through the campaign map");
        }
    }

    [Theory]
    [InlineData(Left.IdleBattle, Door.UpperWater)]     // as found: the summary's summon opened the creature list mid-match, and a creature was bought
    [InlineData(Left.Alert, Door.LandLayout)]
    [InlineData(Left.RewardOffer, Door.UnderWater)]
    [InlineData(Left.CreatureDetail, Door.UpperWater)]
    [InlineData(Left.EvolvePanel, Door.UnderWater)]
    public void An_arena_play_takes_what_is_open_over_the_hub_along_through_the_match_and_its_end(Left left, Door door)
    {
        using var match = InHubFor(door);
        match.Game.RunFrames(1);
        var over = Leave(match.Game, left);
        var played = AppDelegate.StoredTotalGameCount.Read();

        PlayInTheArena(match, door);
        Assert.True(ArenaMatch.Manager.isGameStarted);
        match.Game.RunFrames(2);
        Assert.Empty(over.Live);
        Assert.Equal(0, CreatureHolder.childCount);   // no model of a screen over the hub stands in the match
        Assert.Equal(RenderMode.ScreenSpaceOverlay, UIManager.sharedInstance!.AnimationCanvas!.GetComponent<Canvas>()!.renderMode);

        ArenaEnd.BiteThePlayer(match);
        ArenaEnd.RunUntilGameOverPanel(match, 10);
        Assert.Empty(over.Live);
        Assert.Equal((int)ScenceIndex.Game, SceneManager.GetActiveScene()!.buildIndex);
        Assert.Equal(played + 1, AppDelegate.StoredTotalGameCount.Read());   // the match was played to its end and counted

        var manager = ArenaMatch.Manager;
        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"), "the game-over panel's no-thanks button");
        ArenaEnd.RunUntilSceneReloads(match, manager, 2);
        Assert.Equal(over.SceneButtons, Names(ButtonsBesideTheHub(match.Game)));
    }

    [Theory]
    [InlineData(Left.IdleBattle, Door.TeamFight)]       // team selection opens over the summary that the map closes to
    [InlineData(Left.IdleBattle, Door.HubBattle)]
    [InlineData(Left.RewardOffer, Door.GridFight)]      // the grid opens over the offer
    [InlineData(Left.CreatureDetail, Door.Gobblefin)]
    public void A_play_in_another_scene_takes_what_is_open_over_the_hub_along(Left left, Door door)
    {
        // Two strong creatures join the start creature in the team, so that the battle is fought and won.
        using var campaign = CampaignScreen.Open(static () =>
        {
            ProductData.CreateProductInDatabase(2809, false, 40, "");
            ProductData.CreateProductInDatabase(2810, false, 40, "");
        });
        var game = campaign.Game;
        var over = Leave(game, left);

        switch (door)
        {
            case Door.TeamFight:
                Through(game, "BtnMenu", "ButtonMapDesign");
                Assert.True(campaign.Tap(CampaignScreen.Map.btnFight), "the map's fight button");
                Press(game, "BtnTeamFight");
                break;
            case Door.HubBattle:
                Press(game, "BtnBattle");
                break;
            case Door.GridFight:
                Press(game, "BtnMenu");
                Press(game, "ButtonFightDragon");
                break;
            default:
                Press(game, "BtnPlayMultiple");
                game.RunUntil(() => SceneManager.GetActiveScene()!.name == GameScenes.Gobblefin, 1, "the home screen of the shark modes");
                Assert.Empty(over.Live);
                return;
        }

        Assert.Equal((int)ScenceIndex.Battle, CampaignScreen.ActiveScene);
        Assert.Empty(over.Live);
        var result = campaign.Result();
        Assert.Empty(over.Live);

        Assert.True(result.isWin);
        Assert.True(campaign.Press("btnCollect"));
        campaign.BackHome();
        Assert.Equal(over.SceneButtons, Names(ButtonsBesideTheHub(game)));
    }

    /// <summary>
    /// As found, the drawer pulled out on the hub stayed out over the match and its end panel: its
    /// switches were reached five seconds into the match, and the sound switch turned the sound off.
    /// </summary>
    [Theory]
    [InlineData("BtnSettings", Door.UnderWater)]
    [InlineData("BtnSettings", Door.UpperWater)]
    [InlineData("BtnSettings", Door.LandLayout)]
    [InlineData("BtnXPSettings", Door.UpperWater)]
    [InlineData("BtnXPSettings", Door.LandLayout)]
    public void An_arena_play_puts_away_the_settings_drawer_pulled_out_on_the_hub_for_the_match_and_its_end(string opener, Door door)
    {
        var drawer = DrawerButtons;
        using var match = WithTheDrawerOut(opener, door);
        Assert.All(drawer, b => Assert.True(match.Ui.Reaches(b), b + " " + match.Ui.WhyNotReached(b)));

        PlayInTheArena(match, door);
        Assert.True(ArenaMatch.Manager.isGameStarted);
        Assert.False(MainScene.SettingsDrawer()!.isSettingsOn);
        match.Game.RunSeconds(5);
        Assert.All(drawer, b => Assert.False(match.Ui.Reaches(b), b + " is in reach in the match"));

        ArenaEnd.BiteThePlayer(match);
        ArenaEnd.RunUntilGameOverPanel(match, 10);
        Assert.All(drawer, b => Assert.False(match.Ui.Reaches(b), b + " is in reach over the game-over panel"));
        Assert.Equal(1, TestGame.Pref(Constants.sound));
        Assert.Equal(1, TestGame.Pref(Constants.vibration));
    }

    /// <summary>
    /// As found, a drawer pushed back on the hub was the hub's no more from the push, though it
    /// took half a second to slide back: play pressed on its way left it sliding on over the match,
    /// its button in reach. Now it is the hub's until it is back, and play puts it there at once.
    /// </summary>
    [Theory]
    [InlineData("BtnSettings", Door.UpperWater)]
    [InlineData("BtnXPSettings", Door.LandLayout)]
    public void A_drawer_pushed_back_just_before_play_is_in_its_place_for_the_match(string opener, Door door)
    {
        var drawer = DrawerButtons;
        using var match = WithTheDrawerOut(opener, door);
        Press(match.Game, opener);     // it starts back
        Assert.True(match.Ui.Reaches("SettingsButton"), "the drawer is on its way back");

        PlayInTheArena(match, door);
        Assert.True(ArenaMatch.Manager.isGameStarted);
        Assert.All(drawer, b => Assert.False(match.Ui.Reaches(b), b + " is in reach as the match begins"));
        var settings = match.Ui.Get("Canvas/Settings");
        Assert.Equal(settings.transform.Find("ClosedPosition")!.position, settings.transform.Find("Drawer")!.position);
        match.Game.RunSeconds(1);
        Assert.All(drawer, b => Assert.False(match.Ui.Reaches(b), b + " is in reach in the match"));
        Assert.Equal(settings.transform.Find("ClosedPosition")!.position, settings.transform.Find("Drawer")!.position);
    }

    /// <summary>
    /// As found, the small cross-promotion video shown on the hub was stopped by the direct arena
    /// play alone: through the map list's map, the battle door and the single play it stayed over
    /// the arena match and its game-over panel, the battle and the Tidecrest match, its Install in
    /// reach and opening the store.
    /// </summary>
    [Theory]
    [InlineData(Door.UnderWater)]
    [InlineData(Door.LandLayout)]
    [InlineData(Door.HubBattle)]
    [InlineData(Door.Gobblefin)]     // on to the home screen, whose Play is the Tidecrest match's turn
    public void Play_leaving_the_hub_by_any_door_stops_the_small_video_shown_on_it(Door door)
    {
        const string install = HubScreen.SmallVideo + "/Install";
        using var match = door == Door.Gobblefin
            ? ArenaMatch.InHub(
                static () =>
                {
                    HubScreen.PlayedTwoArenaMatches();
                    PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 3);
                },
                ("GameShowType", "1"))
            : InHubFor(door, HubScreen.PlayedTwoArenaMatches);
        var game = match.Game;
        game.RunFrames(1);
        HubScreen.ShowTheSmallVideo(game);

        void NotInReach(string where)
        {
            Assert.False(game.Ui.IsShown(HubScreen.SmallVideo), "the small video is shown in " + where);
            Assert.False(game.Ui.Reaches(install), "its Install is in reach in " + where);
        }

        switch (door)
        {
            case Door.HubBattle:
                Press(game, "BtnBattle");
                game.RunUntil(() => CampaignScreen.ActiveScene == (int)ScenceIndex.Battle, 2, "the battle scene");
                game.RunSeconds(2);
                NotInReach("the battle");
                CampaignScreen.Over(game).Result();
                NotInReach("the battle's result");
                break;
            case Door.Gobblefin:
                Press(game, "BtnPlayMultiple");
                game.RunUntil(() => TestGame.Scene == GameScenes.Gobblefin && Sharkrovane.Modes.Gobblefin.UIManager.Instance is not null, 2, "the home screen");
                game.RunFrames(1);
                NotInReach("the home screen");
                Press(game, "BtnPlayB");
                game.RunUntil(() => TestGame.Scene == GameScenes.Tidecrest, 2, "the Tidecrest match");
                game.RunSeconds(5);
                NotInReach("the Tidecrest match");
                break;
            default:
                PlayInTheArena(match, door);
                game.RunSeconds(2);
                NotInReach("the arena match");
                ArenaEnd.BiteThePlayer(match);
                ArenaEnd.RunUntilGameOverPanel(match, 10);
                NotInReach("the game-over panel");
                break;
        }

        Assert.Empty(game.Engine.App.OpenedUrls);
    }

    /// <summary>The small video comes a frame after the hub asks for it: a play in between still stops it, with the hub that asked.</summary>
    [Fact]
    public void A_play_in_the_frame_the_hub_asked_for_the_small_video_leaves_it_off_the_next_screen()
    {
        using var match = ArenaMatch.InHub(HubScreen.PlayedTwoArenaMatches, ("GameShowType", "1"));
        var game = match.Game;
        game.RunSeconds(1);
        Press(game, "BtnBuyProduct");

        Assert.True(game.Ui.Press(ListCross), game.Ui.LastMiss);    // the hub comes back and asks for the video
        Assert.True(game.Ui.Press("BtnPlayMultiple"), game.Ui.LastMiss);
        game.RunUntil(() => TestGame.Scene == GameScenes.Gobblefin, 2, "the home screen");
        game.RunSeconds(1);
        Assert.False(game.Ui.IsShown(HubScreen.SmallVideo));
        Assert.False(AdLoader.Instance!.currentlyShowingCrossPromoMiniRect);
    }

    [Fact]
    public void The_idle_battle_summarys_summon_covers_the_hub_with_the_creature_list_as_the_hubs_own_list_button_does()
    {
        using var hub = HubScreen.Open();
        Leave(hub.Game, Left.IdleBattle);
        Assert.True(hub.HubPressable());

        Press(hub.Game, "Summon");
        Assert.True(BuyProduct.Instance.IsAlive());
        Assert.False(HubScreen.Panel.gameObject.activeInHierarchy);
        Assert.False(HubScreen.Panel.animProduct!.activeInHierarchy);

        Press(hub.Game, ListCross);
        Assert.True(hub.HubPressable());
        Assert.True(HubScreen.Panel.animProduct!.activeInHierarchy);
    }

    /// <summary>What a player's path left open over the hub, and the scene's own buttons beside the hub from before it.</summary>
    private sealed record OverHub(Button[] Opened, string[] SceneButtons)
    {
        /// <summary>The buttons of what was left open that are still there to be pressed, shown or not.</summary>
        public string[] Live => Opened.Where(b => b.IsAlive()).Select(b => b.name).ToArray();
    }

    /// <summary>Takes the player's path to leave a panel open over the hub; the hub is back with its doors in reach.</summary>
    private static OverHub Leave(TestGame game, Left left)
    {
        var scene = ButtonsBesideTheHub(game);
        switch (left)
        {
            case Left.IdleBattle:
                Through(game, "BtnMenu", "ButtonQVBMap", "ButtonBuyPanel", ListCross);
                Assert.True(game.Ui.IsInteractable("Summon"));
                break;
            case Left.Alert:
                Through(game, "BtnMenu", "ButtonChooseTeam");
                Assert.True(CampaignScreen.Over(game).TapCell(ReefPup), "the start creature leaves the team");
                Through(game, "BtnTeamCross", "BtnCloseHome", "BtnBattle");
                Assert.NotNull(game.Engine.FindObjectOfType<AlertView>());
                break;
            case Left.RewardOffer:
                TestGame.SetCoins(4);
                Through(game, "BtnLevelUp");
                Assert.True(game.Ui.IsInteractable("WatchVideo"));
                break;
            case Left.CreatureDetail:
                // Under the list the hub's own button is hidden: the second press is the top cell's.
                Through(game, "BtnBuyProduct", "BtnBuyProduct", ListCross);
                Assert.True(PanelProductDetail.Instance.IsAlive());
                break;
            case Left.EvolvePanel:
                HubScreen.SetProgress(ReefPup, 10);
                Through(game, "BtnMenu", "ButtonEvolveUpdate");
                Assert.True(ProductEvolve.Sharedmanager().IsAlive());
                break;
        }

        Assert.True(StartPanel.sharedInstance!.gameObject.activeInHierarchy, "the hub is back");
        var opened = ButtonsBesideTheHub(game).Except(scene).ToArray();
        Assert.Contains(opened, b => b.IsInteractable());
        return new(opened, Names(scene));
    }

    /// <summary>Scene 0 for an arena door: for the map list's, after a first start and with the list switched on; <paramref name="prefs"/> are stored before scene 0 loads.</summary>
    private static ArenaMatch InHubFor(Door door, Action? prefs = null) => door == Door.LandLayout
        ? ArenaMatch.InHub(
            () =>
            {
                PlayerPrefs.SetInt(Constants.SessionCounter, 1);
                prefs?.Invoke();
            },
            ("LandLayoutEnabled", "1"))
        : ArenaMatch.InHub(prefs);

    private static readonly string[] DrawerButtons = ["SoundOn", "VibrationOn", "SettingsButton"];

    /// <summary>Scene 0 for an arena door, with the settings drawer pulled out on the hub by <paramref name="opener"/>.</summary>
    private static ArenaMatch WithTheDrawerOut(string opener, Door door)
    {
        var match = InHubFor(door);
        match.Game.RunFrames(1);
        Press(match.Game, opener);
        match.Game.RunSeconds(0.6);    // the drawer slides out
        return match;
    }

    private static void PlayInTheArena(ArenaMatch match, Door door)
    {
        switch (door)
        {
            case Door.UnderWater:
                match.Play(GameMode.UnderWater);
                break;
            case Door.UpperWater:
                match.Play(GameMode.UpperWater);
                break;
            default:
                match.Play(GameMode.UnderWater);
                Assert.True(match.Ui.IsShown("LandLayout"), "the map list");
                Assert.True(match.Ui.Press(ArenaEnd.MapCell(0).buttonLandLayout), match.Ui.LastMiss);
                match.Game.RunFrames(1);
                break;
        }
    }

    /// <summary>Every button there is, shown or hidden, but the hub's own: the scene's widgets and whatever is open over the hub.</summary>
    private static Button[] ButtonsBesideTheHub(TestGame game) =>
        game.Engine.FindObjectsOfType<Button>(includeInactive: true).Where(static b => !InTheHub(b.transform)).ToArray();

    private static bool InTheHub(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<StartPanel>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static string[] Names(IEnumerable<Button> buttons) => buttons.Select(static b => b.name).Order(StringComparer.Ordinal).ToArray();

    private static Transform CreatureHolder => AnimPreFabsList.Instance!.productHolder!.transform;

    private static void Through(TestGame game, params string[] buttons)
    {
        foreach (var button in buttons)
        {
            Press(game, button);
        }
    }

    private static void Press(TestGame game, string button)
    {
        Assert.True(game.Ui.Press(button), button + ": " + game.Ui.LastMiss);
        game.RunFrames(2);
    }
}
