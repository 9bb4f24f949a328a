namespace Sharkrovane.Database;

public partial class my_products_land
{
    public static my_products_land Create(DBMyProductsLand record)
    {
        var row = new my_products_land();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyProductsLand record)
    {
        my_product_landid = record.my_product_landid;
        product_landid = record.product_landid;
        my_productid = record.my_productid;
        screenid = record.screenid;
        timestamp = record.timestamp;
        tilex = record.tilex;
        tiley = record.tiley;
        land_level = record.land_level;
        last_time_coin_collection = record.last_time_coin_collection;
        c2 = record.product_limit;
        c3 = record.c3;
        c4 = record.c4;
        c5 = record.c5;
        c6 = record.c6;
        return true;
    }

    public DBMyProductsLand GetProductLand(DBMyProductsLand record)
    {
        record.my_product_landid = my_product_landid;
        record.product_landid = product_landid;
        record.my_productid = my_productid;
        record.screenid = screenid;
        record.timestamp = timestamp;
        record.tilex = tilex;
        record.tiley = tiley;
        record.land_level = land_level;
        record.last_time_coin_collection = last_time_coin_collection;
        record.product_limit = c2;
        record.c3 = c3;
        record.c4 = c4;
        record.c5 = c5;
        record.c6 = c6;
        return record;
    }
}
