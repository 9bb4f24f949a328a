using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

public sealed class MapProgressTests
{
    private static int PlayCount(int map) => PlayerPrefs.GetInt(Constants.GetMapIndexKey(map), 0);

    private static int OpenMaps => PlayerPrefs.GetInt(Constants.levelUnderWater, 0);

    /// <summary>Scene 0 after the app's first start, with the counted plays before this one stored.</summary>
    private static Action Before(int openMaps, int map0Plays, int map1Plays = 0) => () =>
    {
        PlayerPrefs.SetInt(Constants.SessionCounter, 1);
        PlayerPrefs.SetInt(Constants.levelUnderWater, openMaps);
        PlayerPrefs.SetInt(Constants.GetMapIndexKey(0), map0Plays);
        PlayerPrefs.SetInt(Constants.GetMapIndexKey(1), map1Plays);
    };

    [Theory]
    //          switch  play  open p0  p1  map bonus  open p0  p1  GameCount next-is-bonus
    [InlineData("0", 1, 1, 0, 0, 0, false, 1, 1, 0, 1, false)]
    [InlineData("0", 10, 1, 9, 0, 0, false, 2, 10, 0, 0, false)]     // the tenth play opens map 1
    [InlineData("0", 11, 2, 10, 0, 1, false, 2, 10, 1, 1, false)]
    [InlineData("1", 1, 1, 0, 0, 0, false, 1, 1, 0, 1, false)]
    [InlineData("1", 10, 1, 9, 0, 0, false, 1, 10, 0, 10, true)]      // ten plays make the next one a bonus match
    [InlineData("1", 11, 1, 10, 0, 0, true, 2, 11, 0, 11, false)]     // whose count opens map 1
    public void Each_counted_play_is_counted_once_and_ten_open_the_next_map_with_a_bonus_match_between_when_it_is_on(
        string bonusSwitch, int play, int openBefore, int map0Before, int map1Before, int map, bool bonus,
        int openAfter, int map0After, int map1After, int gameCount, bool nextIsBonus)
    {
        using var match = FromHub(GameMode.UnderWater, null, Before(openBefore, map0Before, map1Before), ("BonusLevelEnabled", bonusSwitch));
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        Assert.Equal(map, MapManager.Instance!.currentMapIndex);
        Assert.Equal(bonus ? GameType.Bonus : GameType.Regular, manager.gameType);
        Assert.Equal(bonus, !manager.botManager!.activeSelf);
        if (bonus)
        {
            // The bots wait hidden: the ranking reads the player's shark alone.
            match.Game.RunSeconds(0.25);
            Assert.Equal([player], GameLeaderBoard.Instance!.playersList);
            Assert.Same(player.visuals, FXObjectPooler.Instance!.crown!.transform.parent);
        }

        HoldStill(player);
        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");
        var panel = RunUntilGameOverPanel(match, 7);
        var progress = panel.mapProgressionPanel!;
        Assert.Equal(!bonus, progress.gameObject.activeSelf);
        if (!bonus)
        {
            // The plays counted before fill at once; this one's segment fills after a moment.
            var segments = progress.progressFillBars;
            var before = map == 0 ? map0Before : map1Before;
            Assert.All(segments.Take(before), s => Assert.Equal(1f, s.progressImage!.fillAmount));
            Assert.All(segments.Skip(before), s => Assert.Equal(0f, s.progressImage!.fillAmount));
            match.Game.RunSeconds(0.35);
            Assert.InRange(segments[before].progressImage!.fillAmount, 0.2f, 0.9f);
            Assert.Equal("Images/Store/Island/Thumbnails/island-thumbnails-" + (map + 1), match.Ui.SpriteOf("CurrentMap"));
            Assert.Equal("Images/Store/Island/Thumbnails/island-thumbnails-" + (map + 2), match.Ui.SpriteOf("NextMap"));
        }

        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"));
        var next = RunUntilSceneReloads(match, manager, 1);
        Assert.Equal((openAfter, map0After, map1After), (OpenMaps, PlayCount(0), PlayCount(1)));
        Assert.Equal(play, PlayCount(0) + PlayCount(1));
        Assert.Equal(gameCount, PlayerPrefs.GetInt(MapManager.GameCountKey, -1));

        // The next match, on the newest map, is a bonus match only when the plays made it one.
        Assert.Equal(GameType.Regular, next.gameType);
        match.Play(GameMode.UnderWater);
        Assert.Equal(openAfter - 1, MapManager.Instance!.currentMapIndex);
        Assert.Equal(nextIsBonus ? GameType.Bonus : GameType.Regular, next.gameType);
        Assert.Equal(nextIsBonus ? 0 : Sharkrovane.Scenes.ArenaScene.BotCount, ArenaMatch.Bots.Count(b => b.gameObject.activeInHierarchy));
        Assert.Equal((openAfter, map0After, map1After), (OpenMaps, PlayCount(0), PlayCount(1)));
    }

