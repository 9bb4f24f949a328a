namespace Sharkrovane.Services;

/// <summary>One house ad of the cross-promotion catalogue: the promoted game, its media and its weight.</summary>
public sealed class CrossPromoAdInfo
{
    public string name = "";
    public string bundleId = "";
    public string folder_name = "";
    public string storelink = "";
    public string icon_name = "";
    public string videoname = "";
    public string endcardname = "";
    public int clipWeight;
}
