/*
 * Checks the campaign map panel from the outside: what it draws for a given progress and what a
 * tap on it starts. Apart from the background-number check, a test calls Open, often with a setup
 * callback that writes progress or content first, then OpenMap, and reads the panel's widgets, the
 * stored rows and the App selection. Expected values lean on a battle's list index, which on map 1
 * is its number minus one. App, UIManager, Db and PlayerPrefs are reached statically, so tests
 * that check a selection reset it to 0 beforehand.
 */
using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Battle.CampaignScreen;

namespace Sharkrovane.Tests.Battle;

public sealed class CampaignMapTests
{
    private const string Sprites = "Images/Fight/MapDesign/";

    /// <summary>
    /// The sprite a Selectable currently shows wins over the Image's own, so a button is judged by
    /// its present state; a widget that yields none there falls back to its Image. The result is
    /// null when neither gives a sprite.
    /// </summary>
    private static string? SpriteOf(Component widget) => widget.GetComponent<Selectable>()?.ShownSprite?.path ?? widget.GetComponent<Image>()?.sprite?.path;

    /// <summary>
    /// Reads the x axis only; a button at rest has scale 1.
    /// </summary>
    private static float PulseScale(Button button) => button.transform.localScale.X;

    [Fact]
    public void A_first_visit_shows_battle_one_pulsing_over_its_fight_button_and_every_other_battle_locked_without_dots()
    {
        using var campaign = Open();
        // Set to 1 beforehand so that the 0 read after opening proves the map cleared it; the
        // default of -1 in that read tells a stored 0 from a missing key.
        PlayerPrefs.SetInt(FightWinLoose.NewBattleUnlocked, 1);

        var map = campaign.OpenMap();

        Assert.Equal(10, map.allBtnBattles.Count);
        Assert.Equal(["1", "", "", "", "", "", "", "", "", ""], map.allBtnBattles.Select(Label));
        Assert.Equal(Sprites + "btn-map-design-play-normal", SpriteOf(map.allBtnBattles[0]));
        // The pressed sprite is checked apart from the shown one: an open battle changes its
        // picture under the finger, while a locked one uses the same picture for both and so gives
        // no response.
        Assert.Equal(Sprites + "btn-map-design-play-selected", map.allBtnBattles[0].spriteState.pressedSprite!.path);
        Assert.All(map.allBtnBattles.Skip(1), b => Assert.Equal(Sprites + "btn-map-design-locked", SpriteOf(b)));
        Assert.All(map.allBtnBattles.Skip(1), b => Assert.Equal(Sprites + "btn-map-design-locked", b.spriteState.pressedSprite!.path));
        // A phone held upright: "a,b" stands at (b, a).
        Assert.Equal(new Vector2(260f, 120f), Position(map.allBtnBattles[0]));
        Assert.Equal(new Vector2(470f, 270f), Position(map.allBtnBattles[1]));
        // Dots fill the gaps between battles up to the current one, three to a gap, so battle one
        // has none.
        Assert.Empty(map.allImgDot);
        Assert.Equal((Sprites + "bg-map-design-1", Sprites + "bg-map-design-2"), (SpriteOf(map.imgMapBackground1!), SpriteOf(map.imgMapBackground2!)));
        Assert.Equal(0, PlayerPrefs.GetInt(FightWinLoose.NewBattleUnlocked, -1));

        // The fight button sits 60 below battle one, drawn over everything on the map, and bears its index.
        Assert.True(Shown(map.btnFight));
        Assert.Equal(new Vector2(260f, 60f), Position(map.btnFight!));
        Assert.Equal("0", map.btnFight!.name);
        Assert.Equal(map.btnFight.transform.parent!.childCount - 1, map.btnFight.transform.GetSiblingIndex());
        // The scroll target is the position of the current battle itself, not that of the fight
        // button 60 below it.
        Assert.Equal(new Vector2(260f, 120f), map.scrollMoveLocation);

        // Pulse and tint start after 0.2 s, peak at 0.6 s and are back at 1.0 s.
        var grey = CampaignLoops.FightGrey;
        // At 0.55 s the pulse is 0.05 s short of its peak, so the scale must be in its top band
        // and the tint within 0.08 of the grey. Battle two is read at the same moment to show that
        // it stays still.
        campaign.Game.RunSeconds(0.55);
        Assert.InRange(PulseScale(map.allBtnBattles[0]), 1.15f, 1.2f);
        Assert.InRange(map.btnFight.image!.color.r, grey.r, grey.r + 0.08f);
        Assert.Equal(1f, PulseScale(map.allBtnBattles[1]));
        // Run times add up: 0.55 + 0.4 = 0.95 s, just before the pulse is back at rest, hence a
        // scale close to 1.
        campaign.Game.RunSeconds(0.4);
        Assert.InRange(PulseScale(map.allBtnBattles[0]), 1f, 1.05f);

        // The opponents of battle 1 are ready before anything is chosen.
        Assert.Equal([(2809, 1)], OpponentRows().Select(r => (r.productid, r.fighter_level)));
    }

