using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>The small home panel's own catalogue: always the main catalogue text, every record kept.</summary>
public sealed class AdsLibraryMini : Component
{
    public List<CrossPromoAdInfo> allAdsGP = new();
    public List<CrossPromoAdInfo> allAdsIOS = new();
    public List<Weight> adsWeight = new();
    public CrossPromoAdInfo? selectedAd;
    public int totalWeight;

    protected override void Start()
    {
        allAdsGP = CrossPromoCatalog.Parse(CrossPromoCatalog.CatalogText(chinese: false));
        totalWeight = CrossPromoCatalog.BuildRanges(allAdsGP, adsWeight);
    }
}
