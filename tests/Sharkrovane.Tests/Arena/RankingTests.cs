/*
 * Plays matches through to check who is ranked where: on the live rows, under the crown, on the
 * podium, and on the end panels. Most tests enter through FromHub, give out scores with Feed or by
 * writing a bot's score, let the game run a moment so the ranking refreshes, and then read the
 * rows through Rows and Shown. Reading rows straight after a score change would see the old order.
 * Tests that go on to the end bite the player or wait for the time-out, then wait for the
 * game-over panel or for the scene to reload.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

public sealed class RankingTests
{
    /// <summary>
    /// Looked up anew at each use, so after a scene reload it gives the rows of the board then in
    /// place.
    /// </summary>
    private static List<LeaderboardEntry> Rows => GameLeaderBoard.Instance!.arrLeaderBoardEntry;

    /// <summary>
    /// Reads one label from each row, top row first. A label that is not set makes the test throw,
    /// since the ! only quiets the compiler.
    /// </summary>
    private static string[] Shown(Func<LeaderboardEntry, Text?> part) => [.. Rows.Select(r => part(r)!.text)];

    [Fact]
    public void The_live_ranking_orders_the_sharks_by_score_and_crowns_the_leader_until_the_match_ends()
    {
        using var match = FromHub(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        var bots = ArenaMatch.Bots;
        var crown = FXObjectPooler.Instance!.crown!;

        // All at 0: the bots stand in the bot manager's order, the first one leads, the player comes last.
        match.Game.RunSeconds(0.25);
        Assert.Equal(["1", "2", "3"], Shown(r => r.txtPlayerIndex));
        Assert.Equal([.. bots.Take(3).Select(b => b.playerName!.text)], Shown(r => r.txtPlayerName));
        // The three rows are taken by bots, so the player's last place can be read only from the
        // board's own list.
        Assert.Same(player, GameLeaderBoard.Instance!.playersList[^1]);
        Assert.Same(bots[0].visuals, crown.transform.parent);
        Assert.True(crown.activeSelf);

        // The example: scores 5, 9 and 7.
        Feed(match, player, 5);
        bots[1].score = 9;
        bots[3].score = 7;
        match.Game.RunSeconds(0.2);
        Assert.Equal(["9", "7", "5"], Shown(r => r.txtPlayerScore));
        // bots[1] with 9, bots[3] with 7 and the player with 5 fill the three rows; the bots still
        // at 0 drop off them.
        Assert.Equal([bots[1].playerName!.text, bots[3].playerName!.text, "You"], Shown(r => r.txtPlayerName));
        Assert.Same(bots[1].visuals, crown.transform.parent);
        var visuals = bots[1].visuals!;
        // The local height is the visuals' world height plus 1.525, the offset for a shark of the
        // smallest step.
        Assert.Equal(new Vector3(0f, visuals.position.Y + 1.525f, 2.5f), crown.transform.localPosition);
        // Counted from zero: 2 is third place, the row reading 5.
        Assert.Equal(2, GameLeaderBoard.Instance.PlayerIndex);
        var entry = Rows[0];
        // The highlight sits on the image of the name label's parent. Colours come from the first
        // row and are compared on all three, so the rows must share the same pair.
        Assert.Equal([entry.defaultColor, entry.defaultColor, entry.selectedColor], Rows.Select(r => r.txtPlayerName!.transform.parent!.GetComponent<Image>()!.color));

        // The crown spins, a turn every 4 s.
        var turned = crown.transform.localRotation;
        match.Game.RunSeconds(1);
        // A turn in 4 s is 90 degrees a second, with 5 degrees of tolerance either way.
        Assert.InRange(Rotation.Angle(turned, crown.transform.localRotation), 85f, 95f);

        // Once the ending starts the crown stays where it was.
        BiteThePlayer(match);
        // A new top score after the bite parts the two: the rows still re-rank and put bots[2]
        // first, while the crown stays on bots[1].
        bots[2].score = 30;
        match.Game.RunSeconds(0.5);
        Assert.Equal(bots[2].playerName!.text, Rows[0].txtPlayerName!.text);
        Assert.Same(bots[1].visuals, crown.transform.parent);
    }

    [Fact]
    public void A_bot_leading_with_9_that_is_eaten_stays_first_live_on_the_podium_and_on_the_five_final_rows()
    {
        using var match = FromHub(GameMode.UnderWater);
        var player = match.Player;
        HoldStill(player);
        var bots = ArenaMatch.Bots;
        var leader = bots[1];
        var name = leader.playerName!.text;
        leader.score = 9;
        bots[2].score = 5;
        Feed(match, player, 30);           // 3 points under water
        match.Game.RunSeconds(0.25);
        Assert.Equal(name, Rows[0].txtPlayerName!.text);

        // The player's shark, a level up, eats the leader; the leader is gone from the arena two seconds on.
        player.level = leader.level + 1;
        PutMouthAt(leader, MouthOf(player));
        match.Game.RunFrames(2);
        Assert.True(leader.isKilled);
        match.Game.RunSeconds(2.5);
        Assert.False(leader.gameObject.activeSelf);
        // The leader's object is inactive by now, yet its name, score and first place stay on the
        // rows.
        Assert.Equal([name, bots[2].playerName!.text, "You"], Shown(r => r.txtPlayerName));
        Assert.Equal(["9", "5", "3"], Shown(r => r.txtPlayerScore));
        Assert.Same(leader.visuals, FXObjectPooler.Instance!.crown!.transform.parent);
        var entry = Rows[2];
        Assert.Equal(entry.selectedColor, entry.txtPlayerName!.transform.parent!.GetComponent<Image>()!.color);

        // The podium shows the eaten leader again, on the first place.
        match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 30, "the countdown to end the match");
        match.Game.RunSeconds(3.2);
        OnThePodium([leader, bots[2], player], "3 s after the time-out");

        // Five final rows, one for every shark of the match, the eaten leader first.
        RunUntilGameOverPanel(match, 7);
        // The engine's search promises no rank order, so the rows are sorted before they are read
        // by index.
        var rows = EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>().OrderBy(r => r.rank).ToList();
        Assert.Equal(["1st", "2nd", "3rd", "4th", "5th"], rows.Select(r => r.txtRankTitle!.text));
        Assert.Equal(name, rows[0].txtName!.text);
        Assert.Equal("You", rows[2].txtName!.text);
        // Assert.Single returns the only yellow row, and Same ties it to the player's third place,
        // so no other row may be highlighted.
        Assert.Same(rows[2], Assert.Single(rows, r => r.imgBackground!.color == Color.yellow));
    }

    [Fact]
    public void A_leader_eaten_half_a_second_before_the_time_out_stands_on_the_podium_until_the_end_panel()
    {
        // A match of 3 seconds keeps the wait for the time-out short.
        using var match = FromHub(GameMode.UnderWater, remote: ("GamePlayTime", "3"));
        var player = match.Player;
        HoldStill(player);
        var bots = ArenaMatch.Bots;
        var leader = bots[1];
        leader.score = 9;
        bots[2].score = 5;
        Feed(match, player, 30);           // 3 points under water

        // The clock shows 00:00 a second before the time-out; half of it later the leader is eaten.
        var display = GamePanel.sharedInstance!;
        match.Game.RunUntil(() => display.totalTime == 0, 3, "the clock at 00:00");
        match.Game.RunSeconds(0.5);
        player.level = leader.level + 1;
        PutMouthAt(leader, MouthOf(player));
        match.Game.RunFrames(2);
        Assert.True(leader.isKilled);
        var eaten = Time.time;
        match.Game.RunUntil(() => display.isTimeOver, 1, "the time-out");
        // Guards the set-up: the clock reads 00:00 one second before the time-out and half of that
        // was waited, so about 0.5 s must be left. Outside this window the case below would not be
        // the one meant.
        Assert.InRange(Time.time - eaten, 0.4f, 0.55f);

        // Its hide, due two seconds after it was eaten, falls inside the podium's move and hides nothing.
        match.Game.RunSeconds(3);
        // At this point the leader was eaten some 3.5 s ago, so its hide fell due about 1.5 s
        // after the time-out.
        PlayerController[] podium = [leader, bots[2], player];
        OnThePodium(podium, "3 s after the time-out");
        RunUntilGameOverPanel(match, 4);
        // Looked at a second time, so a hide that came late would show as well.
        OnThePodium(podium, "when the game-over panel opens");
    }

    /// <summary>The sharks shown, each on its place of the podium, first place first.</summary>
    private static void OnThePodium(PlayerController[] sharks, string when)
    {
        var places = ArenaMatch.Manager.endSharksPositions;
        for (var i = 0; i < sharks.Length; i++)
        {
            // A hidden shark keeps its position, so the distance check alone would not notice it.
            // activeInHierarchy also covers a parent that is switched off.
            Assert.True(sharks[i].gameObject.activeInHierarchy, $"place {i + 1} shown {when}");
            Assert.True(Vector3.Distance(places[i]!.position, sharks[i].transform.position) < 0.01f, $"place {i + 1} {when}: {sharks[i].transform.position}");
        }
    }

    [Fact]
    public void Rows_past_the_last_shark_show_only_their_place_also_when_a_shark_has_left()
    {
        // Seven rows for five sharks leave two rows without one.
        using var match = FromHub(GameMode.UnderWater, remote: ("GameLeaderBoardEntryCount", "7"));
        HoldStill(match.Player);
        var bots = ArenaMatch.Bots;
        bots[0].score = 4;
        match.Game.RunSeconds(0.25);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], Shown(r => r.txtPlayerIndex));
        Assert.Equal(["4", "0", "0", "0", "0", "", ""], Shown(r => r.txtPlayerScore));
        // The slice from index 5 holds the two rows past the last shark.
        Assert.Equal(["", ""], Shown(r => r.txtPlayerName)[5..]);

        // A shark whose object is gone leaves the ranking; the row it freed keeps no name of it.
        EngineObject.Destroy(bots[3].gameObject);
        match.Game.RunSeconds(0.2);
        Assert.Equal(["4", "0", "0", "0", "", "", ""], Shown(r => r.txtPlayerScore));
        Assert.Equal(["", "", ""], Shown(r => r.txtPlayerName)[4..]);
        // Four different names on four rows: no shark is listed twice after the others moved up.
        Assert.Equal(4, Shown(r => r.txtPlayerName).Distinct().Count(n => n.Length > 0));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], Shown(r => r.txtPlayerIndex));
    }

    [Fact]
    public void A_bonus_match_ranks_the_players_shark_alone_and_its_other_rows_show_only_their_place()
    {
        // The game type is stored by the callback given to InHub, ahead of Play, so the match
        // starts as a bonus match.
        using var match = ArenaMatch.InHub(() => PlayerPrefs.SetString(GameManager.GameTypeKey, GameManager.BonusGameType));
        match.Play(GameMode.UnderWater);
        match.Game.RunSeconds(0.25);

        // No bots are ranked, which leaves two of the three rows with a place number and nothing
        // else.
        Assert.Equal([match.Player], GameLeaderBoard.Instance!.playersList);
        Assert.Equal(["1", "2", "3"], Shown(r => r.txtPlayerIndex));
        Assert.Equal(["You", "", ""], Shown(r => r.txtPlayerName));
        Assert.Equal(["0", "", ""], Shown(r => r.txtPlayerScore));
    }

    /// <summary>
    /// From scale 1.2 to 1.5 the crown rises by 0.05, from 1.525 to 1.575; scale 1.0 gives the same
    /// height as 1.2, which shows the lower limit.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.525f)]
    [InlineData(1.0f, 1.525f)]     // a shark below the first grown size counts as one step
    [InlineData(1.5f, 1.575f)]
    public void The_crown_floats_higher_over_a_bigger_shark(float scale, float above)
    {
        using var match = FromHub(GameMode.UnderWater);
        var leader = ArenaMatch.Bots[0];
        leader.scale = scale;
        match.Game.RunSeconds(0.25);
        var crown = FXObjectPooler.Instance!.crown!;
        // All scores are 0, so the first bot leads and the crown hangs on the shark whose scale
        // was set.
        Assert.Same(leader.visuals, crown.transform.parent);
        Assert.Equal(leader.visuals!.position.Y + above, crown.transform.localPosition.Y, 0.0001f);
    }

    [Fact]
    public void On_a_french_phone_the_players_rows_are_highlighted_by_whose_they_are_and_each_row_is_worth_the_score_times_the_map()
    {
        using var match = FromHub(GameMode.UnderWater, prefs: () =>
        {
            GameEngine.Current!.App.systemLanguage = "French";
            PlayerPrefs.SetInt(Constants.SessionCounter, 1);
            PlayerPrefs.SetInt(Constants.levelUnderWater, 3);
        });
        // The stored level 3 gives map index 2, counted from zero; the value of a row further down
        // rests on it.
        Assert.Equal(2, MapManager.Instance!.currentMapIndex);
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 120);          // 12 points under water
        // 20 against the player's 12 puts the player second, so its row has index 1.
        ArenaMatch.Bots[2].score = 20;
        match.Game.RunSeconds(0.5);

        Assert.Equal("Toi", match.Ui.TextOf("ArenaCanvas/PlayerLabel/Name"));
        Assert.Equal("Toi", Rows[1].txtPlayerName!.text);
        var entry = Rows[1];
        // The player's name is "Toi" here, so a highlight that looked for the text "You" would
        // miss this row.
        Assert.Equal(entry.selectedColor, entry.txtPlayerName!.transform.parent!.GetComponent<Image>()!.color);
        Assert.Equal(entry.defaultColor, Rows[0].txtPlayerName!.transform.parent!.GetComponent<Image>()!.color);

        match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 30, "the countdown to end the match");
        var panel = RunUntilGameOverPanel(match, 7);
        Assert.Equal("Victoire", match.Ui.TextOf("GameOverTitle"));
        // The total shows the plain 12 points, while the player's row below shows 36, which is 12
        // times 3 for the third map.
        Assert.Equal("RÉCOMPENSE TOTALE + 12", match.Ui.TextOf("TotalReward"));
        var row = EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>().Single(r => r.rank == 2);
        Assert.Equal("Toi", row.txtName!.text);
        Assert.Equal("2nd", row.txtRankTitle!.text);
        Assert.Equal(Color.yellow, row.imgBackground!.color);
        Assert.Equal(new Vector2(450f, 60f), row.imgBackground.rectTransform!.sizeDelta);
        Assert.Equal(new Vector2(30f, 245f), ((RectTransform)row.transform).anchoredPosition);
        Assert.Equal("36", row.goScoreBar!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(new Color(1f, 0f, 230f / 255f), row.txtName.color);
        // The panel keeps hold of the name label on the player's own row, not of the first row's.
        Assert.Same(row.txtName.rectTransform, panel.rectPlayerName);
        var first = EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>().Single(r => r.rank == 1);
        Assert.Same(first.transform, panel.imgCrown!.transform.parent);
        Assert.Equal(new Vector2(-40f, 65f), panel.imgCrown.rectTransform!.anchoredPosition);
        // The last child is drawn over its siblings, so the crown lies on top of the first row.
        Assert.Equal(first.transform.childCount - 1, panel.imgCrown.transform.GetSiblingIndex());
    }

    [Fact]
    public void The_second_layout_offers_the_doubled_match_coins_and_shows_its_own_no_thanks_after_three_seconds()
    {
        // The remote value picks the second layout; the callback sets the stored session count and
        // level before the match is played.
        using var match = FromHub(GameMode.UpperWater, null, () =>
        {
            PlayerPrefs.SetInt(Constants.SessionCounter, 1);
            PlayerPrefs.SetInt(Constants.levelUnderWater, 2);
        }, ("endPanelUItype", "1"));
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 14);
        BiteThePlayer(match);
        var panel = RunUntilGameOverPanel(match, 6);

        Assert.True(match.Ui.IsShown("LayoutB"));
        Assert.False(match.Ui.IsShown("LayoutA"));
        Assert.True(match.Ui.IsShown("ScoreBarB"));
        // The 14 victims are worth four times as much in the offer, 56, while the counter checked
        // next has grown by 14 only.
        Assert.Equal("+56", match.Ui.TextOf("RewardedValueB"));
        Assert.Equal(StorePanel.GetStringFromValue(StartCoins + 14), panel.txtPlayerCoinB!.text);
        Assert.Equal(5, EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>().Length);
        // Hidden when the panel opens; the wait of 3 s is what brings it up.
        Assert.False(match.Ui.IsShown("BtnNextB"));
        match.Game.RunSeconds(3);
        Assert.True(match.Ui.IsShown("BtnNextB"));

        Assert.True(match.Ui.Press("BtnRewardMultiplierB"));
        // Press answers whether the button took the press. Once the offer is accepted the other
        // button must refuse, so one ending cannot be taken after the other.
        Assert.False(match.Ui.Press("BtnNextB"));
        var manager = ArenaMatch.Manager;
        RunUntilSceneReloads(match, manager, 3);
        // Read from the store after the reload, so the coins have to be saved and not merely
        // shown.
        Assert.Equal(StartCoins + 14 + PanelGameOver.VideoCoins, TestGame.StoredCoins());
    }

    [Fact]
    public void The_offer_runs_out_after_ten_seconds_and_no_thanks_is_all_that_is_left()
    {
        using var match = FromHub(GameMode.UnderWater);
        BiteThePlayer(match);
        var panel = RunUntilGameOverPanel(match, 5);
        Assert.Equal(1f, panel.imgRewardFillBar!.fillAmount, 0.01f);

        match.Game.RunSeconds(5);
        Assert.True(match.Ui.IsShown("TapToContinueText"));
        Assert.False(match.Ui.IsShown("NoThanksText"));
        // The bar empties evenly: half of it is left after 5 of the 10 seconds, and the offer can
        // still be pressed.
        Assert.Equal(0.5f, panel.imgRewardFillBar.fillAmount, 0.02f);
        Assert.True(match.Ui.IsShown("BtnRewardMultiplier"));
        match.Game.RunSeconds(5.3);
        // 5 plus 5.3 seconds is just past the tenth, so the button is gone and a press on it is
        // refused.
        Assert.False(match.Ui.IsShown("BtnRewardMultiplier"));
        Assert.False(match.Ui.Press("BtnRewardMultiplier"));
        Assert.True(match.Ui.Press("BtnCrossCallBack"));
        RunUntilSceneReloads(match, ArenaMatch.Manager, 1);
        // Nothing was eaten and the offer was not taken, so the stored coins are those the match
        // began with.
        Assert.Equal(StartCoins, TestGame.StoredCoins());
    }

    [Fact]
    public void With_the_other_end_panel_chosen_the_victory_panel_opens_instead_and_the_live_ranking_goes()
    {
        using var match = FromHub(GameMode.UnderWater, remote: ("GameEndPanelType", "1"));
        BiteThePlayer(match);
        match.Game.RunSeconds(4.1);
        Assert.True(match.Ui.IsShown("Victory"));
        // No instance at all: the usual panel was not opened behind the victory panel.
        Assert.Null(PanelGameOver.Instance);
        Assert.False(GameLeaderBoard.Instance!.gameObject.activeSelf);
        Assert.Equal(2, GamePanel.sharedInstance!.gameOverType);
    }

    [Fact]
    public void The_pooler_outlives_scene_0_takes_its_effects_back_at_a_reload_and_makes_the_crown_again()
    {
        using var match = FromHub(GameMode.UnderWater);
        var pooler = FXObjectPooler.Instance!;
        var player = match.Player;
        HoldStill(player);
        player.level = 2;
        var bot = ArenaMatch.Bots[0];
        PutMouthAt(bot, MouthOf(player));
        match.Game.RunFrames(2);
        Assert.True(bot.isKilled);
        // One bite switches on exactly one effect in each pool of the list.
        Assert.All(pooler.BotFxList, pool => Assert.Single(pool.pooledObjects, o => o.activeSelf));

        // The eaten bot stays in the ranking once it is gone, and keeps the crown while it leads.
        match.Game.RunSeconds(0.3);
        // The crown hangs on an object of the scene here, so the reload below takes it away with
        // the bot, and the pooler has to make another.
        Assert.Same(bot.visuals, pooler.crown!.transform.parent);
        match.Game.RunSeconds(2);
        Assert.False(bot.gameObject.activeSelf);
        Assert.Same(bot.visuals, pooler.crown.transform.parent);
        Assert.Contains(bot.playerName!.text, Shown(r => r.txtPlayerName));

        // Taken before the restart, while it is still the manager of the scene about to go.
        var manager = ArenaMatch.Manager;
        GameManager.Restart();
        RunUntilSceneReloads(match, manager, 1);

        Assert.Same(pooler, FXObjectPooler.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<FXObjectPooler>());
        // The pools are full again, and each effect is off and back under the pooler. One left
        // hanging on an object of the old scene would have been lost with it.
        Assert.All(pooler.BotFxList, pool =>
        {
            Assert.Equal(Sharkrovane.Scenes.ArenaDisplay.EffectsPerPool, pool.pooledObjects.Count);
            Assert.All(pool.pooledObjects, o => Assert.False(o.activeSelf));
            Assert.All(pool.pooledObjects, o => Assert.Same(pooler.transform, o.transform.parent));
        });
        Assert.True(pooler.crown.IsAlive());
        // The crown exists again but stays hidden until a new match has a leader to give it to.
        Assert.False(pooler.crown!.activeSelf);

        match.Play(GameMode.UnderWater);
        HoldStill(match.Player);
        match.Game.RunSeconds(0.25);
        Assert.Same(ArenaMatch.Bots[0].visuals, pooler.crown.transform.parent);
        Assert.True(pooler.crown.activeSelf);
        // The new match ranks from 0; no score is carried over from the one before the restart.
        Assert.Equal(0, int.Parse(Rows[0].txtPlayerScore!.text, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_ranking_set_up_over_listed_sharks_moves_their_own_crowns_and_fills_its_end_view_once_the_match_is_over()
    {
        using var match = FromHub(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        var bots = ArenaMatch.Bots;
        // Listed in an order that differs from the final one, with the player last, so the sort
        // below has something to do.
        var sharks = new List<PlayerController> { bots[0], bots[1], player };
        foreach (var shark in sharks)
        {
            // This board switches a crown on each shark on or off, unlike the live ranking, which
            // moves a single one about, so each listed shark needs its own.
            shark.CrownFx = new GameObject("CrownFx");
        }

        var row = Resources.Load<GameObject>(Sharkrovane.Scenes.ArenaTemplates.RankingRow)!;
        // Builds a view with three rows copied from the ranking row template, one for each listed
        // shark.
        LeaderboardUI View(string name)
        {
            var view = new GameObject(name).AddComponent<LeaderboardUI>();
            view.leaderboardList.AddRange(Enumerable.Range(0, 3).Select(_ => EngineObject.Instantiate(row, view.transform).GetComponent<LeaderboardEntry>()!));
            return view;
        }

        var board = new GameObject("Leaderboard").AddComponent<Leaderboard>();
        board.PlayersList.AddRange(sharks);
        board.leaderboardUI = View("Live");
        board.leaderboardUITimeOver = View("TimeOver");
        // The list and both views are set before this frame, in which the board fills its score
        // list from them.
        match.Game.RunFrames(1);
        Assert.Equal(sharks.Select(s => (s.gameObject.name, 0)), board.PlayerScoreList.Select(p => (p.Name, p.Score)));

        Feed(match, player, 3);
        bots[1].score = 2;
        match.Game.RunSeconds(0.15);

        // 3, 2 and 0 points turn the listed order round completely.
        Assert.Equal([player, bots[1], bots[0]], board.PlayersList);
        Assert.Same(board, board.leaderboardUI.leaderboard);
        // Only the leader's crown is on; the other two must be switched off, as new objects start
        // active.
        Assert.Equal([true, false, false], board.PlayersList.Select(s => s.CrownFx!.activeSelf));
        Assert.Equal(["3", "2", "0"], board.leaderboardUI.leaderboardList.Select(r => r.txtPlayerScore!.text));
        Assert.Equal(["", "", ""], board.leaderboardUITimeOver.leaderboardList.Select(r => r.txtPlayerName!.text));     // not until the match is over

        BiteThePlayer(match);
        match.Game.RunSeconds(0.15);
        // The same ranking as in the live view, now in the end view: the player leads, and only
        // its row is yellow and has the larger name.
        var end = board.leaderboardUITimeOver.leaderboardList[0];
        Assert.Equal("You", end.txtPlayerName!.text);
        Assert.Equal(Color.yellow, end.txtPlayerName.transform.parent!.GetComponent<Image>()!.color);
        Assert.Equal(80, end.txtPlayerName.fontSize);
        Assert.Equal(Color.white, board.leaderboardUITimeOver.leaderboardList[1].txtPlayerName!.transform.parent!.GetComponent<Image>()!.color);
    }
}
