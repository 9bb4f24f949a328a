/*
 * Passes a product row to RecordCopies.Copy, filling either a new DBProductInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class product_info
{
    public DBProductInfo GetDBProductInfo() => GetDBProductInfo(new DBProductInfo());

    public DBProductInfo GetDBProductInfo(DBProductInfo record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
