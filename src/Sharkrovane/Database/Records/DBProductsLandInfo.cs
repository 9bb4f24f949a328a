/*
 * Describes the land types of the products_land table, which lives in the player database.
 * Create(int) loads a single type straight from the table, while AllProductsLand supplies the
 * whole list through CatalogueCache, and allProductsLandWithElement filters that list.
 */
namespace Sharkrovane.Database;

/// <summary>A land type; one with an element is a habitat for creatures of that element.</summary>
public sealed class DBProductsLandInfo
{
    public int products_landid;
    public int elementid;
    public string? land_name;
    public int build_time;
    public int level_id;
    public int buy_coins;
    public int buy_bucks;
    public int sell_coins;
    public int sell_bucks;
    public int tilex;
    public int tiley;
    public int product_limit;
    public int experience;
    public int capacity;
    public int product_land_update;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static List<DBProductsLandInfo> allProductsLandInfo => CatalogueCache<DBProductsLandInfo>.Items;

    public static DBProductsLandInfo Create() => new();

    /// <summary>Always a fresh read of the player file and a record of its own.</summary>
    public static DBProductsLandInfo Create(int primarykey) =>
        RecordLoad.Into<products_land, DBProductsLandInfo>(Db.Player, nameof(products_land.products_landid), primarykey, new DBProductsLandInfo(), static (row, record) => row.GetDBProductInfo(record));

    /// <summary>
    /// The database sorts by level_id, and ConvertAll keeps that order while turning each row into
    /// a record.
    /// </summary>
    public static List<DBProductsLandInfo> AllProductsLand() =>
        CatalogueCache<DBProductsLandInfo>.Fill(static () =>
            Db.Ordered<products_land>(Db.Player, nameof(products_land.level_id)).ConvertAll(static row => row.GetProductsLandInfo()));

    /// <summary>
    /// Reads nothing from the instance it is called on. The answer is a new list in level_id order,
    /// empty when no type has the element, and it shares its records with the list it filters.
    /// </summary>
    public List<DBProductsLandInfo> allProductsLandWithElement(int _elementId) => AllProductsLand().FindAll(l => l.elementid == _elementId);
}
