/*
 * Checks the player's wallet from price text to stored row: how prices are judged, paid and
 * credited, how amounts stop at the int bounds, and how the alert dialogs report button presses.
 * Tests that need the game start it in scene zero and then fetch the wallet or alert manager
 * through sharedManager(). Several open a second SQLite connection on the player file, to compare
 * what is on disk with what the wallet holds in memory. The storage tests run the game twice on
 * one folder: the first run creates the file, SQL alters it, and the second run has to cope with
 * the result.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Core;

public sealed class WalletTests
{
    /// <summary>
    /// Reaches an exact balance by crediting the difference to what is held: with 30 coins held and
    /// 100 asked it adds 70, and with 130 held it adds -30. A game must be running, and the caller
    /// gets the shared wallet, so later changes to it show everywhere.
    /// </summary>
    private static ResourcesData WalletWith(int coins, int foods)
    {
        var wallet = ResourcesData.sharedManager();
        wallet.AddResource(1, coins - wallet.AmountOfResources(1), false);
        wallet.AddResource(2, foods - wallet.AmountOfResources(2), false);
        return wallet;
    }

    /// <summary>
    /// Items are parted by ";" and read as "type,amount", against 100 coins (type 1) and 50 foods
    /// (type 2). Holding exactly the price is enough, so 100 passes and 101 does not. In the last
    /// case the coins item alone would pass, but the unreadable type before it fails the whole
    /// price.
    /// </summary>
    [Theory]
    [InlineData("1,100", true)]
    [InlineData("1,101", false)]
    [InlineData("1,100;", true)]               // a trailing ";" changes nothing
    [InlineData("1,10;2,999999", false)]       // the food item fails after the coins passed
    [InlineData("-1,5", false)]                // experience counts as held 0
    [InlineData("-1,0", true)]
    [InlineData("", true)]
    [InlineData("1,100,7", true)]              // three fields: not a price item
    [InlineData("1,abc", false)]               // unreadable amounts are never affordable
    [InlineData("x,5;1,1", false)]
    public void Prices_are_affordable_only_when_every_item_is(string price, bool affordable)
    {
        using var game = HomeStart.InSceneZero();
        var wallet = WalletWith(100, 50);
        Assert.Equal(affordable, wallet.CheckResourceAvailable(price, false));
        // With false as the second argument the check must stay silent, so no dialog text may
        // appear even for a refused price.
        Assert.Empty(new UiDriver(game.Engine).VisibleTexts("AlertCanvas"));
    }

    [Fact]
    public void Paying_and_crediting_save_every_change_at_once_and_skip_experience()
    {
        using var game = HomeStart.InSceneZero();
        var wallet = WalletWith(500, 50);
        var updates = 0;
        // Subscribed only after WalletWith has set the balances, so its own credits are not
        // counted.
        wallet.onResourceUpdate += () => updates++;

        // Only "1,20" is paid: the experience item is passed over, and "bad" and "3" lack the two
        // fields of a price item.
        wallet.AddResourceToBuy("-1,5;1,20;bad;3");
        wallet.AddResource("2,7;4,1");

        Assert.Equal(480, wallet.AmountOfResources(1));
        Assert.Equal(57, wallet.AmountOfResources(2));
        // One update for each item that took effect: "1,20", "2,7" and "4,1". Skipped items raise
        // none.
        Assert.Equal(3, updates);
        // The game is still running here, so these rows show that a change reaches the file at
        // once and does not wait for shutdown.
        using var db = new SQLiteConnection(Path.Combine(game.DataFolder, DatabaseManager.PlayerFile));
        Assert.Equal(480, db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = 1"));
        Assert.Equal(57, db.ExecuteScalar<int>("SELECT amount FROM resources WHERE resid = 2"));
        Assert.Equal(0, AppDelegate.sharedManager().userInfo!.experience);
    }

    /// <summary>A credit writes its row whole under its key, each text as held (null, empty and "0" apart), and touches no other row.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("ünï;çødé")]
    public void A_credit_writes_its_whole_row_under_its_key_and_no_other(string? text)
    {
        using var game = HomeStart.InSceneZero();
        using var db = new SQLiteConnection(Path.Combine(game.DataFolder, DatabaseManager.PlayerFile));
        const string Others = "SELECT * FROM resources WHERE resid <> 1 ORDER BY resid";
        // Snapshot of the other rows before any credit, as tuples, which compare by value with the
        // rows read at the end.
        var others = db.Query<resources>(Others).Select(Columns).ToList();
        var wallet = ResourcesData.sharedManager();
        // This is the wallet's own record, not a copy: the fields set on it below have to turn up
        // in the row that the next credit saves.
        var coins = wallet.allResourceInfo.Single(r => r.resid == 1);
        var start = coins.amount;
        (coins.res_name, coins.display_name, coins.capacity, coins.bucks_value) = (text, "Gold" + text, 7, -3);
        (coins.challenge_time_info, coins.challenge_time_stamp, coins.c3, coins.c4, coins.c5) = (text, "stamp", text, "4", null);

        wallet.AddResource(1, 5, true);
        // Changed between the two credits, so the second save must write the whole row again and
        // not just the amount. The first save stored null here.
        coins.c5 = text;
        wallet.AddResource(1, 2, false);

        var row = Assert.Single(db.Query<resources>("SELECT * FROM resources WHERE resid = 1"));
        // The two credits add up to start + 7. The challenge_time_info and challenge_time_stamp
        // set above are expected back in columns c1 and c2.
        Assert.Equal((1, text, "Gold" + text, start + 7, 7, -3, text, "stamp", text, "4", text), Columns(row));
        // SQLite lets a single value differ in type from its column, so the stored type is checked
        // apart from the number.
        Assert.Equal("integer", db.ExecuteScalar<string>("SELECT typeof(amount) FROM resources WHERE resid = 1"));
        Assert.Equal(others, db.Query<resources>(Others).Select(Columns));
    }

    /// <summary>
    /// Flattens a row into a tuple so that Assert.Equal compares it column by column. A column
    /// missing from this list would go unchecked.
    /// </summary>
    private static (int, string?, string?, int, int, int, string?, string?, string?, string?, string?) Columns(resources r) =>
        (r.resid, r.res_name, r.display_name, r.amount, r.capacity, r.bucks_value, r.c1, r.c2, r.c3, r.c4, r.c5);

    [Fact]
    public void Amounts_stop_at_the_bounds_instead_of_wrapping()
    {
        using var game = HomeStart.InSceneZero();
        var wallet = WalletWith(10, 0);
        // In plain int arithmetic 10 + 2147483647 would wrap to -2147483639.
        wallet.AddResource(1, int.MaxValue, false);
        Assert.Equal(int.MaxValue, wallet.AmountOfResources(1));
        // From 0 the first item leads to -2147483647, and the second would pass the lower bound
        // and stops there. Paying does not check the balance first, which is why it can go below
        // zero.
        wallet.AddResourceToBuy("2,2147483647;2,2147483647");
        Assert.Equal(int.MinValue, wallet.AmountOfResources(2));
        // The wallet has rows for types 1 to 4 only; another type reads as 0 and does not throw.
        Assert.Equal(0, wallet.AmountOfResources(9));
    }

    /// <summary>
    /// Items of the same type are not summed: "1,5;1,7" gives 7, not 12. A text without the type
    /// gives 0, and the empty item in ";;" is stepped over.
    /// </summary>
    [Theory]
    [InlineData("1,5;1,7", 1, 7f)]
    [InlineData("2,30", 1, 0f)]
    [InlineData("2,30;;1,4", 1, 4f)]
    public void The_amount_of_a_type_is_that_of_its_last_item(string text, int type, float amount)
    {
        using var game = HomeStart.InSceneZero();
        Assert.Equal(amount, ResourcesData.sharedManager().GetAmountResource(text, type));
    }

    /// <summary>
    /// The division cuts off and does not round: 12345 becomes 12 K, and 9999999 stays 9999 K where
    /// rounding would give 10000 K. Negative values are shown in full whatever their size.
    /// </summary>
    [Theory]
    [InlineData(9999L, "9999")]
    [InlineData(12345L, "12 K")]
    [InlineData(9999999L, "9999 K")]
    [InlineData(10000000L, "10 M")]
    [InlineData(12345678901L, "12 B")]
    [InlineData(-20000L, "-20000")]
    public void Amounts_are_shown_in_thousands_millions_and_billions(long value, string shown) =>
        Assert.Equal(shown, StorePanel.GetStringFromValue(value));

    [Fact]
    public void An_unaffordable_price_asked_to_show_opens_the_resource_dialog_whose_buttons_only_close_it()
    {
        using var game = HomeStart.InSceneZero();
        var ui = new UiDriver(game.Engine);
        var presses = new List<(int Tag, int Button)>();
        AlertViewManager.sharedManager()!.callBack += (tag, button) => presses.Add((tag, button));
        var coinsBefore = WalletWith(100, 0).AmountOfResources(1);

        // 999 is above the 100 coins held, and true asks for the dialog as well as the answer.
        Assert.False(ResourcesData.sharedManager().CheckResourceAvailable("1,999", true));
        game.RunFrames(1);
        var shown = ui.VisibleTexts("AlertCanvas");
        Assert.Contains("Can't Purchase!", shown);
        Assert.Contains("You do not have enough resource to buy this item.", shown);
        Assert.Contains("BUY", shown);

        Assert.True(PressButtonLabelled(ui, "LATER"));
        game.RunFrames(1);
        // The dialog's tag is 1 and LATER is its button 2; buttons count from 1.
        Assert.Equal([(1, 2)], presses);
        Assert.Empty(ui.VisibleTexts("AlertCanvas"));
        Assert.Equal(coinsBefore, ResourcesData.sharedManager().AmountOfResources(1));
    }

    [Fact]
    public void Each_dialog_answers_with_its_own_tag_and_only_once()
    {
        using var game = HomeStart.InSceneZero();
        var manager = AlertViewManager.sharedManager()!;
        var presses = new List<(int Tag, int Button)>();
        manager.callBack += (tag, button) => presses.Add((tag, button));

        // The number passed in is the tag that comes back with each press, which is how a listener
        // tells the two dialogs apart.
        var first = manager.CreatePanelAlertView(1)!.GetComponent<AlertView>()!;
        first.AddButtonWithTitle("BUY");
        var second = manager.CreatePanelAlertView(2)!.GetComponent<AlertView>()!;
        second.AddButtonWithTitle("CLOSE");
        game.RunFrames(1);

        // The later dialog lies over the first; its close button takes it away and answers nobody.
        var buy = first.btnContainer!.GetChild(0).GetComponent<Button>()!;
        Assert.False(game.Ui.Reaches(buy));
        Assert.True(game.Ui.Press(second.btnExitAlertView));
        game.RunFrames(1);
        Assert.False(second.IsAlive());
        Assert.Empty(presses);

        // The same button that was covered a moment ago takes the press once the upper dialog is
        // gone.
        Assert.True(game.Ui.Press(buy));
        // The result of this press is left unchecked, because it may or may not land; what counts
        // is that the list below still holds a single entry.
        game.Ui.Press(buy);   // a second tap, while one still reaches the dialog, answers nothing more
        game.RunFrames(1);
        Assert.Equal([(1, 1)], presses);
        Assert.False(first.IsAlive());
    }

    /// <summary>A played installation whose player file was changed behind the game's back, started again.</summary>
    private static TestGame RestartedAfter(string folder, params string[] sql)
    {
        // Started and disposed at once, only so that the player file exists and is closed before
        // the SQL changes it.
        using (HomeStart.InSceneZero(dataFolder: folder))
        {
        }

        using (var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile)))
        {
            foreach (var statement in sql)
            {
                db.Execute(statement);
            }
        }

        // The caller owns the returned game and the folder, and has to dispose the one before
        // deleting the other.
        return HomeStart.InSceneZero(dataFolder: folder);
    }

    /// <summary>
    /// Each value is pasted into the UPDATE as an SQL literal, so its spelling picks the stored
    /// type: number, text, NULL or blob. 1099511627776 is 2^40, whose low 32 bits are all zero, so
    /// a plain cast to int would read 0 instead of stopping at the bound.
    /// </summary>
    [Theory]
    [InlineData("1099511627776", int.MaxValue, false)]     // beyond the int: stops at its bound
    [InlineData("-1099511627776", int.MinValue, false)]
    [InlineData("4294967295", int.MaxValue, false)]        // not the -1 its low bits read as
    [InlineData("1e12", int.MaxValue, false)]              // a real number is still a number
    [InlineData("'lots'", 0, true)]                        // not a number: counts as 0, with a warning
    [InlineData("NULL", 0, true)]
    [InlineData("x'00ff'", 0, true)]
    public void A_stored_amount_is_read_saturating_and_a_non_number_counts_as_zero_with_a_warning(string stored, int read, bool warns)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Declared inside the try, so the game and the connection below are disposed before
            // the finally block deletes their folder.
            using var game = RestartedAfter(folder, $"UPDATE resources SET amount = {stored} WHERE resid = 1");
            var wallet = ResourcesData.sharedManager();
            Assert.Equal(read, wallet.AmountOfResources(1));
            // Only a value that is no number warns; one cut to the int range is taken without this
            // warning.
            Assert.Equal(warns, game.Engine.LogBook.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("coins amount is stored as", StringComparison.Ordinal)));

            wallet.AddResource(1, 5, true);
            using var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile));
            // The next save turns whatever was stored into an integer. The expected sum saturates
            // too: int.MaxValue + 5 stays 2147483647, int.MinValue + 5 is -2147483643, and a
            // non-number gives 5.
            Assert.Equal(("integer", (long)Saturating.Add(read, 5)), (db.ExecuteScalar<string>("SELECT typeof(amount) FROM resources WHERE resid = 1"), db.ExecuteScalar<long>("SELECT amount FROM resources WHERE resid = 1")));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void Lost_wallet_rows_come_back_at_zero_with_a_warning_and_take_credits_again()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using var game = RestartedAfter(folder, "DELETE FROM resources");
            var wallet = ResourcesData.sharedManager();
            Assert.Equal(0, wallet.AmountOfResources(1));
            // One warning for each of the four wallet rows; the exact count also rules out
            // repeats.
            Assert.Equal(4, game.Engine.LogBook.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("The wallet had no row for", StringComparison.Ordinal)));

            wallet.AddResource("1,25;4,2");
            using var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile));
            // Foods and bucks got no credit, yet their rows must be back on disk with 0.
            Assert.Equal(
                [(1, "coins", 25), (2, "foods", 0), (3, "bucks", 0), (4, "evo_materials", 2)],
                db.Query<resources>("SELECT * FROM resources ORDER BY resid").Select(r => (r.resid, r.res_name, r.amount)));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void A_lost_wallet_row_that_the_disk_refuses_again_is_written_by_its_first_save_the_disk_takes()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // The trigger aborts each INSERT into resources, so at the restart the foods row can
            // be rebuilt in memory but not in the file. The coins row is left in place.
            using var game = RestartedAfter(
                folder,
                "DELETE FROM resources WHERE resid = 2",
                "CREATE TRIGGER \"fail_INSERT_resources\" BEFORE INSERT ON resources BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
            var wallet = ResourcesData.sharedManager();
            var coins = wallet.AmountOfResources(1);
            Assert.True(game.Logged("The wallet had no row for foods"));

            // Refused still, a step that credits foods is not saved: the foods row is not on disk.
            Assert.False(Db.Step(() => wallet.AddResource("2,30;1,5")));
            // The step is all or nothing: the coins credit is taken back in memory together with
            // the foods credit that could not be saved.
            Assert.Equal((0, coins), (wallet.AmountOfResources(2), wallet.AmountOfResources(1)));

            RefusedWrites.Allow(nameof(resources));
            Assert.True(Db.Step(() => wallet.AddResource("2,30;1,5")));
            wallet.AddResource(2, 10, true);
            using var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile));
            // Foods come to 30 + 10 = 40. Had the refused step left its 30 behind, this would be
            // 70, and coins would be 5 too high.
            Assert.Equal(
                [(1, "coins", coins + 5), (2, "foods", 40)],
                db.Query<resources>("SELECT * FROM resources WHERE resid <= 2 ORDER BY resid").Select(r => (r.resid, r.res_name, r.amount)));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    /// <summary>
    /// Finds a button by the text inside it and presses the first match by its scene path. It
    /// answers false when no button carries the label, so callers should assert the result.
    /// </summary>
    private static bool PressButtonLabelled(UiDriver ui, string label)
    {
        foreach (var button in GameEngine.Require().FindObjectsOfType<Button>())
        {
            if (button.GetComponentInChildren<Text>()?.text == label)
            {
                return ui.Press(button.transform.GetPath());
            }
        }

        return false;
    }
}
