/*
 * Keeps the player's creatures in the player file and tells what the next level-up costs. Records
 * are loaded by row key or by creature id through Load, changed in memory, and stored by an
 * explicit insert or update. The price strings are built once, when the type is initialised, by
 * pairing each Foods entry with CoinsOfLevel; getUpdatePrice then looks them up by my_level.
 */
using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>An owned creature (player file), with the level-up price table of every creature.</summary>
public sealed class DBMyProduct
{
    /// <summary>The price beyond the table's levels.</summary>
    private const string OutOfTablePrice = "2,134000;1,186000";

    /// <summary>
    /// The index is the level, ten to a line, so the line starting with 72 covers levels 10 to 19.
    /// The array must stay above updatePrice: static initialisers run in textual order, and below
    /// it Foods would still be null when the prices are built. Its length also sets how many levels
    /// have a price.
    /// </summary>
    private static readonly int[] Foods =
    [
        0, 20, 25, 30, 35, 40, 45, 50, 55, 60,
        72, 122, 137, 151, 166, 180, 259, 278, 298, 317,
        336, 576, 648, 720, 792, 864, 1248, 1344, 1440, 1536,
        1632, 2160, 2280, 2400, 2520, 2640, 3312, 3456, 3600, 3744,
        3888, 4704, 4872, 5040, 5208, 5376, 6336, 6528, 6720, 6912,
        7296, 8640, 9072, 10560, 11040, 11520, 12000, 12480, 14256, 14784,
        15312, 16104, 16896, 19296, 20160, 21024, 23712, 24648, 27552, 28560,
        29568, 30912, 32256, 36000, 37440, 38880, 40320, 41760, 46080, 47616,
        49152, 54264, 56304, 61776, 63936, 66096, 72048, 74328, 80640, 83040,
        85440, 92736, 95760, 104000, 107000, 110000, 119000, 122000, 131000, 134000,
    ];

    /// <summary>The price of the next level-up at each level 0 to 99: foods first, then coins.</summary>
    public static readonly IReadOnlyList<string> updatePrice = Enumerable.Range(0, Foods.Length)
        .Select(static level => string.Create(CultureInfo.InvariantCulture, $"2,{Foods[level]};1,{CoinsOfLevel(level)}"))
        .ToArray();

    public int my_productid;
    public int productid;
    public int screenid;
    public string? my_name;
    public int time_stamp;
    public int my_level;
    public int my_tier;
    public int my_pieces;
    public string? cost;
    public string? slot_info;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    /// <summary>
    /// Sets texts to "0", which the loading methods do not do for a missing row.
    /// </summary>
    public static DBMyProduct Create()
    {
        var record = new DBMyProduct();
        record.SetDefaultValue();
        return record;
    }

    /// <summary>The row with that key; without one, numbers 0 and texts unset.</summary>
    public static DBMyProduct Create(int primaryKey) => Load(nameof(my_product.my_productid), primaryKey);

    /// <summary>
    /// Searches by creature id instead of row key; if several rows share the id, the last one read
    /// is returned.
    /// </summary>
    public static DBMyProduct CreateByProductId(int productId) => Load(nameof(my_product.productid), productId);

    public bool Init()
    {
        SetDefaultValue();
        return true;
    }

    public void SetDefaultValue()
    {
        my_productid = productid = screenid = time_stamp = my_level = my_tier = my_pieces = 0;
        my_name = cost = slot_info = "0";
        c2 = c3 = c4 = c5 = c6 = c7 = c8 = c9 = "0";
    }

    /// <summary>Inserts a new row and takes the key the database gave it.</summary>
    public void InsertIntoDatabase() => my_productid = Db.Insert(Db.Player, my_product.Create(this));

    /// <summary>
    /// Writes the present field values; nothing is stored until this is called, a level change
    /// included.
    /// </summary>
    public void UpdateDatabase() => Db.Update(Db.Player, my_product.Create(this));

    /// <summary>
    /// Works from the key alone, so a record still held in memory keeps its old my_productid after
    /// its row is gone.
    /// </summary>
    public static void DeleteDatabase(int primaryKey) => Db.Delete<my_product>(Db.Player, primaryKey);

    public static void DeleteAllDatabase() => Db.DeleteAll<my_product>(Db.Player);

    /// <summary>
    /// Both bounds are checked, so a negative level or one from 100 up gets OutOfTablePrice instead
    /// of an index error. Level 10 gives "2,72;1,7" and level 99 gives "2,134000;1,20".
    /// </summary>
    public string getUpdatePrice() => my_level >= 0 && my_level < updatePrice.Count ? updatePrice[my_level] : OutOfTablePrice;

    public void showDBMyProduct()
    {
        Log.L(new string('-', 25));
        Log.L(nameof(my_productid) + " " + my_productid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(productid) + " " + productid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(screenid) + " " + screenid.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(my_name) + " " + my_name);
        Log.L(nameof(time_stamp) + " " + time_stamp.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(my_level) + " " + my_level.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(my_tier) + " " + my_tier.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(my_pieces) + " " + my_pieces.ToString(CultureInfo.InvariantCulture));
        Log.L(nameof(cost) + " " + cost);
        Log.L(nameof(slot_info) + " " + slot_info);
    }

    /// <summary>
    /// The first matching arm wins, so each bound covers just the levels above the one before it: 1
    /// to 5 give 5, 6 to 10 give 7, 30 to 49 give 15. Levels from 50 on give 20.
    /// </summary>
    private static int CoinsOfLevel(int level) => level switch
    {
        0 => 0,
        <= 5 => 5,
        <= 10 => 7,
        <= 29 => 10,
        <= 49 => 15,
        _ => 20,
    };

    /// <summary>
    /// Copies matching rows over one record in turn. Without a match my_productid stays 0, which is
    /// how a caller can tell that nothing was found.
    /// </summary>
    private static DBMyProduct Load(string column, int value)
    {
        var record = new DBMyProduct();
        foreach (var row in Db.Where<my_product>(Db.Player, column, value))
        {
            row.GetMyProduct(record);
        }

        return record;
    }
}
