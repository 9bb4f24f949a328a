/*
 * Covers the two small cross-promotion views: the rectangle that AdLoader shows and stops, and the
 * home panel run by AdsLoaderMini. Tests start scene 0, call the loader directly and read the
 * result from the interface, the video player and the saved show counter. A show takes effect over
 * the following frame, so a frame is run before the screen is checked. The rectangle's state lives
 * in the loader and its player, which is why a stop, a forced stop and a lost connection each
 * affect the next show differently.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class CrossPromoViewTests
{
    private const string Frame = "AdLoader/CrossPromoMiniRect/CrossPromoMiniRect/CPPanel";

    /// <summary>
    /// Puts the position into the remote values during set-up, before scene 0 loads, because it is
    /// read for the first show. Null leaves the value unset, and the second that follows lets the
    /// scene settle.
    /// </summary>
    private static TestGame Started(string? rectPosition = null)
    {
        var game = AdsGame.Start(setUp: platform =>
        {
            if (rectPosition is not null)
            {
                ((RemoteConfigSimulator)platform.RemoteConfig).FetchedValues["CrossPromoMiniRectPosition"] = rectPosition;
            }
        });
        game.RunSeconds(1);
        return game;
    }

    [Fact]
    public void The_rectangle_shows_once_skips_a_second_request_and_starts_over_after_a_stop()
    {
        using var game = Started();
        var loader = AdLoader.Instance!;
        var player = loader.videoPlayerCPMiniRect!;

        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);
        Assert.True(game.Ui.IsShown(Frame));
        Assert.True(player.isPlaying);
        Assert.Equal(loader.adsLibrary!.CPMini_SelectedAd!.name, game.Ui.TextOf(Frame + "/GameName"));
        Assert.Equal(1, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));

        loader.ShowCrossPromoMiniAd();
        game.RunSeconds(1);
        Assert.True(game.Engine.LogBook.Contains("CPMINI_Already Showing...Skipping call"));
        // The counter staying at 1 shows that a skipped call does not count as another showing.
        Assert.Equal(1, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));

        loader.StopCrossPromoMiniVideo();
        Assert.False(game.Ui.IsShown(Frame));
        // An ordinary stop rewinds the clip to frame 0, which lets the next call start over and
        // count a second showing.
        Assert.Equal(0, player.frame);
        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);
        Assert.True(game.Ui.IsShown(Frame));
        Assert.Equal(2, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));
    }

    [Fact]
    public void After_a_forced_stop_the_still_playing_clip_keeps_the_rectangle_hidden()
    {
        using var game = Started();
        var loader = AdLoader.Instance!;
        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);

        // Unlike the ordinary stop, this hides the rectangle but leaves the clip running. The next
        // show finds the player still playing and does nothing, so the rectangle stays hidden.
        loader.ForceStopCrossPromoMiniVideo();
        loader.ShowCrossPromoMiniAd();
        game.RunFrames(2);

        Assert.False(game.Ui.IsShown(Frame));
        Assert.True(loader.videoPlayerCPMiniRect!.isPlaying);
    }

    [Fact]
    public void Offline_the_rectangle_is_not_shown_and_one_on_screen_is_stopped()
    {
        using var game = Started();
        var loader = AdLoader.Instance!;
        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);

        game.Engine.App.internetReachability = NetworkReachability.NotReachable;
        // Offline the show call works as a stop: it takes down the rectangle on screen and clears
        // the showing flag.
        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);

        Assert.False(game.Ui.IsShown(Frame));
        Assert.False(loader.currentlyShowingCrossPromoMiniRect);
    }

    /// <summary>
    /// The value 0 asks for the move and 1 keeps the layout, the reverse of a usual on and off
    /// switch.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("0", true)]
    public void The_rectangle_moves_to_the_right_edge_tilted_only_when_asked_at_its_first_show(string position, bool moved)
    {
        using var game = Started(position);
        var loader = AdLoader.Instance!;
        var frame = (RectTransform)game.Ui.Get(Frame).transform;
        // Taken before the first show, as the expected position when no move is asked for.
        var laidOut = frame.anchoredPosition;

        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);

        // Moving also changes the pivot to the middle of the right side, so -30 is measured from
        // the rectangle's right edge. Position, pivot, scale and tilt have to change together for
        // it to sit correctly.
        Assert.Equal(moved ? new Vector2(-30f, -225f) : laidOut, frame.anchoredPosition);
        Assert.Equal(moved ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0.5f), frame.pivot);
        Assert.Equal(moved ? 0.8f : 1f, frame.localScale.X, 3);
        Assert.Equal(moved ? -3.75f : 0f, NormalizedZ(frame.localEulerAngles.Z), 2);
    }

    [Fact]
    public void The_rectangle_link_opens_the_store_and_counts_as_a_store_click()
    {
        using var game = Started();
        var loader = AdLoader.Instance!;
        loader.ShowCrossPromoMiniAd();
        game.RunFrames(1);

        Assert.True(game.Ui.Press(Frame + "/Install"));

        // Assert.Single returns the one opened address, so this also proves that a press opens the
        // store once.
        Assert.StartsWith(loader.CPMini_storeURL + "&referrer=", Assert.Single(game.Engine.App.OpenedUrls), StringComparison.Ordinal);
        Assert.Contains("gaeCrossPromoStoreOpenOnline", game.EventNames);
    }

    [Fact]
    public void The_small_home_panel_plays_a_weighted_pick_from_every_record_until_it_is_removed()
    {
        using var game = Started();
        UIManager.sharedManager()!.LoadStorePanel((int)Panel.CrossPromoMini);
        game.RunFrames(1);
        // The panel exists after one frame but keeps its content hidden for a moment; it appears
        // within the next 0.3 seconds.
        Assert.False(game.Ui.IsShown("AnimationCanvas/CrossPromoMini/PortraitContainer"));

        game.RunSeconds(0.3);
        var mini = AdsLoaderMini.Instance!;
        Assert.True(game.Ui.IsShown("AnimationCanvas/CrossPromoMini/PortraitContainer"));
        Assert.True(mini.videoPlayerAd!.isPlaying);
        // This panel keeps all four records, while the list AdLoader uses for the large house ad
        // is filtered down to three.
        Assert.Equal(4, mini.adsLibrary!.allAdsGP.Count);
        Assert.Equal(mini.adsLibrary.selectedAd!.name, game.Ui.TextOf("AnimationCanvas/CrossPromoMini/PortraitContainer/GameName"));

        // The loading bar lies over the install button until the loading screen goes (taken away
        // here, as the hub's tests do, so that scene 0 stays).
        Assert.False(game.Ui.Reaches("AnimationCanvas/CrossPromoMini/PortraitContainer/Install"));
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        game.RunFrames(1);
        Assert.True(game.Ui.Press("AnimationCanvas/CrossPromoMini/PortraitContainer/Install"), game.Ui.LastMiss);
        Assert.EndsWith("%26utm_medium%3D_VRL_AD", Assert.Single(game.Engine.App.OpenedUrls), StringComparison.Ordinal);

        mini.MakeActive(false);
        Assert.False(game.Ui.IsShown("AnimationCanvas/CrossPromoMini/PortraitContainer"));
        mini.RemoveSmallAdPanel();
        game.RunFrames(1);
        Assert.Null(AdsLoaderMini.Instance);
        // Showings of the home panel leave the cross-promotion counter alone; it counts the views
        // that AdLoader opens.
        Assert.Equal(0, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));
    }

    /// <summary>
    /// Brings an angle from the 0 to 360 range to a signed one, so that 356.25 compares as -3.75.
    /// </summary>
    private static float NormalizedZ(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
