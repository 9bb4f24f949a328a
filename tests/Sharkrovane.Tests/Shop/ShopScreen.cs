using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Shop;

/// <summary>What the shop tests share: owning creatures as saved progress would, and tapping one cell's button.</summary>
internal static class ShopScreen
{
    public static int Owned => AppDelegate.sharedManager().allProductData.Count;

    public static void Own(params int[] productIds)
    {
        foreach (var id in productIds)
        {
            ProductData.CreateProductInDatabase(id, false, 1, "");
        }
    }

    public static DBProductInfo Catalogue(int productId) =>
        DBProductInfo.GetAllProductInfo().Single(p => p.productid == productId);

    public static int OwnedRows(int productId) =>
        Db.Where<my_product>(Db.Player, nameof(my_product.productid), productId).Count;

    /// <summary>Taps a button of one particular cell, as a finger at its centre does; false when the tap does not reach it.</summary>
    public static bool Tap(HubScreen hub, Component? button)
    {
        if (!hub.Ui.Press(button))
        {
            return false;
        }

        hub.Game.RunFrames(2);
        return true;
    }

    public static bool IsOpen(HubScreen hub, Panel panel) =>
        hub.Game.Engine.Objects.Any(o => o.IsAlive() && o.name == panel.ToString() && o.activeInHierarchy);
}
