/*
 * Covers the button that offers up to three rewarded videos and refills one an hour. Its state is
 * two preferences, the remaining count and the time it was last left, from which a newly shown
 * button works out its refills and countdown. Tests set those values or move the engine clock,
 * show the button on the home screen and read its two texts. Showing, leaving and showing again is
 * the path on which an hour could be counted twice.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class HourlyAdButtonTests
{
    internal const string Button = "GF_Canvas/AdRewardBtn";

    /// <summary>The home screen of the shark modes, reached through scene 0 with a video loaded.</summary>
    internal static TestGame AtHome()
    {
        var game = AdsGame.WithVideoReady();
        game.RunUntil(() => SceneManager.GetActiveScene()!.name == GameScenes.Gobblefin, 5, "the hand-over");
        game.RunFrames(1);
        return game;
    }

    /// <summary>
    /// Creates the button from its template under the home canvas and runs two frames, so its texts
    /// are filled in before anyone reads them.
    /// </summary>
    internal static AdRewardBtn Show(TestGame game)
    {
        var template = Resources.Load<GameObject>(AdTemplates.RewardButton)!;
        var button = EngineObject.Instantiate(template, game.Ui.Get("GF_Canvas").transform).GetComponent<AdRewardBtn>()!;
        game.RunFrames(2);
        return button;
    }

    /// <summary>
    /// Runs a frame between removing the button and moving the clock, so the button is gone before
    /// the time passes and all of it counts as absence.
    /// </summary>
    private static void Leave(TestGame game, AdRewardBtn button, TimeSpan away)
    {
        EngineObject.Destroy(button.gameObject);
        game.RunFrames(1);
        game.Engine.Clock.Advance(away);
    }

    private static (string? Count, string? Countdown) Texts(TestGame game) =>
        (game.Ui.TextOf(Button + "/AdsLeft"), game.Ui.TextOf(Button + "/Countdown"));

    /// <summary>
    /// Thirty minutes leave 1800 seconds to go, and thirty more complete the hour, giving one video
    /// and a fresh 3600. Five hours would give five videos, but the count stops at 3 and the
    /// countdown rests at zero.
    /// </summary>
    [Theory]
    [InlineData(30, "AD : 0", "00:1800", "AD : 1", "00:3600")]
    [InlineData(60, "AD : 1", "00:3600", "AD : 2", "00:3600")]
    [InlineData(300, "AD : 3", "00:00", "AD : 3", "00:00")]
    public void Time_away_refills_one_video_an_hour_and_no_hour_counts_twice(int minutesAway, string count, string countdown, string countAfterSecondAbsence, string countdownAfterSecondAbsence)
    {
        using var game = AtHome();
        PlayerPrefs.SetInt(AdRewardBtn.remainingAdCount, 0);
        PlayerPrefs.SetInt(AdRewardBtn.quitTimeKey, AppDelegate.GetTime() - (minutesAway * 60));

        var button = Show(game);
        Assert.Equal((count, countdown), Texts(game));

        // Away as long again: only the second absence is added.
        Leave(game, button, TimeSpan.FromMinutes(minutesAway));
        Show(game);
        Assert.Equal((countAfterSecondAbsence, countdownAfterSecondAbsence), Texts(game));
    }

    [Fact]
    public void A_refilled_video_once_watched_is_not_refilled_again_when_the_button_comes_back()
    {
        using var game = AtHome();
        PlayerPrefs.SetInt(AdRewardBtn.remainingAdCount, 0);
        PlayerPrefs.SetInt(AdRewardBtn.quitTimeKey, AppDelegate.GetTime() - 3600);
        var button = Show(game);
        Assert.Equal("AD : 1", Texts(game).Count);

        game.Ui.Press(Button + "/WatchVideo");
        game.RunSeconds(0.6);
        Assert.Equal("AD : 0", Texts(game).Count);
        Leave(game, button, TimeSpan.FromMinutes(1));
        Show(game);

        // The watched video started from a full hour, and one minute away takes 60 off 3600.
        // Counting the earlier hour again would show one video here.
        Assert.Equal(("AD : 0", "00:3540"), Texts(game));
    }

    [Fact]
    public void A_first_showing_offers_three_videos_and_a_countdown_at_zero()
    {
        using var game = AtHome();

        Show(game);
        // Three seconds pass to show that the countdown does not run while all three videos are
        // available.
        game.RunSeconds(3);

        Assert.Equal(("AD : 3", "00:00"), Texts(game));
    }

    [Fact]
    public void Away_two_hours_ten_minutes_with_none_left_gives_two_videos_and_the_next_in_fifty_minutes()
    {
        using var game = AtHome();
        PlayerPrefs.SetInt(AdRewardBtn.remainingAdCount, 0);
        // 7800 seconds are two full hours and 600 seconds over: two videos, and 3600 less 600
        // leaves 3000 for the next.
        PlayerPrefs.SetInt(AdRewardBtn.quitTimeKey, AppDelegate.GetTime() - 7800);

        Show(game);

        Assert.Equal(("AD : 2", "00:3000"), Texts(game));
    }

    [Fact]
    public void A_watched_video_pays_through_the_claim_popup_and_its_refill_comes_an_hour_later_even_after_a_missed_tick()
    {
        using var game = AtHome();
        Show(game);
        var before = TestGame.Coins;

        Assert.True(game.Ui.Press(Button + "/WatchVideo"));
        game.RunSeconds(0.6);
        // Dropping from the full three starts the countdown at a whole hour.
        Assert.Equal(("AD : 2", "00:3600"), Texts(game));
        Assert.Equal("+20Coins", game.Ui.TextOf("GF_Canvas/AdRewardClaim/Amount"));
        // The coins are already in the balance while the claim popup is still open.
        Assert.Equal(before + 20, TestGame.Coins);
        Assert.Equal(2, PlayerPrefs.GetInt(AdRewardBtn.remainingAdCount));
        game.RunSeconds(1);
        Assert.Equal("00:3599", Texts(game).Countdown);

        // Jumps past the end of the countdown in one step, so no tick sees it at exactly zero. The
        // refill must come from the time passed, not from meeting zero.
        game.Engine.Clock.Advance(TimeSpan.FromSeconds(3605));
        game.RunSeconds(1.1);

        Assert.Equal("AD : 3", Texts(game).Count);
        Assert.Equal(3, PlayerPrefs.GetInt(AdRewardBtn.remainingAdCount));
    }

    [Fact]
    public void An_answer_for_a_button_that_is_gone_changes_nothing()
    {
        using var game = AtHome();
        // Sixty frames of video leave time to destroy the button before the answer arrives.
        game.Ads.Rewarded.WatchFrames = 60;
        var button = Show(game);
        var before = TestGame.Coins;

        game.Ui.Press(Button + "/WatchVideo");
        EngineObject.Destroy(button.gameObject);
        game.RunSeconds(2);

        Assert.Equal(before, TestGame.Coins);
        // The use is saved when the answer arrives, not on the press, so a button that is gone
        // keeps all three.
        Assert.Equal(3, PlayerPrefs.GetInt(AdRewardBtn.remainingAdCount));
    }
}
