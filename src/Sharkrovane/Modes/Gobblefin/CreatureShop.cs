using Sharkrovane.Core;
using Sharkrovane.Database;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// What the home screen needs of the creature collection: the catalogue, which creatures the
/// player owns (in roster order) and adding a bought one.
/// </summary>
internal static class CreatureShop
{
    public static List<DBProductInfo> Catalogue() => DBProductInfo.GetAllProductInfo();

    public static List<int> OwnedIds() => AppDelegate.sharedManager().allProductData.Select(static m => m.productInfo.productid).ToList();

    public static bool IsOwned(int productId) => ProductData.IsMyProductById(productId);

    public static DBProductInfo Find(int productId) => DBProductInfo.GetProductInfo(productId);

    public static void Add(int productId) => ProductData.CreateProductInDatabase(productId, false, 1, "");
}
