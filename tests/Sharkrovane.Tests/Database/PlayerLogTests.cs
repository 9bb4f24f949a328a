using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Database;

public sealed class PlayerLogTests
{
    private static long LogLength() => LogLengthIn(Application.persistentDataPath);

    private static long LogLengthIn(string folder) =>
        new FileInfo(Path.Combine(folder, DatabaseManager.PlayerFile + "-wal")) is { Exists: true } log ? log.Length : 0;

    private static void PlayAMatchAndGoHome(HomeScreen home)
    {
        // Every third play would go to the Tidecrest scene instead.
        PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 0);
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        home.Game.RunSeconds(3.1);
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForNewHome();
    }

    /// <summary>What a copy of the player file in <paramref name="folder"/>, taken alone without its log, answers to <paramref name="read"/>.</summary>
    private static T InTheFileAlone<T>(string folder, Func<SQLiteConnection, T> read)
    {
        var copy = Path.Combine(Path.GetTempPath(), "shk-file-alone-" + Guid.NewGuid().ToString("N") + ".sqlite");
        File.Copy(Path.Combine(folder, DatabaseManager.PlayerFile), copy);
        try
        {
            using var db = new SQLiteConnection(copy);
            return read(db);
        }
        finally
        {
            foreach (var file in new[] { copy, copy + "-wal", copy + "-shm" })
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>The Score quest's counter as the player file holds it without its log.</summary>
    private static int ScoreProgressInTheFileAlone()
    {
        var questId = Db.Where<quest_info>(Db.Content, "quest_type", (int)QuestType.Score)[0].quest_id;
        return InTheFileAlone(Application.persistentDataPath, db => db.ExecuteScalar<int>("SELECT quest_current_step FROM my_quest WHERE quest_id = ?", questId));
    }

    /// <summary>The wallet's coins and the count of creatures that the player file holds without its log.</summary>
    private static (int Coins, int Creatures) InTheFileAlone(string folder) => InTheFileAlone(folder, static db =>
        (db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = ?", (int)ResourceIndex.coinsIndex), db.ExecuteScalar<int>("SELECT count(*) FROM my_product")));

    [Fact]
    public void Matches_write_their_meals_into_the_room_made_for_the_log_so_the_log_keeps_its_length()
    {
        using var home = HomeScreen.Open();
        var lengths = new List<long>();
        for (var match = 0; match < 3; match++)
        {
            PlayAMatchAndGoHome(home);
            lengths.Add(LogLength());
        }

        // Five fish a match, each meal's progress a commit of its own.
        Assert.Equal(15, HomeScreen.Quest(QuestType.Score).Progress);

        // Each match's writes overwrite blocks the log has instead of adding to its end.
        Assert.All(lengths, length => Assert.Equal(lengths[0], length));
    }

    [Fact]
    public void A_log_that_has_filled_half_its_room_is_folded_into_the_player_file_at_the_next_scene_change_and_starts_over()
    {
        using var home = HomeScreen.Open();
        PlayAMatchAndGoHome(home);
        for (var meal = 0; meal < 150; meal++)
        {
            QuestData.CheckQuestCompletion(QuestType.Score, 1);
        }

        // Until the log is folded, its meals are in the log alone.
        Assert.Equal(0, ScoreProgressInTheFileAlone());

        PlayAMatchAndGoHome(home);
        Assert.Equal(160, ScoreProgressInTheFileAlone());

        // Started over at its start, the log is written over again rather than lengthened.
        var folded = LogLength();
        PlayAMatchAndGoHome(home);
        Assert.Equal(folded, LogLength());
        Assert.Equal(165, HomeScreen.Quest(QuestType.Score).Progress);
    }

    [Theory]
    [InlineData(0)]     // the room's zeros after the log's last frame
    [InlineData(150)]   // and a round folded and started over, its older frames after the newer
    public void Progress_in_the_log_is_read_back_by_the_next_start(int mealsBeforeTheMatches)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var home = HomeScreen.OpenOn(folder))
            {
                for (var meal = 0; meal < mealsBeforeTheMatches; meal++)
                {
                    QuestData.CheckQuestCompletion(QuestType.Score, 1);
                }

                PlayAMatchAndGoHome(home);
                PlayAMatchAndGoHome(home);
                QuestData.CheckQuestCompletion(QuestType.Score, 1);
            }

            using var again = HomeStart.InSceneZero(dataFolder: folder);
            Assert.Equal(mealsBeforeTheMatches + 11, HomeScreen.Quest(QuestType.Score).Progress);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    /// <summary>
    /// The files of the data folder as a process killed now would leave them: the connection never
    /// closed, the log not folded. The folder's lock goes with the process that held it.
    /// </summary>
    private static string WhatAKillLeaves(string folder)
    {
        var left = TestGame.NewDataFolder();
        Directory.CreateDirectory(left);
        foreach (var file in Directory.GetFiles(folder).Where(static file => Path.GetFileName(file) != DataFolderLock.FileName))
        {
            File.Copy(file, Path.Combine(left, Path.GetFileName(file)));
        }

        return left;
    }

    private static void Meals(int count)
    {
        for (var meal = 0; meal < count; meal++)
        {
            QuestData.CheckQuestCompletion(QuestType.Score, 1);
        }
    }

    [Fact]
    public void The_first_meals_of_a_fresh_install_overwrite_the_room_its_first_write_made_for_the_log()
    {
        using var home = HomeScreen.Open();
        Assert.Equal(0, LogLength());

        Meals(1);
        var room = LogLength();
        Meals(20);

        // The log is longer than its first commit, and the meals that followed kept its length.
        Assert.True(room > 2 * 4096, $"the log is {room} bytes after its first commit");
        Assert.Equal(room, LogLength());
        Assert.Equal(21, HomeScreen.Quest(QuestType.Score).Progress);
    }

    [Theory]
    [InlineData(false, 3, 0, 0)]     // the first meals of a fresh install, in the room made at the first write, then a quit
    [InlineData(true, 3, 0, 0)]      // the same, left by a killed process
    [InlineData(true, 0, 2, 0)]      // a log lengthened at scene changes, killed
    [InlineData(true, 150, 2, 0)]    // a log folded into the file in the middle of play and started over, killed
    [InlineData(false, 150, 2, 4)]   // a second session writing after the first one's log, then a quit
    [InlineData(true, 0, 1, 4)]      // the same after a shorter first session, killed
    [InlineData(true, 150, 1, 150)]  // a second session that folds the first one's log as well, killed
    public void Every_meal_that_was_saved_is_read_back_by_the_next_start(bool killed, int meals, int matches, int secondSessionMeals)
    {
        var folder = TestGame.NewDataFolder();
        string? left = null;
        var saved = 0;
        try
        {
            using (var home = HomeScreen.OpenOn(folder))
            {
                Meals(meals);
                for (var match = 0; match < matches; match++)
                {
                    PlayAMatchAndGoHome(home);
                }

                saved = HomeScreen.Quest(QuestType.Score).Progress;
                Assert.Equal(meals + (5 * matches), saved);
                if (secondSessionMeals == 0 && killed)
                {
                    left = WhatAKillLeaves(folder);
                }
            }

            if (secondSessionMeals > 0)
            {
                using var second = HomeScreen.OpenOn(folder);
                Meals(secondSessionMeals);
                PlayAMatchAndGoHome(second);
                Meals(1);

                // The next start must read what this session held, whatever its match counted.
                Assert.InRange(HomeScreen.Quest(QuestType.Score).Progress, saved + secondSessionMeals + 2, saved + secondSessionMeals + 6);
                saved = HomeScreen.Quest(QuestType.Score).Progress;
                if (killed)
                {
                    left = WhatAKillLeaves(folder);
                }
            }

            using var again = HomeStart.InSceneZero(dataFolder: left ?? folder);
            Assert.Equal(saved, HomeScreen.Quest(QuestType.Score).Progress);
        }
        finally
        {
            TestGame.TryDelete(folder);
            if (left is not null)
            {
                TestGame.TryDelete(left);
            }
        }
    }

    [Theory]
    [InlineData(false, false)]   // a match's coins, then the process ends
    [InlineData(true, false)]    // and a creature bought with them
    [InlineData(true, true)]     // the app quits: on a phone its process is gone right after, closing nothing
    public void After_a_clean_exit_the_player_file_alone_holds_what_the_game_showed_and_its_log_is_empty(bool buy, bool quit)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            int shown;
            int creatures;
            using (var home = HomeScreen.OpenOn(folder))
            {
                PlayAMatchAndGoHome(home);
                if (buy)
                {
                    Assert.True(home.Ui.Press("BtnRight"));
                    home.Game.RunSeconds(0.5);
                    Assert.True(home.Ui.Press("BtnBuyProduct"));
                    home.Game.RunFrames(1);
                }

                shown = TestGame.Coins;
                creatures = AppDelegate.sharedManager().allProductData.Count;
                Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), home.Ui.TextOf("TxtResourceValue"));
                Assert.NotEqual(1800, shown);
                Assert.Equal(buy ? 2 : 1, creatures);

                // Until the exit, the newest progress is in the log alone.
                Assert.NotEqual((shown, creatures), InTheFileAlone(folder));
                if (quit)
                {
                    Application.Quit();
                    Assert.Equal((shown, creatures), InTheFileAlone(folder));
                    Assert.Equal(0, LogLengthIn(folder));
                }
            }

            Assert.Equal((shown, creatures), InTheFileAlone(folder));
            Assert.Equal(0, LogLengthIn(folder));

            // The next start writes its log afresh after the emptied one.
            using var again = HomeScreen.OpenOn(folder);
            Assert.Equal(shown, TestGame.Coins);
            PlayAMatchAndGoHome(again);
            Assert.Equal(creatures, AppDelegate.sharedManager().allProductData.Count);
            Assert.True(TestGame.Coins > shown);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void An_exit_that_cannot_empty_the_log_says_so_once_and_the_next_start_reads_everything_back()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            var home = HomeScreen.OpenOn(folder);
            int shown;
            using (var reader = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile)))
            {
                try
                {
                    PlayAMatchAndGoHome(home);
                    shown = TestGame.Coins;

                    // A backup tool reading the file as the game exits holds the log where it is.
                    reader.BeginTransaction();
                    Assert.Equal(shown, reader.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = ?", (int)ResourceIndex.coinsIndex));
                }
                finally
                {
                    home.Dispose();
                }
            }

            Assert.Single(home.Game.Engine.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not fold the log of 'scores.sqlite' into it at the exit", StringComparison.Ordinal));
            using var again = HomeStart.InSceneZero(dataFolder: folder);
            Assert.Equal(shown, TestGame.Coins);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Theory]
    [InlineData(0)]    // the room made, and the process killed before the first commit wrote the log's header
    [InlineData(1)]    // the first commit, over the zeros
    [InlineData(45)]   // more commits than the room holds
    public void A_log_given_its_first_room_keeps_every_commit_that_a_killed_process_made(int commits)
    {
        var path = Path.Combine(Path.GetTempPath(), "shk-room-" + Guid.NewGuid().ToString("N") + ".sqlite");
        var left = Path.ChangeExtension(path, ".left.sqlite");
        try
        {
            using var db = new SQLiteConnection(path);
            db.ExecuteScalar<string>("PRAGMA journal_mode=WAL");
            db.Execute("PRAGMA synchronous=FULL");
            db.Execute("CREATE TABLE meal (fish INTEGER)");

            // Folded and cut to nothing, as the log of a fresh copy is before its first commit.
            db.ExecuteScalar<int>("PRAGMA wal_checkpoint(TRUNCATE)");
            Assert.Equal(0, new FileInfo(path + "-wal").Length);
            Assert.True(PlayerLog.MakeFirstRoom(path + "-wal", db.ExecuteScalar<int>("PRAGMA page_size"), 40));
            for (var fish = 0; fish < commits; fish++)
            {
                db.Execute("INSERT INTO meal VALUES (?)", fish);
            }

            // A log that is no longer empty is left as it is.
            var written = File.ReadAllBytes(path + "-wal");
            Assert.False(PlayerLog.MakeFirstRoom(path + "-wal", 4096, 40));
            Assert.Equal(written, File.ReadAllBytes(path + "-wal"));

            // What a kill leaves: the file and its log as they are, the connection never closed.
            File.Copy(path, left);
            File.Copy(path + "-wal", left + "-wal");
            using var after = new SQLiteConnection(left);
            Assert.Equal("ok", after.ExecuteScalar<string>("PRAGMA quick_check"));
            Assert.Equal(commits, after.ExecuteScalar<int>("SELECT count(*) FROM meal"));
            Assert.Equal(commits == 0 ? 0 : commits - 1, after.ExecuteScalar<int>("SELECT coalesce(max(fish), 0) FROM meal"));
        }
        finally
        {
            foreach (var file in new[] { path, left }.SelectMany(static file => new[] { file, file + "-wal", file + "-shm" }))
            {
                File.Delete(file);
            }
        }
    }

    [Theory]
    [InlineData(new byte[0])]                                                // empty, as the log is before its first commit
    [InlineData(new byte[] { 0x37, 0x7f, 0x06, 0x82, 0, 0x2d, 0xe2, 0x18 })]  // cut short inside its header
    [InlineData(new byte[] { 0x53, 0x51, 0x4c, 0x69, 0x74, 0x65, 0x20, 0x66, 0x6f, 0x72, 0x6d, 0x61, 0x74, 0x20, 0x33, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })] // no log's header
    [InlineData(new byte[] { 0x37, 0x7f, 0x06, 0x82, 0, 0x2d, 0xe2, 0x18, 0x7f, 0xff, 0xff, 0xff, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 0, 0, 0, 0, 0, 0, 0 })]     // a page size no file has
    public void A_log_that_is_not_one_is_neither_folded_nor_lengthened(byte[] content)
    {
        var log = Path.Combine(Path.GetTempPath(), "shk-log-" + Guid.NewGuid().ToString("N") + ".sqlite-wal");
        File.WriteAllBytes(log, content);
        try
        {
            Assert.False(PlayerLog.MakeRoom(log, 4, 0));
            Assert.Equal(content, File.ReadAllBytes(log));
        }
        finally
        {
            File.Delete(log);
        }

        Assert.False(PlayerLog.MakeRoom(log, 4, 0));
        Assert.False(File.Exists(log));
    }
}
