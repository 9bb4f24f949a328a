namespace Sharkrovane.Database;

public partial class quest_info
{
    public DBQuestInfo GetDBQuestInfo() => GetDBQuestInfo(new DBQuestInfo());

    public DBQuestInfo GetDBQuestInfo(DBQuestInfo questInfo)
    {
        questInfo.quest_id = quest_id;
        questInfo.quest_name = quest_name;
        questInfo.quest_description = quest_description;
        questInfo.quest_end_decription = quest_end_decription;
        questInfo.quest_type = quest_type;
        questInfo.quest_step = quest_step;
        questInfo.quest_product = quest_product;
        questInfo.quest_level = quest_level;
        questInfo.quest_order = quest_order;
        questInfo.quest_reward = quest_reward;
        questInfo.disable = disable;
        questInfo.c1 = c1;
        questInfo.c2 = c2;
        questInfo.c3 = c3;
        questInfo.c4 = c4;
        questInfo.c5 = c5;
        questInfo.c6 = c6;
        questInfo.c7 = c7;
        questInfo.c8 = c8;
        questInfo.c9 = c9;
        return questInfo;
    }
}
