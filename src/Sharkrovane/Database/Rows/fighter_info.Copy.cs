/*
 * Passes a fighter row to RecordCopies.Copy, filling either a new DBFighterInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class fighter_info
{
    public DBFighterInfo GetFighterInfo() => GetFighterInfo(new DBFighterInfo());

    public DBFighterInfo GetFighterInfo(DBFighterInfo record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
