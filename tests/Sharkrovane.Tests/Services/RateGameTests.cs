/*
 * Checks when the player is asked for a rating and what marks the game as rated.
 * RateGameIfEligible decides at once from three PlayerPrefs values, the session counter, the
 * reminder and the rated mark, and returns whether the prompt is due. The review flow it starts
 * then takes further frames, so tests run frames before they read game.Review or the mark.
 * InSession writes the stored values before the first call, and simulator outcomes are set there
 * too, ahead of the request.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform.Device;
using Sharkrovane.Platform.Review;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class RateGameTests
{
    /// <summary>
    /// Throws from the getter, to stand for a device whose system level cannot be read.
    /// </summary>
    private sealed class UnreadableSdk : IAndroidSystem
    {
        public int SdkLevel => throw new InvalidOperationException("no such field");
    }

    /// <summary>
    /// Leaves the reminder and rated keys unwritten unless asked for, because a missing key is a
    /// case of its own: the first prompt starts from it.
    /// </summary>
    private static TestGame InSession(int session, int? remind = null, bool rated = false)
    {
        var game = ServiceGame.Start();
        PlayerPrefs.SetInt(Constants.SessionCounter, session);
        if (remind is int r)
        {
            PlayerPrefs.SetInt(RateGame.RemindRatingKey, r);
        }

        if (rated)
        {
            PlayerPrefs.SetInt(RateGame.IsAppRatedKey, 1);
        }

        return game;
    }

    /// <summary>
    /// Null means that no key is stored, which GetInt alone would not tell from a stored zero.
    /// </summary>
    private static int? StoredRemind() => PlayerPrefs.HasKey(RateGame.RemindRatingKey) ? PlayerPrefs.GetInt(RateGame.RemindRatingKey) : null;

    /// <summary>
    /// A missing reminder acts as 2, and each due prompt stores the reminder plus one, not the
    /// session plus one: session 4 without a reminder stores 3. The prompt is due while the
    /// reminder is not above the session, so in session 4 a reminder of 3 or 4 asks and 5 does not.
    /// When it is not due, the stored value stays as it was.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, false, null)]
    [InlineData(1, null, false, false, null)]
    [InlineData(3, null, false, false, null)]
    [InlineData(5, null, false, false, null)]
    [InlineData(9, null, false, false, null)]
    [InlineData(2, null, false, true, 3)]
    [InlineData(4, null, false, true, 3)]
    [InlineData(4, 3, false, true, 4)]
    [InlineData(4, 4, false, true, 5)]
    [InlineData(2, 3, false, false, 3)]
    [InlineData(4, 5, false, false, 5)]
    [InlineData(2, null, true, false, null)]
    [InlineData(4, 3, true, false, 3)]
    public void The_prompt_is_due_only_in_session_two_or_four_once_the_reminder_is_reached_and_while_not_rated(
        int session, int? remind, bool rated, bool due, int? remindAfter)
    {
        using var game = InSession(session, remind, rated);

        Assert.Equal(due, RateGame.Instance.RateGameIfEligible());
        game.RunFrames(2);

        Assert.Equal(remindAfter, StoredRemind());
        Assert.Equal(due ? 1 : 0, game.Review.Requests);
    }

    [Fact]
    public void A_player_who_never_rates_is_asked_once_in_session_two_and_until_the_reminder_passes_four_in_session_four()
    {
        using var game = InSession(2);
        // The launch fails, so the rated mark is never set and only the reminder can stop the
        // prompt.
        game.Review.LaunchOutcome = ReviewError.InternalError;
        var rate = RateGame.Instance;

        // The first call stores 3, which is above session 2, so the second is refused. In session
        // 4 the reminder goes from 3 to 4 and then to 5, which ends the asking.
        Assert.True(rate.RateGameIfEligible());
        Assert.False(rate.RateGameIfEligible());

        PlayerPrefs.SetInt(Constants.SessionCounter, 4);
        Assert.True(rate.RateGameIfEligible());
        Assert.True(rate.RateGameIfEligible());
        Assert.False(rate.RateGameIfEligible());
        Assert.Equal(5, StoredRemind());

        PlayerPrefs.SetInt(Constants.SessionCounter, 5);
        Assert.False(rate.RateGameIfEligible());
    }

    [Fact]
    public void A_finished_review_flow_marks_the_game_rated_when_it_ends_and_the_client_is_reused()
    {
        using var game = InSession(2);
        var review = game.Review;

        RateGame.Instance.RateGameIfEligible();
        // Five frames are enough to launch the flow but not to end it; the mark may appear only at
        // the end.
        game.RunFrames(5);
        Assert.Single(review.Launches);
        Assert.Equal(0, PlayerPrefs.GetInt(RateGame.IsAppRatedKey));

        game.RunFrames(30);
        Assert.Equal(1, PlayerPrefs.GetInt(RateGame.IsAppRatedKey));

        // Clearing the mark and moving to session 4, with the reminder at 3, makes the prompt due
        // again. The second request has to go through the client made for the first.
        PlayerPrefs.SetInt(RateGame.IsAppRatedKey, 0);
        PlayerPrefs.SetInt(Constants.SessionCounter, 4);
        RateGame.Instance.RateGameIfEligible();
        game.RunFrames(40);
        Assert.Equal((1, 2), (review.ClientsCreated, review.Requests));
    }

    /// <summary>
    /// A failed request ends before any launch, so the count stays 0; a failed launch is still
    /// recorded as one attempt.
    /// </summary>
    [Theory]
    [InlineData(ReviewError.NetworkError, ReviewError.NoError, 0)]
    [InlineData(ReviewError.NoStoreApp, ReviewError.NoError, 0)]
    [InlineData(ReviewError.NoError, ReviewError.InternalError, 1)]
    public void A_failed_review_request_or_launch_marks_nothing_and_the_next_due_session_asks_again(ReviewError request, ReviewError launch, int launches)
    {
        using var game = InSession(2);
        var review = game.Review;
        review.RequestOutcome = request;
        review.LaunchOutcome = launch;

        Assert.True(RateGame.Instance.RateGameIfEligible());
        game.RunFrames(60);

        Assert.Equal(launches, review.Launches.Count);
        // Checks for the key itself, since a failure must not even write a zero.
        Assert.False(PlayerPrefs.HasKey(RateGame.IsAppRatedKey));
        PlayerPrefs.SetInt(Constants.SessionCounter, 4);
        Assert.True(RateGame.Instance.RateGameIfEligible());
    }

    [Fact]
    public void A_review_flow_that_never_answers_leaves_the_game_unrated()
    {
        using var game = InSession(2);
        game.Review.NeverAnswers = true;

        RateGame.Instance.RateGameIfEligible();
        game.RunSeconds(10);

        Assert.False(PlayerPrefs.HasKey(RateGame.IsAppRatedKey));
    }

    /// <summary>
    /// Level 20 is the last one without a review flow and 21 the first with it.
    /// </summary>
    [Theory]
    [InlineData(20, true, 0)]
    [InlineData(16, true, 0)]
    [InlineData(21, false, 1)]
    public void On_systems_up_to_level_twenty_the_game_counts_as_rated_without_a_review_flow(int sdk, bool ratedAtOnce, int requests)
    {
        using var game = InSession(2);
        game.AndroidSystem.SdkLevel = sdk;

        RateGame.Instance.RateGameIfEligible();

        // Read before any frame runs: up to level 20 the call itself sets the mark, while at 21
        // the flow has not ended yet.
        Assert.Equal(ratedAtOnce, PlayerPrefs.GetInt(RateGame.IsAppRatedKey) == 1);
        game.RunFrames(2);
        Assert.Equal(requests, game.Review.Requests);
        Assert.Equal(requests, game.Review.ClientsCreated);
    }

    [Fact]
    public void An_unreadable_sdk_level_asks_through_the_review_flow()
    {
        using var game = InSession(2);
        // Has to be replaced before the call, which is when the level is read. The failed read is
        // logged and then treated like a newer system.
        game.Platform.AndroidSystem = new UnreadableSdk();

        Assert.True(RateGame.Instance.RateGameIfEligible());
        game.RunFrames(40);

        Assert.Equal(1, game.Review.Requests);
        Assert.Equal(1, PlayerPrefs.GetInt(RateGame.IsAppRatedKey));
        Assert.True(game.Logged("SDK level could not be read"));
    }

    [Fact]
    public void The_delayed_check_waits_its_seconds_of_game_time()
    {
        using var game = InSession(2);
        RateGame.Instance.RateGameIfEligibleAtDelay(1f);

        // The reminder key shows whether the check has run, as a due prompt writes it at once. It
        // is absent at 0.9 seconds and holds 3 by 1.1, past the delay of one second.
        game.RunSeconds(0.9);
        Assert.False(PlayerPrefs.HasKey(RateGame.RemindRatingKey));
        game.RunSeconds(0.2);
        Assert.Equal(3, StoredRemind());
    }

    [Fact]
    public void The_review_flow_goes_on_across_a_scene_load()
    {
        using var game = TestGame.Start();
        game.RunSeconds(4.5);
        // Written after the start-up, so that nothing done there can replace the session under
        // test.
        PlayerPrefs.SetInt(Constants.SessionCounter, 2);
        var review = game.Review;

        RateGame.Instance.RateGameIfEligible();
        game.RunFrames(5);
        // The flow is launched but unfinished at this point. It has to end in the new scene, with
        // no second RateGame created by entering scene zero again.
        SceneManager.LoadScene(0);
        game.RunFrames(40);

        Assert.Single(review.Launches);
        Assert.Equal(1, PlayerPrefs.GetInt(RateGame.IsAppRatedKey));
        Assert.Single(game.Engine.FindObjectsOfType<RateGame>());
    }

    [Theory]
    [InlineData("RATE", 1, "market://details?id=com.sharkrovane.game")]
    [InlineData("LATER", 0, null)]
    public void The_own_rate_dialog_marks_rated_and_opens_the_store_only_for_rate_and_stops_listening_after_any_answer(string pressed, int rated, string? url)
    {
        using var game = HomeStart.InSceneZero();
        var ui = new UiDriver(game.Engine);

        RateGame.Instance.RateAmazon();
        game.RunFrames(1);
        Assert.Contains("RATE US", ui.VisibleTexts());
        Assert.Contains("Love Playing Our Game?\nPlease Rate!", ui.VisibleTexts());
        Assert.True(PressButtonLabelled(ui, pressed));
        game.RunFrames(1);

        Assert.Equal(rated, PlayerPrefs.GetInt(RateGame.IsAppRatedKey));
        Assert.Equal(url is null ? [] : new[] { url }, game.Engine.App.OpenedUrls);

        // A later dialog with the same tag is not this prompt's answer any more.
        PlayerPrefs.DeleteKey(RateGame.IsAppRatedKey);
        var again = AlertViewManager.sharedManager()!.CreatePanelAlertView(RateGame.RateDialogTag)!.GetComponent<AlertView>()!;
        again.AddButtonWithTitle("RATE");
        game.RunFrames(1);
        Assert.True(PressButtonLabelled(ui, "RATE"));
        Assert.False(PlayerPrefs.HasKey(RateGame.IsAppRatedKey));
    }

    /// <summary>
    /// Finds a button by its visible label and presses it by its path. The first match decides;
    /// false means that no button has the label or that the press did not succeed.
    /// </summary>
    private static bool PressButtonLabelled(UiDriver ui, string label)
    {
        foreach (var button in GameEngine.Require().FindObjectsOfType<Button>())
        {
            if (button.GetComponentInChildren<Text>()?.text == label)
            {
                return ui.Press(button.transform.GetPath());
            }
        }

        return false;
    }
}
