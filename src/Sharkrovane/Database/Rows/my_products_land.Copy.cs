/*
 * Moves values between my_products_land rows and DBMyProductsLand records through
 * RecordCopies.Copy, in either direction; Create goes through Init.
 */
namespace Sharkrovane.Database;

public partial class my_products_land
{
    public static my_products_land Create(DBMyProductsLand record)
    {
        var row = new my_products_land();
        row.Init(record);
        return row;
    }

    /// <summary>
    /// Answers true whenever the copy returns, so false is never a result.
    /// </summary>
    public bool Init(DBMyProductsLand record)
    {
        RecordCopies.Copy(record, this);
        return true;
    }

    public DBMyProductsLand GetProductLand(DBMyProductsLand record)
    {
        RecordCopies.Copy(this, record);
        return record;
    }
}
