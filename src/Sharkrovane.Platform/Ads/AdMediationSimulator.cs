/*
 * Plays an ad network's side of the conversation by queueing each answer on the shared
 * CallbackDelivery with a delay in frames. A load that fills puts the ad unit in a ready set, and
 * a show takes it out again, so a show needs a load answered before it. Rewarded videos and
 * interstitials share Load, Show and Close, but each kind has its own script, ready set and
 * events. Calls are also recorded for reading back, while banners are recorded and nothing more.
 */
namespace Sharkrovane.Platform.Ads;

/// <summary>
/// Stands in for the ad mediation SDK: records what the game asked for and answers as scripted
/// (fill or no fill, a failed display, a reward or none), on later frames by default, late,
/// twice or never.
/// </summary>
public sealed class AdMediationSimulator : IAdMediationSdk, IKeepsRecords
{
    private const string Network = "SimulatedNetwork";

    private readonly CallbackDelivery _delivery;
    /// <summary>
    /// A unit is in its ready set from the answer of a filled load until a show removes it. Being a
    /// set, it holds one ad per unit however many loads were answered.
    /// </summary>
    private readonly HashSet<string> _readyRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readyInterstitials = new(StringComparer.Ordinal);
    private readonly RecentRecords<string> _rewardedLoads = new();
    private readonly RecentRecords<string> _rewardedShows = new();
    private readonly RecentRecords<string> _interstitialLoads = new();
    private readonly RecentRecords<string> _interstitialShows = new();
    private readonly RecentRecords<BannerCall> _banners = new();

    public AdMediationSimulator(CallbackDelivery delivery) => _delivery = delivery;

    public event Action<SdkConfiguration>? SdkInitialized;

    public event Action<string, AdInfo>? RewardedAdLoaded;

    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdDisplayFailed;

    public event Action<string, AdInfo>? RewardedAdClicked;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public event Action<string, AdInfo>? InterstitialLoaded;

    public event Action<string, AdErrorInfo>? InterstitialLoadFailed;

    public event Action<string, AdInfo>? InterstitialDisplayed;

    public event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;

    public event Action<string, AdInfo>? InterstitialClicked;

    public event Action<string, AdInfo>? InterstitialHidden;

    /// <summary>Frames until the SDK reports itself ready; below 0 it never does (as offline).</summary>
    public int InitDelayFrames { get; set; } = 1;

    public bool InitAnswersTwice { get; set; }

    public AdKindScript Rewarded { get; } = new();

    public AdKindScript Interstitial { get; } = new();

    public string? SdkKey { get; private set; }

    public int InitializeCalls { get; private set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> RewardedLoads => _rewardedLoads;

    public IReadOnlyList<string> RewardedShows => _rewardedShows;

    public IReadOnlyList<string> InterstitialLoads => _interstitialLoads;

    public IReadOnlyList<string> InterstitialShows => _interstitialShows;

    public IReadOnlyList<BannerCall> Banners => _banners;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    /// <summary>
    /// The call is counted even when no answer will come. With a delay of 1 and InitAnswersTwice,
    /// readiness is reported after 1 frame and again after 2.
    /// </summary>
    public void InitializeSdk()
    {
        InitializeCalls++;
        if (InitDelayFrames < 0)
        {
            return;
        }

        _delivery.Deliver(ReportReady, InitDelayFrames);
        if (InitAnswersTwice)
        {
            _delivery.Deliver(ReportReady, InitDelayFrames + 1);
        }
    }

    /// <summary>A late readiness, as when the network comes back after an offline start.</summary>
    public void CompleteInitialization(int framesLater = 1) => _delivery.Deliver(ReportReady, framesLater);

    public void LoadRewardedAd(string adUnitId)
    {
        _rewardedLoads.Add(adUnitId);
        // The lambdas read the event when the answer arrives, so a handler subscribed after the
        // load call but before its answer still hears it.
        Load(Rewarded, adUnitId, _readyRewarded, u => RewardedAdLoaded?.Invoke(u, Info(u)), u => RewardedAdLoadFailed?.Invoke(u, NoFill));
    }

    public bool IsRewardedAdReady(string adUnitId) => _readyRewarded.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        _rewardedShows.Add(adUnitId);
        var script = Rewarded;
        var info = Info(adUnitId);
        if (!Show(script, adUnitId, _readyRewarded, e => RewardedAdDisplayFailed?.Invoke(adUnitId, e, info), () => RewardedAdDisplayed?.Invoke(adUnitId, info)))
        {
            return;
        }

        // The ad was displayed but stays open, so no reward, revenue or hidden event is queued.
        if (script.WatchFrames < 0)
        {
            return;
        }

        if (script.GrantsReward)
        {
            // With WatchFrames at 30 the reward is due at frame 30, queued ahead of the hidden
            // event; with RewardAfterHidden it is due at 31, after the hidden event at 30.
            var rewardFrame = script.RewardAfterHidden ? script.WatchFrames + 1 : script.WatchFrames;
            _delivery.Deliver(() => RewardedAdReceivedReward?.Invoke(adUnitId, new AdReward("coins", 1), info), rewardFrame);
        }

        _delivery.Deliver(() => RewardedAdRevenuePaid?.Invoke(adUnitId, info), script.WatchFrames);
        Close(script, () => RewardedAdHidden?.Invoke(adUnitId, info));
    }

