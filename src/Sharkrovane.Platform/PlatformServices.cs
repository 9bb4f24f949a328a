using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Platform.Attribution;
using Sharkrovane.Platform.Device;
using Sharkrovane.Platform.Http;
using Sharkrovane.Platform.Notifications;
using Sharkrovane.Platform.Review;
using Sharkrovane.Platform.Social;

namespace Sharkrovane.Platform;

/// <summary>
/// The outside services of one running app: each is an interface the game calls, with a simulator
/// here that records what the game sent and can be scripted by tests and the host.
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices(PlatformSettings? settings = null)
    {
        Settings = settings ?? new PlatformSettings();
        Analytics = new AnalyticsSimulator(Delivery);
        RemoteConfig = new RemoteConfigSimulator(Delivery);
        SocialEvents = new SocialEventsSimulator(Delivery);
        Ads = new AdMediationSimulator(Delivery);
        Notifications = new LocalNotificationsSimulator(Delivery);
        Review = new ReviewSimulator(Delivery);
    }

    public PlatformSettings Settings { get; }

    /// <summary>Where the simulators post their answers; the game process points it at the frame loop.</summary>
    public CallbackDelivery Delivery { get; } = new();

    // Analytics, remote configuration, social events, attribution and the Android bridge.
    public IAnalyticsService Analytics { get; set; }

    public IRemoteConfigService RemoteConfig { get; set; }

    public ISocialEventsService SocialEvents { get; set; }

    /// <summary>The ad mediation SDK: rewarded videos, interstitials and the banner.</summary>
    public IAdMediationSdk Ads { get; set; }

    public IAttributionService Attribution { get; set; } = new AttributionSimulator();

    public IVibrator Vibrator { get; set; } = new VibratorSimulator();

    public IAndroidSystem AndroidSystem { get; set; } = new AndroidSystemSimulator();

    public ICountryCodePlugin CountryCodePlugin { get; set; } = new CountryCodePluginSimulator();

    /// <summary>The game-data reports' GET: a recorder unless a real client is given.</summary>
    public IHttpGet Http { get; set; } = new HttpGetRecorder();

    // Local notifications and the store's in-app review flow.
    public ILocalNotifications Notifications { get; set; }

    public IReviewService Review { get; set; }

    /// <summary>
    /// Called between scenes, where growing is paid for anyway: the stand-ins' records grow ahead
    /// there, so that a match writes into room made before it.
    /// </summary>
    public void MakeRoom()
    {
        MakeRoomIn(Analytics);
        MakeRoomIn(RemoteConfig);
        MakeRoomIn(SocialEvents);
        MakeRoomIn(Ads);
        MakeRoomIn(Attribution);
        MakeRoomIn(Vibrator);
        MakeRoomIn(AndroidSystem);
        MakeRoomIn(CountryCodePlugin);
        MakeRoomIn(Http);
        MakeRoomIn(Notifications);
        MakeRoomIn(Review);
    }

    // A stand-in given in a simulator's place keeps its own records.
    private static void MakeRoomIn(object service) => (service as IKeepsRecords)?.MakeRoom();
}
