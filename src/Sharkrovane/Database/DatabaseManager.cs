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

    public SQLiteConnection databaseDocument { get; private set; }

    public SQLiteConnection databaseBinary { get; private set; }
    public readonly DataService dataService;
    public readonly DataService dataServiceLocal;

    // Writes of the player file that run in play, prepared once; keyed by their SQL text.
    private readonly Dictionary<object, KeptStatement> _kept = new(ReferenceEqualityComparer.Instance);

    private readonly GameEngine _engine;
    private bool _closed;

    // A match writes some thirty pages to the log, a meal's quest progress each; folding after
    // a few matches, with room for as many again, keeps every write of play inside the room.
    private const int FoldAtFrames = 128;
    private const int LogRoomFrames = 2 * FoldAtFrames;

    // A first match writes some thirty pages before the first scene change gives the log its room.
    private const int FirstRoomFrames = 40;

    // Whether the next write of play first fills the log with zeros, if it is still empty.
    private bool _roomBeforeFirstWrite;

    private DatabaseManager(bool replaceDBFile, bool stagePlayerFile = false)
    {
        Log.L("Domin id -> " + Constants.StoredDomainId.Read());
        var contentFile = AppDelegate.GetDomainType() == (int)DomainType.B ? ContentFileB : ContentFileA;

        // A first start stages the content file's copy too and puts it in place with the player's,
        // so that its sync waits on pages the disk had while the player's copy was made and filled.
        dataServiceLocal = new DataService(contentFile, replaceDBFile, ContentTables, isPackageCopy: true, stageCopy: stagePlayerFile);
        databaseBinary = dataServiceLocal._connection;

        // No manager comes of a failed opening, so nothing may be left holding the files.
        try
        {
            dataService = new DataService(PlayerFile, false, PlayerTables, isPackageCopy: false, writeAheadLog: true, stageCopy: stagePlayerFile);
            databaseDocument = dataService._connection;
            PaidReceipts.Make(databaseDocument);
            if (!dataService.IsStaged)
            {
                PutContentFileInPlace();
                UseWriteAheadLog();
            }
        }
        catch (SQLiteException ex)
        {
            LeaveContentFileInPlace();
            Close(databaseBinary, databaseDocument);
            throw new DatabaseUnavailableException($"the player file '{PlayerFile}' cannot be written ({ex.Message}); it is left as it is", ex);
        }
        catch
        {
            LeaveContentFileInPlace();
            Close(databaseBinary, databaseDocument);
            throw;
        }

        _engine = GameEngine.Require();
        _engine.Scenes.SceneLoaded += SettleLog;
        _engine.Quitting += FoldLog;
    }

    /// <summary>
    /// Folds the player file's log back into the file while a scene changes, where the game
    /// already waits, once the log has filled half the room made for it, so that the log never
    /// checkpoints inside a frame and its writes, restarting at its start, always overwrite
    /// blocks it has: a sync of a file that keeps its size costs about two thirds. Every commit
    /// was durable in the log already; this moves pages and lengthens the log with zeros only.
    /// </summary>
    private void SettleLog(Scene scene)
    {
        // A first start writes its player into the file's copy and leaves the log empty, so the
        // room is made at the first change after the log's first commit.
        if (!PlayerLog.MakeRoom(dataService.filepath + "-wal", LogRoomFrames, FoldAtFrames - 1))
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

    /// <summary>
    /// Opens both files when no manager is open yet, and when the player file is new, runs
    /// <paramref name="writeFirstRows"/> on its copy before that copy is put in place: the copy's
    /// one sync then carries the first player, instead of a log made and synced for it, and the
    /// file at its name is never a player half made. A failure leaves no player file, so the next
    /// start copies it afresh. Answers whether <paramref name="writeFirstRows"/> ran.
    /// </summary>
    public static bool OpenWithFirstRows(bool replaceDBFile, Action writeFirstRows)
    {
        if (Instance is not null)
        {
            return false;
        }

        var manager = new DatabaseManager(replaceDBFile, stagePlayerFile: true);
        ProcessLocal<DatabaseManager>.Value = manager;
        if (!manager.dataService.IsStaged)
        {
            return false;
        }

        try
        {
            writeFirstRows();
            manager.PutPlayerFileInPlace();
            return true;
        }
        catch
        {
            manager.CloseStatements();
            manager.dataService.Abandon();
            manager.LeaveContentFileInPlace();
            manager.databaseBinary.Close();
            manager.StopListening();
            ProcessLocal<DatabaseManager>.Value = null;
            throw;
        }
    }

    private void PutPlayerFileInPlace()
    {
        // The statements kept so far were prepared on the copy's connection, which closes now.
        CloseStatements();
        // One folder sync carries both renames: the player's copy lands beside the content's. Were
        // the player's to fail, a content rename lost to a power cut only means copying it again.
        PutContentFileInPlace(syncFolder: false);
        dataService.PutInPlace();
        databaseDocument = dataService._connection;
        UseWriteAheadLog();
    }

    private void UseWriteAheadLog()
    {
        dataService.UseWriteAheadLog();
        _roomBeforeFirstWrite = true;
    }

    /// <summary>
    /// Gives a log that is still empty at the first write of play the room of the first match:
    /// otherwise every commit until the first scene change lengthens it. What SQLite writes next
    /// is the log's header and that commit, synced; the zeros go to disk with them.
    /// </summary>
    private void MakeFirstRoom()
    {
        _roomBeforeFirstWrite = false;
        try
        {
            PlayerLog.MakeFirstRoom(dataService.filepath + "-wal", databaseDocument.ExecuteScalar<int>("PRAGMA page_size"), FirstRoomFrames);
        }
        catch (SQLiteException ex)
        {
            // Only the room is lost: the write goes on as it would have without it.
            Debug.LogWarning($"Could not read the page size of '{PlayerFile}' ({ex.Message}); its log grows as it is written.");
        }
    }

    /// <summary>Syncs the content file's staged copy and renames it into place, then reads it there; nothing when it is not staged.</summary>
    private void PutContentFileInPlace(bool syncFolder = true)
    {
        dataServiceLocal.PutInPlace(syncFolder);
        databaseBinary = dataServiceLocal._connection;
    }

    /// <summary>
    /// A start that stops with the content file staged still leaves its copy in place, as an
    /// unstaged copy would be; a copy that cannot be put there leaves the file missing, and the
    /// next start copies it afresh.
    /// </summary>
    private void LeaveContentFileInPlace()
    {
        try
        {
            PutContentFileInPlace();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SQLiteException)
        {
            dataServiceLocal.Abandon();
            Debug.LogWarning($"The content file's copy could not be put in place ({ex.Message}); the next start copies it again.");
        }
    }

    /// <summary>The player file's statement for <paramref name="sql"/> (one constant text per write), prepared on first use.</summary>
    public KeptStatement Kept(string sql)
    {
        if (_roomBeforeFirstWrite)
        {
            MakeFirstRoom();
        }

        if (!_kept.TryGetValue(sql, out var statement))
        {
            statement = new KeptStatement(databaseDocument, sql);
            _kept.Add(sql, statement);
        }

        return statement;
    }

    /// <summary>
    /// Folds the whole log into the player file and empties it, so that the file alone holds the
    /// newest progress: a backup, or a player who copies "scores.sqlite", takes only the file.
    /// Run at a clean exit; a failure loses nothing, since the next opening reads the log back.
    /// </summary>
    private void FoldLog()
    {
        if (_closed)
        {
            return;
        }

        var result = raw.sqlite3_wal_checkpoint_v2(databaseDocument.Handle, null, raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);
        if (result != raw.SQLITE_OK)
        {
            // Told through this manager's engine: at a process's end, the flow may have another one current.
            _engine.LogWarning($"Could not fold the log of '{PlayerFile}' into it at the exit ({raw.sqlite3_errstr(result).utf8_to_string()}); the next start reads it back.");
        }
    }

    /// <summary>A clean exit: the log folded into the player file, then both files closed.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        CloseStatements();
        StopListening();
        FoldLog();
        _closed = true;
        Close(databaseBinary, databaseDocument);
    }

    private void StopListening()
    {
        _engine.Scenes.SceneLoaded -= SettleLog;
        _engine.Quitting -= FoldLog;
    }

    private void CloseStatements()
    {
        foreach (var statement in _kept.Values)
        {
            statement.Dispose();
        }

        _kept.Clear();
    }

    private static void Close(SQLiteConnection? content, SQLiteConnection? player)
    {
        content?.Close();
        player?.Close();
    }
}
