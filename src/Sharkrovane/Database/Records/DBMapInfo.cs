/*
 * Serves campaign maps from the content file's table, sorted by map id and held by CatalogueCache.
 * GetMapInfo searches that list first and, on a miss, queries the player file by key; if that
 * misses too, the caller gets an empty record rather than null. The category filter uses the list
 * alone.
 */
namespace Sharkrovane.Database;

/// <summary>A campaign map of the catalogue.</summary>
public sealed class DBMapInfo
{
    public int map_id;
    public string? map_name;
    public int category;
    public string? probability;
    public string? reward_value;
    public string? time_revive;
    public string? reward_product;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static List<DBMapInfo> allMapInfo => CatalogueCache<DBMapInfo>.Items;

    /// <summary>
    /// The numbers are left at 0 and the texts set to "0"; Create with a key does not come through
    /// here, so its texts are null when no row matches.
    /// </summary>
    public static DBMapInfo Create() => new()
    {
        map_name = "0",
        probability = "0",
        reward_value = "0",
        time_revive = "0",
        reward_product = "0",
        c1 = "0",
        c2 = "0",
        c3 = "0",
        c4 = "0",
        c5 = "0",
        c6 = "0",
        c7 = "0",
        c8 = "0",
        c9 = "0",
    };

    /// <summary>The row of that id in the player file; a fresh record when there is none.</summary>
    public static DBMapInfo Create(int primarykey) =>
        RecordLoad.Into<map_info, DBMapInfo>(Db.Player, nameof(map_info.map_id), primarykey, new DBMapInfo(), static (row, record) => row.GetMapInfo(record));

    public static List<DBMapInfo> GetAllMapInfo() =>
        CatalogueCache<DBMapInfo>.Fill(static () =>
            Db.Ordered<map_info>(Db.Content, nameof(map_info.map_id)).ConvertAll(static row => row.GetMapInfo()));

    /// <summary>
    /// Matches the argument against category; a value that no map has gives an empty list, not
    /// null.
    /// </summary>
    public static List<DBMapInfo> GetAllMapInfo(int _battleType) => GetAllMapInfo().FindAll(m => m.category == _battleType);

    /// <summary>The cached map, else the player file's row.</summary>
    public static DBMapInfo GetMapInfo(int _map_id) => GetAllMapInfo().Find(m => m.map_id == _map_id) ?? Create(_map_id);
}
