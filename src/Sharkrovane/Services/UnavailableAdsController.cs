/*
 * Start-up is answered with true but loads and shows with false, each before the call returns, so
 * a waiting caller moves on to its failure path.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>An ad network without an SDK in this build: every ad is unavailable, answered at once.</summary>
public abstract class UnavailableAdsController<TSelf> : Component, IAds
    where TSelf : UnavailableAdsController<TSelf>
{
    public static TSelf? Instance => SceneInstance<TSelf>.Value;

    public static TSelf? GetInstance() => Instance;

    /// <summary>Whether the kept instance survives scene loads.</summary>
    protected abstract bool SurvivesSceneLoads { get; }

    /// <summary>
    /// The cast holds only when a subclass passes itself as TSelf; naming a sibling compiles but
    /// throws here.
    /// </summary>
    protected override void Awake() => SceneInstance<TSelf>.KeepFirst((TSelf)this, SurvivesSceneLoads);

    public void Init(Action<bool>? initCallback) => initCallback?.Invoke(true);

    public void InitRewardedAd()
    {
    }

    /// <summary>
    /// Runs inside the call, so a callback that reloads at once on false would recurse without end.
    /// </summary>
    public void LoadRewardedAd(string adUnitId, Action<bool>? adLoadCallback) => adLoadCallback?.Invoke(false);

    public bool IsRewardedAdAvailable() => false;

    public void ShowRewardedAd(Action<bool>? closeCallback) => closeCallback?.Invoke(false);

    public void InitInterstitialAd()
    {
    }

    public void LoadInterstitialAd(string adUnitId, Action<bool>? adLoadCallback) => adLoadCallback?.Invoke(false);

    public bool IsInterstitialAdAvailable() => false;

    /// <summary>
    /// Nothing is shown, yet the close is still answered.
    /// </summary>
    public void ShowIterstitialAd(Action<bool>? closeCallback) => closeCallback?.Invoke(false);
}
