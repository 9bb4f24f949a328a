/*
 * Carries one placed habitat between the my_products_land table of the player database and the
 * game. Loading hands RecordLoad.Into the key column, a blank record and a function that copies
 * the row into it; saving turns the record back into a row with my_products_land.Create. Both list
 * methods start from PlacedKeys and load each habitat by its key.
 */
namespace Sharkrovane.Database;

/// <summary>A habitat the player has placed, with the creatures on it.</summary>
public sealed class DBMyProductsLand
{
    public int my_product_landid;
    public int product_landid;
    public string? my_productid;
    public int screenid;
    public int timestamp;
    public int tilex;
    public int tiley;
    public int land_level;
    public string? last_time_coin_collection;
    public string? product_limit;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;

    public static DBMyProductsLand Create() => new();

    public bool Init() => true;

    public static DBMyProductsLand Create(int primarykey) =>
        RecordLoad.Into<my_products_land, DBMyProductsLand>(Db.Player, nameof(my_products_land.my_product_landid), primarykey, new DBMyProductsLand(), static (row, record) => row.GetProductLand(record));

    /// <summary>
    /// The key that Db.Insert answers is kept in the record, so that a later UpdateDatabase
    /// addresses the new row.
    /// </summary>
    public void InsertIntoDatabase() => my_product_landid = Db.Insert(Db.Player, my_products_land.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, my_products_land.Create(this));

    public static void DeleteDatabase(int primarykey) => Db.Delete<my_products_land>(Db.Player, primarykey);

    /// <summary>Every placed habitat, each loaded in full by its key.</summary>
    public static List<DBMyProductsLand> AllActiveProductLands() => PlacedKeys().ConvertAll(Create);

    /// <summary>The habitat types of the placed habitats of one element; a type placed twice is listed twice.</summary>
    public List<DBProductsLandInfo> allActiveProductLandsWithElementId(int _elementId)
    {
        var answer = new List<DBProductsLandInfo>();
        foreach (var key in PlacedKeys())
        {
            // Two loads per placed habitat: the placed row gives product_landid, and that type's
            // record gives the element to compare.
            var info = DBProductsLandInfo.Create(Create(key).product_landid);
            if (info.elementid == _elementId)
            {
                answer.Add(info);
            }
        }

        return answer;
    }

    /// <summary>
    /// Only the key column is selected, so nothing but my_product_landid may be read from these
    /// rows.
    /// </summary>
    private static List<int> PlacedKeys() =>
        Db.Player.Query<my_products_land>("SELECT my_product_landid FROM my_products_land").ConvertAll(static row => row.my_product_landid);
}
