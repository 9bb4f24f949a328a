using Sharkrovane.Core;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>The one access point to the two open databases: the player file and the content file of the domain.</summary>
public sealed class DatabaseManager
{
    public const string PlayerFile = "scores.sqlite";
    public const string ContentFileA = "scores-A.sqlite";
    public const string ContentFileB = "scores-B.sqlite";

    public readonly SQLiteConnection databaseDocument;
    public readonly SQLiteConnection databaseBinary;
    public readonly DataService dataService;
    public readonly DataService dataServiceLocal;

    private DatabaseManager(bool replaceDBFile)
    {
        Log.L("Domin id -> " + PlayerPrefs.GetInt(Constants.domainId));
        var contentFile = AppDelegate.GetDomainType() == (int)DomainType.B ? ContentFileB : ContentFileA;
        dataServiceLocal = new DataService(contentFile, replaceDBFile);
        databaseBinary = dataServiceLocal._connection;
        dataService = new DataService(PlayerFile, false);
        dataService.UseWriteAheadLog();
        databaseDocument = dataService._connection;
    }

    /// <summary>Whether opening copied the content file out of the app package.</summary>
    public bool ContentFileCopied => dataServiceLocal.Copied;

    public static DatabaseManager? Instance => ProcessLocal<DatabaseManager>.Value;

    /// <summary>The manager, opening both files on the first call of the process; later flags are ignored.</summary>
    public static DatabaseManager sharedManager(bool replaceDBFile = false) =>
        ProcessLocal<DatabaseManager>.GetOrCreate(() => new DatabaseManager(replaceDBFile));

    public void Close()
    {
        databaseBinary.Close();
        databaseDocument.Close();
    }
}
