using Sharkrovane.Database;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// What the home screen needs of the creature collection: the catalogue, which creatures the
/// player owns (in roster order) and adding a bought one.
/// </summary>
internal static class CreatureShop
{
    private const int CatalogueLevelLimit = 40;

    // Interim reads of the shipped rows until the creature model is on main
    // (DBProductInfo.GetAllProductInfo, AppDelegate.allProductData, ProductData.CreateProductInDatabase).
    public static List<product_info> Catalogue() =>
        Db.Ordered<product_info>(Db.Content, nameof(product_info.level)).Where(static p => p.level < CatalogueLevelLimit).ToList();

    public static List<int> OwnedIds() =>
        Db.Ordered<my_product>(Db.Player, nameof(my_product.my_productid)).Where(static p => p.my_level > 0).Select(static p => p.productid).ToList();

    public static bool IsOwned(int productId) => OwnedIds().Contains(productId);

    public static product_info? Find(int productId) => Db.Where<product_info>(Db.Content, nameof(product_info.productid), productId).FirstOrDefault();

    public static void Add(int productId) =>
        Db.Insert(Db.Player, new my_product { productid = productId, my_level = 1, my_tier = 0, c1 = "0" });
}
