/*
 * Starts the game on a temporary data folder and checks what start-up leaves there: the copied
 * content and player files, the first player with its start creature, the stored version and the
 * hand-over from Main to Gobblefin. Successive starts within a test share the folder and act as
 * later runs of one installation, so the earlier game is disposed before the next one opens it.
 * Between runs the tests edit the files with SQLite to lose rows, plant triggers or mark content.
 * Failures are read back from UIManager.StartupFailed, the log and the files left behind.
 */
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using SQLite;

namespace Sharkrovane.Tests.Core;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case meets the files of another.
    /// </summary>
    private readonly string _data = TestGame.NewDataFolder();

    public void Dispose() => TestGame.TryDelete(_data);

    /// <summary>
    /// Opens its own connection and closes it before returning, so it reads what is stored in the
    /// file and not what the running game holds in memory.
    /// </summary>
    private static List<users> UsersIn(string folder)
    {
        using var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile));
        return db.Query<users>("SELECT * FROM users");
    }

    /// <summary>Starts with the domain already chosen, as a later start of an installation would.</summary>
    private TestGame StartWithDomain(int domain, string appVersion = "1.0", string? package = null)
    {
        // Start loads no scene here, because the domain has to be set before scene zero runs. A
        // fixed domain also makes the content file predictable: 1 uses ContentFileA.
        var game = TestGame.Start(_data, firstScene: null, appVersion: appVersion, appPackageFolder: package);
        game.LoadSceneZero(domain);
        return game;
    }

    [Fact]
    public void A_fresh_install_stores_its_domain_copies_its_files_writes_the_first_player_and_hands_over_after_four_seconds()
    {
        using var game = TestGame.Start(_data);
        var domain = PlayerPrefs.GetInt(Constants.domainId);
        Assert.InRange(domain, 1, 4);
        // The game picks the domain itself in this test, so the expected file is worked out from
        // the stored choice: 2 and 4 use content file B, 1 and 3 use A. The other file must not be
        // copied.
        var contentFile = domain is 2 or 4 ? DatabaseManager.ContentFileB : DatabaseManager.ContentFileA;
        var otherFile = domain is 2 or 4 ? DatabaseManager.ContentFileA : DatabaseManager.ContentFileB;
        Assert.True(File.Exists(Path.Combine(_data, contentFile)));
        Assert.False(File.Exists(Path.Combine(_data, otherFile)));

        var user = Assert.Single(UsersIn(_data));
        Assert.Equal((1, 1800, 24, 0, 1, "deviceUDID"), (user.level, user.coins, user.bucks, user.experience, user.active_screenid, user.UDID));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.levelUnderWater));
        AssertStartCreatureWithItsFreeLevelUp(_data);
        Assert.Equal(2808, PlayerPrefs.GetInt(Constants.SelectedProdcutId));
        Assert.Equal("1.0", PlayerPrefs.GetString(Constants.dbVersionTextString));

        // Everything checked above was written before a single frame ran; the start panel takes
        // one frame to appear.
        game.RunFrames(1);
        Assert.NotNull(Sharkrovane.Meta.StartPanel.sharedInstance);

        // Brackets the hand-over: after one frame and 3.9 seconds the scene is still Main, and 0.2
        // seconds later it has changed.
        game.RunSeconds(3.9);
        Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        game.RunSeconds(0.2);
        Assert.Equal("Gobblefin", SceneManager.GetActiveScene()!.name);
        Assert.True(GameLoader.loadCompleted);
    }

    /// <summary>The start creature, one level above its creation level, its fighter raised by one level-up step.</summary>
    private static void AssertStartCreatureWithItsFreeLevelUp(string folder)
    {
        using var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile));
        var product = Assert.Single(db.Query<my_product>("SELECT * FROM my_product"));
        Assert.Equal((2808, 2), (product.productid, product.my_level));
        var fighter = Assert.Single(db.Query<my_fighter>("SELECT * FROM my_fighter"));
        Assert.Equal((product.my_productid, 2, 1), (fighter.my_productid, fighter.fighter_level, fighter.ownership));

        // The expected stats are worked out afresh: the attributes at level 1 plus one update step
        // for the creature's tier and rarity. A level raised without its gains would fail here.
        var info = DBProductInfo.Create(2808);
        var step = DBFighterUpdate.Create(product.my_tier, info.rarity)!;
        var created = FighterAttributes.Create(info, DBFighterInfo.Create(2808), 1);
        Assert.Equal(created.attack + step.attack, fighter.attack);
        Assert.Equal(created.health + step.health, fighter.health);
        Assert.Equal(created.speed + step.speed, fighter.speed);
        // Needs a running game: the roster in memory must agree with the file, and Single throws
        // if it holds a second creature.
        Assert.Equal(2808, AppDelegate.sharedManager().allProductData.Single().myProduct!.productid);
    }

    [Fact]
    public void The_loading_bar_steps_on_its_timeline_and_shows_full_at_completion()
    {
        using var game = TestGame.Start(_data);
        var ui = new UiDriver(game.Engine);
        var fills = new List<(double Time, float Fill)>();
        var last = 0f;
        // The limit of five seconds ends the loop if the hand-over never comes, and the checks
        // below then fail on what was recorded.
        while (SceneManager.GetActiveScene()!.name == "Main" && game.Engine.Time.time < 5f)
        {
            game.RunFrames(1);
            // Once the loader or its bar is gone the last fill is repeated, so the change of scene
            // is not recorded as a step.
            var fill = GameLoader.Instance is { } loader && loader.progressBarImg is { } bar ? bar.fillAmount : last;
            if (fill != last)
            {
                fills.Add((Math.Round(game.Engine.Time.timeAsDouble, 2), fill));
                last = fill;
            }
        }

        // The waits grow by a tenth of a second, 0.25, 0.35, 0.45 and so on up to 0.85, and add up
        // to these times. An eighth wait of 0.95 would end at 4.80, after the hand-over, so the
        // eighth change recorded is the jump from 0.7 to full.
        var expectedTimes = new[] { 0.25, 0.60, 1.05, 1.60, 2.25, 3.00, 3.85 };
        Assert.Equal(8, fills.Count);
        for (var i = 0; i < expectedTimes.Length; i++)
        {
            // The tolerance is about two frames of 1/60 second, as a change is only noticed after
            // the frame it happened in.
            Assert.InRange(fills[i].Time, expectedTimes[i] - 0.035, expectedTimes[i] + 0.035);
            Assert.Equal(0.1f * (i + 1), fills[i].Fill, 3);
        }

        Assert.Equal(1f, fills[^1].Fill);
        Assert.InRange(fills[^1].Time, 3.97, 4.04);
        Assert.Empty(game.Engine.Exceptions);
        _ = ui;
    }

    [Fact]
    public void A_second_start_copies_nothing_and_keeps_the_player_row()
    {
        using (var first = StartWithDomain(1))
        {
            first.RunSeconds(0.5);
        }

        var stamp = File.GetLastWriteTimeUtc(Path.Combine(_data, DatabaseManager.ContentFileA));
        var before = Assert.Single(UsersIn(_data));
        using var second = StartWithDomain(1);
        second.RunSeconds(1);
        var after = Assert.Single(UsersIn(_data));
        // The uid is compared because a row written anew would carry the same first-run values and
        // look unchanged.
        Assert.Equal(before.uid, after.uid);
        AssertStartCreatureWithItsFreeLevelUp(_data);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Path.Combine(_data, DatabaseManager.ContentFileA)));
    }

    [Fact]
    public void A_lost_profile_row_is_written_again_with_its_first_run_values_and_brings_no_second_start_creature()
    {
        using (var first = StartWithDomain(1))
        {
            first.RunSeconds(0.5);
        }

        using (var db = new SQLiteConnection(Path.Combine(_data, DatabaseManager.PlayerFile)))
        {
            // Only the profile goes. The creature and its fighter stay, which is what sets this
            // case apart from a fresh install.
            db.Execute("DELETE FROM users");
        }

        using var second = StartWithDomain(1);
        var user = Assert.Single(UsersIn(_data));
        Assert.Equal((1, 1800, 24, 0, 1, "deviceUDID"), (user.level, user.coins, user.bucks, user.experience, user.active_screenid, user.UDID));
        // The Assert.Single calls in this helper fail if the repair adds a second product or
        // fighter row.
        AssertStartCreatureWithItsFreeLevelUp(_data);
        Assert.Contains(second.Engine.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The player profile was missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three differ in level, so a rebuild that mixes them up or falls back to level 1 for all
    /// of them is noticed.
    /// </summary>
    private const int ReefPup = 2808;          // the start creature, taken to level 11 and tier 1
    private const int FrillHatchling = 2820;   // level 5
    private const int SandTiger = 2815;        // level 1, as bought

    /// <summary>
    /// Both overloads list the values in the same order, so a stored row and calculated attributes
    /// can be compared as arrays. For calculated attributes the caller supplies the level.
    /// </summary>
    private static int[] Stats(my_fighter f) => [f.fighter_level, f.power, f.attack, f.defence, f.health, f.speed];

    private static int[] Stats(FighterAttributes a, int level) => [level, a.power, a.attack, a.defence, a.health, a.speed];

    /// <summary>An install with three creatures and an opponent made of the start creature, left by a clean exit.</summary>
    private void InstallThreeCreatures()
    {
        // The hub is disposed when this method returns, which leaves the player file free for the
        // callers to edit and start from again.
        using var hub = HubScreen.Open(dataFolder: _data, prepare: static () =>
        {
            ProductData.CreateProductInDatabase(FrillHatchling, false, 1, "");
            ProductData.CreateProductInDatabase(SandTiger, false, 1, "");
            HubScreen.SetProgress(ReefPup, 11, 1);
            HubScreen.SetProgress(FrillHatchling, 5);
            // This row shares its productid with the player's own ReefPup and differs in
            // ownership, so a repair that looked at productid alone would confuse the two.
            Assert.NotNull(ProductData.CreateOpponentFighterInDatabase(ReefPup, 3, 1001));
        });
    }

    /// <summary>
    /// Ordering by rowid gives the rows a fixed order, so lists of fighters can be compared without
    /// sorting.
    /// </summary>
    private List<my_fighter> FightersIn() => Query<my_fighter>("SELECT * FROM my_fighter ORDER BY rowid");

    private List<T> Query<T>(string sql)
        where T : new()
    {
        using var db = new SQLiteConnection(Path.Combine(_data, DatabaseManager.PlayerFile));
        return db.Query<T>(sql);
    }

    [Theory]
    [InlineData(new[] { ReefPup, FrillHatchling, SandTiger }, "2808, 2820, 2815")]   // every owned fighter row gone
    [InlineData(new[] { ReefPup }, "2808")]                                           // one of several
    public void Owned_creatures_whose_fighter_rows_are_gone_get_them_rebuilt_at_their_levels_at_start_and_level_up_into_them(int[] lost, string named)
    {
        InstallThreeCreatures();
        // Taken before the delete: the opponent's row and the owned rows that are not to be lost.
        // Comparing them after the repair shows whether it touched anything else.
        var kept = FightersIn().Where(f => f.ownership == (int)OwnerShip.opponent || !lost.Contains(f.productid)).ToList();
        // The team places are noted now because the delete takes them away with the rows.
        var places = FightersIn().Where(static f => f.ownership == (int)OwnerShip.owned).ToDictionary(static f => f.productid, static f => f.team_info);
        using (var db = new SQLiteConnection(Path.Combine(_data, DatabaseManager.PlayerFile)))
        {
            db.Execute($"DELETE FROM my_fighter WHERE ownership = 1 AND productid IN ({string.Join(",", lost)})");
        }

        using (var hub = HubScreen.Open(dataFolder: _data))
        {
            // The lost creatures are named together, so three missing rows still give one warning.
            Assert.Single(hub.Game.Engine.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fighter rows", StringComparison.Ordinal));
            Assert.Contains(hub.Game.Engine.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The player file had lost the fighter rows of creatures " + named + ";", StringComparison.Ordinal));

            var products = Query<my_product>("SELECT * FROM my_product");
            // The product rows survive the loss, and they hold the level at which a fighter is
            // rebuilt.
            Assert.Equal([(ReefPup, 11, 1), (FrillHatchling, 5, 0), (SandTiger, 1, 0)], products.Select(static p => (p.productid, p.my_level, p.my_tier)));
            var fighters = FightersIn();
            foreach (var product in products.Where(p => lost.Contains(p.productid)))
            {
                var rebuilt = Assert.Single(fighters, f => f.my_productid == product.my_productid && f.ownership == (int)OwnerShip.owned);
                // Calculated at the product's present level, so ReefPup must come back with the
                // stats of level 11 and not those it was created with.
                var expected = FighterAttributes.Create(DBProductInfo.Create(product.productid), DBFighterInfo.Create(product.productid), product.my_level);
                Assert.Equal(Stats(expected, product.my_level), Stats(rebuilt));
                Assert.True(rebuilt.power > 0);
                // Back in the team, each on the lowest place free, as a creature bought: here the places they had.
                Assert.Equal((product.productid, 0, places[product.productid]), (rebuilt.productid, rebuilt.battleid, rebuilt.team_info));

                // The roster the screens show fights with the rebuilt row.
                var model = ProductData.GetProductDataForProductId(product.productid)!;
                Assert.Equal((rebuilt.my_fighterid, rebuilt.power), (model.myFighter.my_fighterid, model.myFighter.power));
            }

            // Every other row, the opponent of the start creature among them, is as it was.
            Assert.Equivalent(kept, fighters.Where(f => f.ownership == (int)OwnerShip.opponent || !lost.Contains(f.productid)), strict: true);

            // A level-up of the start creature reaches its rebuilt row, with its tier's gains.
            var before = HubScreen.FighterRow(ReefPup);
            Assert.True(hub.Press("BtnLevelUp"));
            var after = HubScreen.FighterRow(ReefPup);
            // The 1 is the tier ReefPup was given at installation. Each stat must rise by exactly
            // this step over the rebuilt row, while the level goes from 11 to 12.
            var gains = DBFighterUpdate.Create(1, DBProductInfo.Create(ReefPup).rarity)!;
            Assert.Equal(12, HubScreen.ProductRow(ReefPup).my_level);
            Assert.Equal(
                [before.fighter_level + 1, before.power + gains.power, before.attack + gains.attack, before.defence + gains.defence, before.health + gains.health, before.speed + gains.speed],
                Stats(after));
        }

        // Rebuilt once: the next start finds every row in place.
        using var next = HubScreen.Open(dataFolder: _data);
        Assert.DoesNotContain(next.Game.Engine.LogBook.Entries, e => e.Message.Contains("fighter rows", StringComparison.Ordinal));
        // Level 12 after another start shows that the level-up went into the file and was not
        // undone by a second rebuild.
        Assert.Equal(12, HubScreen.FighterRow(ReefPup).fighter_level);
    }

    [Fact]
    public void A_rebuild_of_lost_fighter_rows_is_stored_whole_or_not_at_all()
    {
        InstallThreeCreatures();
        using (var db = new SQLiteConnection(Path.Combine(_data, DatabaseManager.PlayerFile)))
        {
            // With all owned rows gone the trigger's count starts at 0, so one insert passes and
            // the next one sees 1 and aborts. The opponent's row has another ownership and does
            // not count.
            db.Execute("DELETE FROM my_fighter WHERE ownership = 1");

            // The first row goes in; the second is refused, as on a disk that just filled.
            db.Execute("CREATE TRIGGER refuse_second BEFORE INSERT ON my_fighter WHEN (SELECT count(*) FROM my_fighter WHERE ownership = 1) > 0 BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        }

        using (var refused = StartWithDomain(1))
        {
            Assert.True(UIManager.StartupFailed);
            Assert.Contains(refused.Engine.LogBook.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("disk is full", StringComparison.Ordinal));
        }

        // Only the opponent is left, so the row that had gone in was taken back together with the
        // refused one. Were it kept, the file would hold a half-finished repair.
        Assert.Equal([(int)OwnerShip.opponent], FightersIn().Select(static f => f.ownership));
        using (var db = new SQLiteConnection(Path.Combine(_data, DatabaseManager.PlayerFile)))
        {
            db.Execute("DROP TRIGGER refuse_second");
        }

        using var next = StartWithDomain(1);
        Assert.False(UIManager.StartupFailed);
        // With the trigger dropped, the next start finds the same loss and repairs it in full, in
        // the order the creatures were added.
        Assert.Equal(
            [(ReefPup, 11), (FrillHatchling, 5), (SandTiger, 1)],
            FightersIn().Where(static f => f.ownership == (int)OwnerShip.owned).Select(static f => (f.productid, f.fighter_level)));
    }

    [Theory]
    [InlineData("1.9", "1.10", true)]    // component by component, 1.10 is the later version
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.9", "1.9", false)]
    [InlineData("2.0", "2.0.1", true)]
    public void An_app_update_copies_the_content_file_again_and_keeps_the_player_file(string installed, string updated, bool copiesAgain)
    {
        using (var first = StartWithDomain(1, installed))
        {
            first.RunSeconds(0.2);
        }

        // Mark the installed content file so a fresh copy is visible.
        var contentPath = Path.Combine(_data, DatabaseManager.ContentFileA);
        using (var db = new SQLiteConnection(contentPath))
        {
            // A copy from the package brings the real names back, so the mark tells a new file
            // from the installed one without relying on file times.
            db.Execute("UPDATE product_info SET product_name = 'marked'");
        }

        var playerRow = Assert.Single(UsersIn(_data));
        using var second = StartWithDomain(1, updated);
        second.RunSeconds(0.2);

        using var check = new SQLiteConnection(contentPath);
        var marked = check.ExecuteScalar<int>("SELECT COUNT(*) FROM product_info WHERE product_name = 'marked'");
        // No marked row means the file was replaced; with an equal or lower version the mark must
        // still be there.
        Assert.Equal(copiesAgain, marked == 0);
        Assert.Equal(playerRow.uid, Assert.Single(UsersIn(_data)).uid);
        // The stored version moves only together with a copy: an installation at 1.10 that is
        // started as 1.9 still reads 1.10.
        Assert.Equal(copiesAgain ? updated : installed, PlayerPrefs.GetString(Constants.dbVersionTextString));
    }

    [Fact]
    public void An_old_installation_with_only_a_decimal_version_is_updated_by_a_later_version()
    {
        using (var first = StartWithDomain(1, "1.9"))
        {
            // Leaves only the version kept as a float. Read as numbers, 1.10 is 1.1 and so less
            // than 1.9, yet the next start must still take it as the later version.
            PlayerPrefs.DeleteKey(Constants.dbVersionTextString);
            Assert.Equal(1.9f, PlayerPrefs.GetFloat(Constants.dbVersionString));
        }

        using var second = StartWithDomain(1, "1.10");
        Assert.Equal("1.10", PlayerPrefs.GetString(Constants.dbVersionTextString));
    }

    [Fact]
    public void A_later_entry_into_scene_zero_hands_over_at_once()
    {
        using var game = StartWithDomain(1);
        // The first pass through scene zero takes the usual four seconds, so the limit of five
        // leaves some room.
        game.RunUntil(() => SceneManager.GetActiveScene()!.name == "Gobblefin", 5, "the first hand-over");

        SceneManager.LoadScene(0);
        // One frame shows Main and the next already Gobblefin, so the loading timeline is not
        // played a second time.
        game.RunFrames(1);
        Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        game.RunFrames(1);
        Assert.Equal("Gobblefin", SceneManager.GetActiveScene()!.name);
        Assert.Single(UsersIn(_data));
    }

    [Fact]
    public void A_fresh_start_that_cannot_write_its_first_player_leaves_no_player_file_and_the_next_start_writes_a_whole_one()
    {
        // The trigger goes into a copy of the package, so other tests still start from an
        // unchanged one.
        using var package = new AppPackageCopy();
        using (var db = new SQLiteConnection(Path.Combine(package.Folder, DatabaseManager.PlayerFile)))
        {
            // Planted in the packed player file, the trigger travels into the data folder with the
            // copy and refuses the first profile there.
            db.Execute("CREATE TRIGGER refuse_player BEFORE INSERT ON users BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        }

        using (var refused = StartWithDomain(1, package: package.Folder))
        {
            Assert.True(UIManager.StartupFailed);
            Assert.Contains(refused.Engine.LogBook.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("disk is full", StringComparison.Ordinal));
            // Five seconds is longer than a normal start takes, so still being in Main means the
            // hand-over was stopped and is not merely late.
            refused.RunSeconds(5);
            Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        }

        // Neither a player without a creature nor the half-made copy is left behind.
        Assert.Equal(
            [DataFolderLock.FileName, PreferenceStore.FileName, DatabaseManager.ContentFileA],
            Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // No player file was left, so this start copies the normal packed one and writes the first
        // player as on a fresh install.
        using var next = StartWithDomain(1);
        Assert.False(UIManager.StartupFailed);
        Assert.Equal(1800, Assert.Single(UsersIn(_data)).coins);
        AssertStartCreatureWithItsFreeLevelUp(_data);
    }

    [Theory]
    // The player's copy fails with the content's made; the content's fails before the player's is made.
    [InlineData(DatabaseManager.PlayerFile, "resources", new[] { DatabaseManager.ContentFileA, DatabaseManager.PlayerFile })]
    [InlineData(DatabaseManager.ContentFileA, "quest_info", new[] { DatabaseManager.ContentFileA })]
    public void A_packed_file_that_fails_the_check_stops_a_fresh_start_and_its_copy_stays_in_place_without_leftovers(string file, string table, string[] copies)
    {
        using var package = new AppPackageCopy();
        using (var db = new SQLiteConnection(Path.Combine(package.Folder, file)))
        {
            // The file remains a readable database that lacks one table, so it is the table check
            // that refuses it and not SQLite on opening it.
            db.Execute($"DROP TABLE {table}");
        }

        // Domain 1 selects ContentFileA, the file spoilt in the second row; with another content
        // file the damage would go unnoticed.
        using var game = StartWithDomain(1, package: package.Folder);
        Assert.True(UIManager.StartupFailed);
        Assert.Contains(game.Engine.LogBook.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"'{file}' lacks its '{table}' table", StringComparison.Ordinal));
        // The listing is exact, so a temporary file left beside the copies would fail here. Unlike
        // after a refused first player, the copy that failed the check is still present.
        Assert.Equal(
            [DataFolderLock.FileName, PreferenceStore.FileName, .. copies],
            Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_packed_content_file_stops_a_fresh_start_clearly()
    {
        using var package = new AppPackageCopy();
        package.Overwrite(DatabaseManager.ContentFileA, "not a database"u8.ToArray());
        using var game = StartWithDomain(1, package: package.Folder);

        Assert.True(UIManager.StartupFailed);
        Assert.Contains(game.Engine.LogBook.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Start-up stopped", StringComparison.Ordinal));
        game.RunSeconds(5);
        Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        // A file that is no database at all must not stay in the data folder, whereas one that
        // only lacks a table does.
        Assert.False(File.Exists(Path.Combine(_data, DatabaseManager.ContentFileA)));
    }

    [Fact]
    public void A_damaged_packed_file_at_an_update_keeps_the_installed_files_and_tries_again_next_time()
    {
        using (var first = StartWithDomain(1, "1.0"))
        {
            first.RunSeconds(0.2);
        }

        // The whole content is kept for comparison, so even a partly overwritten file would be
        // found.
        var contentBefore = File.ReadAllBytes(Path.Combine(_data, DatabaseManager.ContentFileA));
        var playerBefore = Assert.Single(UsersIn(_data));
        using var package = new AppPackageCopy();
        package.Overwrite(DatabaseManager.ContentFileA, new byte[4096]);

        using var second = StartWithDomain(1, "1.1", package.Folder);
        second.RunSeconds(0.2);
        // Start-up goes on because a working content file is already installed; on a fresh install
        // a damaged packed file stops it.
        Assert.False(UIManager.StartupFailed);
        Assert.Equal(contentBefore, File.ReadAllBytes(Path.Combine(_data, DatabaseManager.ContentFileA)));
        Assert.Equal(playerBefore.uid, Assert.Single(UsersIn(_data)).uid);
        // The version stays at 1.0, so 1.1 still counts as later at the next start and the copy is
        // tried again.
        Assert.Equal("1.0", PlayerPrefs.GetString(Constants.dbVersionTextString));
        Assert.Contains(second.Engine.LogBook.Entries, e => e.Message.Contains("not a database", StringComparison.Ordinal));
    }
}
