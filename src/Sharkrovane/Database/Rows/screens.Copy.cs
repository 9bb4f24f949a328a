namespace Sharkrovane.Database;

public partial class screens
{
    public static screens Create(DBScreenInfo record) => new()
    {
        screenid = record.screenid,
        name = record.screen_name,
        decorid = record.back_decorid,
        last_fed = record.last_fed,
        last_cleaned = record.last_cleaned,
        last_tapped = record.last_tapped,
        last_loved = record.last_loved,
    };

    public DBScreenInfo GetScreenInfo() => GetScreenInfo(new DBScreenInfo());

    public DBScreenInfo GetScreenInfo(DBScreenInfo record)
    {
        record.screenid = screenid;
        record.screen_name = name;
        record.back_decorid = decorid;
        record.last_fed = last_fed;
        record.last_cleaned = last_cleaned;
        record.last_tapped = last_tapped;
        record.last_loved = last_loved;
        return record;
    }
}
