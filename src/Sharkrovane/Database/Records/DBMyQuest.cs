/*
 * Keeps one my_quest row in memory and moves it to and from the player database. A record is
 * loaded by either of two key columns, changed through its public fields, and then saved by
 * InsertIntoDatabase for a new row or UpdateDatabase for an existing one. The update binds its
 * values by position to UpdateSql, so the statement and the Bind calls have to change together.
 */
using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Database;

/// <summary>The player's progress on one quest: the counter and the state of each step.</summary>
public sealed class DBMyQuest
{
    /// <summary>
    /// Twelve columns are set and the key comes last, which makes thirteen markers; marker n takes
    /// the value of Bind(n, ...) in UpdateDatabase. A column added before WHERE moves the key's
    /// number up by one.
    /// </summary>
    private const string UpdateSql = "UPDATE \"my_quest\" SET \"quest_id\" = ?, \"quest_current_step\" = ?, \"quest_status\" = ?, "
        + "\"c1\" = ?, \"c2\" = ?, \"c3\" = ?, \"c4\" = ?, \"c5\" = ?, \"c6\" = ?, \"c7\" = ?, \"c8\" = ?, \"c9\" = ? WHERE \"my_quest_id\" = ?";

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
        // Leaves before the lines are built, so that a run without logging does not pay for the
        // text.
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

    /// <summary>
    /// Stores the key of the new row in the record, which UpdateDatabase needs for its WHERE
    /// clause.
    /// </summary>
    public void InsertIntoDatabase() => my_quest_id = Db.Insert(Db.Player, my_quest.Create(this));

    /// <summary>Writes every column of the row with this key, as the quest moves at every meal: through a kept statement.</summary>
    public void UpdateDatabase() => SaveGuard.Update(nameof(my_quest), this, static quest =>
    {
        var write = DatabaseManager.sharedManager().Kept(UpdateSql);
        write.Bind(1, quest.quest_id);
        write.Bind(2, quest.quest_current_step);
        write.Bind(3, quest.quest_status);
        write.Bind(4, quest.c1);
        write.Bind(5, quest.c2);
        write.Bind(6, quest.c3);
        write.Bind(7, quest.c4);
        write.Bind(8, quest.c5);
        write.Bind(9, quest.c6);
        write.Bind(10, quest.c7);
        write.Bind(11, quest.c8);
        write.Bind(12, quest.c9);
        // Selects the row to write; a record that was neither loaded nor inserted still has key 0
        // here.
        write.Bind(13, quest.my_quest_id);
        return write.Run();
    });

    /// <summary>
    /// Deletes by the key passed in; this record's own my_quest_id plays no part.
    /// </summary>
    public void DeleteDatabase(int primarykey) => Db.Delete<my_quest>(Db.Player, primarykey);

    public void DeleteAllDatabase() => Db.DeleteAll<my_quest>(Db.Player);
}
