namespace Sharkrovane.Database;

/// <summary>The player's progress on one campaign map.</summary>
public sealed class DBMyMap
{
    public int my_mapid;
    public int map_id;
    public int is_unlock;
    public int is_claim;
    public int number_of_play;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static DBMyMap Create() => new();

    public bool Init() => true;

    /// <summary>Loads by <c>my_mapid</c> (flag set) or by <c>map_id</c>; key 0 when there is no row.</summary>
    public static DBMyMap Create(int primarykey, bool isMyMapId) =>
        RecordLoad.Into<my_map, DBMyMap>(Db.Player, isMyMapId ? nameof(my_map.my_mapid) : nameof(my_map.map_id), primarykey, new DBMyMap(), RecordCopies.Copy);

    public void InsertIntoDatabase() => my_mapid = Db.Insert(Db.Player, my_map.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, my_map.Create(this));

    public void DeleteDatabase(int primarykey) => Db.Delete<my_map>(Db.Player, primarykey);

    /// <summary>The last locked map row, loaded by its own key; none when every map is unlocked.</summary>
    public static DBMyMap? GetNextUnlockMyMap()
    {
        DBMyMap? answer = null;
        foreach (var row in Db.All<my_map>(Db.Player))
        {
            if (row.is_unlock == 0)
            {
                answer = Create(row.my_mapid, true);
            }
        }

        return answer;
    }
}
