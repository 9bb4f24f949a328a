/*
 * Moves values between my_fighter rows and DBMyFighter records through RecordCopies.Copy, in
 * either direction; Create goes through Init.
 */
namespace Sharkrovane.Database;

public partial class my_fighter
{
    public static my_fighter Create(DBMyFighter record)
    {
        var row = new my_fighter();
        row.Init(record);
        return row;
    }

    /// <summary>
    /// Answers true whenever the copy returns, so false is never a result.
    /// </summary>
    public bool Init(DBMyFighter record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    public DBMyFighter GetMyFighter(DBMyFighter record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
