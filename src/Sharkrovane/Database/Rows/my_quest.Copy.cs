namespace Sharkrovane.Database;

public partial class my_quest
{
    public static my_quest Create(DBMyQuest record)
    {
        var row = new my_quest();
        row.Init(record);
        return row;
    }

    public bool Init(DBMyQuest record)
    {
        my_quest_id = record.my_quest_id;
        quest_id = record.quest_id;
        quest_current_step = record.quest_current_step;
        quest_status = record.quest_status;
        c1 = record.c1;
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

    public DBMyQuest GetMyQuest(DBMyQuest record)
    {
        record.my_quest_id = my_quest_id;
        record.quest_id = quest_id;
        record.quest_current_step = quest_current_step;
        record.quest_status = quest_status;
        record.c1 = c1;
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