    public void LoadInterstitial(string adUnitId)
    {
        _interstitialLoads.Add(adUnitId);
        Load(Interstitial, adUnitId, _readyInterstitials, u => InterstitialLoaded?.Invoke(u, Info(u)), u => InterstitialLoadFailed?.Invoke(u, NoFill));
    }

    public bool IsInterstitialReady(string adUnitId) => _readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        _interstitialShows.Add(adUnitId);
        var script = Interstitial;
        var info = Info(adUnitId);
        // Show stands first because it does the work of taking the ad and queueing the display;
        // the second test only decides whether a close follows.
        if (Show(script, adUnitId, _readyInterstitials, e => InterstitialDisplayFailed?.Invoke(adUnitId, e, info), () => InterstitialDisplayed?.Invoke(adUnitId, info))
            && script.WatchFrames >= 0)
        {
            Close(script, () => InterstitialHidden?.Invoke(adUnitId, info));
        }
    }

    /// <summary>The player taps the video on screen.</summary>
    public void ClickRewarded(string adUnitId) => RewardedAdClicked?.Invoke(adUnitId, Info(adUnitId));

    /// <summary>The player taps the interstitial on screen.</summary>
    public void ClickInterstitial(string adUnitId) => InterstitialClicked?.Invoke(adUnitId, Info(adUnitId));

    /// <summary>
    /// Banner calls raise no event; the position goes into the operation's text, as in "create
    /// BottomCenter".
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position) => _banners.Add(new BannerCall("create " + position, adUnitId));

    public void ShowBanner(string adUnitId) => _banners.Add(new BannerCall("show", adUnitId));

    public void HideBanner(string adUnitId) => _banners.Add(new BannerCall("hide", adUnitId));

    private static AdErrorInfo NoFill => new(204, "No fill");

    private static AdInfo Info(string adUnitId) => new(adUnitId, Network);

    /// <summary>
    /// The flag is set before the event, so a handler that asks IsInitialized already sees true.
    /// </summary>
    private void ReportReady()
    {
        IsInitialized = true;
        SdkInitialized?.Invoke(new SdkConfiguration("US"));
    }

    private void Load(AdKindScript script, string adUnitId, HashSet<string> ready, Action<string> loaded, Action<string> failed)
    {
        if (script.LoadDelayFrames < 0)
        {
            return;
        }

        // Read now and captured, so changing the script while the answer is pending does not
        // change that answer.
        var fills = script.Fills;
        void Answer()
        {
            if (fills)
            {
                // Ready before the event, so a handler may show the ad from inside it. When the
                // answer comes twice and the ad was shown in between, the second answer makes the
                // unit ready again.
                ready.Add(adUnitId);
                loaded(adUnitId);
            }
            else
            {
                failed(adUnitId);
            }
        }

        _delivery.Deliver(Answer, script.LoadDelayFrames);
        if (script.LoadAnswersTwice)
        {
            _delivery.Deliver(Answer, script.LoadDelayFrames + 1);
        }
    }

    /// <summary>Takes the ready ad and reports its display (or its failure); false when it will not close.</summary>
    private bool Show(AdKindScript script, string adUnitId, HashSet<string> ready, Action<AdErrorInfo> displayFailed, Action displayed)
    {
        // Taking the ad comes before the DisplayFails test, so a failed display uses it up too and
        // the game has to load again.
        if (!ready.Remove(adUnitId))
        {
            // This failure comes one frame later whatever the script says, even when the other
            // answers are set to come inside the call.
            _delivery.Deliver(() => displayFailed(new AdErrorInfo(-1, "Ad not ready")), 1);
            return false;
        }

        if (script.DisplayFails)
        {
            // The delay is WatchFrames held between 0 and 1: 30 gives 1, 0 gives 0 and -1 gives 0.
            // The display is thus never due later than the close.
            _delivery.Deliver(() => displayFailed(new AdErrorInfo(-23, "Display failed")), Math.Min(1, Math.Max(0, script.WatchFrames)));
            return false;
        }

        _delivery.Deliver(displayed, Math.Min(1, Math.Max(0, script.WatchFrames)));
        return true;
    }

    /// <summary>
    /// Callers make sure WatchFrames is not negative before coming here. With 30 and ClosesTwice,
    /// the hidden event is due at frames 30 and 31.
    /// </summary>
    private void Close(AdKindScript script, Action hidden)
    {
        _delivery.Deliver(hidden, script.WatchFrames);
        if (script.ClosesTwice)
        {
            _delivery.Deliver(hidden, script.WatchFrames + 1);
        }
    }

    /// <summary>
    /// Only the records make room; the ready sets are left alone, since they decide what the next
    /// show does.
    /// </summary>
    void IKeepsRecords.MakeRoom()
    {
        _rewardedLoads.MakeRoom();
        _rewardedShows.MakeRoom();
        _interstitialLoads.MakeRoom();
        _interstitialShows.MakeRoom();
        _banners.MakeRoom();
    }
}
