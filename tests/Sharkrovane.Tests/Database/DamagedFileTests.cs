/*
 * Damages the files of a player who has already played and checks what the next start makes of
 * them. Most tests run PlayedOnce, harm a file through Inflict or a direct statement, start the
 * game on the same folder and read UIManager.StartupError or the log. The player file holds what
 * cannot be replaced, so damage there stops the start and leaves the file alone. A content file is
 * copied again from the app package with a warning, and the start stops only if that copy is
 * unusable too.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Database;

public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string _data = TestGame.NewDataFolder();

    public void Dispose() => TestGame.TryDelete(_data);

    private string PathOf(string file) => Path.Combine(_data, file);

    /// <summary>A first start that wrote the player and ended, so that its files can be damaged.</summary>
    private void PlayedOnce()
    {
        // Disposed at the end of the method, so the game has let go of its files before they are
        // damaged.
        using var first = HomeStart.InSceneZero(dataFolder: _data);
        first.RunSeconds(0.5);
    }

    /// <summary>
    /// The kinds that cut, overwrite or replace the file ignore the table name. TakesNoWrite acts
    /// on the users table whichever table is given.
    /// </summary>
    public enum Damage
    {
        CutShort,
        OverwrittenInTheMiddle,
        HeaderOverwritten,
        TableDropped,
        ColumnDropped,
        FolderInItsPlace,
        TakesNoWrite,
        ViewInItsPlace,
        IndexInItsPlace,
    }

    /// <summary>
    /// Needs an existing file that no running game holds open, so PlayedOnce has to come first.
    /// </summary>
    private void Inflict(Damage damage, string file, string table)
    {
        var path = PathOf(file);
        switch (damage)
        {
            case Damage.CutShort:
                // Keeps the first half, and with it the SQLite header. The file is still
                // recognised as a database, and the reason is "damaged", not "is not a database".
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]);
                break;
            case Damage.OverwrittenInTheMiddle:
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    // Starts after the first 4096 bytes, so the header stays valid and only bytes
                    // 4096 to 12287 are lost.
                    stream.Position = 4096;
                    stream.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
                }

                break;
            case Damage.HeaderOverwritten:
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    // These 21 bytes cover the 16-byte signature at the start of an SQLite file,
                    // so it is no longer recognised as a database.
                    stream.Write("not a database at all"u8);
                }

                break;
            case Damage.TableDropped:
                using (var db = new SQLiteConnection(path))
                {
                    db.Execute($"DROP TABLE \"{table}\"");
                }

                break;
            case Damage.ColumnDropped:
                using (var db = new SQLiteConnection(path))
                {
                    db.Execute($"ALTER TABLE \"{table}\" DROP COLUMN c5");
                }

                break;
            case Damage.FolderInItsPlace:
                File.Delete(path);
                Directory.CreateDirectory(path);
                // The file inside lets Snapshot show that the start neither emptied nor replaced
                // the folder.
                File.WriteAllText(Path.Combine(path, "a note"), "mine");
                break;
            case Damage.TakesNoWrite:
                // As a read-only file or a full disk answers the start's first write, that of the profile.
                using (var db = new SQLiteConnection(path))
                {
                    // Reading and the table layout stay intact, so the start gets as far as its
                    // first update of users and fails there with this message.
                    db.Execute("CREATE TRIGGER readonly BEFORE UPDATE ON users BEGIN SELECT RAISE(ABORT, 'attempt to write a readonly database'); END");
                }

                break;
            case Damage.ViewInItsPlace:
            case Damage.IndexInItsPlace:
                // The rows kept under another name, and a view of them, or an index on them, under the table's.
                using (var db = new SQLiteConnection(path))
                {
                    // SQLite keeps tables, views and indexes in one set of names, so the table has
                    // to give up its name before the view or index can take it.
                    db.Execute($"ALTER TABLE \"{table}\" RENAME TO \"{table}_kept\"");
                    db.Execute(damage == Damage.ViewInItsPlace
                        ? $"CREATE VIEW \"{table}\" AS SELECT * FROM \"{table}_kept\""
                        : $"CREATE INDEX \"{table}\" ON \"{table}_kept\" (c1)");
                }

                break;
        }
    }

    /// <summary>The file as it lies in the data folder: its bytes, or the names inside a folder.</summary>
    private string Snapshot(string file) => Directory.Exists(PathOf(file))
        ? "folder: " + string.Join(",", Directory.GetFiles(PathOf(file)).Select(Path.GetFileName))
        : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(PathOf(file))));

    /// <summary>
    /// Each reason is a fragment of the message, enough to show that the start told this kind of
    /// damage from the others.
    /// </summary>
    [Theory]
    [InlineData(Damage.CutShort, "damaged")]
    [InlineData(Damage.OverwrittenInTheMiddle, "damaged")]
    [InlineData(Damage.HeaderOverwritten, "is not a database")]
    [InlineData(Damage.TableDropped, "lacks its 'resources' table")]
    [InlineData(Damage.ColumnDropped, "lacks the column 'c5' of its 'resources' table")]
    [InlineData(Damage.FolderInItsPlace, "is a folder")]
    [InlineData(Damage.TakesNoWrite, "attempt to write a readonly database")]
    [InlineData(Damage.ViewInItsPlace, "holds a view where its 'resources' table belongs")]
    [InlineData(Damage.IndexInItsPlace, "holds an index where its 'resources' table belongs")]
    public void A_damaged_player_file_stops_the_start_clearly_and_is_left_as_it_is(Damage damage, string reason)
    {
        PlayedOnce();
        Inflict(damage, DatabaseManager.PlayerFile, "resources");
        var before = Snapshot(DatabaseManager.PlayerFile);

        // The block ends the game before the second snapshot, so that changes made while closing
        // would show as well.
        using (var game = HomeStart.InSceneZero(dataFolder: _data))
        {
            Assert.True(UIManager.StartupFailed);
            Assert.Contains("the player file 'scores.sqlite'", UIManager.StartupError, StringComparison.Ordinal);
            Assert.Contains(reason, UIManager.StartupError, StringComparison.Ordinal);
            // Longer than the 4.5 seconds in which a working start reaches its next scene, so
            // still being in Main means that the game has stopped there.
            game.RunSeconds(5);
            Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        }

        Assert.Equal(before, Snapshot(DatabaseManager.PlayerFile));
    }

    /// <summary>The next start, which plays on a fresh copy of the content file after one warning that gives <paramref name="reason"/>.</summary>
    private TestGame StartCopyingTheContentFileAgain(string reason)
    {
        // Not disposed here, because the running game is handed to the caller, who has to dispose
        // it.
        var game = HomeStart.InSceneZero(dataFolder: _data);
        Assert.False(UIManager.StartupFailed, UIManager.StartupError);
        // Exactly one such entry may exist; a second copy or a repeated warning would fail here.
        var warning = Assert.Single(game.Engine.LogBook.Entries, e => e.Message.StartsWith("The content file 'scores-A.sqlite'", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        // Compares byte by byte with the package, which proves a full copy and that the start has
        // written nothing into it.
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(GameProcessOptions.DefaultAppPackageFolder, DatabaseManager.ContentFileA)),
            File.ReadAllBytes(PathOf(DatabaseManager.ContentFileA)));
        return game;
    }

    [Theory]
    [InlineData(Damage.CutShort, "damaged")]
    [InlineData(Damage.OverwrittenInTheMiddle, "damaged")]
    [InlineData(Damage.HeaderOverwritten, "is not a database")]
    [InlineData(Damage.TableDropped, "lacks its 'product_info' table")]
    [InlineData(Damage.ColumnDropped, "lacks the column 'c5' of its 'product_info' table")]
    [InlineData(Damage.ViewInItsPlace, "holds a view where its 'product_info' table belongs")]
    public void A_damaged_content_file_is_copied_again_from_the_app_package_and_the_game_plays_on(Damage damage, string reason)
    {
        PlayedOnce();
        Inflict(damage, DatabaseManager.ContentFileA, "product_info");

        using var game = StartCopyingTheContentFileAgain(reason);
        Assert.Equal(2808, AppDelegate.sharedManager().allProductData.Single().productInfo.productid);
        game.RunSeconds(4.5);
        Assert.Equal("Gobblefin", SceneManager.GetActiveScene()!.name);
    }

    /// <summary>
    /// The check compares rows with the package's copy, so one deleted row is enough: 39 battles
    /// against 40. The reason for map_info ends after "(0 rows" and leaves the package's count
    /// open.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM battle_info WHERE battle_id = 5", "holds other rows than the app package's copy in its 'battle_info' table (39 rows, the package's 40)")]
    [InlineData("DELETE FROM product_info WHERE productid = 2820", "in its 'product_info' table")]
    [InlineData("DELETE FROM map_info", "in its 'map_info' table (0 rows")]
    [InlineData("DROP TABLE map_info", "lacks its 'map_info' table")]
    public void A_content_file_with_rows_gone_is_copied_again_from_the_app_package_and_the_game_plays_as_shipped(string change, string reason)
    {
        PlayedOnce();
        // The connection closes before the start, so the change is complete in the file when the
        // game checks it.
        using (var db = new SQLiteConnection(PathOf(DatabaseManager.ContentFileA)))
        {
            db.Execute(change);
        }

        using var game = StartCopyingTheContentFileAgain(reason);

        // The campaign's battles and maps and the creature are the shipped ones again.
        Assert.Equal(Enumerable.Range(1, 10), DBBattleInfo.GetAllBattleInfo(1).Select(b => b.battle_id));
        Assert.Equal([1, 2, 3, 4], DBMapInfo.GetAllMapInfo(1).Select(m => m.map_id));
        Assert.Equal(2820, DBProductInfo.GetProductInfo(2820).productid);
    }

    [Fact]
    public void A_content_file_that_only_holds_other_values_in_its_rows_is_kept()
    {
        PlayedOnce();
        using (var db = new SQLiteConnection(PathOf(DatabaseManager.ContentFileA)))
        {
            // Changes a value but no key and no number of rows. The comparison with the package
            // looks at which rows exist, so this file must pass.
            db.Execute("UPDATE product_info SET product_name = 'marked' WHERE productid = 2820");
        }

        var before = Snapshot(DatabaseManager.ContentFileA);
        using var game = HomeStart.InSceneZero(dataFolder: _data);
        Assert.False(UIManager.StartupFailed, UIManager.StartupError);
        Assert.DoesNotContain(game.Engine.LogBook.Entries, e => e.Message.StartsWith("The content file", StringComparison.Ordinal));
        // An equal hash shows that the marked name is still there, and that the start wrote
        // nothing to the file.
        Assert.Equal(before, Snapshot(DatabaseManager.ContentFileA));
    }

    [Fact]
    public void A_damaged_content_file_with_a_damaged_package_names_both_in_the_stop()
    {
        PlayedOnce();
        Inflict(Damage.TableDropped, DatabaseManager.ContentFileA, "quest_info");
        // Works on a copy of the package, so that spoiling its content file does not reach the
        // other tests.
        using var package = new AppPackageCopy();
        package.Overwrite(DatabaseManager.ContentFileA, new byte[4096]);

        using var game = TestGame.Start(_data, firstScene: null, appPackageFolder: package.Folder);
        game.Engine.Scenes.LoadImmediately(0);
        Assert.True(UIManager.StartupFailed);
        // The whole text is compared: the player is told what is wrong with the file in the folder
        // and also why the package could not replace it.
        Assert.Equal(
            "the content file 'scores-A.sqlite' lacks its 'quest_info' table, and the app package's copy is not a database",
            UIManager.StartupError);
    }

    [Theory]
    // A player file gone starts a fresh player, without the old log beside it; a content file gone
    // is copied again and leaves the player as it was saved.
    [InlineData(DatabaseManager.PlayerFile, 1800)]
    [InlineData(DatabaseManager.ContentFileA, 5000)]
    public void A_file_gone_from_a_played_folder_is_copied_again_without_leftovers(string file, int coins)
    {
        // Saves 5000 coins, an amount that differs from the 1800 of a fresh player, so the result
        // shows which player was loaded.
        using (var first = HomeStart.InSceneZero(dataFolder: _data))
        {
            TestGame.SetCoins(5000);
        }

        // Removes only the database file itself; whatever else the first game left in the folder
        // stays beside it.
        File.Delete(PathOf(file));

        using var game = HomeStart.InSceneZero(dataFolder: _data);
        Assert.False(UIManager.StartupFailed, UIManager.StartupError);
        // The wallet and the stored row must agree, so neither may keep an amount from before the
        // deletion.
        Assert.Equal((coins, coins), (TestGame.Coins, TestGame.StoredCoins()));
        Assert.Equal(2808, AppDelegate.sharedManager().allProductData.Single().productInfo.productid);
        // Copying again must not leave a file ending in .tmp in the folder.
        Assert.DoesNotContain(Directory.GetFiles(_data), f => Path.GetFileName(f).EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preference_journal_that_cannot_be_read_stops_the_start_clearly_and_is_left_alone()
    {
        // A folder under the journal's name cannot be read as a file. PlayedOnce is not called, so
        // no player file exists yet.
        Directory.CreateDirectory(PathOf(PreferenceStore.FileName));

        using var game = TestGame.Start(_data);
        Assert.True(UIManager.StartupFailed);
        Assert.Contains($"the preferences file '{PathOf(PreferenceStore.FileName)}' is a folder", UIManager.StartupError, StringComparison.Ordinal);
        // The preferences are read before the player file is made, so a stop at this point must
        // not leave a new player behind.
        Assert.False(File.Exists(PathOf(DatabaseManager.PlayerFile)));
        game.RunSeconds(5);
        Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        Assert.True(Directory.Exists(PathOf(PreferenceStore.FileName)));
    }
}
