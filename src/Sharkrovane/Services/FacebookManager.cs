using System.Collections.Frozen;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Social;

namespace Sharkrovane.Services;

/// <summary>The social network's app events: app activations, level events and the rewarded-video event.</summary>
public sealed class FacebookManager
{
    private const string LevelParameter = "Level";

    // The level events' parameters, made once per level and never changed after: an event sent
    // at the end of every match then builds no dictionary of its own.
    private const int KeptLevels = 1024;
    private static readonly IReadOnlyDictionary<string, object>?[] LevelParameters = new IReadOnlyDictionary<string, object>?[KeptLevels];

    private bool _initPending;

    private FacebookManager()
    {
    }

    public static FacebookManager? Instance => ProcessLocal<FacebookManager>.Value;

    public static FacebookManager GetInstance() => ProcessLocal<FacebookManager>.GetOrCreate(static () => new FacebookManager());

    private static ISocialEventsService Social => GameProcess.Require().Platform.SocialEvents;

    /// <summary>
    /// Reports an app activation once the SDK is up; otherwise starts it, unless a start is still
    /// waiting for its answer (so the SDK and its visibility listener are set up once).
    /// </summary>
    public void Init()
    {
        var social = Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }

        if (_initPending)
        {
            return;
        }

        _initPending = true;
        social.Init(InitCallback, OnHideUnity);
    }

    public void InitCallback()
    {
        _initPending = false;
        var social = Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            Log.L("Failed to initialise the social SDK");
        }
    }

    // The SDK's own screens cover the game: hold the game still while they are up.
    private static void OnHideUnity(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    public void LogStartLevelEvent(int level) => LogLevel("LevelStart", level);

    public void LogFailedLevelEvent(int level) => LogLevel("LevelFailed", level);

    public void LogCompleteLevelEvent(int level) => LogLevel("LevelComplete", level);

    public void LogCompleteBonusLevelEvent(int level) => LogLevel("BonusLevelComplete", level);

    public void RewardedAdCompleteEvent() => Social.LogAppEvent("RewardedVideo_Complete");

    public void InterstitialAdShownEvent() => Social.LogAppEvent("Interstitial_Shown");

    public void logEvent(string eventName, float valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Social.LogAppEvent(eventName, valueToSum, parameters);

    private static void LogLevel(string eventName, int level) =>
        Social.LogAppEvent(eventName, null, (uint)level < KeptLevels ? LevelParameters[level] ??= MakeLevelParameters(level) : MakeLevelParameters(level));

    // Frozen, so that the service can keep it as it is rather than copy it.
    private static FrozenDictionary<string, object> MakeLevelParameters(int level) =>
        new Dictionary<string, object>(StringComparer.Ordinal) { [LevelParameter] = level }.ToFrozenDictionary(StringComparer.Ordinal);
}
