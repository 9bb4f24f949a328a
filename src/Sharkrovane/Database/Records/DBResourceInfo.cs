namespace Sharkrovane.Database;

/// <summary>One wallet row: the amount held of one resource.</summary>
public sealed class DBResourceInfo
{
    public int resid;
    public string? res_name;
    public string? display_name;
    public int amount;
    public int capacity;
    public int bucks_value;
    public string? challenge_time_info;
    public string? challenge_time_stamp;
    public string? c3;
    public string? c4;
    public string? c5;

    /// <summary>An empty record; the table is not read (the wallet answers it for an id it does not hold).</summary>
    public static DBResourceInfo Create(int primaryKey) => new();

    public void UpdateDatabase() => Db.Update(Db.Player, resources.Create(this));

    public int InsertIntoDatabase() => Db.Insert(Db.Player, resources.Create(this));

    public void InsertIntoDataBaseByPK() => Db.Insert(Db.Player, resources.Create(this));

    public static void DeleteDatabase(int primarykey) => Db.Delete<resources>(Db.Player, primarykey);
}