    [Fact]
    public void A_map_held_at_its_bonus_play_opens_the_next_map_once_the_bonus_switch_is_off()
    {
        // Ten plays counted while the switch was on; now it is off, and the play after them is regular.
        using var match = FromHub(GameMode.UnderWater, null, Before(1, 10), ("BonusLevelEnabled", "0"));
        Assert.Equal(GameType.Regular, ArenaMatch.Manager.gameType);
        PlayToTheEndAndDecline(match);
        Assert.Equal((2, 11, 0), (OpenMaps, PlayCount(0), PlayCount(1)));
    }

    [Theory]
    [InlineData(false, 11)]     // lost matches, which count on the game-over panel
    [InlineData(true, 11)]      // wins, which the victory panel counts on any map
    [InlineData(true, 10)]      // ten of ten on the list: a bonus match first, then wins
    public void Plays_of_an_old_map_picked_on_the_map_list_open_no_map_and_the_newest_still_opens_the_next_at_its_tenth(bool victoryPanel, int map0Before)
    {
        using var match = ArenaMatch.InHub(
            () =>
            {
                PlayerPrefs.SetInt(Constants.SessionCounter, 1);
                PlayerPrefs.SetInt(Constants.levelUnderWater, 3);
                PlayerPrefs.SetInt(Constants.GetMapIndexKey(0), map0Before);
                PlayerPrefs.SetInt(Constants.GetMapIndexKey(2), 9);
            },
            [("BonusLevelEnabled", "0"), ("LandLayoutEnabled", "1"), ("GameEndPanelType", victoryPanel ? "1" : "0"), ("GamePlayTime", "3")]);
        var types = new List<GameType>();
        for (var i = 0; i < 5; i++)
        {
            types.Add(PlayPickedOnTheList(match, 0, victoryPanel));
        }

        Assert.Equal((3, map0Before + 5), (OpenMaps, PlayCount(0)));
        Assert.Equal(map0Before == 10 ? GameType.Bonus : GameType.Regular, types[0]);
        Assert.All(types.Skip(1), t => Assert.Equal(GameType.Regular, t));

        // The newest map's tenth play opens the next one, which the list then shows open with no plays.
        Assert.Equal(GameType.Regular, PlayPickedOnTheList(match, 2, victoryPanel));
        Assert.Equal((4, 10, map0Before + 5), (OpenMaps, PlayCount(2), PlayCount(0)));
        match.Play(GameMode.UnderWater);
        Assert.Equal("0/10", MapCell(3).txtCount!.text);
        Assert.False(MapCell(3).imgLock!.activeSelf);
        Assert.True(MapCell(4).imgLock!.activeSelf);
    }

    /// <summary>
    /// The hub's play opens the map list, the map is tapped and its match counted: the player's shark
    /// bitten, or held still to the time-out and the victory panel's coins taken. Scene 0 loads again.
    /// </summary>
    private static GameType PlayPickedOnTheList(ArenaMatch match, int map, bool victoryPanel)
    {
        match.Play(GameMode.UnderWater);
        Assert.True(match.Game.Ui.Press(MapCell(map).buttonLandLayout), match.Game.Ui.LastMiss);
        match.Game.RunFrames(2);
        Assert.Equal(map, MapManager.Instance!.currentMapIndex);
        var manager = ArenaMatch.Manager;
        var type = manager.gameType;
        if (victoryPanel)
        {
            HoldStill(match.Player);
            match.Game.RunUntil(() => EngineObject.FindObjectOfType<VictoryPanel>() is not null, 12, "the victory panel");
            match.Game.RunFrames(1);
            Assert.True(match.Ui.Press("BtnNext"), "the victory panel's next button");
        }
        else
        {
            BiteThePlayer(match);
            RunUntilGameOverPanel(match, 5);
            match.Game.RunSeconds(3);
            Assert.True(match.Ui.Press("BtnCrossCallBack"), "the game-over panel's no-thanks button");
        }

        RunUntilSceneReloads(match, manager, 4);
        return type;
    }

