namespace Sharkrovane.Services;

/// <summary>One ad network as the ad managers see it; every result comes back as one flag.</summary>
public interface IAds
{
    void Init(Action<bool>? initCallback);

    void InitRewardedAd();

    void LoadRewardedAd(string adUnitId, Action<bool>? adLoadCallback);

    bool IsRewardedAdAvailable();

    void ShowRewardedAd(Action<bool>? closeCallback);

    void InitInterstitialAd();

    void LoadInterstitialAd(string adUnitId, Action<bool>? adLoadCallback);

    bool IsInterstitialAdAvailable();

    void ShowIterstitialAd(Action<bool>? closeCallback);
}
