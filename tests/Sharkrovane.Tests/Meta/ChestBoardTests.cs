/*
 * Plays the prize board of nine chests through simulated taps and checks what keys, coins and the
 * screen do. OpenBoard presses the home screen's button and waits for the deal, Tap presses one
 * chest, and OpenChest also waits out the opening and the coins' fly. Prize and KeysShown read
 * back what a player sees, while stored keys and coins are read beside them because both change at
 * the tap, ahead of the animation. Where an assertion stands relative to a wait therefore matters.
 * Other tests reach the board from the hub or check the key cap with no scene.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Scenes;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Meta;

public sealed class ChestBoardTests
{
    internal const string Root = "GF_Canvas/PGBoard/";
    private const double OpeningSeconds = 1.0;   // key flight, the two pauses and a little
    private const double CreditSeconds = 1.1;    // the coins' second in the air

    /// <summary>
    /// Looked up afresh on each read, so it turns null once the board is closed and finds the new
    /// board after reopening. A reference kept across a close would point at the old one.
    /// </summary>
    internal static PGBoard? Board => EngineObject.FindObjectOfType<PGBoard>();

    /// <summary>
    /// What prepare stores, such as a key count of 0, is in place before the board is dealt and so
    /// decides how it opens.
    /// </summary>
    internal static HomeScreen OpenBoard(Action<AdMediationSimulator>? ads = null, Action? prepare = null)
    {
        var home = HomeScreen.Open(ads, prepare);
        PressBoardButton(home);
        return home;
    }

    private static void PressBoardButton(HomeScreen home)
    {
        Assert.True(home.Ui.Press("BtnPgBoard"));
        home.Game.RunSeconds(1);    // the background pops and the chests are dealt out
        Assert.True(home.Ui.IsShown("PGBoard"));
    }

    /// <summary>
    /// A chest's name is its place, "0" to "8". Single makes a missing or doubled name fail here
    /// rather than pick a wrong chest.
    /// </summary>
    private static Button Chest(int place) => Board!.itemBtn.Single(b => b.name == place.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// True means that the press reached the chest, not that the chest opened: a tap on an open
    /// chest, or during another's opening, also returns true.
    /// </summary>
    internal static bool Tap(HomeScreen home, int place)
    {
        if (!home.Ui.Press(Chest(place)))
        {
            return false;
        }

        home.Game.RunFrames(1);
        return true;
    }

    /// <summary>
    /// Waits 1.0 + 1.1 = 2.1 seconds after the tap, by which time the prize is readable and the
    /// next chest accepts a tap. It needs a key in stock; without one the tap leads to the video
    /// instead.
    /// </summary>
    private static void OpenChest(HomeScreen home, int place)
    {
        Assert.True(Tap(home, place));
        home.Game.RunSeconds(OpeningSeconds + CreditSeconds);
    }

    /// <summary>
    /// Null stands for a chest whose amount label is hidden, which is how the tests recognise a
    /// chest that has not been opened.
    /// </summary>
    private static string? Prize(int place) => QuestList.Shown(Chest(place).GetComponent<ButtonReward>()!.lblAMount)
        ? Chest(place).GetComponent<ButtonReward>()!.lblAMount!.text
        : null;

    /// <summary>
    /// A hidden holder counts as 0 without looking at its icons; otherwise the key icons at places
    /// 1 to 3 are counted one by one.
    /// </summary>
    private static int KeysShown(HomeScreen home) =>
        QuestList.Shown(Board!.KeyHolder) ? Enumerable.Range(1, 3).Count(n => home.Ui.IsShown(Root + "KeyBar/KeyHolder/Keyplace" + n + "/key")) : 0;

    [Fact]
    public void A_first_board_deals_nine_closed_chests_with_three_keys_and_the_top_prize_as_headline()
    {
        using var home = OpenBoard();

        Assert.Equal(9, Board!.itemBtn.Count);
        Assert.All(Board.itemBtn, b => Assert.True(QuestList.Shown(b.GetComponent<ButtonReward>()!.imgLocked)));
        Assert.All(Board.itemBtn, b => Assert.True(b.GetComponent<Image>()!.enabled));
        Assert.Equal("30", home.Ui.TextOf(Root + "Reward"));
        Assert.Equal("1800", home.Ui.TextOf(Root + "Coins"));
        Assert.Equal("24", home.Ui.TextOf(Root + "Bucks"));
        Assert.Equal(3, KeysShown(home));
        Assert.True(home.Ui.IsShown("TapToOpen"));
        Assert.False(home.Ui.IsShown("BtnKeyVideo"));
        Assert.False(home.Ui.IsShown("BtnAllOpened"));
        // A fresh install starts with three keys in the preferences as well as on the bar.
        Assert.Equal(3, HomeScreen.Pref(PGBoard.KeysKey));
        Assert.Contains("PGBoard_Open", home.Game.Analytics.EventNames);

        // The middle row sits 70 units low, the columns a chest and 20 units apart.
        Assert.Equal(new System.Numerics.Vector3(-260f, 185f, 0f), Chest(0).transform.localPosition);
        // From the first column to the last is 520 units, or 260 a step: a chest of 240 plus the
        // gap of 20.
        Assert.Equal(new System.Numerics.Vector3(260f, -325f, 0f), Chest(8).transform.localPosition);
    }

    [Fact]
    public void Three_chests_spend_the_three_keys_pay_their_prizes_and_leave_video_markers_on_the_rest()
    {
        using var home = OpenBoard();

        var paid = 0;
        foreach (var place in new[] { 4, 0, 8 })
        {
            // Paid at the tap, with the key it spends; the coins' fly only shows them.
            Assert.True(Tap(home, place));
            // The collected array is indexed by the chest's place, and its row is already filled
            // right after the tap, before the chest has opened on screen.
            paid += Board!.collectedItemsArray[place][0];
            Assert.Equal(1800 + paid, TestGame.StoredCoins());
            home.Game.RunSeconds(OpeningSeconds);
            // The cross is hidden at this point of the opening and is back once the coins have
            // landed.
            Assert.False(home.Ui.IsShown("BtnClose"));
            Assert.Equal(1800 + paid, TestGame.Coins);
            home.Game.RunSeconds(CreditSeconds);
            Assert.Equal(Board.collectedItemsArray[place][0].ToString(System.Globalization.CultureInfo.InvariantCulture), Prize(place));
            Assert.Equal(1800 + paid, TestGame.Coins);
            Assert.Equal(1800 + paid, TestGame.StoredCoins());
            Assert.True(home.Ui.IsShown("BtnClose"));
        }

        Assert.Equal((1800 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), home.Ui.TextOf(Root + "Coins"));
        Assert.Equal("PGBoardPanel/puzzle-game-slot", Chest(4).GetComponent<Image>()!.sprite!.path);
        Assert.Equal(0, HomeScreen.Pref(PGBoard.KeysKey));
        Assert.True(home.Ui.IsShown("BtnKeyVideo"));
        Assert.False(home.Ui.IsShown("TapToOpen"));
        Assert.False(home.Ui.IsShown(Root + "KeyBar/KeyHolder"));
        var markers = Board!.itemBtn.Where(b => QuestList.Shown(b.GetComponent<ButtonReward>()!.imgAdIcon)).Select(b => b.name).ToArray();
        // The six places left after opening 4, 0 and 8. Their markers appear because the third
        // chest took the last key.
        Assert.Equal(["1", "2", "3", "5", "6", "7"], markers);
    }

    [Fact]
    public void A_second_tap_while_a_chest_opens_and_a_tap_on_an_open_chest_do_nothing()
    {
        using var home = OpenBoard();

        Assert.True(Tap(home, 0));
        // The press lands, so Tap returns true, but the board ignores it: one key is gone after
        // two taps, leaving 3 - 1 = 2.
        Assert.True(Tap(home, 1));
        Assert.Equal(2, HomeScreen.Pref(PGBoard.KeysKey));
        home.Game.RunSeconds(OpeningSeconds + CreditSeconds);
        Assert.Null(Prize(1));
        var coins = TestGame.Coins;

        Assert.True(Tap(home, 0));
        home.Game.RunSeconds(OpeningSeconds + CreditSeconds);
        Assert.Equal(2, HomeScreen.Pref(PGBoard.KeysKey));
        Assert.Equal(coins, TestGame.Coins);
    }

    [Fact]
    public void All_nine_chests_pay_the_fixed_prizes_with_keys_refilled_by_the_video_and_the_next_board_is_shuffled_anew()
    {
        using var home = OpenBoard();
        // Taken before any chest is opened: the first number of each row is the prize amount, in
        // the order in which prizes will be handed out.
        var dealt = Board!.itemsArray.Select(r => r[0]).ToArray();
        for (var place = 0; place < 9; place++)
        {
            // Keys run out before places 3 and 6, so two videos are watched: 3 + 3 + 3 keys for
            // nine chests. That is the count of rewarded shows checked below.
            if (HomeScreen.Pref(PGBoard.KeysKey) == 0)
            {
                // No key left: the tap asks for the key video, which refills three.
                Assert.True(Tap(home, place));
                home.Game.RunFrames(40);
                Assert.Equal(3, HomeScreen.Pref(PGBoard.KeysKey));
                // The tap that brought the video does not also open the chest, so the same place
                // has to be tapped again.
                Assert.Null(Prize(place));
            }

            OpenChest(home, place);
        }

        // Prizes come in the dealt order whichever chest is tapped.
        var prizes = Enumerable.Range(0, 9).Select(p => int.Parse(Prize(p)!, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(dealt, prizes);
        Assert.Equal([7, 7, 10, 10, 12, 12, 15, 18, 30], prizes.Order());
        // The nine prizes add up: 7 + 7 + 10 + 10 + 12 + 12 + 15 + 18 + 30 = 121.
        Assert.Equal(1800 + 121, TestGame.Coins);
        Assert.Equal(1800 + 121, TestGame.StoredCoins());
        Assert.Equal(2, home.Game.Ads.RewardedShows.Count);
        Assert.Contains("PGBoardAdWatchCalled", home.Game.Analytics.EventNames);
        Assert.False(home.Ui.IsShown(Root + "TapToOpen"));
        Assert.False(home.Ui.IsShown(Root + "KeyBar/BtnKeyVideo"));
        Assert.False(home.Ui.IsShown(Root + "KeyBar/KeyHolder"));
        Assert.True(home.Ui.IsShown(Root + "KeyBar/BtnAllOpened"));

        Assert.True(home.Ui.Press("BtnAllOpened"));
        // Gives the closed board a frame to go away before it is looked for.
        home.Game.RunFrames(1);
        Assert.Null(Board);
        PressBoardButton(home);
        var next = Board!.itemsArray.Select(r => r[0]).ToArray();
        Assert.NotEqual(dealt, next);
        // Compared in sorted form, both boards hold the same nine amounts; the unsorted comparison
        // above shows that their order changed.
        Assert.Equal(dealt.Order(), next.Order());
        Assert.All(Board.itemBtn, b => Assert.True(QuestList.Shown(b.GetComponent<ButtonReward>()!.imgLocked)));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void With_no_key_a_tap_offers_the_key_video_which_refills_three_keys_only_when_watched(bool earned, int keys)
    {
        // The stock is emptied before the board opens, so the key-video button and the chest
        // markers are there from the start.
        using var home = OpenBoard(ads => ads.Rewarded.GrantsReward = earned, () => PlayerPrefs.SetInt(PGBoard.KeysKey, 0));
        Assert.True(home.Ui.IsShown("BtnKeyVideo"));
        Assert.True(QuestList.Shown(Chest(3).GetComponent<ButtonReward>()!.imgAdIcon));

        Assert.True(Tap(home, 3));
        Assert.Single(home.Game.Ads.RewardedShows);
        home.Game.RunFrames(40);
        Assert.Equal(keys, HomeScreen.Pref(PGBoard.KeysKey));
        Assert.Equal(keys, KeysShown(home));
        Assert.Equal(earned, !home.Ui.IsShown("BtnKeyVideo"));
        Assert.Equal(earned, !QuestList.Shown(Chest(3).GetComponent<ButtonReward>()!.imgAdIcon));
        // Whether the video was watched or skipped, the tapped chest stays closed and no coins
        // move: the reward is keys alone.
        Assert.Null(Prize(3));
        Assert.Equal(1800, TestGame.Coins);

        // Still without a key, the key-video button asks for the video again.
        Assert.Equal(!earned, home.Ui.Press("BtnKeyVideo"));
        // With the reward earned the button is hidden, so the press above misses and the count
        // stays at 1; after a skip it lands and makes 2.
        Assert.Equal(earned ? 1 : 2, home.Game.Ads.RewardedShows.Count);
    }

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 3, 3)]
    public void Added_keys_never_pass_three(int stored, int added, int expected)
    {
        using var game = TestGame.Start(firstScene: null);
        PlayerPrefs.SetInt(PGBoard.KeysKey, stored);
        // The sum is cut off at three: 2 + 3 gives 3, not 5, while 1 + 1 gives 2. These calls work
        // on the stored count and need no board.
        PGBoard.addUnlockedKeysAmount(added);
        Assert.Equal(expected, PGBoard.getUnlockedKeysAmount());
        Assert.Equal(expected == 3, PGBoard.isUnlockedKeysFulled());
    }

    [Fact]
    public void Closing_the_board_while_the_key_flies_keeps_the_prize_the_key_paid_for_and_the_key_stays_spent()
    {
        using var home = OpenBoard();
        Assert.True(Tap(home, 2));
        // Read before the close, because the board and its arrays cannot be found afterwards.
        var prize = Board!.collectedItemsArray[2][0];
        // One frame after the tap the cross can still be pressed; later in the opening it is
        // hidden.
        Assert.True(home.Ui.Press("BtnClose"));
        // Longer than the 2.1 seconds of a full opening, so a second payment arriving late would
        // show in the coins below.
        home.Game.RunSeconds(3);

        Assert.Null(Board);
        Assert.Equal(1800 + prize, TestGame.Coins);
        Assert.Equal(1800 + prize, TestGame.StoredCoins());
        Assert.Equal(2, HomeScreen.Pref(PGBoard.KeysKey));

        // The next board starts afresh with the two keys left.
        PressBoardButton(home);
        Assert.Equal(2, KeysShown(home));
        Assert.All(Board!.itemBtn, b => Assert.Null(Prize(int.Parse(b.name, System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_key_video_that_answers_after_the_board_is_closed_adds_no_keys()
    {
        using var home = OpenBoard(prepare: () => PlayerPrefs.SetInt(PGBoard.KeysKey, 0));
        Assert.True(Tap(home, 0));
        // The board closes right after the video was requested and before its answer, which the 40
        // frames then let through.
        Assert.True(home.Ui.Press("BtnClose"));
        home.Game.RunFrames(40);

        // The video did play, so the zero keys below come from its reward being dropped, not from
        // a show that did not happen.
        Assert.Single(home.Game.Ads.RewardedShows);
        Assert.Equal(0, HomeScreen.Pref(PGBoard.KeysKey));
    }

    [Fact]
    public void The_hubs_board_closed_by_its_cross_gives_the_hub_back()
    {
        using var hub = HubScreen.Open();
        Assert.True(hub.Press("BtnPGBoard"));
        hub.Game.RunSeconds(1);
        Assert.True(hub.HubCovered());

        Assert.True(hub.Press("BtnClose"));

        Assert.Null(Board);
        Assert.True(hub.HubPressable());
        // Being uncovered is not enough: the product must be active again and its buy button must
        // answer a press.
        Assert.True(HubScreen.Panel.animProduct!.activeInHierarchy);
        Assert.True(hub.Press("BtnBuyProduct"));
        Assert.True(BuyProduct.Instance.IsAlive());
    }

    [Fact]
    public void On_the_home_screen_the_boards_cross_leaves_the_screen_as_it_was()
    {
        using var home = HomeScreen.Open();
        var before = ShownOnTheHomeScreen(home);

        PressBoardButton(home);
        Assert.True(home.Ui.Press("BtnClose"));
        home.Game.RunFrames(1);

        Assert.Null(Board);
        Assert.Equal(GameScenes.Gobblefin, SceneManager.GetActiveScene()!.name);
        Assert.Equal(before, ShownOnTheHomeScreen(home));
    }

    /// <summary>
    /// Lists the paths of the active objects under the canvas in hierarchy order, so an object left
    /// behind, lost, hidden or moved by the board makes the two lists differ.
    /// </summary>
    private static string[] ShownOnTheHomeScreen(HomeScreen home) =>
        home.Ui.Get("GF_Canvas").GetComponentsInChildren<Transform>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.GetPath()).ToArray();

    [Fact]
    public void In_the_hub_the_router_opens_a_new_board_each_time_on_the_game_canvas_and_its_chests_pay()
    {
        using var game = HomeStart.InSceneZero();
        // Here the router opens the panel directly, with no HomeScreen involved, so chests are
        // pressed through the game's own Ui.
        var router = UIManager.sharedManager()!;
        router.LoadStorePanel((int)Panel.PGBoard);
        game.RunSeconds(1);

        var board = Board!;
        Assert.Same(router.GameCanvas!.transform, board.transform.parent);
        var coins = ResourcesData.sharedManager().AmountOfResources(1);
        var chest = board.itemBtn[0];
        // The second argument is the failure message, telling what kept the press from landing.
        Assert.True(game.Ui.Press(chest), game.Ui.LastMiss);
        game.RunSeconds(OpeningSeconds + CreditSeconds);

        var prize = int.Parse(chest.GetComponent<ButtonReward>()!.lblAMount!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(coins + prize, ResourcesData.sharedManager().AmountOfResources(1));
        // The hub's board spends from the same stored stock: 3 - 1 = 2.
        Assert.Equal(2, PlayerPrefs.GetInt(PGBoard.KeysKey));
    }
}
