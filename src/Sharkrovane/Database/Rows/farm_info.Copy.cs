namespace Sharkrovane.Database;

public partial class farm_info
{
    public DBFarmInfo GetDBFarmInfo() => GetDBFarmInfo(new DBFarmInfo());

    public DBFarmInfo GetDBFarmInfo(DBFarmInfo farmInfo)
    {
        farmInfo.farm_id = farm_id;
        farmInfo.farm_name = farm_name;
        farmInfo.farm_type = farm_type;
        farmInfo.level_id = level_id;
        farmInfo.tilex = tilex;
        farmInfo.tiley = tiley;
        farmInfo.buy_price = buy_price;
        farmInfo.buy_time = buy_time;
        farmInfo.collect_amount = collect_amount;
        farmInfo.experience = experience;
        farmInfo.sell_price = sell_price;
        farmInfo.farm_factor = farm_factor;
        farmInfo.update_info = update_info;
        farmInfo.c1 = c1;
        farmInfo.c2 = c2;
        farmInfo.c3 = c3;
        farmInfo.c4 = c4;
        farmInfo.c5 = c5;
        farmInfo.c6 = c6;
        farmInfo.c7 = c7;
        farmInfo.c8 = c8;
        farmInfo.c9 = c9;
        return farmInfo;
    }
}
