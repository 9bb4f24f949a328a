namespace Sharkrovane.Database;

/// <summary>The player's progress on one campaign battle.</summary>
public sealed class DBMyBattle
{
    public int my_battleid;
    public int battleid;
    public int is_unlock;
    public int is_claim;
    public int last_time_collect;
    public int number_of_play;
    public int number_of_win;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static DBMyBattle Create() => new();

    public bool Init() => true;

    /// <summary>Loads by <c>my_battleid</c> (flag set) or by <c>battleid</c>; key 0 when there is no row.</summary>
    public static DBMyBattle Create(int primarykey, bool isMyBattleId) =>
        RecordLoad.Into<my_battle, DBMyBattle>(Db.Player, isMyBattleId ? nameof(my_battle.my_battleid) : nameof(my_battle.battleid), primarykey, new DBMyBattle(), static (row, record) => row.GetMyBattle(record));

    public void InsertIntoDatabase() => my_battleid = Db.Insert(Db.Player, my_battle.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, my_battle.Create(this));

    public void DeleteDatabase(int primarykey) => Db.Delete<my_battle>(Db.Player, primarykey);

    /// <summary>True while no battle has been won.</summary>
    public static bool IsFirstTime() => !Db.All<my_battle>(Db.Player).Exists(static row => row.is_claim == 1);
}
