/*
 * Passes a fighter_update row to RecordCopies.Copy, filling either a new DBFighterUpdate or the
 * caller's.
 */
namespace Sharkrovane.Database;

public partial class fighter_update
{
    public DBFighterUpdate GetFighterUpdate() => GetFighterUpdate(new DBFighterUpdate());

    public DBFighterUpdate GetFighterUpdate(DBFighterUpdate record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