    [Fact]
    public void With_three_battles_won_the_fourth_pulses_and_nine_dots_lead_up_to_it()
    {
        // Marks battles 1 to 3 as won, which leaves battle 4, at index 3, open and current.
        using var campaign = Open(() => MapData.SetCompleteMapDataToBattle(3));

        var map = campaign.OpenMap();

        Assert.Equal(["1", "2", "3", "4", "", "", "", "", "", ""], map.allBtnBattles.Select(Label));
        Assert.All(map.allBtnBattles.Take(4), b => Assert.Equal(Sprites + "btn-map-design-play-normal", SpriteOf(b)));
        Assert.Equal(9, map.allImgDot.Count);
        // Dot names count on across the gaps, 1 to 9, instead of starting again at each battle.
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), map.allImgDot.Select(d => d.name));

        // A quarter, half and three quarters of the way from each battle to the next: (260,120) to (470,270) first.
        Assert.Equal([new Vector2(312.5f, 157.5f), new Vector2(365f, 195f), new Vector2(417.5f, 232.5f)], map.allImgDot.Take(3).Select(Position));
        // The last dot is three quarters of the way from battle three at (260,420) to battle four
        // at (470,570): 260 + 0.75 * 210 = 417.5 and 420 + 0.75 * 150 = 532.5.
        Assert.Equal(new Vector2(417.5f, 532.5f), Position(map.allImgDot[8]));
        Assert.All(map.allImgDot, d => Assert.Equal(Sprites + "map-design-dot", SpriteOf(d)));

        Assert.Equal("3", map.btnFight!.name);
        Assert.Equal(new Vector2(470f, 510f), Position(map.btnFight));
        campaign.Game.RunSeconds(0.6);
        Assert.True(PulseScale(map.allBtnBattles[3]) > 1.1f);
        Assert.All(map.allBtnBattles.Where((_, i) => i != 3), b => Assert.Equal(1f, PulseScale(b)));
        Assert.Equal([(2811, 4)], OpponentRows().Select(r => (r.productid, r.fighter_level)));
    }

    /// <summary>
    /// The values are list indexes, so with three battles won index 1 is battle 2, index 5 is
    /// battle 6 and index 9 is battle 10.
    /// </summary>
    [Theory]
    [InlineData(1)]   // won
    [InlineData(5)]   // locked
    [InlineData(9)]   // locked, the map's last
    public void A_tap_on_a_won_or_locked_battle_does_nothing(int index)
    {
        using var campaign = Open(() => MapData.SetCompleteMapDataToBattle(3));
        var map = campaign.OpenMap();
        // Cleared after the map has opened, so that a tap which did select a battle would leave
        // something other than 0.
        App.selectedBattle = 0;

        // The tap's own result is asserted too; otherwise a tap that failed would pass for one
        // that did nothing.
        Assert.True(campaign.Tap(map.allBtnBattles[index]));

        Assert.True(map.IsAlive());
        Assert.False(UIManager.sharedInstance!.GetPanel((int)Panel.ChooseTeam).IsAlive());
        Assert.False(UIManager.sharedInstance.GetPanel((int)Panel.QVB).IsAlive());
        Assert.Equal(0, App.selectedBattle);
    }

    /// <summary>
    /// The location "100,300" gains 1400 on the axis the map scrolls along: x when not portrait,
    /// 100 + 1400 = 1500 with y 300, and y when portrait, where the pair is swapped first, giving
    /// (300, 1500).
    /// </summary>
    [Theory]
    [InlineData(false, 1500f, 300f)]
    [InlineData(true, 300f, 1500f)]
    public void The_thirteenth_battle_of_a_map_stands_one_page_on_along_the_scroll_direction(bool portrait, float x, float y)
    {
        using var campaign = Open(() =>
        {
            // Three battles of the second map moved onto the first, the last of them at 100,300.
            Db.Content.Execute("UPDATE battle_info SET map_id = 1 WHERE battle_id IN (11, 12, 13)");
            Db.Content.Execute("UPDATE battle_info SET battle_location = '100,300' WHERE battle_id = 13");
            App.isPortraitEnable = portrait;
        });

        var map = campaign.OpenMap();

        Assert.Equal(13, map.allBtnBattles.Count);
        // A button is named after its index on the map, not its battle number, and the count runs
        // on past the first page.
        Assert.Equal("12", map.allBtnBattles[12].name);
        Assert.Equal(new Vector2(x, y), Position(map.allBtnBattles[12]));
        // Battle one stays on the first page, so only the swap of its pair differs between the two
        // orientations.
        Assert.Equal(portrait ? new Vector2(260f, 120f) : new Vector2(120f, 260f), Position(map.allBtnBattles[0]));
    }

    [Fact]
    public void Choosing_the_battle_writes_no_more_than_six_opponents_selects_it_and_opens_team_selection_over_the_summary()
    {
        // Changes the battle object in memory, not its content row, and relies on the map reading
        // that same object when it opens. Eight opponents are listed, so the last two, 2809 at
        // level 7 and 2803 at level 8, must be dropped.
        using var campaign = Open(() => MapData.GetCurrentMapData(false)!.battleInfo!.fighter_info = "2809,1;2803,2;2812,3;2813,4;2817,5;2823,6;2809,7;2803,8");
        var map = campaign.OpenMap();
        Assert.Equal(6, OpponentRows().Count);
        // A leftover opponent that the battle does not list. The exact list expected after the tap
        // shows that choosing a battle replaces the old opponent rows rather than adding to them.
        Db.Insert(Db.Player, new my_fighter { productid = 2809, ownership = (int)OwnerShip.opponent, fighter_level = 99 });
        (App.selectedMap, App.selectedBattle, App.selectedBattleType) = (0, 0, 0);

        Assert.True(campaign.Tap(map.allBtnBattles[0]));

        Assert.False(map.IsAlive());
        Assert.Equal([(2809, 1), (2803, 2), (2812, 3), (2813, 4), (2817, 5), (2823, 6)], OpponentRows().Select(r => (r.productid, r.fighter_level)));
        Assert.Equal((1, 1, 1), (App.selectedMap, App.selectedBattle, App.selectedBattleType));
        Assert.True(UIManager.sharedInstance!.GetPanel((int)Panel.QVB).IsAlive());
        var team = Team;
        Assert.Equal((1, true), (team.battleType, team.isGoTobattle));
        Assert.True(team.transform.GetSiblingIndex() > UIManager.sharedInstance.GetPanel((int)Panel.QVB)!.transform.GetSiblingIndex(), "team selection is drawn over the summary");
        // Choosing a battle opens team selection only; the battle scene is not loaded yet.
        Assert.Equal(0, ActiveScene);
    }

    [Fact]
    public void Closing_the_map_opens_the_summary_and_the_next_opening_builds_it_afresh()
    {
        using var campaign = Open();
        var first = campaign.OpenMap();

        Assert.True(campaign.Press("BtnMapCross"));

        Assert.False(first.IsAlive());
        Assert.True(UIManager.sharedInstance!.GetPanel((int)Panel.QVB).IsAlive());
        Assert.Equal("Auto Battle 0", campaign.Hub.Shown("AutoBattle"));
        // Progress moves on while the map is closed. Battle 2's label and the three dots before it
        // can then appear only if the next opening reads the data again.
        MapData.SetCompleteMapDataToBattle(1);
        Assert.True(campaign.Press("NextBattle"));
        Assert.Equal(["1", "2", "", "", "", "", "", "", "", ""], Map.allBtnBattles.Select(Label));
        Assert.Equal(3, Map.allImgDot.Count);
    }

    [Fact]
    public void With_every_battle_won_the_map_shows_the_finished_campaign_and_offers_no_fight()
    {
        var battles = 0;
        using var campaign = Open(() =>
        {
            battles = DBBattleInfo.GetAllBattleInfo().Count;
            MapData.SetCompleteMapDataToBattle(battles);
        });
        // Null means that no battle is left to fight, so the map has to find another map to show,
        // and the checks below expect the last one.
        Assert.Null(MapData.GetCurrentMapData(false));
        (App.selectedMap, App.selectedBattle) = (0, 0);

        var map = campaign.OpenMap();

        var last = DBMapInfo.GetAllMapInfo(1)[^1].map_id;
        Assert.Equal(last, map.mapData!.mapId);
        // The last map holds the final ten battles; with 30 in all, for example, the range would
        // run from 21 to 30.
        Assert.Equal(Enumerable.Range(battles - 9, 10).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), map.allBtnBattles.Select(Label));
        // Ten battles have nine gaps, and with all of them won each gap gets its three dots: 9 * 3
        // = 27.
        Assert.Equal(27, map.allImgDot.Count);
        Assert.False(Shown(map.btnFight));
        Assert.Empty(OpponentRows());
        campaign.Game.RunSeconds(1);
        Assert.All(map.allBtnBattles, b => Assert.Equal(1f, PulseScale(b)));

        foreach (var button in map.allBtnBattles)
        {
            Assert.True(campaign.Tap(button));
        }

        Assert.True(map.IsAlive());
        Assert.False(UIManager.sharedInstance!.GetPanel((int)Panel.ChooseTeam).IsAlive());
        Assert.Equal((0, 0), (App.selectedMap, App.selectedBattle));
        Assert.True(campaign.Press("BtnMapCross"));
        // The summary reads 0 for a finished campaign just as it does on a fresh install, so this
        // text alone does not tell the two apart.
        Assert.Equal("Auto Battle 0", campaign.Hub.Shown("AutoBattle"));
    }

    /// <summary>
    /// A file saved before a win was saved as one step: the first battles of map 1 won, the rest of
    /// the map locked, and the map not marked finished, as a death between a win's writes left it.
    /// </summary>
    private static void WonWithoutWhatItOpens(int won)
    {
        // is_claim is not set here, and that is what leaves the map unfinished even when all ten
        // of its battles are won.
        var map = new DBMyMap { map_id = 1, is_unlock = 1, c1 = "0", c2 = "0", c3 = "0", c4 = "0", c5 = "0", c6 = "0", c7 = "0", c8 = "0", c9 = "0" };
        map.InsertIntoDatabase();
        foreach (var battle in DBBattleInfo.GetAllBattleInfo(1))
        {
            // One value drives both flags: with won = 5, battles 1 to 5 are stored unlocked and
            // claimed, while battle 6, which the win would have opened, stays locked with the
            // rest.
            var done = battle.battle_id <= won ? 1 : 0;
            new DBMyBattle { battleid = battle.battle_id, is_unlock = done, is_claim = done, c1 = "0", c2 = "0", c3 = "0", c4 = "0", c5 = "0", c6 = "0", c7 = "0", c8 = "0", c9 = "0" }.InsertIntoDatabase();
        }
    }

    [Theory]
    [InlineData(1, 1, 2)]      // the next battle left locked: it is the one to fight, not the next map's first
    [InlineData(5, 1, 6)]
    [InlineData(10, 2, 11)]    // the map's last battle won, the map not marked: it is finished now
    public void A_win_saved_without_what_it_opens_leads_to_the_battle_after_it(int won, int mapShown, int current)
    {
        using var campaign = Open(() => WonWithoutWhatItOpens(won));

        var map = campaign.OpenMap();

        Assert.Equal(mapShown, map.mapData!.mapId);
        Assert.Equal(current, map.mapData.battleInfo!.battle_id);
        // The fight button's name is an index into the shown map, so it is looked up there and its
        // label compared. After ten wins the name is "0" on map 2 and the label "11".
        Assert.Equal(current.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(map.allBtnBattles[int.Parse(map.btnFight!.name, System.Globalization.CultureInfo.InvariantCulture)]));
        // Reads the player database, because the battle must be opened in storage and not merely
        // drawn as open. Single also fails if the row is missing or was written twice.
        var stored = Db.Where<my_battle>(Db.Player, nameof(my_battle.battleid), current).Single();
        Assert.Equal((1, 0), (stored.is_unlock, stored.is_claim));
        var first = Db.Where<my_map>(Db.Player, nameof(my_map.map_id), 1).Single();
        // Only the case with ten wins completes map 1; a win in the middle of the map must leave
        // it unclaimed.
        Assert.Equal(won == 10 ? 1 : 0, first.is_claim);
        Assert.Equal(won == 10 ? 2 : 1, MapData.GetCurrentMapId());
    }

    /// <summary>
    /// Each map takes two consecutive pictures, so the first number goes up by two per map: map 1
    /// has 1 and 2, map 2 has 3 and 4, map 4 starts at 7. Map 0 falls back to the first pair like
    /// those after the fourth.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 7)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]   // every map after the fourth reuses the first pictures
    [InlineData(0, 1)]
    public void Each_map_shows_its_own_pair_of_pictures_up_to_the_fourth(int mapId, int first) =>
        Assert.Equal(first, MapDesign.FirstBackgroundNumber(mapId));
}
