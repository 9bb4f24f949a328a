using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Scenes;

/// <summary>
/// The ad objects of scene 0, woken before the loader's first run and kept for the process: the
/// rewarded-video manager, the mediation adapter, the interstitial manager, and the house-ad
/// catalogue and loader with the full-screen view and the small rectangle.
/// </summary>
internal static class MainSceneAds
{
    public static void Build()
    {
        new GameObject("VideoAdsManager").AddComponent<VideoAdsManager>();
        new GameObject("ApplovinController").AddComponent<ApplovinController>();
        new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>();

        var root = Ui.Canvas("AdLoader", sortingOrder: 200);
        root.AddComponent<AdsLibrary>();
        var loader = root.AddComponent<AdLoader>();
        loader.adsLibrary = root.GetComponent<AdsLibrary>();
        loader.videoPlayerAd = AdTemplates.VideoPlayer("AdPlayer", root.transform, loop: false);
        loader.videoPlayerEndCard = AdTemplates.VideoPlayer("EndCardPlayer", root.transform, loop: true);
        loader.videoPlayerCPMiniRect = AdTemplates.VideoPlayer("CPMiniPlayer", root.transform, loop: true);

        loader.adContainerPortrait = Ui.Panel("AdContainerPortrait", root.transform);
        loader.selectedAdView = Place(AdTemplates.AdView, loader.adContainerPortrait.transform)?.GetComponent<AdView>();
        loader.adContainerLandscape = Ui.Panel("AdContainerLandscape", root.transform, new(1920f, 1080f));
        loader.adContainerLandscape.SetActive(false);
        loader.adContainerCrossPromoMiniRect = Ui.Panel("CrossPromoMiniRect", root.transform);
        loader.cpMiniRectView = Place(AdTemplates.CrossPromoMiniRect, loader.adContainerCrossPromoMiniRect.transform)?.GetComponent<CPMiniRectView>();
    }

    private static GameObject? Place(string template, Transform parent)
    {
        var original = Resources.Load<GameObject>(template);
        return original is null ? null : EngineObject.Instantiate(original, parent);
    }
}
