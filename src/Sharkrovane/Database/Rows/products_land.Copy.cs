namespace Sharkrovane.Database;

public partial class products_land
{
    public DBProductsLandInfo GetProductsLandInfo() => GetDBProductInfo(new DBProductsLandInfo());

    public DBProductsLandInfo GetDBProductInfo(DBProductsLandInfo productLandInfo)
    {
        productLandInfo.products_landid = products_landid;
        productLandInfo.elementid = elementid;
        productLandInfo.land_name = land_name;
        productLandInfo.build_time = build_time;
        productLandInfo.level_id = level_id;
        productLandInfo.buy_coins = buy_coins;
        productLandInfo.buy_bucks = buy_bucks;
        productLandInfo.sell_coins = sell_coins;
        productLandInfo.sell_bucks = sell_bucks;
        productLandInfo.tilex = tilex;
        productLandInfo.tiley = tiley;
        productLandInfo.product_limit = product_limit;
        productLandInfo.experience = experience;
        productLandInfo.capacity = c1;
        productLandInfo.product_land_update = c2;
        productLandInfo.c3 = c3;
        productLandInfo.c4 = c4;
        productLandInfo.c5 = c5;
        productLandInfo.c6 = c6;
        productLandInfo.c7 = c7;
        productLandInfo.c8 = c8;
        productLandInfo.c9 = c9;
        return productLandInfo;
    }
}
