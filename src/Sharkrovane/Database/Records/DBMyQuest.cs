using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>The player's progress on one quest: the counter and the state of each step.</summary>
public sealed class DBMyQuest
{
    public int my_quest_id;
    public int quest_id;
    public int quest_current_step;
    public string? quest_status;
    public string? c1;
    public string? c2;
    public string? c3;
    public string? c4;
    public string? c5;
    public string? c6;
    public string? c7;
    public string? c8;
    public string? c9;

    public static DBMyQuest Create() => new();

    public bool Init() => true;

    /// <summary>Loads by <c>my_quest_id</c> (flag set) or by <c>quest_id</c>; key 0 when there is no row.</summary>
    public static DBMyQuest Create(int primarykey, bool isMyQuestId) =>
        RecordLoad.Into<my_quest, DBMyQuest>(Db.Player, isMyQuestId ? nameof(my_quest.my_quest_id) : nameof(my_quest.quest_id), primarykey, new DBMyQuest(), static (row, record) => row.GetMyQuest(record));

    public void ShowDBMyQuest()
    {
        if (!Log.LOGGING_ENABLED)
        {
            return;
        }

        Log.L(new string('-', 25));
        Log.L("my_quest_id " + my_quest_id.ToString(CultureInfo.InvariantCulture));
        Log.L("quest_id " + quest_id.ToString(CultureInfo.InvariantCulture));
        Log.L("questcurrent_step " + quest_current_step.ToString(CultureInfo.InvariantCulture));
        Log.L("quest status " + quest_status);
        Log.L("c1 " + c1);
        Log.L("c2 " + c2);
        Log.L("c3 " + c3);
        Log.L("c4 " + c4);
        Log.L("c5 " + c5);
        Log.L("c6 " + c6);
        Log.L("c7 " + c7);
        Log.L("c8 " + c8);
        Log.L("c9 " + c9);
    }

    public void InsertIntoDatabase() => my_quest_id = Db.Insert(Db.Player, my_quest.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, my_quest.Create(this));

    public void DeleteDatabase(int primarykey) => Db.Delete<my_quest>(Db.Player, primarykey);

    public void DeleteAllDatabase() => Db.DeleteAll<my_quest>(Db.Player);
}
