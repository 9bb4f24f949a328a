using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The house-ad catalogue of the full-screen ad and the small rectangle: read once per process,
/// without records lacking an identifier or promoting this very app.
/// </summary>
public sealed class AdsLibrary : Component
{
    public List<CrossPromoAdInfo> allAdsGP = new();
    public List<CrossPromoAdInfo> allAdsIOS = new();
    public List<Weight> adsWeight = new();
    public CrossPromoAdInfo? selectedAd;
    public int totalWeight;
    public CrossPromoAdInfo? CPMini_SelectedAd;

    protected override void Start()
    {
        var text = CrossPromoCatalog.CatalogText(CrossPromoCatalog.IsChineseBuild());
        DontDestroyOnLoad(gameObject);
        var ads = CrossPromoCatalog.Parse(text);
        if (ads.Count == 0)
        {
            Log.L("Serializing ADs Data from JSON...[Still NULL]");
            return;
        }

        var self = Application.identifier;
        allAdsGP = ads.FindAll(ad => !string.IsNullOrWhiteSpace(ad.bundleId) && ad.bundleId != self);
        totalWeight = CrossPromoCatalog.BuildRanges(allAdsGP, adsWeight);
    }
}
