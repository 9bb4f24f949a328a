using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// The receipts of the credits paid into the player's file, one row each, written in the step that
/// pays the credit: a credit owed is paid exactly when its receipt is not here, so a clearing of
/// the preference that owes it may be lost at a death without paying it twice. Not a table the
/// game's content ships: it is made in every player file as the file is opened.
/// </summary>
public static class PaidReceipts
{
    public const string Table = "paid_receipt";

    private const string CreateSql = "CREATE TABLE IF NOT EXISTS \"paid_receipt\" (\"receipt\" text PRIMARY KEY NOT NULL)";
    private const string ContainsSql = "SELECT count(*) FROM \"paid_receipt\" WHERE \"receipt\" = ?";
    private const string AddSql = "INSERT OR IGNORE INTO \"paid_receipt\" (\"receipt\") VALUES (?)";
    private const string AllSql = "SELECT \"receipt\" FROM \"paid_receipt\" ORDER BY \"receipt\"";
    private const string RemoveSql = "DELETE FROM \"paid_receipt\" WHERE \"receipt\" = ?";

    /// <summary>Makes the table in a file that has none yet (every file made before receipts were kept); nothing is written otherwise.</summary>
    public static void Make(SQLiteConnection db) => db.Execute(CreateSql);

    public static bool Contains(string receipt) => Db.Player.ExecuteScalar<int>(ContainsSql, receipt) > 0;

    /// <summary>Files the receipt, in the step that pays its credit.</summary>
    public static void Add(string receipt) => SaveGuard.Write(Table, () => Db.Player.Execute(AddSql, receipt));

    public static List<string> All() => Db.Player.QueryScalars<string>(AllSql);

    /// <summary>
    /// Removes every receipt but those of <paramref name="owed"/>, in one step. Only where the
    /// credits owed in memory are exactly those on disk (a process's start, before anything is
    /// earned): a receipt whose credit is no longer owed on disk can never be asked for again.
    /// </summary>
    public static void KeepOnly(IReadOnlyCollection<string> owed)
    {
        var stale = All().Where(r => !owed.Contains(r)).ToList();
        if (stale.Count == 0)
        {
            return;
        }

        Db.Step(() =>
        {
            foreach (var receipt in stale)
            {
                SaveGuard.Write(Table, () => Db.Player.Execute(RemoveSql, receipt));
            }
        });
    }
}
