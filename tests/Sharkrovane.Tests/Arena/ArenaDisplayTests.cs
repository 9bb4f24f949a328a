/*
 * Checks the match display against the clock and the player's meals: countdown, coin counter,
 * score indicator, banners and steering hint. Each test enters a match through ArenaEnd.FromHub
 * and then calls HoldStill, so that no bot or stray victim disturbs the figures. Animations are
 * sampled twice, once under way and once after they should have come to rest, which makes the
 * order and length of the waits part of the check.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

public sealed class ArenaDisplayTests
{
    [Fact]
    public void The_countdown_warns_once_in_its_last_ten_seconds_blinking_red_and_white_and_the_ending_follows_00_00()
    {
        using var match = FromHub(GameMode.UnderWater);
        HoldStill(match.Player);
        var mixer = match.Game.Engine.GetModule<AudioMixer>();
        Assert.Equal("00:29", match.Ui.TextOf("Time"));
        var start = Time.time;
        Assert.False(match.Ui.IsShown("Last10Sec"));

        match.Game.RunUntil(() => match.Ui.TextOf("Time") == "00:10", 20, "ten seconds left");
        // From 00:29 to 00:10 the clock drops 19 times, once a second, so 19 s must have passed,
        // give or take 0.05 s.
        Assert.InRange(Time.time - start, 18.95f, 19.05f);
        Assert.Equal(Color.red, match.Ui.ColorOf("Time"));
        Assert.True(match.Ui.IsShown("Last10Sec"));
        Assert.Equal("10", match.Ui.TextOf("Last10Sec"));
        Assert.Equal(1, mixer.CountPlays("countdown"));

        // The limit of 1.1 s leaves room for a single tick, which proves that the colour changes
        // from one second to the next.
        match.Game.RunUntil(() => match.Ui.TextOf("Time") == "00:09", 1.1, "nine seconds left");
        Assert.Equal(Color.white, match.Ui.ColorOf("Time"));
        Assert.Equal("9", match.Ui.TextOf("Last10Sec"));
        match.Game.RunUntil(() => match.Ui.TextOf("Time") == "00:00", 9.1, "the clock at zero");
        Assert.Equal(Color.red, match.Ui.ColorOf("Time"));
        Assert.Equal(1, mixer.CountPlays("countdown"));

        // The ending comes about one second after 00:00 appears: not yet at 0.95 s, but there by
        // 1.05 s.
        match.Game.RunSeconds(0.95);
        Assert.False(ArenaMatch.Manager.isGameOver);
        match.Game.RunSeconds(0.1);
        Assert.True(ArenaMatch.Manager.isGameOver);
        Assert.False(match.Ui.IsShown("Last10Sec"));
    }

    [Fact]
    public void Eating_moves_the_coin_counter_and_the_score_indicator_a_level_up_plays_its_banner_and_a_bitten_bot_is_counted()
    {
        using var match = FromHub(GameMode.UpperWater);
        var display = GamePanel.sharedInstance!;
        var player = match.Player;
        HoldStill(player);
        Assert.Equal((StartCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), match.Ui.TextOf("MatchCoins"));
        var indicator = display.txtScoreIndicator!;
        // Remembered before the first meal, because the rise is measured from here and the
        // indicator must return to exactly this height.
        var restY = indicator.rectTransform!.anchoredPosition.Y;
        Assert.Equal(0f, indicator.color.a);

        Feed(match, player, 1);
        match.Game.RunSeconds(0.3);
        Assert.True(indicator.color.a > 0.5f, "the indicator shows");
        Assert.True(indicator.rectTransform.anchoredPosition.Y > restY + 20f, "and rises");
        match.Game.RunSeconds(0.5);
        Assert.Equal(0f, indicator.color.a);
        Assert.Equal(restY, indicator.rectTransform.anchoredPosition.Y);
        Assert.Equal(StartCoins + 1, TestGame.Coins);
        Assert.Equal(StorePanel.GetStringFromValue(StartCoins + 1), match.Ui.TextOf("MatchCoins"));

        var banner = display.txtLevelUp!;
        var bannerAt = banner.transform.position;
        // With the one fed above this makes five victims, hence level 2 and StartCoins + 5 further
        // down.
        Feed(match, player, 4);           // the fifth victim: level 2
        Assert.Equal(2, player.level);
        match.Game.RunSeconds(0.4);
        Assert.True(banner.color.a > 0.5f, "the level-up banner shows");
        Assert.True(banner.transform.localScale.X > 1.2f, "swelling");
        match.Game.RunSeconds(0.8);
        Assert.Equal(bannerAt, banner.transform.position);
        Assert.Equal(Vector3.One, banner.transform.localScale);
        Assert.Equal(0f, banner.color.a, 0.001f);
        Assert.Equal(StartCoins + 5, TestGame.Coins);
        Assert.Equal(StartCoins + 5, TestGame.StoredCoins());

        var bot = ArenaMatch.Bots[1];
        // The bot is brought to the player's mouth, not the other way round, so the player stays
        // put and bites it as the higher shark.
        PutMouthAt(bot, MouthOf(player));
        match.Game.RunFrames(2);
        Assert.True(bot.isKilled);
        Assert.Equal("1", match.Ui.TextOf("Killed"));
        Assert.False(display.txtBonusLevel!.color.a > 0f);
    }

    [Theory]
    [InlineData(0, true)]     // this start is the first
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_first_start_shows_the_steering_hint_for_five_seconds(int earlierStarts, bool shown)
    {
        // The counter holds the starts before this one, so 0 makes this the first and the hint
        // shows; 1 and 5 must both hide it.
        using var match = FromHub(GameMode.UnderWater, prefs: () => PlayerPrefs.SetInt(Constants.SessionCounter, earlierStarts));
        HoldStill(match.Player);
        match.Game.RunFrames(1);
        Assert.Equal(shown, match.Ui.IsShown("Tutorial"));
        match.Game.RunSeconds(4.8);
        Assert.Equal(shown, match.Ui.IsShown("Tutorial"));
        // Brings the wait to 5.1 s, just past the hint's five seconds; the reading at 4.8 s was
        // just short of them.
        match.Game.RunSeconds(0.3);
        Assert.False(match.Ui.IsShown("Tutorial"));
    }
}
