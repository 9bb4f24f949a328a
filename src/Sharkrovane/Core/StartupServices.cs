using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// The outside services the loader starts, in the order start-up needs them. Each entry into
/// scene 0 runs these again; every service starts its SDK once per process itself.
/// </summary>
internal static class StartupServices
{
    /// <summary>At once when the loader first runs: analytics (which then fetches remote values) and rewarded videos.</summary>
    public static void StartAnalyticsAndAds()
    {
        FirebaseManager.GetInstance().Init();
        VideoAdsManager.Instance?.Init();
    }

    /// <summary>0.2 s later: the social network's SDK and the game-status report.</summary>
    public static void StartSocialAndReports()
    {
        FacebookManager.GetInstance().Init();
        Networking.getInstance().SetGameStatus();
    }

    /// <summary>Loading completed, once per process: reminders are armed.</summary>
    public static void OnApplicationLoaded()
    {
        NotificationManager.Instance.OnApplicationLoaded();
    }
}
