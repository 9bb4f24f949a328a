/*
 * Supplies farm types from the content file as a list held by CatalogueCache, which the type
 * filter and the id lookup both search. Create with a key goes to the player file through
 * RecordLoad and does not touch that list.
 */
namespace Sharkrovane.Database;

/// <summary>A farm type of the catalogue.</summary>
public sealed class DBFarmInfo
{
    public int farm_id;
    public string? farm_name;
    public int farm_type;
    public int level_id;
    public int tilex;
    public int tiley;
    public string? buy_price;
    public string? buy_time;
    public string? collect_amount;
    public int experience;
    public string? sell_price;
    public string? farm_factor;
    public string? update_info;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static List<DBFarmInfo> allFarmInfo => CatalogueCache<DBFarmInfo>.Items;

    public static DBFarmInfo Create() => new();

    /// <summary>
    /// With no matching row the numbers stay 0 and the texts null.
    /// </summary>
    public static DBFarmInfo Create(int primarykey) =>
        RecordLoad.Into<farm_info, DBFarmInfo>(Db.Player, nameof(farm_info.farm_id), primarykey, new DBFarmInfo(), static (row, record) => row.GetDBFarmInfo(record));

    /// <summary>
    /// Rows keep the order in which Db.All gives them; no sort is applied.
    /// </summary>
    public static List<DBFarmInfo> GetAllFarmInfo() =>
        CatalogueCache<DBFarmInfo>.Fill(static () => Db.All<farm_info>(Db.Content).ConvertAll(static row => row.GetDBFarmInfo()));

    public static List<DBFarmInfo> GetAllFarmInfo(int _farmType) => GetAllFarmInfo().FindAll(f => f.farm_type == _farmType);

    /// <summary>
    /// Falls back to an empty record with farm_id 0, so callers can read fields without a null
    /// check but must test the id to notice a miss.
    /// </summary>
    public static DBFarmInfo GetFarmInfo(int _farmId) => GetAllFarmInfo().Find(f => f.farm_id == _farmId) ?? Create();
}
