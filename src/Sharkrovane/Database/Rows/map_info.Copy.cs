namespace Sharkrovane.Database;

public partial class map_info
{
    public DBMapInfo GetMapInfo() => GetMapInfo(new DBMapInfo());

    public DBMapInfo GetMapInfo(DBMapInfo mapInfo)
    {
        mapInfo.map_id = map_id;
        mapInfo.map_name = map_name;
        mapInfo.category = category;
        mapInfo.probability = probability;
        mapInfo.reward_value = reward_value;
        mapInfo.time_revive = time_revive;
        mapInfo.reward_product = reward_product;
        mapInfo.c1 = c1;
        mapInfo.c2 = c2;
        mapInfo.c3 = c3;
        mapInfo.c4 = c4;
        mapInfo.c5 = c5;
        mapInfo.c6 = c6;
        mapInfo.c7 = c7;
        mapInfo.c8 = c8;
        mapInfo.c9 = c9;
        return mapInfo;
    }
}
