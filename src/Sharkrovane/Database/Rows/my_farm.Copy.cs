/*
 * Moves values between my_farm rows and DBMyFarm records through RecordCopies.Copy, in either
 * direction; Create goes through Init.
 */
namespace Sharkrovane.Database;

public partial class my_farm
{
    public static my_farm Create(DBMyFarm record)
    {
        var row = new my_farm();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyFarm record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    /// <summary>
    /// Fills the caller's record and returns that same object.
    /// </summary>
    public DBMyFarm GetMyFarm(DBMyFarm record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
