/*
 * Passes a map row to RecordCopies.Copy, filling either a new DBMapInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class map_info
{
    public DBMapInfo GetMapInfo() => GetMapInfo(new DBMapInfo());

    public DBMapInfo GetMapInfo(DBMapInfo mapInfo)
    {
        RecordCopies.Copy(this, mapInfo);
        return mapInfo;
    }
}
