/*
 * Checks the map list that opens between the hub and a match when LandLayoutEnabled is on. MapList
 * stores the open maps and play counts, enters the hub and presses an arena button, so each test
 * begins with the list on screen and no match started. The tests then read the cells, close the
 * list, or tap an open or a locked map, and look at what became of the list, the hub and the
 * match.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

public sealed class LandLayoutTests
{
    /// <summary>The hub's play opens the map list; map 0 has 14 plays, map 1 (the newest) 12.</summary>
    private static ArenaMatch MapList(int openMaps = 2, int map0Plays = 14, int map1Plays = 12, string button = "BtnPlayUnderWater")
    {
        var match = ArenaMatch.InHub(
            () =>
            {
                PlayerPrefs.SetInt(Constants.SessionCounter, 1);
                // This is a count and not an index: 2 opens maps 0 and 1, and the newest map is
                // the one at count - 1.
                PlayerPrefs.SetInt(Constants.levelUnderWater, openMaps);
                PlayerPrefs.SetInt(Constants.GetMapIndexKey(0), map0Plays);
                PlayerPrefs.SetInt(Constants.GetMapIndexKey(1), map1Plays);
            },
            ("LandLayoutEnabled", "1"));
        Assert.True(match.Ui.Press(button));
        match.Game.RunFrames(2);
        return match;
    }

    [Fact]
    public void The_map_list_shows_every_open_map_with_its_plays_and_the_rest_locked()
    {
        using var match = MapList();
        Assert.True(match.Ui.IsShown("LandLayout"));
        Assert.False(ArenaMatch.Manager.isGameStarted);
        Assert.False(StartPanel.sharedInstance!.animProduct!.activeSelf);     // the hub's creature steps aside

        // Past ten, the label is one less than the stored count, so 14 plays show as 13.
        Assert.Equal("13", MapCell(0).txtCount!.text);         // an old map past its ten
        Assert.Equal("10/10", MapCell(1).txtCount!.text);      // the newest map shows no more than ten
        // Picture names count from 1, so map 1 has picture 2.
        Assert.Equal("Images/Store/Island/LandLayout-2", MapCell(1).buttonLandLayout!.image!.sprite!.path);
        for (var map = 2; map < 10; map++)
        {
            Assert.True(MapCell(map).imgLock!.activeSelf);
            Assert.False(MapCell(map).imgWinCount!.activeSelf);
        }

        Assert.True(match.Ui.Press("GameCanvas/LandLayout/BtnCross"));
        match.Game.RunFrames(1);
        // Closing removes the panel altogether, and the hub's creature must come back with it.
        Assert.Null(EngineObject.FindObjectOfType<PanelLandLayout>());
        Assert.True(StartPanel.sharedInstance.animProduct.activeSelf);
    }

    [Fact]
    public void On_a_first_start_only_map_0_is_open_with_no_plays()
    {
        using var match = MapList(openMaps: 1, map0Plays: 0, map1Plays: 0);
        Assert.Equal("0/10", MapCell(0).txtCount!.text);
        Assert.False(MapCell(0).imgLock!.activeSelf);
        // Range takes a start and a count, so this covers maps 1 to 9.
        Assert.All(Enumerable.Range(1, 9), map => Assert.True(MapCell(map).imgLock!.activeSelf));
    }

    [Theory]
    [InlineData(0, GameType.Regular)]
    [InlineData(1, GameType.Bonus)]      // ten of ten: a bonus match, whatever the switch says
    public void Tapping_an_open_map_starts_its_match_and_closes_the_list_and_the_hub(int map, GameType type)
    {
        // The default counts decide the type: map 1 is the newest and its 12 plays stand at 10/10,
        // which gives the bonus match, while map 0 with 14 is past that and gives a regular one.
        using var match = MapList();
        var cell = MapCell(map);
        Assert.True(match.Game.Ui.Press(cell.buttonLandLayout), match.Game.Ui.LastMiss);
        match.Game.Ui.Press(cell.buttonLandLayout);   // a second tap, while one still reaches it, starts nothing more
        match.Game.RunFrames(2);

        var manager = ArenaMatch.Manager;
        Assert.True(manager.isGameStarted);
        Assert.Equal(map, MapManager.Instance!.currentMapIndex);
        Assert.Equal(type, manager.gameType);
        // The bot manager is active in a regular match and switched off in a bonus match.
        Assert.Equal(type == GameType.Regular, manager.botManager!.activeSelf);
        // One game panel and one human player show that the second tap did not start another
        // match.
        Assert.Single(EngineObject.FindObjectsOfType<GamePanel>());
        Assert.Single(EngineObject.FindObjectsOfType<PlayerController>(), p => p.playerType == PlayerController.PlayerType.Human);
        Assert.Null(EngineObject.FindObjectOfType<PanelLandLayout>());
        Assert.True(HubClosed);
        Assert.Single(manager.underWaterEnvironmentList, e => e.activeSelf);
    }

    [Fact]
    public void A_beach_match_picked_on_the_list_is_played_at_the_beach_that_the_list_kept_hidden()
    {
        using var match = MapList(button: "BtnPlayUpperWater");
        var manager = ArenaMatch.Manager;
        // Choosing the beach button does not show the beach yet; it has to be switched on when the
        // map is tapped, as checked below.
        Assert.False(manager.upperWaterMap!.activeSelf);
        Assert.True(match.Game.Ui.Press(MapCell(0).buttonLandLayout), match.Game.Ui.LastMiss);
        match.Game.RunFrames(2);

        Assert.True(manager.isGameStarted);
        Assert.Equal(GameMode.UpperWater, manager.gameMode);
        Assert.True(manager.upperWaterMap.activeSelf);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(PlayerController.NpcTag));
        Assert.True(HubClosed);
    }

    [Fact]
    public void Tapping_a_locked_map_does_nothing()
    {
        using var match = MapList();
        // With two maps open, map 5 is well inside the locked ones.
        var cell = MapCell(5);

        // The lock lies over the middle of the picture; a finger on the picture beside it reaches
        // the map's button, which a locked map ignores.
        var ui = match.Game.Ui;
        Assert.Contains("covered by", ui.WhyNotReached(cell.buttonLandLayout), StringComparison.Ordinal);
        var corners = new Vector3[4];
        ((RectTransform)cell.buttonLandLayout!.transform).GetWorldCorners(corners);
        // Corners 0 and 1 are the bottom and top of the left edge, so this point lies 10 units
        // inside that edge at half height: with Y at 100 and 300 it is at 200.
        var beside = new Vector2(corners[0].X + 10f, (corners[0].Y + corners[1].Y) / 2f);
        // Shows that the tap does reach the button; otherwise a finger that simply missed would
        // pass the checks below as well.
        Assert.Same(cell.buttonLandLayout, ui.TapAt(beside).Handler);
        Assert.True(ui.PressAt(beside), ui.LastMiss);
        // The same two frames are enough for an open map to start its match, so a start would show
        // by now.
        match.Game.RunFrames(2);

        Assert.False(ArenaMatch.Manager.isGameStarted);
        Assert.NotNull(EngineObject.FindObjectOfType<PanelLandLayout>());
        Assert.False(HubClosed);
    }
}
