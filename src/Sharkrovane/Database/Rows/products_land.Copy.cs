/*
 * Passes a land row to RecordCopies.Copy; GetProductsLandInfo supplies a new record to
 * GetDBProductInfo, which does the filling.
 */
namespace Sharkrovane.Database;

public partial class products_land
{
    public DBProductsLandInfo GetProductsLandInfo() => GetDBProductInfo(new DBProductsLandInfo());

    public DBProductsLandInfo GetDBProductInfo(DBProductsLandInfo productLandInfo)
    {
        RecordCopies.Copy(this, productLandInfo);
        return productLandInfo;
    }
}
