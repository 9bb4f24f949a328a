/*
 * Moves values between my_battle rows and DBMyBattle records through RecordCopies.Copy, in either
 * direction; Create goes through Init.
 */
namespace Sharkrovane.Database;

public partial class my_battle
{
    public static my_battle Create(DBMyBattle record)
    {
        var row = new my_battle();
        row.Init(record);
        return row;
    }

    /// <summary>
    /// Answers true whenever the copy returns, so false is never a result.
    /// </summary>
    public bool Init(DBMyBattle record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    public DBMyBattle GetMyBattle(DBMyBattle record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
