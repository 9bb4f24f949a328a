namespace Sharkrovane.Database;

/// <summary>One wallet row: the amount held of one resource.</summary>
public sealed class DBResourceInfo
{
    // Every column but the key, in the row type's order; c1 and c2 hold the challenge fields, c5 the receipt.
    private const string UpdateSql = "UPDATE \"resources\" SET \"res_name\" = ?, \"display_name\" = ?, \"amount\" = ?, \"capacity\" = ?, "
        + "\"bucks_value\" = ?, \"c1\" = ?, \"c2\" = ?, \"c3\" = ?, \"c4\" = ?, \"c5\" = ? WHERE \"resid\" = ?";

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

    /// <summary>
    /// The receipt of the last owed credit paid into this row, written with its amount, so that
    /// the row itself says whether a credit that a step earned has been paid.
    /// </summary>
    public string? c5;

    /// <summary>An empty record; the table is not read (the wallet answers it for an id it does not hold).</summary>
    public static DBResourceInfo Create(int primaryKey) => new();

    /// <summary>
    /// Writes every column of the row with this key, as a credit comes at every meal: through a
    /// kept statement. Answers whether it was written.
    /// </summary>
    public bool UpdateDatabase() => SaveGuard.Update(nameof(resources), this, static info =>
    {
        var write = DatabaseManager.sharedManager().Kept(UpdateSql);
        write.Bind(1, info.res_name);
        write.Bind(2, info.display_name);
        write.Bind(3, info.amount);
        write.Bind(4, info.capacity);
        write.Bind(5, info.bucks_value);
        write.Bind(6, info.challenge_time_info);
        write.Bind(7, info.challenge_time_stamp);
        write.Bind(8, info.c3);
        write.Bind(9, info.c4);
        write.Bind(10, info.c5);
        write.Bind(11, info.resid);
        return write.Run();
    });

    public int InsertIntoDatabase() => Db.Insert(Db.Player, resources.Create(this));

    public void InsertIntoDataBaseByPK() => Db.Insert(Db.Player, resources.Create(this));

    public static void DeleteDatabase(int primarykey) => Db.Delete<resources>(Db.Player, primarykey);
}
