namespace Sharkrovane.Services;

/// <summary>
/// The ad networks' keys and ad units: settings read with their built-in defaults, never logged.
/// Only the mediation SDK's entries are in use; the other networks' adapters report no ads.
/// </summary>
public static class AdPlacement
{
    public const string SdkKeySetting = "ads.mediationSdkKey";
    public const string RewardedUnitSetting = "ads.rewardedAdUnit";
    public const string InterstitialUnitSetting = "ads.interstitialAdUnit";
    public const string BannerUnitSetting = "ads.bannerAdUnit";

    public const string ironsrc_default_interstitialKey = "DefaultInterstitial";
    public const string ironsrc_default_rewardedKey = "DefaultRewardedVideo";

    private const string DefaultSdkKey = "U8JZpDE0iGXlD6gNCFbaEPFjbD0kH8Oool8DklZD_OCj2ISaJiHkTj0rLGlkoMXGjtEkDnNfribxUdl7dXTPyL";
    private const string DefaultRewardedUnit = "729fae923d5a4fd1";
    private const string DefaultInterstitialUnit = "2aabfe228f219e9c";

    public static string applovin_app_key => Get(SdkKeySetting, DefaultSdkKey);

    public static string applovin_default_rewarded_key => Get(RewardedUnitSetting, DefaultRewardedUnit);

    public static string applovin_default_interstitial_key => Get(InterstitialUnitSetting, DefaultInterstitialUnit);

    /// <summary>Empty in the shipped configuration: no banner is created.</summary>
    public static string applovin_default_banner_key => Get(BannerUnitSetting, "");

    /// <summary>A setting of the ads and house ads, or its built-in default.</summary>
    internal static string Get(string key, string defaultValue) =>
        GameProcess.Current?.Settings.Get(key, defaultValue) ?? defaultValue;
}
