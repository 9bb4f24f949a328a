/*
 * Moves values between resources rows and DBResourceInfo records through RecordCopies.Copy; Create
 * copies straight into its new row, with no Init between.
 */
namespace Sharkrovane.Database;

public partial class resources
{
    public static resources Create(DBResourceInfo record)
    {
        var row = new resources();
        RecordCopies.Copy(record, row);
        return row;
    }

    public DBResourceInfo GetDBResourceInfo() => GetDBResourceInfo(new DBResourceInfo());

    public DBResourceInfo GetDBResourceInfo(DBResourceInfo record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
