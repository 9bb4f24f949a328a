/*
 * Loads, inserts, updates and deletes rows of the screens table in the player database, converting
 * between row and record on each call.
 */
namespace Sharkrovane.Database;

/// <summary>A shipped screen row the game keeps but does not use.</summary>
public sealed class DBScreenInfo
{
    public int screenid;
    public string? screen_name;
    public int back_decorid;
    public int last_fed;
    public int last_cleaned;
    public int last_tapped;
    public int last_loved;

    public static DBScreenInfo Create() => new();

    public static DBScreenInfo Create(int pk)
    {
        var record = new DBScreenInfo();
        // Without a matching row the loop does not run, and the record comes back with screenid 0
        // and a null name.
        foreach (var row in Db.Where<screens>(Db.Player, nameof(screens.screenid), pk))
        {
            row.GetScreenInfo(record);
        }

        return record;
    }

    /// <summary>
    /// Returns what Db.Insert answers without assigning it to screenid.
    /// </summary>
    public int InsertIntoDatabase() => Db.Insert(Db.Player, screens.Create(this));

    public void UpdateDatabase() => Db.Update(Db.Player, screens.Create(this));

    public static void DeleteDatabase(int pk) => Db.Delete<screens>(Db.Player, pk);
}
