/*
 * Checks how start-up brings up analytics, remote settings, attribution and the social SDK, and
 * which events each service receives. Every test starts its own ServiceGame, sets delays, failures
 * or fetched values on the simulated services before the step that uses them, and then enters the
 * first scene or calls StartUp. Frames are advanced by hand, so the order of the steps can be read
 * from call counters, recorded events and PlayerPrefs. The main chain runs from dependency check
 * to fetch to attribution connect, so a break in an early link must keep the later ones from
 * happening.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class AnalyticsStartupTests
{
    [Fact]
    public void Start_up_brings_analytics_up_then_fetches_then_connects_attribution_and_starts_the_social_sdk_after_a_fifth_of_a_second()
    {
        using var game = ServiceGame.Start();
        game.AddAttributionWrapper();
        game.EnterFirstScene();

        game.RunFrames(1);   // the loader's first run: the session is counted, the check asked for
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.SessionCounter));
        Assert.Equal(1, game.Analytics.DependencyChecks);
        Assert.False(TagManager.IsInitiated());
        Assert.Empty(game.Analytics.Events);

        game.RunFrames(1);   // the check answers: the service starts and the fetch goes out
        Assert.True(TagManager.IsInitiated());
        Assert.True(game.Analytics.CollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), game.Analytics.SessionTimeout);
        Assert.Equal(new[] { AnalyticsNames.EventAppOpen, "retentionDay00" }, game.EventNames);
        Assert.Single(game.Remote.Fetches);
        Assert.Equal(0, game.Attribution.ConnectCount);

        game.RunFrames(1);   // the fetch ends
        Assert.Equal(1, game.Remote.Activations);
        Assert.Equal(1, game.Attribution.ConnectCount);
        Assert.Equal(0, game.Social.InitCalls);

        // The social SDK runs on its own timer, not on the fetch. The lower bound of 0.2 seconds
        // shows that the delay is kept, the upper one that it starts within a few frames of it.
        game.RunUntil(() => game.Social.InitCalls == 1, 0.3, "the social SDK to be started");
        Assert.InRange(game.Engine.Time.timeAsDouble, 0.2, 0.25);
        game.RunFrames(1);
        Assert.Equal(1, game.Social.AppActivations);
    }

    [Fact]
    public void Services_that_answer_inside_the_call_bring_the_game_up_in_the_same_order()
    {
        using var game = ServiceGame.Start();
        // With no delay the callbacks run inside the calls that ask for them, before the caller's
        // next statement. Code that sets its state only after such a call would fail here. The
        // chain that takes three frames in the test above must then finish in one.
        game.Analytics.DependencyCheckDelayFrames = 0;
        game.Remote.FetchDelayFrames = 0;
        game.Remote.ActivateDelayFrames = 0;
        game.Social.InitDelayFrames = 0;
        game.Remote.FetchedValues["PlayBtnType"] = "0";
        game.AddAttributionWrapper();
        game.EnterFirstScene();

        game.RunFrames(1);
        Assert.Equal(new[] { AnalyticsNames.EventAppOpen, "retentionDay00" }, game.EventNames);
        Assert.Equal(0, TagManager.GetPlayBtnType());
        Assert.Equal(1, game.Attribution.ConnectCount);

        game.RunSeconds(0.3);
        Assert.Equal(1, game.Social.AppActivations);
    }

    [Fact]
    public void Entering_scene_0_again_counts_a_session_and_fetches_again_without_starting_any_sdk_a_second_time()
    {
        using var game = ServiceGame.Start();
        game.StartUp();

        EngineObject.Destroy(GameObject.Find("GameLoader"));
        game.EnterFirstScene();
        game.RunSeconds(1);

        Assert.Equal(2, PlayerPrefs.GetInt(Constants.SessionCounter));
        Assert.Equal(1, game.Analytics.DependencyChecks);
        // A successful check and a successful social start are remembered, so both counts stay at
        // one. The session count, activation, fetch and attribution connect belong to each entry
        // and reach two. Of the events, only the app-open one is repeated; the retention event is
        // not sent again on the same day.
        Assert.Equal(1, game.Social.InitCalls);
        Assert.Equal(2, game.Social.AppActivations);
        Assert.Equal(2, game.Remote.Fetches.Count);
        Assert.Equal(2, game.Attribution.ConnectCount);
        Assert.Equal(new[] { AnalyticsNames.EventAppOpen, "retentionDay00", AnalyticsNames.EventAppOpen }, game.EventNames);
    }

    [Fact]
    public void A_second_start_while_the_first_still_waits_for_its_answers_starts_nothing_twice()
    {
        using var game = ServiceGame.Start();
        // Sixty frames outlast the 0.3 seconds before the second entry. By then the check and the
        // social start, which goes out at 0.2 seconds, have both been asked for but not answered,
        // so a guard that looks only at finished work would ask twice.
        game.Analytics.DependencyCheckDelayFrames = 60;
        game.Social.InitDelayFrames = 60;
        game.AddAttributionWrapper();
        game.EnterFirstScene();
        game.RunSeconds(0.3);
        game.EnterFirstScene();
        game.RunSeconds(3);

        Assert.Equal(2, PlayerPrefs.GetInt(Constants.SessionCounter));
        Assert.Equal(1, game.Analytics.DependencyChecks);
        Assert.Equal(1, game.Social.InitCalls);
        Assert.Single(game.Remote.Fetches);
        // This form of Single counts only the items equal to the given name, so the retention
        // event may be in the list as well.
        Assert.Single(game.EventNames, AnalyticsNames.EventAppOpen);
    }

    [Fact]
    public void A_failed_dependency_check_keeps_the_game_on_defaults_until_a_later_start_succeeds()
    {
        using var game = ServiceGame.Start();
        game.Analytics.DependencyCheckFails = true;
        // The remote side offers 6 while the game's own default is 3, so the multiplier read below
        // tells which of the two is in force.
        game.Remote.FetchedValues["TidecrestLevelMultiplier"] = "6";
        game.StartUp();

        Assert.False(TagManager.IsInitiated());
        Assert.Equal(DependencyStatus.UnavailableMissing, FirebaseManager.GetInstance().dependencyStatus);
        Assert.True(game.Logged("UnavailableMissing"));
        // The failed check stops the whole chain: no defaults are registered, no fetch goes out,
        // and attribution, which waits for the fetch, does not connect.
        Assert.Empty(game.Remote.DefaultsRegistered);
        Assert.Empty(game.Remote.Fetches);
        Assert.Equal(0, game.Attribution.ConnectCount);
        Assert.Equal(3, TagManager.GetTidecrestModeLevelMultiplier());
        FirebaseManager.GetInstance().LogAnalyticsEvent("dropped");
        Assert.Empty(game.Analytics.Events);

        game.Analytics.DependencyCheckFails = false;
        // Unlike a successful check, a failed one is not remembered as done. This entry asks
        // again, which brings the count to two, and the rest of the chain follows.
        game.EnterFirstScene();
        game.RunSeconds(1);

        Assert.True(TagManager.IsInitiated());
        Assert.Equal(6, TagManager.GetTidecrestModeLevelMultiplier());
        Assert.Equal(1, game.Attribution.ConnectCount);
        Assert.Equal(2, game.Analytics.DependencyChecks);
    }

    [Fact]
    public void A_dependency_answer_that_arrives_twice_starts_the_service_once()
    {
        using var game = ServiceGame.Start();
        // The second answer must find the service already started. Otherwise the app-open event,
        // the fetch and the attribution connect would each happen twice.
        game.Analytics.DependencyCheckAnswersTwice = true;
        game.StartUp();

        Assert.Single(game.EventNames, AnalyticsNames.EventAppOpen);
        Assert.Single(game.Remote.Fetches);
        Assert.Equal(1, game.Attribution.ConnectCount);
    }

    [Theory]
    [InlineData("a.b.c", "a_b_c")]
    [InlineData("Shop.Open", "Shop_Open")]
    [InlineData("plain", "plain")]
    [InlineData("...", "___")]
    public void Events_go_out_with_dots_turned_into_underscores(string sent, string received)
    {
        using var game = ServiceGame.Start();
        game.StartUp();
        var manager = FirebaseManager.GetInstance();

        manager.LogAnalyticsEvent(sent);
        // The replacement covers the event name, the parameter name and the parameter value alike:
        // for "a.b.c" the parameter goes out as "p_a_b_c" with the value "v_a_b_c".
        manager.LogAnalyticsEvent(sent, "p." + sent, "v." + sent);

        // Start-up has already sent events of its own, so only the last two belong to this test.
        var events = game.Analytics.Events.TakeLast(2).ToArray();
        Assert.Equal(received, events[0].Name);
        Assert.Empty(events[0].Parameters);
        Assert.Equal(received, events[1].Name);
        Assert.Equal(AnalyticsParameter.Of("p_" + received, "v_" + received), Assert.Single(events[1].Parameters));
    }

    [Fact]
    public void Events_before_the_service_is_up_are_dropped_not_queued()
    {
        using var game = ServiceGame.Start();
        game.Analytics.DependencyCheckDelayFrames = 30;
        game.AddAttributionWrapper();
        game.EnterFirstScene();
        // Two frames are enough to ask for the check but not to get its answer, which takes 30.
        // The load event is therefore logged too early and must be missing from the final list,
        // even though the service is up a second later.
        game.RunFrames(2);
        FirebaseManager.GetInstance().LogAnalyticsEvent("gae_InterstitialLoad");
        game.RunSeconds(1);
        FirebaseManager.GetInstance().LogAnalyticsEvent("gae_InterstitialShow");

        Assert.Equal(new[] { AnalyticsNames.EventAppOpen, "retentionDay00", "gae_InterstitialShow" }, game.EventNames);
    }

    [Fact]
    public void The_level_reports_send_the_standard_level_end_event_then_their_own()
    {
        using var game = ServiceGame.Start();
        game.StartUp();
        var manager = FirebaseManager.GetInstance();

        manager.Analytics_LevelFinished("12");
        manager.Analytics_LevelFailed("13");
        manager.Analytics_Login();

        // The first two events are the app-open and retention ones from start-up. After them each
        // level report gives a pair, the standard event first, and the login gives a single event.
        var sent = game.Analytics.Events.Skip(2).Select(e => e.ToString());
        Assert.Equal(
            new[]
            {
                "level_end(level_name=12, success=Success)", "level_finished_12",
                "level_end(level_name=13, success=Fail)", "level_failed_13",
                "login",
            },
            sent);
    }

    [Fact]
    public void Social_events_carry_their_names_and_the_level_parameter()
    {
        using var game = ServiceGame.Start();
        // No start-up is run here, so social events are handed over without waiting for the SDK's
        // start, whereas FirebaseManager drops what comes too early.
        var social = FacebookManager.GetInstance();

        social.LogStartLevelEvent(3);
        social.LogFailedLevelEvent(4);
        social.LogCompleteLevelEvent(5);
        social.LogCompleteBonusLevelEvent(6);
        social.RewardedAdCompleteEvent();
        social.InterstitialAdShownEvent();

        Assert.Equal(
            new[] { "LevelStart(Level=3)", "LevelFailed(Level=4)", "LevelComplete(Level=5)", "BonusLevelComplete(Level=6)", "RewardedVideo_Complete", "Interstitial_Shown" },
            game.Social.Events.Select(e => e.ToString()));
        Assert.All(game.Social.Events, e => Assert.Null(e.ValueToSum));
        // The text form above looks the same for the number 3 and the string "3", so the type is
        // checked separately.
        Assert.IsType<int>(game.Social.Events[0].Parameters["Level"]);
    }

    /// <summary>Levels seen again, under other names, and past any kept range each carry their own number.</summary>
    [Fact]
    public void Level_events_repeated_or_far_out_carry_their_own_level()
    {
        using var game = ServiceGame.Start();
        var social = FacebookManager.GetInstance();

        social.LogStartLevelEvent(5);
        social.LogCompleteLevelEvent(5);
        social.LogFailedLevelEvent(6);
        social.LogCompleteLevelEvent(5);
        // Neither a very large nor a negative level is clamped or rejected. The events are read
        // only after all six calls, so each must still hold its own level by then.
        social.LogCompleteLevelEvent(100_000);
        social.LogCompleteLevelEvent(-2);

        Assert.Equal(
            new[] { "LevelStart(Level=5)", "LevelComplete(Level=5)", "LevelFailed(Level=6)", "LevelComplete(Level=5)", "LevelComplete(Level=100000)", "LevelComplete(Level=-2)" },
            game.Social.Events.Select(e => e.ToString()));
        Assert.All(game.Social.Events, e => Assert.IsType<int>(Assert.Single(e.Parameters).Value));
    }

    [Fact]
    public void The_social_sdk_holds_the_game_still_while_its_own_screens_cover_it()
    {
        using var game = ServiceGame.Start();
        game.StartUp();

        game.Social.ChangeVisibility(gameShown: false);
        // The scale stops game time, not the frame loop, so frames can still be run while it is 0.
        game.RunFrames(2);
        Assert.Equal(0f, Time.timeScale);

        game.Social.ChangeVisibility(gameShown: true);
        game.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_failed_social_start_is_tried_again_at_the_next_start_and_then_reports_the_activation()
    {
        using var game = ServiceGame.Start();
        game.Social.InitFails = true;
        game.StartUp();
        Assert.Equal(0, game.Social.AppActivations);

        game.Social.InitFails = false;
        // Only a successful social start is remembered. After the failure this entry calls the SDK
        // again, and the activation is reported once, for the start that worked.
        game.EnterFirstScene();
        game.RunSeconds(1);

        Assert.Equal(2, game.Social.InitCalls);
        Assert.Equal(1, game.Social.AppActivations);
    }

    [Fact]
    public void Attribution_connects_again_after_each_return_from_the_background_once_it_was_connected()
    {
        using var game = ServiceGame.Start();
        // Attribution connects when a fetch ends, so a fetch without an answer keeps it
        // unconnected. The pause and return that follow must not make the first connection
        // themselves.
        game.Remote.FetchOutcome = FetchOutcome.Never;
        game.StartUp();
        game.Engine.SetApplicationPause(true);
        game.Engine.SetApplicationPause(false);
        Assert.Equal(0, game.Attribution.ConnectCount);

        game.Remote.FetchOutcome = FetchOutcome.Succeeds;
        // Asks for a new fetch directly, without entering the scene again. Its end makes the first
        // connection, and from then on each return from the background adds one; going into the
        // background adds none.
        FirebaseManager.GetInstance().InitializeRemoteConfigData();
        game.RunFrames(2);
        Assert.Equal(1, game.Attribution.ConnectCount);

        game.Engine.SetApplicationPause(true);
        Assert.Equal(1, game.Attribution.ConnectCount);
        game.Engine.SetApplicationPause(false);
        Assert.Equal(2, game.Attribution.ConnectCount);
    }

    [Fact]
    public void The_attribution_wrapper_keeps_its_first_copy_across_scene_loads_and_loads_the_stored_conversion_value()
    {
        using var game = ServiceGame.Start();
        // Stored before the wrapper exists, because the wrapper reads the value when it comes up.
        PlayerPrefs.SetFloat(TenjinManager.ConversionValueKey, 12.5f);
        var first = game.AddAttributionWrapper();
        game.Engine.Scenes.LoadImmediately(0);
        // The first wrapper has outlived the scene load, so this one is the duplicate. A frame is
        // run before checking which of the two is still alive.
        var copy = game.AddAttributionWrapper();
        game.RunFrames(1);

        Assert.Same(first, TenjinManager.Instance);
        Assert.True(first.IsAlive());
        Assert.False(copy.IsAlive());
        Assert.Equal(12.5f, first.conversionValue);
    }

    [Fact]
    public void The_attribution_key_comes_from_the_settings_and_never_reaches_the_log()
    {
        const string key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
        using var game = ServiceGame.Start(settings: new PlatformSettings([new(ServiceSettings.AttributionApiKey, key)]));
        game.StartUp();

        Assert.Equal(new[] { key }, game.Attribution.ConnectedKeys);
        // Searches inside every message, so a key buried in a longer text would be found too.
        Assert.DoesNotContain(game.Engine.LogBook.Entries, e => e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_key_setting_attribution_uses_the_built_in_key()
    {
        using var game = ServiceGame.Start();
        game.StartUp();

        var used = Assert.Single(game.Attribution.ConnectedKeys);
        Assert.Equal(TenjinManager.tenjinApiKey, used);
        // The comparison above would also pass for a malformed constant, so the shape is checked
        // as well: exactly 32 capital letters or digits.
        Assert.Matches("^[A-Z0-9]{32}$", used);
    }
}
