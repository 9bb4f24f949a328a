/*
 * Passes a farm row to RecordCopies.Copy, filling either a new DBFarmInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class farm_info
{
    public DBFarmInfo GetDBFarmInfo() => GetDBFarmInfo(new DBFarmInfo());

    public DBFarmInfo GetDBFarmInfo(DBFarmInfo farmInfo)
    {
        RecordCopies.Copy(this, farmInfo);
        return farmInfo;
    }
}
