/*
 * Puts a number from outside the usable range into the preferences or the remote values before
 * play, then goes far enough through the screens to see which value was used. The remote tests
 * start an arena match from the hub; the stored ones open the hub, the home screen or a finmorph
 * stage with a step that writes the preference first. The warning is then looked up in the log
 * through AssertWarnedOnce, and the long-round test also checks that a value within range brings
 * none.
 */
using System.Globalization;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Core;

/// <summary>
/// Stored and remote numbers outside what play can use (a hand-edited preference file, a mistyped
/// remote value): each is named in one warning and play goes on as with a sane value.
/// </summary>
public sealed class RangedValueTests
{
    private static void AssertWarnedOnce(TestGame game, string source, string key, int value)
    {
        // The comma closes the number, so a warning about -30 cannot pass for one about -3.
        var said = source + " " + key + " is " + value.ToString(CultureInfo.InvariantCulture) + ",";
        Assert.Single(game.Engine.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(said, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("GameLeaderBoardEntryCount", int.MaxValue)]   // a ranking row for every shark, not 2^31 of them
    [InlineData("GamePlayTime", 0)]                           // not an instant paid win: the default round
    [InlineData("GamePlayTime", -30)]
    public void A_remote_number_outside_its_range_gives_an_arena_match_of_the_default_length_and_a_ranking_row_per_shark(string key, int value)
    {
        using var match = FromHub(GameMode.UnderWater, remote: (key, value.ToString(CultureInfo.InvariantCulture)));
        // The first frame shows one second less than the length of the round (900 reads 00:899 in
        // the next test), so 00:29 means a round of 30 seconds.
        Assert.Equal("00:29", match.Ui.TextOf("Time"));
        match.Game.RunSeconds(5);
        // A round of 0 or -30 seconds, taken as sent, would be over by now.
        Assert.False(ArenaMatch.Manager.isGameOver);
        // Bounded by the bot names plus one, so int.MaxValue cannot have set the number of rows.
        Assert.InRange(GameLeaderBoard.Instance!.arrLeaderBoardEntry.Count, 1, Constants.BotName.Count + 1);
        AssertWarnedOnce(match.Game, "Remote value", key, value);
    }

    [Theory]
    [InlineData(900, "00:899", false)]                              // a quarter of an hour, shown in seconds only
    [InlineData(TagManager.MaxGamePlayTime, "00:3599", false)]      // the longest round
    [InlineData(5000, "00:3599", true)]                             // longer than the longest: the longest
    [InlineData(int.MaxValue, "00:3599", true)]                     // not a round that never ends
    public void A_long_remote_arena_round_is_played_as_long_as_sent_up_to_an_hour(int seconds, string firstFrame, bool outside)
    {
        using var match = FromHub(GameMode.UnderWater, remote: ("GamePlayTime", seconds.ToString(CultureInfo.InvariantCulture)));
        HoldStill(match.Player);
        Assert.Equal(firstFrame, match.Ui.TextOf("Time"));
        // Cuts off the leading "00:" and takes five away: 00:899 gives 899, then 00:894. The rest
        // is a plain count of seconds, with no minutes part.
        var fiveLater = "00:" + (int.Parse(firstFrame[3..], CultureInfo.InvariantCulture) - 5).ToString(CultureInfo.InvariantCulture);
        // The limit of 5.1 also checks the pace: the shown time must lose five seconds in about
        // five seconds of play.
        match.Game.RunUntil(() => match.Ui.TextOf("Time") == fiveLater, 5.1, "five seconds of the round");
        Assert.False(ArenaMatch.Manager.isGameOver);
        if (outside)
        {
            AssertWarnedOnce(match.Game, "Remote value", "GamePlayTime", seconds);
        }
        else
        {
            Assert.DoesNotContain(match.Game.Engine.LogBook.Entries, static e => e.Level == LogLevel.Warning && e.Message.Contains("GamePlayTime", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(int.MinValue, 0)]    // not the last map by an underflow
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, Constants.MaxIsland - 1)]
    public void A_stored_arena_level_outside_the_maps_plays_the_nearest_open_map(int level, int map)
    {
        // The level is written before the hub opens, so the game meets it as something left by an
        // earlier session.
        using var hub = HubScreen.Open(
            () => PlayerPrefs.SetInt(Constants.levelUnderWater, level),
            remote: new Dictionary<string, string> { ["GameShowType"] = "0" });
        Assert.True(hub.Press("BtnPlayUnderWater"));
        hub.Game.RunFrames(1);

        // Map indices count from zero: both low rows must land on 0 and the high row on MaxIsland
        // - 1.
        Assert.Equal(map, MapManager.Instance!.currentMapIndex);
        // The XP must stay within these bounds whichever level was stored, so an extreme level
        // cannot show up as an extreme XP.
        Assert.InRange(AppDelegate.GetUserXp(), 1, (10 * Constants.MaxIsland) + 1);
        AssertWarnedOnce(hub.Game, "Stored value", Constants.levelUnderWater, level);
    }

    [Theory]
    [InlineData(-1000)]
    [InlineData(int.MinValue)]
    public void A_negative_stored_play_count_leaves_the_finmorph_door_five_plays_away(int plays)
    {
        using var home = HomeScreen.Open(() => PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, plays));
        Assert.True(home.Ui.Press("BtnFinmorph"));
        home.Game.RunSeconds(0.3);
        // All five plays remain, so a negative count is taken as zero; used as stored, -1000 would
        // ask for 1005.
        Assert.Equal("Play 5 Matches to Unlock", home.Ui.TextOf("TxtEvolutionActiveStatus"));
        AssertWarnedOnce(home.Game, "Stored value", Constants.gamePlayCounterSharkRovane, plays);
    }

    [Theory]
    [InlineData(Constants.currentEvolveState, -3, Constants.EvolutionBattleIdStart + 1, true)]     // the first model
    [InlineData(Constants.gamePlayCounterFinmorph, -5, Constants.EvolutionBattleIdStart + 1, true)] // not an empty sea
    [InlineData(Constants.gamePlayCounterFinmorph, int.MinValue, Constants.EvolutionBattleIdStart + 1, true)]
    [InlineData(AppDelegate.EvolutionBattleIdKey, -1, Constants.EvolutionBattleIdStart + 1, true)]  // the first id
    [InlineData(AppDelegate.EvolutionBattleIdKey, int.MaxValue, int.MaxValue, false)]              // the last id: in range, and it stays rather than wrap
    public void A_stored_finmorph_number_outside_its_range_still_gives_a_stage_that_can_be_completed_and_counted(string key, int value, int battleIdAfter, bool outside)
    {
        using var stage = FinmorphStage.Open(() => PlayerPrefs.SetInt(key, value));
        Assert.Equal("2808", FinmorphStage.Creature.player!.name);
        Assert.Equal("0/15", stage.Ui.TextOf("ScoreCount"));

        stage.PressPlay();
        Assert.Equal(80, FinmorphStage.LiveFish().Count);
        stage.HuntUntil(static () => FinmorphStage.Manager.isGameOver, 30, "the stage target is reached");
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");

        // Whichever key was spoilt, both numbers end at 1: a bad start counts as 0 and the
        // finished stage adds one. A stored -5 that was merely incremented would read -4.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.currentEvolveState));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.gamePlayCounterFinmorph));
        // A battle id below the range is taken as EvolutionBattleIdStart and moves on by one;
        // int.MaxValue stays, because one more would wrap to a negative id.
        Assert.Equal(battleIdAfter, PlayerPrefs.GetInt(AppDelegate.EvolutionBattleIdKey));
        if (outside)
        {
            AssertWarnedOnce(stage.Game, "Stored value", key, value);
        }
    }
}
