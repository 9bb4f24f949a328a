/*
 * Moves values between screens rows and DBScreenInfo records through RecordCopies.Copy; Create
 * copies straight into its new row, with no Init between.
 */
namespace Sharkrovane.Database;

public partial class screens
{
    public static screens Create(DBScreenInfo record)
    {
        var row = new screens();
        RecordCopies.Copy(record, row);
        return row;
    }

    public DBScreenInfo GetScreenInfo() => GetScreenInfo(new DBScreenInfo());

    public DBScreenInfo GetScreenInfo(DBScreenInfo record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
