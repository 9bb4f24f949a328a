namespace Sharkrovane.Platform.Ads;

/// <summary>
/// The ad mediation SDK: a key, an initialisation that reports itself ready, rewarded videos and
/// interstitials by ad unit with their events, and a banner. Events arrive on the frame loop.
/// </summary>
public interface IAdMediationSdk
{
    event Action<SdkConfiguration>? SdkInitialized;

    event Action<string, AdInfo>? RewardedAdLoaded;

    event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

    event Action<string, AdInfo>? RewardedAdDisplayed;

    event Action<string, AdErrorInfo, AdInfo>? RewardedAdDisplayFailed;

    event Action<string, AdInfo>? RewardedAdClicked;

    event Action<string, AdInfo>? RewardedAdHidden;

    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    event Action<string, AdInfo>? RewardedAdRevenuePaid;

    event Action<string, AdInfo>? InterstitialLoaded;

    event Action<string, AdErrorInfo>? InterstitialLoadFailed;

    event Action<string, AdInfo>? InterstitialDisplayed;

    event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;

    event Action<string, AdInfo>? InterstitialClicked;

    event Action<string, AdInfo>? InterstitialHidden;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
