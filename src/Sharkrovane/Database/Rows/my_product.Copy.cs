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
        my_productid = record.my_productid;
        productid = record.productid;
        screenid = record.screenid;
        my_name = record.my_name;
        time_stamp = record.time_stamp;
        my_level = record.my_level;
        my_tier = record.my_tier;
        my_pieces = record.my_pieces;
        cost = record.cost;
        c1 = record.slot_info;
        c2 = record.c2;
        c3 = record.c3;
        c4 = record.c4;
        c5 = record.c5;
        c6 = record.c6;
        c7 = record.c7;
        c8 = record.c8;
        c9 = record.c9;
        return true;
    }

    public DBMyProduct GetMyProduct(DBMyProduct record)
    {
        record.my_productid = my_productid;
        record.productid = productid;
        record.screenid = screenid;
        record.my_name = my_name;
        record.time_stamp = time_stamp;
        record.my_level = my_level;
        record.my_tier = my_tier;
        record.my_pieces = my_pieces;
        record.cost = cost;
        record.slot_info = c1;
        record.c2 = c2;
        record.c3 = c3;
        record.c4 = c4;
        record.c5 = c5;
        record.c6 = c6;
        record.c7 = c7;
        record.c8 = c8;
        record.c9 = c9;
        return record;
    }
}
