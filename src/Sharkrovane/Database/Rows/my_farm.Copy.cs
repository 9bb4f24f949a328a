namespace Sharkrovane.Database;

public partial class my_farm
{
    public static my_farm Create(DBMyFarm record)
    {
        var row = new my_farm();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyFarm record)
    {
        my_farmid = record.my_farmid;
        farm_id = record.farm_id;
        screenid = record.screenid;
        my_level = record.my_level;
        tilex = record.tilex;
        tiley = record.tiley;
        time_stamp = record.time_stamp;
        food_id = record.food_id;
        my_humanId = record.my_humanId;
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

    public DBMyFarm GetMyFarm(DBMyFarm record)
    {
        record.my_farmid = my_farmid;
        record.farm_id = farm_id;
        record.screenid = screenid;
        record.my_level = my_level;
        record.tilex = tilex;
        record.tiley = tiley;
        record.time_stamp = time_stamp;
        record.food_id = food_id;
        record.my_humanId = my_humanId;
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
