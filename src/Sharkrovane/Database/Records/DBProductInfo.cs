/*
 * Represents one creature of the content database's product_info table and answers the catalogue's
 * list queries. Create(int) reads the table directly for one key, while GetAllProductInfo gets its
 * list through CatalogueCache and leaves out creatures at or above the offered level limit.
 * GetProductInfo and the filter methods all work on that list, so they see only offered creatures.
 * Fields supplies the names and values for both the log and ToString.
 */
using System.Globalization;
using System.Text;
using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>A creature of the catalogue (content file), with the class-wide cache every screen looks creatures up in.</summary>
public sealed class DBProductInfo
{
    /// <summary>Creatures from this unlock level on are not offered yet.</summary>
    private const int OfferedLevelLimit = 40;

    public int productid;
    public int catergoryid;
    public string? product_name;
    public int level;
    public int elementid;
    public int rarity;
    public int star;
    public int tier;
    public int pieces;
    public string? buy_price;
    public string? sell_price;
    public string? levelup_price;
    public int sound;
    public string? description;
    public string? adult_time;
    public string? fusionCreation;
    public string? collect_coins_amount;
    public string? collect_coins_time;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    /// <summary>Creatures below level 40, by ascending level, filled on first use.</summary>
    public static List<DBProductInfo> allProductInfo => CatalogueCache<DBProductInfo>.Items;

    /// <summary>
    /// Starts from the defaults, so the texts are "0"; the overload with a key leaves them null
    /// until a row fills them.
    /// </summary>
    public static DBProductInfo Create()
    {
        var record = new DBProductInfo();
        record.SetDefaultValue();
        return record;
    }

    /// <summary>
    /// Not bound by OfferedLevelLimit: a creature of level 45 can be loaded here though the cached
    /// list leaves it out.
    /// </summary>
    public static DBProductInfo Create(int primaryKey)
    {
        var record = new DBProductInfo();
        record.Init(primaryKey);
        return record;
    }

    public bool Init()
    {
        SetDefaultValue();
        return true;
    }

    /// <summary>
    /// Answers true whether or not a row was found; without one the fields stay as they were, so a
    /// caller who must know compares productid with the key asked for.
    /// </summary>
    public bool Init(int primaryKey)
    {
        foreach (var row in Db.Where<product_info>(Db.Content, nameof(product_info.productid), primaryKey))
        {
            // Copies the row into this existing record rather than making a new one.
            row.GetDBProductInfo(this);
        }

        return true;
    }

    /// <summary>
    /// Resets every field, so values loaded earlier are lost. The texts become "0" rather than null
    /// or empty.
    /// </summary>
    public void SetDefaultValue()
    {
        productid = catergoryid = level = elementid = rarity = star = tier = pieces = sound = 0;
        product_name = buy_price = sell_price = levelup_price = description = "0";
        adult_time = fusionCreation = collect_coins_amount = collect_coins_time = "0";
        c5 = c6 = c7 = c8 = c9 = "0";
    }

    /// <summary>
    /// The limit is exclusive: level 39 is listed, level 40 is not. OrderBy is stable, so creatures
    /// of equal level stay in the order the rows were read.
    /// </summary>
    public static List<DBProductInfo> GetAllProductInfo() => CatalogueCache<DBProductInfo>.Fill(static () =>
        Db.WhereLess<product_info>(Db.Content, nameof(product_info.level), OfferedLevelLimit)
            .OrderBy(static row => row.level)
            .Select(static row => row.GetDBProductInfo())
            .ToList());

    /// <summary>The cached creature, else the start creature; never searches more than twice.</summary>
    public static DBProductInfo GetProductInfo(int productId) =>
        StartCreatureFallback.Find(GetAllProductInfo(), productId, static r => r.productid, Create, "product_info");

    /// <summary>
    /// Both level bounds apply: the argument is inclusive, yet the list behind it ends at 39, so
    /// asking for level 50 gives the same as 39. The result is a new list in ascending level order,
    /// empty when nothing matches, but its records are those of the list it filters, so changing
    /// one changes it there too.
    /// </summary>
    public static List<DBProductInfo> GetElementaLALLProducts(int elementId, int level) =>
        GetAllProductInfo().Where(r => r.elementid == elementId && r.level <= level).ToList();

    public static List<DBProductInfo> GetStarAllProducts(int star, int level) =>
        GetAllProductInfo().Where(r => r.star == star && r.level <= level).ToList();

    public static List<DBProductInfo> GetElementalWithStarALLProducts(int elementId, int star, int level) =>
        GetAllProductInfo().Where(r => r.elementid == elementId && r.star == star && r.level <= level).ToList();

    /// <summary>
    /// Takes no level from the caller, so creatures the player has not yet reached are included, up
    /// to the offered limit.
    /// </summary>
    public static List<DBProductInfo> GetRarityAllProducts(int rarity) =>
        GetAllProductInfo().Where(r => r.rarity == rarity).ToList();

    public void showProductInfo()
    {
        Log.L(new string('-', 25));
        foreach (var (name, value) in Fields())
        {
            Log.L(name + " " + value);
        }
    }

    /// <summary>
    /// Gives one line in column order; with productid 7 and catergoryid 2 it starts "[product_info
    /// : productid=7, catergoryid=2".
    /// </summary>
    public override string ToString()
    {
        var text = new StringBuilder("[product_info :");
        var first = true;
        foreach (var (name, value) in Fields(columnNames: true))
        {
            // The first pair follows a space and the later ones a comma, so no separator is left
            // before the closing bracket.
            text.Append(first ? " " : ", ").Append(name).Append('=').Append(value);
            first = false;
        }

        return text.Append(']').ToString();
    }

    /// <summary>
    /// Yields the pairs one by one in a fixed order, which is the order of the printed text. A
    /// field added to the class shows up in the log and in ToString only once it has a line here.
    /// </summary>
    private IEnumerable<(string Name, string? Value)> Fields(bool columnNames = false)
    {
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        yield return (nameof(productid), N(productid));
        yield return (nameof(catergoryid), N(catergoryid));
        yield return (nameof(product_name), product_name);
        yield return (nameof(level), N(level));
        yield return (nameof(elementid), N(elementid));
        yield return (nameof(rarity), N(rarity));
        yield return (nameof(star), N(star));
        yield return (nameof(tier), N(tier));
        yield return (nameof(pieces), N(pieces));
        yield return (nameof(buy_price), buy_price);
        yield return (nameof(sell_price), sell_price);
        yield return (nameof(levelup_price), levelup_price);
        yield return (nameof(sound), N(sound));
        yield return (nameof(description), description);
        // This field and the next three go by two names: ToString asks for c1 to c4, the log for
        // the field names. The value is the same in both.
        yield return (columnNames ? "c1" : nameof(adult_time), adult_time);
        yield return (columnNames ? "c2" : nameof(fusionCreation), fusionCreation);
        yield return (columnNames ? "c3" : nameof(collect_coins_amount), collect_coins_amount);
        yield return (columnNames ? "c4" : nameof(collect_coins_time), collect_coins_time);
        yield return (nameof(c5), c5);
        yield return (nameof(c6), c6);
        yield return (nameof(c7), c7);
        yield return (nameof(c8), c8);
        yield return (nameof(c9), c9);
    }
}
