/*
 * Moves values between my_product rows and DBMyProduct records through RecordCopies.Copy, in
 * either direction; Create goes through Init.
 */
namespace Sharkrovane.Database;

public partial class my_product
{
    public static my_product Create(DBMyProduct record)
    {
        var row = new my_product();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyProduct record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    /// <summary>
    /// Fills the caller's record and returns that same object.
    /// </summary>
    public DBMyProduct GetMyProduct(DBMyProduct record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
