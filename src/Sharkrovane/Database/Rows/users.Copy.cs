/*
 * Moves values between users rows and DBUserInfo records through RecordCopies.Copy; reading out
 * needs a record from the caller.
 */
namespace Sharkrovane.Database;

public partial class users
{
    public static users Create(DBUserInfo record)
    {
        var row = new users();
        RecordCopies.Copy(record, row);
        return row;
    }

    public DBUserInfo GetDBUserInfo(DBUserInfo record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
