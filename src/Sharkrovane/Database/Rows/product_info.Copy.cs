namespace Sharkrovane.Database;

public partial class product_info
{
    public DBProductInfo GetDBProductInfo() => GetDBProductInfo(new DBProductInfo());

    public DBProductInfo GetDBProductInfo(DBProductInfo record)
    {
        record.productid = productid;
        record.catergoryid = catergoryid;
        record.product_name = product_name;
        record.level = level;
        record.elementid = elementid;
        record.rarity = rarity;
        record.star = star;
        record.tier = tier;
        record.pieces = pieces;
        record.buy_price = buy_price;
        record.sell_price = sell_price;
        record.levelup_price = levelup_price;
        record.sound = sound;
        record.description = description;
        record.adult_time = c1;
        record.fusionCreation = c2;
        record.collect_coins_amount = c3;
        record.collect_coins_time = c4;
        record.c5 = c5;
        record.c6 = c6;
        record.c7 = c7;
        record.c8 = c8;
        record.c9 = c9;
        return record;
    }
}
