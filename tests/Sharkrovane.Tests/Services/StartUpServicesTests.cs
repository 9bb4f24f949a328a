/*
 * Follows the real scene 0 through its start-up order and then through a second entry in the same
 * process. The simulators are taken from one PlatformServices object that is also handed to the
 * game, so their call counters show what the game did. The fetch outcome is set before the game
 * starts, and both outcomes must lead to the same connections.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Platform.Attribution;
using Sharkrovane.Platform.Social;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class StartUpServicesTests
{
    [Theory]
    [InlineData(FetchOutcome.Succeeds)]
    [InlineData(FetchOutcome.Fails)]
    public void Scene_zero_starts_analytics_then_the_fetch_whose_end_connects_attribution_and_later_entries_start_nothing_twice(FetchOutcome outcome)
    {
        var platform = new PlatformServices();
        var remote = (RemoteConfigSimulator)platform.RemoteConfig;
        remote.FetchOutcome = outcome;
        remote.FetchedValues["CrossPromoMiniOn"] = "1";
        using var game = TestGame.Start(platform: platform);
        var analytics = (AnalyticsSimulator)platform.Analytics;
        var social = (SocialEventsSimulator)platform.SocialEvents;
        var attribution = (AttributionSimulator)platform.Attribution;

        // Nothing runs before the first frame; analytics then starts at once, while the social SDK
        // waits for its 0.2 s delay, which the 0.3 s below covers.
        Assert.Equal(0, analytics.DependencyChecks);
        game.RunFrames(1);
        Assert.Equal(1, analytics.DependencyChecks);
        Assert.Equal(0, social.InitCalls);
        game.RunSeconds(0.3);
        Assert.Single(remote.Fetches);
        Assert.Equal(1, social.InitCalls);
        // Attribution connects when the fetch ends, whether it succeeded or failed.
        Assert.Equal(1, attribution.ConnectCount);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.SessionCounter));

        game.RunUntil(() => SceneManager.GetActiveScene()!.name == "Gobblefin", 5, "the hand-over");
        SceneManager.LoadScene(0);
        game.RunSeconds(0.5);

        Assert.Equal(1, analytics.DependencyChecks);
        Assert.Equal(1, social.InitCalls);
        // The counter rises with each entry to scene 0, not with each process, so it reaches 2
        // here.
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.SessionCounter));
        // The fetched value once activated; the built-in default (off) when the fetch failed.
        Assert.Equal(outcome == FetchOutcome.Succeeds, TagManager.GetCrossPromoMiniStatus());
    }
}
