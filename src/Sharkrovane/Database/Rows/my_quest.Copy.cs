/*
 * Moves values between my_quest rows and DBMyQuest records through RecordCopies.Copy, in either
 * direction; Create goes through Init.
 */
namespace Sharkrovane.Database;

public partial class my_quest
{
    public static my_quest Create(DBMyQuest record)
    {
        var row = new my_quest();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyQuest record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    /// <summary>
    /// Fills the caller's record and returns that same object.
    /// </summary>
    public DBMyQuest GetMyQuest(DBMyQuest record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