    [Fact]
    public void A_bonus_match_left_stored_by_a_count_is_one_match_and_the_one_after_it_is_regular()
    {
        using var match = FromHub(GameMode.UnderWater, null, () => PlayerPrefs.SetString(GameManager.GameTypeKey, GameManager.BonusGameType));
        var manager = ArenaMatch.Manager;
        Assert.Equal(GameType.Bonus, manager.gameType);
        HoldStill(match.Player);
        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");
        RunUntilGameOverPanel(match, 2);
        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"));

        var next = RunUntilSceneReloads(match, manager, 1);
        Assert.Equal(GameType.Regular, next.gameType);
        Assert.Equal(1, PlayCount(0));
    }

    [Theory]
    [InlineData("the hub", "1")]
    [InlineData("the map list", "0")]      // ten of ten on the list is a bonus match, whatever the switch
    [InlineData("the map list", "1")]
    public void The_last_map_after_its_tenth_play_gives_one_bonus_match_and_then_regular_matches_with_bots(string way, string bonusSwitch)
    {
        var list = way == "the map list";
        using var match = ArenaMatch.InHub(
            () =>
            {
                PlayerPrefs.SetInt(Constants.SessionCounter, 1);
                PlayerPrefs.SetInt(Constants.levelUnderWater, MapManager.MapCount);
                PlayerPrefs.SetInt(Constants.GetMapIndexKey(MapManager.LastMap), 10);
            },
            ("BonusLevelEnabled", bonusSwitch),
            ("LandLayoutEnabled", list ? "1" : "0"));
        var shown = new List<string>();
        void Enter()
        {
            match.Play(GameMode.UnderWater);
            if (list)
            {
                var cell = MapCell(MapManager.LastMap);
                shown.Add(cell.txtCount!.text);
                Assert.True(match.Game.Ui.Press(cell.buttonLandLayout), match.Game.Ui.LastMiss);
                match.Game.RunFrames(2);
            }

            Assert.Equal(MapManager.LastMap, MapManager.Instance!.currentMapIndex);
        }

        var types = new List<(GameType Type, int Bots)>();
        for (var i = 0; i < 3; i++)
        {
            Enter();
            var manager = ArenaMatch.Manager;
            types.Add((manager.gameType, ArenaMatch.Bots.Count(b => b.gameObject.activeInHierarchy)));
            PlayToTheEndAndDecline(match);
        }

        var bots = Sharkrovane.Scenes.ArenaScene.BotCount;
        Assert.Equal([(GameType.Bonus, 0), (GameType.Regular, bots), (GameType.Regular, bots)], types);
        Assert.Equal(list ? ["10/10", "10", "11"] : [], shown);
        Assert.Equal(13, PlayCount(MapManager.LastMap));
        Assert.Equal(MapManager.MapCount, OpenMaps);
        Assert.Equal(MapManager.RegularGameType, PlayerPrefs.GetString(GameManager.GameTypeKey, MapManager.RegularGameType));
    }

    [Theory]
    [InlineData(10, 9, 10)]      // the tenth play of the last map opens no eleventh
    [InlineData(12, 3, 12)]      // counts of an older version beyond the last map: the last map is played
    public void The_last_map_is_the_last(int openBefore, int map9Before, int openAfter)
    {
        using var match = FromHub(GameMode.UnderWater, null, () =>
        {
            PlayerPrefs.SetInt(Constants.SessionCounter, 1);
            PlayerPrefs.SetInt(Constants.levelUnderWater, openBefore);
            PlayerPrefs.SetInt(Constants.GetMapIndexKey(9), map9Before);
        });
        Assert.Equal(9, MapManager.Instance!.currentMapIndex);
        HoldStill(match.Player);
        match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 30, "the countdown to end the match");
        var panel = RunUntilGameOverPanel(match, 7);
        Assert.True(panel.mapProgressionPanel!.gameObject.activeSelf);
        Assert.Equal("Images/Store/Island/Thumbnails/island-thumbnails-10", match.Ui.SpriteOf("CurrentMap"));
        Assert.Equal("Images/Store/Island/Thumbnails/island-thumbnails-1", match.Ui.SpriteOf("NextMap"));
        Assert.Equal(map9Before + 1, PlayCount(9));
        Assert.Equal(openAfter, OpenMaps);
    }
}
