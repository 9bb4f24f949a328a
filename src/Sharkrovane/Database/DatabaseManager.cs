using Sharkrovane.Core;
using Sharkrovane.Engine;
using SQLite;
using SQLitePCL;

namespace Sharkrovane.Database;

/// <summary>The one access point to the two open databases: the player file and the content file of the domain.</summary>
public sealed class DatabaseManager
{
    public const string PlayerFile = "scores.sqlite";
    public const string ContentFileA = "scores-A.sqlite";
    public const string ContentFileB = "scores-B.sqlite";

    /// <summary>The tables the game reads from each file; a file without one of them is not used.</summary>
    private static readonly Type[] ContentTables =
    [
        typeof(product_info), typeof(fighter_info), typeof(fighter_update), typeof(fighter_evolve),
        typeof(element_factor), typeof(battle_info), typeof(map_info), typeof(farm_info), typeof(quest_info),
    ];

    private static readonly Type[] PlayerTables =
    [
        typeof(skills), typeof(element_factor), typeof(battle_info), typeof(map_info), typeof(farm_info), typeof(products_land),
        typeof(levels), typeof(users), typeof(resources), typeof(screens), typeof(my_product), typeof(my_fighter),
        typeof(my_battle), typeof(my_map), typeof(my_quest), typeof(my_farm), typeof(my_products_land),
    ];

    public readonly SQLiteConnection databaseDocument;
    public readonly SQLiteConnection databaseBinary;
    public readonly DataService dataService;
    public readonly DataService dataServiceLocal;

    // Writes of the player file that run in play, prepared once; keyed by their SQL text.
    private readonly Dictionary<object, KeptStatement> _kept = new(ReferenceEqualityComparer.Instance);

    private readonly SceneRegistry _scenes;

    // Eight pages of the log and their frame headers, above what a first start writes.
    private const long FoldLogFrom = 8 * (4096 + 24) + 32;

    private DatabaseManager(bool replaceDBFile)
    {
        Log.L("Domin id -> " + PlayerPrefs.GetInt(Constants.domainId));
        var contentFile = AppDelegate.GetDomainType() == (int)DomainType.B ? ContentFileB : ContentFileA;
        dataServiceLocal = new DataService(contentFile, replaceDBFile, ContentTables, isPackageCopy: true);
        databaseBinary = dataServiceLocal._connection;

        // No manager comes of a failed opening, so nothing may be left holding the files.
        try
        {
            dataService = new DataService(PlayerFile, false, PlayerTables, isPackageCopy: false, writeAheadLog: true);
            databaseDocument = dataService._connection;
            dataService.UseWriteAheadLog();
        }
        catch (SQLiteException ex)
        {
            Close(databaseBinary, databaseDocument);
            throw new DatabaseUnavailableException($"the player file '{PlayerFile}' cannot be written ({ex.Message}); it is left as it is", ex);
        }
        catch
        {
            Close(databaseBinary, databaseDocument);
            throw;
        }

        _scenes = GameEngine.Require().Scenes;
        _scenes.SceneLoaded += SettleLog;
    }

    /// <summary>
    /// Folds the player file's log back into the file while a scene changes, where the game
    /// already waits, so that the log never checkpoints inside a frame and the next scene's writes
    /// overwrite its start rather than grow it: a sync of a file that keeps its size costs about
    /// half. Every commit was durable in the log already; this moves pages only.
    /// </summary>
    private void SettleLog(Scene scene)
    {
        // A first start leaves a handful of pages in the log; folding them at its first scene change
        // would put two more syncs before the first frame of play, so a short log waits for a later
        // change. A log once longer keeps its length when it starts over, and is folded at every change.
        if (new FileInfo(dataService.filepath + "-wal") is not { Exists: true, Length: >= FoldLogFrom })
        {
            return;
        }

        var result = raw.sqlite3_wal_checkpoint_v2(databaseDocument.Handle, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
        if (result != raw.SQLITE_OK && result != raw.SQLITE_BUSY)
        {
            Debug.LogWarning($"Could not fold the log of '{PlayerFile}' into it on loading '{scene.name}' ({raw.sqlite3_errstr(result).utf8_to_string()}); it is folded later.");
        }
    }

    /// <summary>Whether opening copied the content file out of the app package.</summary>
    public bool ContentFileCopied => dataServiceLocal.Copied;

    public static DatabaseManager? Instance => ProcessLocal<DatabaseManager>.Value;

    /// <summary>The manager, opening both files on the first call of the process; later flags are ignored.</summary>
    public static DatabaseManager sharedManager(bool replaceDBFile = false) => Instance ?? Open(replaceDBFile);

    // Out of the lookup, so that the lookup in every write of play makes no closure.
    private static DatabaseManager Open(bool replaceDBFile) =>
        ProcessLocal<DatabaseManager>.GetOrCreate(() => new DatabaseManager(replaceDBFile));

    /// <summary>The player file's statement for <paramref name="sql"/> (one constant text per write), prepared on first use.</summary>
    public KeptStatement Kept(string sql)
    {
        if (!_kept.TryGetValue(sql, out var statement))
        {
            statement = new KeptStatement(databaseDocument, sql);
            _kept.Add(sql, statement);
        }

        return statement;
    }

    public void Close()
    {
        foreach (var statement in _kept.Values)
        {
            statement.Dispose();
        }

        _kept.Clear();
        _scenes.SceneLoaded -= SettleLog;
        Close(databaseBinary, databaseDocument);
    }

    private static void Close(SQLiteConnection? content, SQLiteConnection? player)
    {
        content?.Close();
        player?.Close();
    }
}
