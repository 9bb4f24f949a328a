/*
 * Moves values between element_factor rows and DBElementFactor records through RecordCopies.Copy,
 * in either direction; Create builds its row by way of Init.
 */
namespace Sharkrovane.Database;

public partial class element_factor
{
    public static element_factor Create(DBElementFactor record)
    {
        var row = new element_factor();
        row.Init(record);
        return row;
    }

    /// <summary>
    /// Has no failure result: it answers true whenever the copy returns.
    /// </summary>
    public bool Init(DBElementFactor record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    public DBElementFactor GetElementFactor(DBElementFactor record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
