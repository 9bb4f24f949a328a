/*
 * Carries one placed farm between memory and the player file. A record is loaded by my_farmid or
 * made empty, changed in memory, then written back by an explicit insert or update; changing a
 * field alone stores nothing.
 */
namespace Sharkrovane.Database;

/// <summary>A farm the player has placed.</summary>
public sealed class DBMyFarm
{
    public int my_farmid;
    public int farm_id;
    public int screenid;
    public int my_level;
    public int tilex;
    public int tiley;
    public int time_stamp;
    public int food_id;
    public int my_humanId;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static DBMyFarm Create() => new();

    public bool Init() => true;

    /// <summary>
    /// A missing key gives a record with my_farmid 0 and null texts.
    /// </summary>
    public static DBMyFarm Create(int primarykey) =>
        RecordLoad.Into<my_farm, DBMyFarm>(Db.Player, nameof(my_farm.my_farmid), primarykey, new DBMyFarm(), static (row, record) => row.GetMyFarm(record));

    /// <summary>
    /// Keeps the key the insert returns, so this object names its new row from then on.
    /// </summary>
    public void InsertIntoDatabase() => my_farmid = Db.Insert(Db.Player, my_farm.Create(this));

    public void UpdataDatabase() => Db.Update(Db.Player, my_farm.Create(this));

    /// <summary>
    /// Deletes the row of the key passed in, not of this record, whose fields stay unchanged.
    /// </summary>
    public void DeleteDatabase(int primarykey) => Db.Delete<my_farm>(Db.Player, primarykey);

    /// <summary>
    /// Clears the whole table although it is called on one record.
    /// </summary>
    public void DeleteAllDatabase() => Db.DeleteAll<my_farm>(Db.Player);
}
