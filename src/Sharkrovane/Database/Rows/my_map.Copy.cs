/*
 * Builds my_map rows from DBMyMap records through Init and RecordCopies.Copy.
 */
namespace Sharkrovane.Database;

public partial class my_map
{
    public static my_map Create(DBMyMap record)
    {
        var row = new my_map();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyMap record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }
}
