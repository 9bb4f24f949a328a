/*
 * Gives campaign battles as records drawn from two places. The list methods load the content
 * file's table through CatalogueCache, ordered by battle id, and the map and id lookups search
 * that list. Create with a key reads the player file instead, so it can answer differently from
 * GetBattleFromBattleId for the same id.
 */
namespace Sharkrovane.Database;

/// <summary>A campaign battle of the catalogue.</summary>
public sealed class DBBattleInfo
{
    public int battle_id;
    public int map_id;
    public string? battle_name;
    public string? battle_location;
    public string? fighter_info;
    public string? colling_time;
    public string? auto_reward_value;
    public string? reward_value;
    public string? reward_product;
    public string? loot_value;
    public string? bgNo;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    /// <summary>The whole table as last read (content file, by battle id).</summary>
    public static List<DBBattleInfo> allBattleInfo => CatalogueCache<DBBattleInfo>.Items;

    public static DBBattleInfo Create()
    {
        var record = new DBBattleInfo();
        record.Init();
        return record;
    }

    /// <summary>
    /// Texts start as "0" here, while Create with a key skips this method and leaves them null when
    /// no row matches.
    /// </summary>
    public bool Init()
    {
        battle_id = 0;
        map_id = 0;
        battle_name = battle_location = fighter_info = colling_time = auto_reward_value = "0";
        reward_value = reward_product = loot_value = bgNo = "0";
        c2 = c3 = c4 = c5 = c6 = c7 = c8 = c9 = "0";
        return true;
    }

    /// <summary>The row of that id in the player file; a fresh record when there is none.</summary>
    public static DBBattleInfo Create(int primarykey) =>
        RecordLoad.Into<battle_info, DBBattleInfo>(Db.Player, nameof(battle_info.battle_id), primarykey, new DBBattleInfo(), static (row, record) => row.GetBattleInfo(record));

    /// <summary>
    /// Sorting by battle_id before caching is what gives the per-map lists their play order, since
    /// FindAll keeps the order of the list.
    /// </summary>
    public static List<DBBattleInfo> GetAllBattleInfo() =>
        CatalogueCache<DBBattleInfo>.Fill(static () =>
            Db.Ordered<battle_info>(Db.Content, nameof(battle_info.battle_id)).ConvertAll(static row => row.GetBattleInfo()));

    /// <summary>A map's battles in play order.</summary>
    public static List<DBBattleInfo> GetAllBattleInfo(int _mapId) => GetAllBattleInfo().FindAll(b => b.map_id == _mapId);

    /// <summary>
    /// A hit is the list's own object, so changing it changes what later readers of that list see;
    /// an unknown id gives a new record with battle_id 0.
    /// </summary>
    public static DBBattleInfo GetBattleFromBattleId(int _battle_id) =>
        GetAllBattleInfo().Find(b => b.battle_id == _battle_id) ?? Create();
}
