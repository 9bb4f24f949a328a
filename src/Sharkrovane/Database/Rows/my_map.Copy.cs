namespace Sharkrovane.Database;

public partial class my_map
{
    public static my_map Create(DBMyMap record)
    {
        var row = new my_map();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyMap record)
    {
        my_mapid = record.my_mapid;
        map_id = record.map_id;
        is_unlock = record.is_unlock;
        is_claim = record.is_claim;
        number_of_play = record.number_of_play;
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
}
