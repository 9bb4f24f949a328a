/*
 * Passes a fighter_evolve row to RecordCopies.Copy, filling either a new DBFighterEvolve or the
 * caller's.
 */
namespace Sharkrovane.Database;

public partial class fighter_evolve
{
    public DBFighterEvolve GetFighterEvolve() => GetFighterEvolve(new DBFighterEvolve());

    public DBFighterEvolve GetFighterEvolve(DBFighterEvolve record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
