namespace Sharkrovane.Database;

public partial class users
{
    public static users Create(DBUserInfo record) => new()
    {
        uid = record.uid,
        UDID = record.UDID,
        coins = record.coins,
        bucks = record.bucks,
        experience = record.experience,
        active_screenid = record.active_screenid,
        level = record.level,
        last_visited = record.last_visited,
    };

    public DBUserInfo GetDBUserInfo(DBUserInfo record)
    {
        record.uid = uid;
        record.UDID = UDID;
        record.coins = coins;
        record.bucks = bucks;
        record.experience = experience;
        record.active_screenid = active_screenid;
        record.level = level;
        record.last_visited = last_visited;
        return record;
    }
}
