using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>What the farm and land shops share: their list, their cells' price and level looks.</summary>
internal static class IslandShop
{
    /// <summary>The shop feeds its list, from the top, along the screen's long side.</summary>
    public static void Open(IListViewSource shop, RecyclingListView? list)
    {
        if (list is null)
        {
            return;
        }

        list.Delegate = shop;
        list.scrollDirection = AppDelegate.sharedManager().isPortraitEnable ? ScrollDirection.Vertical : ScrollDirection.Horizontal;
        list.ReloadData(0f);
    }

    public static int PlayerLevel => AppDelegate.sharedManager().userInfo?.level ?? 0;

    public static string LevelRequired(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture) + " Required";

    /// <summary>The price on a cell's buy button: its background, the resource icon and the amount.</summary>
    public static void ShowPrice(Image? button, Image? icon, Text? amount, int resourceId, int price)
    {
        var bucks = resourceId == (int)ResourceIndex.bucksIndex;
        if (button is not null)
        {
            var sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesButton + (bucks ? "buy-bg" : "buy-bg-coin"));
            StorePanel.SetButtonSprite(button.gameObject, sprite, sprite);
        }

        if (icon is not null)
        {
            icon.sprite = ResourceUtility.ResourceImageGetter(resourceId) ?? ResourceUtility.ResourceImageGetter((int)ResourceIndex.coinsIndex);
        }

        if (amount is not null)
        {
            amount.text = StorePanel.GetStringFromValue(price);
        }
    }

    /// <summary>A price of several pairs in one line, each amount with its resource's name, as in "200 Coins + 20 Foods".</summary>
    public static string PriceText(IReadOnlyList<ResourceItem> pairs)
    {
        var wallet = ResourcesData.sharedManager();
        return string.Join(" + ", pairs.Select(p => StorePanel.GetStringFromValue(p.Amount) + " " + (wallet.GetResourceInfo(p.Id).display_name ?? p.Id.ToString(CultureInfo.InvariantCulture))));
    }
}
