using System.Globalization;
using System.Text.Json;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// What the house-ad catalogues share: reading the catalogue text, the weighted pick, the event
/// suffix of a record and its click-through link.
/// </summary>
public static class CrossPromoCatalog
{
    public const string AdsLibraryPath = "Ads";
    public const string CatalogPath = "Ads/AdsGP";
    public const string ChineseCatalogPath = "Ads/AdsGP_CN";
    public const string CrossPromoEventString = "gaeCrossPromo";

    public const string ReferrerSetting = "crossPromo.referrer";
    public const string MediumSetting = "crossPromo.medium";

    /// <summary>The records of a catalogue text, in text order; a text that does not parse gives none.</summary>
    public static List<CrossPromoAdInfo> Parse(string? text)
    {
        var ads = new List<CrossPromoAdInfo>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return ads;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("ads", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                return ads;
            }

            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object)
                {
                    ads.Add(Read(item));
                }
            }
        }
        catch (JsonException ex)
        {
            Debug.LogWarning("The cross-promotion catalogue does not parse: " + ex.Message);
            ads.Clear();
        }

        return ads;
    }

    /// <summary>
    /// Fills <paramref name="ranges"/> one per record and answers the total weight. A negative
    /// weight counts as 0, so the ranges always tile 0 to the total without overlap.
    /// </summary>
    public static int BuildRanges(IReadOnlyList<CrossPromoAdInfo> ads, List<Weight> ranges)
    {
        ranges.Clear();
        var end = -1;
        var total = 0;
        foreach (var ad in ads)
        {
            var weight = Math.Max(ad.clipWeight, 0);
            ranges.Add(new Weight { start = end + 1, end = end + weight });
            end += weight;
            total += weight;
        }

        return total;
    }

    /// <summary>The first record whose range holds <paramref name="draw"/>; else the previous pick, else the first.</summary>
    public static int PickIndex(IReadOnlyList<Weight> ranges, int draw, int previousIndex)
    {
        for (var i = 0; i < ranges.Count; i++)
        {
            if (ranges[i].start <= draw && draw <= ranges[i].end)
            {
                return i;
            }
        }

        return previousIndex >= 0 ? previousIndex : 0;
    }

    /// <summary>A uniform draw over the total weight (0 when every weight is 0).</summary>
    public static int Draw(int totalWeight) => totalWeight > 0 ? GameRandom.Range(0, totalWeight) : 0;

    /// <summary>The promoted app's identifier: the part of the store link after its last "=".</summary>
    public static string PackageName(string storelink)
    {
        var parts = storelink.Split('=');
        return parts[^1];
    }

    /// <summary>"OwnAdON_DVD_" or "OwnAdOFF_DVD_" followed by the identifier's parts after the first, run together.</summary>
    public static string EventSuffix(string packageName, bool online)
    {
        var pieces = packageName.Split('.');
        return (online ? "OwnAdON_" : "OwnAdOFF_") + "DVD_" + string.Concat(pieces.Skip(1));
    }

    public static string OnlineWord(bool online) => online ? "Online" : "Offline";

    /// <summary>The store link with this app named as the referrer.</summary>
    public static string ConversionUrl(string storeUrl)
    {
        string? made = null;
        return ConversionUrl(storeUrl, ref made);
    }

    /// <summary>As above, answering <paramref name="kept"/> while it still spells the link.</summary>
    public static string ConversionUrl(string storeUrl, ref string? kept) =>
        KeptText.Join(
            ref kept,
            storeUrl,
            AdPlacement.Get(ReferrerSetting, "&referrer=utm_source%3D"),
            Application.identifier,
            AdPlacement.Get(MediumSetting, "%26utm_medium%3D_VRL_AD"));

    /// <summary>The device has carrier or local-network reachability.</summary>
    public static bool IsOnline() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The catalogue text of this build: the Chinese build has its own.</summary>
    public static string? CatalogText(bool chinese) =>
        Resources.Load<TextAsset>(chinese ? ChineseCatalogPath : CatalogPath)?.text;

    public static bool IsChineseBuild() => AppDelegate.sharedManager().IsChineseVersion();

    private static CrossPromoAdInfo Read(JsonElement item) => new()
    {
        name = Text(item, "name"),
        bundleId = Text(item, "bundleId"),
        folder_name = Text(item, "folder_name"),
        storelink = Text(item, "storelink"),
        icon_name = Text(item, "icon_name"),
        videoname = Text(item, "videoname"),
        endcardname = Text(item, "endcardname"),
        clipWeight = Number(item, "clipWeight"),
    };

    private static string Text(JsonElement item, string member) =>
        item.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static int Number(JsonElement item, string member)
    {
        if (!item.TryGetProperty(member, out var value))
        {
            return 0;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return number;
        }

        if (value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            return number;
        }

        Debug.LogWarning("A cross-promotion weight is not a whole number; it counts as 0");
        return 0;
    }
}
