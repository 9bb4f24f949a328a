namespace Sharkrovane.Database;

public partial class my_battle
{
    public static my_battle Create(DBMyBattle record)
    {
        var row = new my_battle();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyBattle record)
    {
        my_battleid = record.my_battleid;
        battleid = record.battleid;
        is_unlock = record.is_unlock;
        is_claim = record.is_claim;
        last_time_collect = record.last_time_collect;
        number_of_play = record.number_of_play;
        number_of_win = record.number_of_win;
        c1 = record.c1;
        c2 = record.c2;
        c3 = record.c3;
        c4 = record.c4;
        c5 = record.c5;
        c6 = record.c6;
        c7 = record.c7;
        c8 = record.c8;
        c9 = record.c9;
        return true;
    }

    public DBMyBattle GetMyBattle(DBMyBattle record)
    {
        record.my_battleid = my_battleid;
        record.battleid = battleid;
        record.is_unlock = is_unlock;
        record.is_claim = is_claim;
        record.last_time_collect = last_time_collect;
        record.number_of_play = number_of_play;
        record.number_of_win = number_of_win;
        record.c1 = c1;
        record.c2 = c2;
        record.c3 = c3;
        record.c4 = c4;
        record.c5 = c5;
        record.c6 = c6;
        record.c7 = c7;
        record.c8 = c8;
        record.c9 = c9;
        return record;
    }
}
