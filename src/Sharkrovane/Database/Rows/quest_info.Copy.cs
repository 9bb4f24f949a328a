/*
 * Passes a quest row to RecordCopies.Copy, filling either a new DBQuestInfo or the caller's.
 */
namespace Sharkrovane.Database;

public partial class quest_info
{
    public DBQuestInfo GetDBQuestInfo() => GetDBQuestInfo(new DBQuestInfo());

    public DBQuestInfo GetDBQuestInfo(DBQuestInfo questInfo)
    {
        RecordCopies.Copy(this, questInfo);
        return questInfo;
    }
}
