namespace Sharkrovane.Database;

public partial class resources
{
    public static resources Create(DBResourceInfo record) => new()
    {
        resid = record.resid,
        res_name = record.res_name,
        display_name = record.display_name,
        amount = record.amount,
        capacity = record.capacity,
        bucks_value = record.bucks_value,
        c1 = record.challenge_time_info,
        c2 = record.challenge_time_stamp,
        c3 = record.c3,
        c4 = record.c4,
        c5 = record.c5,
    };

    public DBResourceInfo GetDBResourceInfo() => GetDBResourceInfo(new DBResourceInfo());

    public DBResourceInfo GetDBResourceInfo(DBResourceInfo record)
    {
        record.resid = resid;
        record.res_name = res_name;
        record.display_name = display_name;
        record.amount = amount;
        record.capacity = capacity;
        record.bucks_value = bucks_value;
        record.challenge_time_info = c1;
        record.challenge_time_stamp = c2;
        record.c3 = c3;
        record.c4 = c4;
        record.c5 = c5;
        return record;
    }
}
