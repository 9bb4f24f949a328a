namespace Sharkrovane.Database;

public partial class battle_info
{
    public DBBattleInfo GetBattleInfo() => GetBattleInfo(new DBBattleInfo());

    public DBBattleInfo GetBattleInfo(DBBattleInfo battleInfo)
    {
        battleInfo.battle_id = battle_id;
        battleInfo.map_id = map_id;
        battleInfo.battle_name = battle_name;
        battleInfo.battle_location = battle_location;
        battleInfo.fighter_info = fighter_info;
        battleInfo.colling_time = colling_time;
        battleInfo.auto_reward_value = auto_reward_value;
        battleInfo.reward_value = reward_value;
        battleInfo.reward_product = reward_product;
        battleInfo.loot_value = loot_value;
        battleInfo.bgNo = c1;
        battleInfo.c2 = c2;
        battleInfo.c3 = c3;
        battleInfo.c4 = c4;
        battleInfo.c5 = c5;
        battleInfo.c6 = c6;
        battleInfo.c7 = c7;
        battleInfo.c8 = c8;
        battleInfo.c9 = c9;
        return battleInfo;
    }
}
