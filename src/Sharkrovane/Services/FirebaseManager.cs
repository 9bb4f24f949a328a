using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Analytics;

namespace Sharkrovane.Services;

/// <summary>
/// The analytics wrapper: counts sessions, starts the analytics service once per process, reports
/// the retention day, and brings up remote configuration, whose fetch in turn connects attribution.
/// </summary>
public sealed class FirebaseManager
{
    public const string LastRetentionTimeStamp = "lastTimeRetentionTimeStamp";
    public const string FirstOpenTimeStamp = "firstOpenTimeStamp";
    public static readonly StoredInt StoredLastRetentionTimeStamp = new(LastRetentionTimeStamp, 0, ValueRange.Id);
    public static readonly StoredInt StoredFirstOpenTimeStamp = new(FirstOpenTimeStamp, 0, ValueRange.Id);

    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool firebaseInitialized;
    public Action? FetchCompleteCallback;

    private bool _dependencyCheckPending;

    private FirebaseManager()
    {
    }

    public static FirebaseManager? Instance => ProcessLocal<FirebaseManager>.Value;

    public static FirebaseManager GetInstance() => ProcessLocal<FirebaseManager>.GetOrCreate(static () => new FirebaseManager());

    private static PlatformServices Platform => GameProcess.Require().Platform;

    /// <summary>
    /// Called at every start of the first scene: counts the session; the first time (or after a
    /// failed check) checks the service's dependencies; once the service is up, a later call opens
    /// a new session on it without initialising it again.
    /// </summary>
    public void Init()
    {
        Constants.StoredSessionCounter.CountOne();
        if (firebaseInitialized)
        {
            StartSession();
            return;
        }

        if (_dependencyCheckPending)
        {
            return;
        }

        _dependencyCheckPending = true;
        Platform.Analytics.CheckAndFixDependencies(OnDependencyCheck);
    }

    private void OnDependencyCheck(DependencyStatus status)
    {
        _dependencyCheckPending = false;
        if (firebaseInitialized)
        {
            return;
        }

        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Debug.LogError("Could not resolve all analytics dependencies: " + status);
            return;
        }

        var analytics = Platform.Analytics;
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetSessionTimeoutDuration(SessionTimeout);
        firebaseInitialized = true;
        StartSession();
    }

    private void StartSession()
    {
        Platform.Analytics.LogEvent(AnalyticsNames.EventAppOpen);
        ReportRetentionDay();
        InitializeRemoteConfigData();
    }

    /// <summary>The game's one analytics call; dropped until the service is up. Dots become underscores.</summary>
    public void LogAnalyticsEvent(string eventName)
    {
        if (firebaseInitialized)
        {
            Platform.Analytics.LogEvent(Clean(eventName));
        }
    }

    public void LogAnalyticsEvent(string eventName, string parameterName, string parameterValue)
    {
        if (firebaseInitialized)
        {
            Platform.Analytics.LogEvent(Clean(eventName), AnalyticsParameter.Of(Clean(parameterName), Clean(parameterValue)));
        }
    }

    /// <summary>Sent straight to the service, as the attribution rule reports it.</summary>
    public void Analytics_ConversionValueUpdated(int conversionValue) =>
        Platform.Analytics.LogEvent("conversion_value_updated", AnalyticsParameter.Of("Conversion_Value", conversionValue));

    public void Analytics_LevelFinished(string levelCounter) => LogLevelEnd(levelCounter, "Success", "level_finished_");

    public void Analytics_LevelFailed(string levelCounter) => LogLevelEnd(levelCounter, "Fail", "level_failed_");

    public void Analytics_Login()
    {
        if (firebaseInitialized)
        {
            Platform.Analytics.LogEvent(AnalyticsNames.EventLogin);
        }
    }

    private void LogLevelEnd(string levelCounter, string result, string prefix)
    {
        if (!firebaseInitialized)
        {
            return;
        }

        Platform.Analytics.LogEvent(
            AnalyticsNames.EventLevelEnd,
            AnalyticsParameter.Of(AnalyticsNames.ParameterLevelName, levelCounter),
            AnalyticsParameter.Of(AnalyticsNames.ParameterSuccess, result));
        LogAnalyticsEvent(prefix + levelCounter);
    }

    /// <summary>Registers every built-in default with the service and fetches the current values, uncached.</summary>
    public void InitializeRemoteConfigData()
    {
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var value in TagManager.All)
        {
            defaults[value.Key] = value.RegisteredDefault;
        }

        Platform.RemoteConfig.SetDefaults(defaults);
        FetchDataAsync().ContinueWith(FetchComplete);
    }

    public RemoteFetch FetchDataAsync() => Platform.RemoteConfig.FetchAsync(TimeSpan.Zero);

    /// <summary>The fetch's end, however it ended: activates what a successful fetch brought.</summary>
    public void FetchComplete(RemoteFetch fetch)
    {
        if (fetch.IsCompleted && !fetch.IsCanceled && !fetch.IsFaulted)
        {
            Platform.RemoteConfig.ActivateAsync();
        }
        else
        {
            Log.L("Remote configuration fetch ended without values: " + fetch.Status);
        }

        RemoteConfigFetchComplete();
    }

    public void RemoteConfigFetchComplete()
    {
        FetchCompleteCallback?.Invoke();
        var attribution = TenjinManager.GetInstance();
        if (attribution is null)
        {
            Debug.LogWarning("No attribution wrapper in the scene; attribution stays unconnected.");
            return;
        }

        attribution.Init();
    }

    /// <summary>
    /// Logs "retentionDay" and the days since the first start, once per local calendar day. Both
    /// stored instants are read as local dates, like today, so a player far from UTC is counted
    /// by the calendar on the phone.
    /// </summary>
    private void ReportRetentionDay()
    {
        var zone = GameEngine.Require().Clock.LocalTimeZone;
        var today = LocalDate(AppDelegate.GetTime(), zone);
        var last = StoredLastRetentionTimeStamp.Read();
        if (last != 0 && AppDelegate.GetNumberOfDaysDifference(LocalDate(last, zone), today) <= 0)
        {
            return;
        }

        // Both stamps go to disk as one record: only the analytics event, which writes nothing, lies between.
        using (PlayerPrefs.SaveTogether())
        {
            if (!PlayerPrefs.HasKey(FirstOpenTimeStamp))
            {
                PlayerPrefs.SetInt(FirstOpenTimeStamp, AppDelegate.GetTime());
            }

            var first = LocalDate(StoredFirstOpenTimeStamp.Read(), zone);
            var days = Math.Max(0, AppDelegate.GetNumberOfDaysDifference(first, today));
            LogAnalyticsEvent("retentionDay" + days.ToString("00", CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(LastRetentionTimeStamp, AppDelegate.GetTime());
        }
    }

    private static Date LocalDate(long epochSeconds, TimeZoneInfo zone) =>
        Date.From(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(epochSeconds), zone).DateTime);

    private static string Clean(string? text) => (text ?? "").Replace('.', '_');
}
