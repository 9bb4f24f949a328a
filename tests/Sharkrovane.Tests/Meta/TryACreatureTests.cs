/*
 * Follows one creature offer over several lost matches: lent on the first offer panel, offered for
 * keeps on the second, and taken back on the third unless the videos were watched. The trial lives
 * in PlayerPrefs (a flag, a panel count, the creature's id and its row) and in one my_product row
 * with its my_fighter row, and the tests check that these change together. TryOnPanelN starts a
 * trial, NextMatch leaves the panel by a button, and LoseToOfferPanel brings up the next one. Some
 * tests make the database refuse writes at a chosen step to see that nothing is left half done.
 */
using Sharkrovane.Arena;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Battle;
using Sharkrovane.Tests.Harness;
using SQLite;
using static Sharkrovane.Tests.Arena.ArenaEnd;
using static Sharkrovane.Tests.Arena.ArenaOffers;

namespace Sharkrovane.Tests.Meta;

/// <summary>
/// The creature offer after arena matches with "VictoryIapEnabled" on: a creature lent for one
/// video on offer panel N, offered for keeps on panel N + 1, taken back on panel N + 2.
/// </summary>
public sealed class TryACreatureTests
{
    /// <summary>
    /// Both paths end in a slash so that button names can be appended; where the panel object
    /// itself is meant, the slash is trimmed off.
    /// </summary>
    internal const string Panel150 = "AnimationCanvas/" + OfferPanel + "/";
    internal const string Offer = Panel150 + "TrySharkPanel/";

    /// <summary>
    /// Finds rows by productid, the kind of creature. The my_productid used elsewhere is the key of
    /// a single row, which is what tells a lent creature from a kept one of the same kind.
    /// </summary>
    private static List<my_product> ProductRows(int id) => Db.Where<my_product>(Db.Player, nameof(my_product.productid), id);

    /// <summary>
    /// The player and a campaign opponent can have fighter rows of the same creature, so the owner
    /// has to be part of the question.
    /// </summary>
    private static List<my_fighter> FighterRows(int id, OwnerShip owner) =>
        Db.Where<my_fighter>(Db.Player, nameof(my_fighter.productid), id).Where(f => f.ownership == (int)owner).ToList();

    /// <summary>
    /// Ordered by row key so that two readings can be compared element by element.
    /// </summary>
    private static List<(int, int)> AllFighterRows() =>
        Db.Ordered<my_fighter>(Db.Player, nameof(my_fighter.my_fighterid)).Select(f => (f.my_fighterid, f.my_productid)).ToList();

    private static string Name(int id) => DBProductInfo.GetProductInfo(id).product_name!;

    /// <summary>A match from the hub with the creature offer on, one video a star to keep a creature on trial.</summary>
    internal static ArenaMatch Trial() =>
        FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"), ("adcountbystar", "1"));

    /// <summary>
    /// As found, the offer panel's way out left its offers live until the scene went at the end of
    /// the frame: one pressed in the same instant asked for a video, which nobody would answer.
    /// </summary>
    [Theory]
    [InlineData("BtnCross", "TrySharkPanel/BtnTryThisShark")]
    [InlineData("BtnNext", "SkinDisplay/BtnUnlock")]
    public void Once_the_offer_panel_leaves_none_of_its_offers_takes_a_press(string way, string offer)
    {
        using var match = Trial();
        LoseToOfferPanel(match);
        // Shows that the offer could be pressed just before; without this the refused press below
        // would prove nothing.
        Assert.True(match.Ui.Reaches(Panel150 + offer), match.Ui.WhyNotReached(Panel150 + offer));
        var shows = match.Game.Ads.RewardedShows.Count;
        var manager = ArenaMatch.Manager;

        Assert.True(match.Ui.Press(Panel150 + way), match.Ui.LastMiss);
        // No frame runs between the two presses, so the old scene is still there and the panel
        // itself has to refuse.
        Assert.False(match.Ui.Press(Panel150 + offer), "the offer took a press after its panel left");
        Assert.Null(AdViewer.Instance.adViewCompleteCallback);
        RunUntilSceneReloads(match, manager, 1);
        match.Game.RunSeconds(1);
        Assert.Equal(shows, match.Game.Ads.RewardedShows.Count);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryingSharkBool, 0));
    }

    /// <summary>A creature tried on panel N, then panel N + 1 with every video of the sequence to keep it watched but the last.</summary>
    internal static void ToTheLastVideoToKeepIt(ArenaMatch match)
    {
        // Leaves the match on panel N + 1 with the creature still on trial.
        TryOnPanelN(match);
        NextMatch(match, Offer + "BtnPlay");
        var prompt = LoseToOfferPanel(match).trythisshark!;
        // Counts from 1, so one video is left over: with a total of 3 it watches two, and with a
        // total of 1 none.
        for (var watched = 1; watched < prompt.totalAdsToSee; watched++)
        {
            WatchVideo(match, Offer + "BtnAdSequence");
        }
    }

    /// <summary>Offer panel N: the offer drawn and tried; the lent creature's id.</summary>
    internal static int TryOnPanelN(ArenaMatch match)
    {
        var panel = LoseToOfferPanel(match);
        var offer = panel.trythisshark!;
        var id = offer.SharkId;
        // The offer must be a creature the player does not own, so that the single row found later
        // is known to be the lent one.
        Assert.Empty(ProductRows(id));
        Assert.Equal("TRY THIS " + Name(id) + "?", match.Ui.TextOf(Offer + "TryThisSharkTitle"));
        Assert.Equal("1 VIDEO", match.Ui.TextOf(Offer + "BtnTryThisShark"));
        Assert.False(match.Ui.IsShown(Offer + "BtnAdSequence"));
        Assert.False(match.Ui.IsShown(Offer + "BtnPlay"));
        Assert.NotNull(offer.tryThisProduct);

        WatchVideo(match, Offer + "BtnTryThisShark");
        Assert.False(match.Ui.IsShown(Offer + "BtnTryThisShark"));
        Assert.True(match.Ui.IsShown(Offer + "BtnPlay"));
        Assert.True(match.Ui.IsShown(Offer + "Congratulations"));
        offer.AdviewCompleteCallBack(true);       // a second answer lends nothing more
        Assert.Single(ProductRows(id));
        Assert.Single(FighterRows(id, OwnerShip.owned));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.tryingSharkBool, 0));
        // A default of -1 tells a count written as 0 from one never written: trying a creature has
        // to start the count afresh.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryThisSharkCount, -1));
        Assert.Equal(id, PlayerPrefs.GetInt(Constants.tryThisSharkID, 0));
        // The lent creature also becomes the selected one, which is why the next match is played
        // with it.
        Assert.Equal(id, PlayerPrefs.GetInt(Constants.SelectedProdcutId, 0));
        return id;
    }

    /// <summary>Back to the hub from the offer panel's button, without playing on; the campaign's ways in from there.</summary>
    private static CampaignScreen BackToHub(ArenaMatch match, string button)
    {
        // Taken before the press, as the reload is awaited against the manager of the scene being
        // left.
        var manager = ArenaMatch.Manager;
        Assert.True(match.Ui.Press(button), "the offer panel's " + button);
        RunUntilSceneReloads(match, manager, 1);

        // One frame more for the hub's buttons to be wired.
        match.Game.RunFrames(1);
        return CampaignScreen.Over(match.Game);
    }

    /// <summary>The hub's creature list, its first creature, and the detail panel's buy button; the creature bought.</summary>
    private static int BuyFirstOnTheList(CampaignScreen hub)
    {
        // Set anew for each purchase, so that buying several in a row does not run down the
        // balance.
        TestGame.SetCoins(100_000);
        Assert.True(hub.Press("BtnBuyProduct"), "the hub's creature list button");
        var cell = BuyProduct.Instance!.myScroller!.ActiveCells.OfType<ProductItem>().First();
        var id = cell.productInfo!.productid;
        Assert.True(hub.Tap(cell.btnBuyProduct), "the list's buy button");
        Assert.True(hub.Tap(PanelProductDetail.Instance!.btnBuy), "the detail panel's buy button");
        Assert.Single(ProductRows(id));
        return id;
    }

    /// <summary>
    /// Assert.Single makes this fail for a creature with no owned fighter row or with several. A
    /// result of -1 means that the creature has no place in the team.
    /// </summary>
    private static int StoredPlace(int id) => TeamInfo.GetOrder(Assert.Single(FighterRows(id, OwnerShip.owned)).team_info, 1);

    /// <summary>
    /// Covers the whole course with no video watched to keep the creature. The opponent row of the
    /// same creature is there to catch a removal that goes by creature kind instead of by the lent
    /// row.
    /// </summary>
    [Fact]
    public void A_creature_tried_on_panel_N_is_kept_on_N_plus_1_and_taken_back_on_N_plus_2_without_touching_an_opponent_or_another_creature()
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"));
        var id = TryOnPanelN(match);
        // The key of the lent row itself, needed to leave exactly its fighter out of the list of
        // others.
        var trialRow = ProductRows(id)[0].my_productid;

        // A campaign opponent of the same creature, as a battle writes it, and the player's start creature.
        ProductData.CreateOpponentFighterInDatabase(id, 7, 42);
        var opponents = FighterRows(id, OwnerShip.opponent).Select(f => f.my_fighterid).ToList();
        Assert.Single(opponents);
        var start = AppDelegate.sharedManager().startProductId;
        // Read after the opponent is written, so it holds the opponent and the start creature,
        // everything but the lent creature's fighter.
        var others = AllFighterRows().Where(f => f.Item2 != trialRow).ToList();

        NextMatch(match, Offer + "BtnPlay");
        // The engine's copy carries a suffix in brackets after the prefab's name, so only the part
        // before the bracket is compared with the id.
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), ArenaMatch.Manager.playerClone!.name.Split('(')[0].Trim());

        // Panel N + 1: the trial goes on, with the offer to keep it for a video per star, four times over.
        var prompt = LoseToOfferPanel(match).trythisshark!;
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.tryThisSharkCount, 0));
        Assert.Single(ProductRows(id));
        // With no "adcountbystar" set the price is four videos a star: a creature of 3 stars asks
        // for 12.
        var videos = 4 * DBProductInfo.GetProductInfo(id).star;
        Assert.Equal(videos, prompt.totalAdsToSee);
        Assert.Equal("OWN THIS " + Name(id).ToUpperInvariant() + " NOW! OR MISS it!", match.Ui.TextOf(Offer + "TryThisSharkTitle"));
        Assert.Equal("  " + videos + " Videos", match.Ui.TextOf(Offer + "BtnAdSequence/Text"));
        Assert.Equal("To own this watch " + videos + " ads now in a row", match.Ui.TextOf(Offer + "BtnAdSequence/NumberOfAdsToWatch"));
        Assert.False(match.Ui.IsShown(Offer + "BtnTryThisShark"));
        Assert.False(match.Ui.IsShown(Offer + "BtnPlay"));
        // Leaves without watching any of the videos, which lets the trial run out on the next
        // panel.
        NextMatch(match, Panel150 + "BtnNext");

        // Panel N + 2: exactly the lent rows go; the opponent, the start creature and every other row stay.
        var panel = LoseToOfferPanel(match);
        // The default of 1 makes a missing key fail: the flag has to be written back to 0.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryingSharkBool, 1));
        Assert.Empty(ProductRows(id));
        Assert.Empty(FighterRows(id, OwnerShip.owned));
        Assert.Equal(opponents, FighterRows(id, OwnerShip.opponent).Select(f => f.my_fighterid));
        Assert.Equal(others, AllFighterRows());
        Assert.Single(ProductRows(start));
        // The list held in memory must lose the creature along with the database, or it would stay
        // playable until the next load.
        Assert.DoesNotContain(AppDelegate.sharedManager().allProductData, p => p.productInfo.productid == id);

        // And a new offer is drawn.
        var fresh = panel.trythisshark!.SharkId;
        Assert.Equal("TRY THIS " + Name(fresh) + "?", match.Ui.TextOf(Offer + "TryThisSharkTitle"));
        Assert.True(match.Ui.IsShown(Offer + "BtnTryThisShark"));
        Assert.Empty(ProductRows(fresh));
    }

    /// <summary>
    /// Keeping the creature ends the trial, so the next offer panel must neither take it back nor
    /// raise the trial count.
    /// </summary>
    [Fact]
    public void Watching_the_whole_sequence_on_panel_N_plus_1_keeps_the_creature_and_panel_N_plus_2_counts_and_removes_nothing()
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"), ("adcountbystar", "1"));
        var id = TryOnPanelN(match);
        var trialRow = ProductRows(id)[0].my_productid;
        NextMatch(match, Offer + "BtnPlay");

        var prompt = LoseToOfferPanel(match).trythisshark!;
        // One video a star here, as "adcountbystar" is 1.
        var videos = DBProductInfo.GetProductInfo(id).star;
        Assert.Equal(videos, prompt.totalAdsToSee);

        // A video not watched to the end does not count.
        match.Game.Ads.Rewarded.GrantsReward = false;
        WatchVideo(match, Offer + "BtnAdSequence");
        Assert.Equal(0, prompt.currentAdNumber);
        match.Game.Ads.Rewarded.GrantsReward = true;
        for (var watched = 1; watched <= videos; watched++)
        {
            WatchVideo(match, Offer + "BtnAdSequence");
            Assert.Equal(watched, prompt.currentAdNumber);
        }

        Assert.False(match.Ui.IsShown(Offer + "BtnAdSequence"));
        Assert.True(match.Ui.IsShown(Offer + "BtnPlay"));
        Assert.True(match.Ui.IsShown(Offer + "Congratulations"));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryingSharkBool, 1));
        var kept = Assert.Single(ProductRows(id));
        // The kept creature gets a row of its own in place of the lent one, so anything that holds
        // the old row key no longer finds it. The fighter row must point to the new key.
        Assert.NotEqual(trialRow, kept.my_productid);
        Assert.Single(FighterRows(id, OwnerShip.owned));
        Assert.Equal(kept.my_productid, FighterRows(id, OwnerShip.owned)[0].my_productid);

        NextMatch(match, Offer + "BtnPlay");
        var panel = LoseToOfferPanel(match);
        // Panel N + 1 made it 1, and it stays 1 because no trial is running any more.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.tryThisSharkCount, 0));
        Assert.Equal(kept.my_productid, Assert.Single(ProductRows(id)).my_productid);
        Assert.NotEqual(id, panel.trythisshark!.SharkId);
        Assert.True(match.Ui.IsShown(Offer + "BtnTryThisShark"));
    }

    /// <summary>
    /// The team has six places. The test follows how they are handed out while a trial creature
    /// holds one, after it is taken back, and once they are full.
    /// </summary>
    [Fact]
    public void Creatures_bought_during_a_trial_and_after_it_is_taken_back_hold_places_of_their_own_and_the_battle_fields_six()
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"));
        var start = AppDelegate.sharedManager().startProductId;
        var trial = TryOnPanelN(match);
        // The start creature holds place 1, so the lent one gets the next.
        Assert.Equal(2, StoredPlace(trial));

        // Bought while the trial runs: the trial creature counts, as it holds a place.
        var hub = BackToHub(match, Offer + "BtnPlay");
        var during = BuyFirstOnTheList(hub);
        Assert.Equal(3, StoredPlace(during));
        match.Play(GameMode.UnderWater);
        // This is panel N + 1. The panel reached after the next match is N + 2, where the trial
        // creature goes and place 2 falls free.
        LoseToOfferPanel(match);
        NextMatch(match, Panel150 + "BtnNext");
        LoseToOfferPanel(match);
        Assert.Empty(ProductRows(trial));

        // The next one bought takes the place the trial left, and the rest the places after.
        hub = BackToHub(match, Panel150 + "BtnNext");
        var after = new List<int>();
        // Five purchases on top of the start creature and the one bought earlier make seven
        // creatures for six places.
        for (var i = 0; i < 5; i++)
        {
            after.Add(BuyFirstOnTheList(hub));
        }

        // Reads in order start, the one bought during the trial, then the five bought after it: 1
        // and 3 are taken, so the five get 2, 4, 5, 6 and none.
        Assert.Equal([1, 3, 2, 4, 5, 6, -1], new[] { start, during }.Concat(after).Select(StoredPlace));

        // Team selection shows the six of them and has no place for the seventh.
        hub.OpenTeamFromHome();
        Assert.Equal([1, 2, 3, 4, 5, 6], CampaignScreen.FilledSlots());
        // The tap is accepted but changes nothing: the seventh creature stays at -1 and the six
        // filled places stay as they are.
        Assert.True(hub.TapCell(after[^1]));
        Assert.Equal(-1, StoredPlace(after[^1]));
        Assert.Equal([1, 2, 3, 4, 5, 6], CampaignScreen.FilledSlots());

        // The battle fields the six, each on a place of its own.
        hub.Fight();
        var battle = FightManager.sharedInstance!.GetFightDragonAuto()!;
        Assert.Equal(6, battle.ownedDragon.Count);
        // Two fighters sharing a place would stand on the same spot and bring the distinct count
        // below six.
        Assert.Equal(6, battle.ownedDragon.Select(f => f.nodeFighter!.transform.position).Distinct().Count());
        Assert.DoesNotContain(battle.ownedDragon, f => f.productData!.productInfo.productid == after[^1]);
    }

    /// <summary>
    /// Each case blocks the deletion in one of the two tables. Whichever row is deleted first, a
    /// refusal of the other must bring it back, so both cases are needed to show that the two go
    /// together.
    /// </summary>
    [Theory]
    [InlineData("my_product")]
    [InlineData("my_fighter")]
    public void A_trial_whose_taking_back_cannot_be_saved_stays_whole_and_the_next_offer_panel_takes_it_back(string refused)
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"));
        var id = TryOnPanelN(match);
        NextMatch(match, Offer + "BtnPlay");
        LoseToOfferPanel(match);
        // The trigger aborts any DELETE on the chosen table, while inserts and updates still work.
        // It is set up before panel N + 2 because that is where the taking back happens.
        Db.Player.Execute($"CREATE TRIGGER refuse_delete BEFORE DELETE ON \"{refused}\" BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        NextMatch(match, Panel150 + "BtnNext");

        // Panel N + 2: neither row goes, so the creature stays the player's in play too, still on trial.
        LoseToOfferPanel(match);
        Assert.Single(ProductRows(id));
        Assert.Single(FighterRows(id, OwnerShip.owned));
        Assert.Contains(AppDelegate.sharedManager().allProductData, p => p.productInfo.productid == id);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.tryingSharkBool, 0));
        // As the trial is still running, the panel asks again to keep the creature and draws no
        // new one.
        Assert.Equal("OWN THIS " + Name(id).ToUpperInvariant() + " NOW! OR MISS it!", match.Ui.TextOf(Offer + "TryThisSharkTitle"));
        Assert.True(match.Game.Logged("A step of play is not saved"));

        // With the disk writable again the next offer panel takes it back and offers another.
        Db.Player.Execute("DROP TRIGGER refuse_delete");
        NextMatch(match, Panel150 + "BtnNext");
        var panel = LoseToOfferPanel(match);
        Assert.Empty(ProductRows(id));
        Assert.Empty(FighterRows(id, OwnerShip.owned));
        Assert.DoesNotContain(AppDelegate.sharedManager().allProductData, p => p.productInfo.productid == id);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryingSharkBool, 1));
        Assert.Equal("TRY THIS " + Name(panel.trythisshark!.SharkId) + "?", match.Ui.TextOf(Offer + "TryThisSharkTitle"));
    }

    /// <summary>
    /// Takes copies of the stored files while the trial is taken back and looks into each as if the
    /// game had stopped there.
    /// </summary>
    [Fact]
    public void A_death_at_any_write_while_the_trial_is_taken_back_leaves_both_its_rows_or_neither()
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"));
        var trialRow = ProductRows(TryOnPanelN(match))[0].my_productid;
        NextMatch(match, Offer + "BtnPlay");
        LoseToOfferPanel(match);
        NextMatch(match, Panel150 + "BtnNext");

        // Started only after panel N + 1 has been left, so the copies cover the match that ends in
        // the taking back and not the lending before it.
        using var disk = DiskSnapshots.Start(match.Game);
        LoseToOfferPanel(match);
        disk.Stop();

        // The query is lazy: the copies are opened one by one while Assert.Equal walks through it,
        // which still happens before the snapshots are disposed of at the end of the method.
        var left = disk.Folders.Select(folder =>
        {
            using var db = new SQLiteConnection(Path.Combine(folder, DatabaseManager.PlayerFile));
            var products = db.ExecuteScalar<int>("SELECT COUNT(*) FROM my_product WHERE my_productid = ?", trialRow);
            var fighters = db.ExecuteScalar<int>("SELECT COUNT(*) FROM my_fighter WHERE my_productid = ? AND ownership = 1", trialRow);
            return (products, fighters);
        }).Distinct();
        // Distinct yields the pairs in the order they first appear, so this also checks that both
        // rows are there first and gone later. A (1, 0) or (0, 1) would mean that one row went
        // without the other.
        Assert.Equal([(1, 1), (0, 0)], left);
    }

    /// <summary>
    /// The row has to be saved before any mark of the trial is set; otherwise a trial would be on
    /// record for a creature the player never got.
    /// </summary>
    [Fact]
    public void A_try_whose_creature_cannot_be_saved_lends_nothing_and_the_offer_can_be_tried_again()
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"));
        var id = LoseToOfferPanel(match).trythisshark!.SharkId;
        RefusedWrites.Refuse("my_product");

        WatchVideo(match, Offer + "BtnTryThisShark");
        Assert.Empty(ProductRows(id));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryingSharkBool, 0));
        // HasKey and not a value: the id must not have been written at all, not even as 0.
        Assert.False(PlayerPrefs.HasKey(Constants.tryThisSharkID));
        Assert.True(match.Ui.IsShown(Offer + "BtnTryThisShark"));
        Assert.False(match.Ui.IsShown(Offer + "BtnPlay"));

        RefusedWrites.Allow("my_product");
        WatchVideo(match, Offer + "BtnTryThisShark");
        Assert.Single(ProductRows(id));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.tryingSharkBool, 0));
        Assert.True(match.Ui.IsShown(Offer + "BtnPlay"));
    }

    /// <summary>
    /// Keeping swaps the lent row for a new one, so a failed insert must leave the lent row, its
    /// fighter and the trial marks untouched.
    /// </summary>
    [Fact]
    public void A_kept_creature_that_cannot_be_saved_leaves_the_trial_as_it_was_and_the_next_video_keeps_it()
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"), ("adcountbystar", "1"));
        var id = TryOnPanelN(match);
        var trialRow = ProductRows(id)[0].my_productid;
        NextMatch(match, Offer + "BtnPlay");
        var prompt = LoseToOfferPanel(match).trythisshark!;
        for (var watched = 1; watched < prompt.totalAdsToSee; watched++)
        {
            WatchVideo(match, Offer + "BtnAdSequence");
        }

        // The lent creature is neither taken away nor swapped; the trial and the count stand.
        RefusedWrites.Refuse("my_product", "INSERT");
        WatchVideo(match, Offer + "BtnAdSequence");
        Assert.Equal(trialRow, Assert.Single(ProductRows(id)).my_productid);
        Assert.Single(FighterRows(id, OwnerShip.owned));
        Assert.Contains(AppDelegate.sharedManager().allProductData, p => p.productInfo.productid == id);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.tryingSharkBool, 0));
        Assert.Equal(trialRow, PlayerPrefs.GetInt(TryThisShark.TrialRowKey, 0));
        // The count stands at the full number though the creature is not kept yet, so a single
        // further video is enough to try again.
        Assert.Equal(prompt.totalAdsToSee, prompt.currentAdNumber);
        Assert.True(match.Ui.IsShown(Offer + "BtnAdSequence"));
        Assert.False(match.Ui.IsShown(Offer + "BtnPlay"));

        RefusedWrites.Allow("my_product");
        WatchVideo(match, Offer + "BtnAdSequence");
        // A different row key shows that the swap has now taken place, and the single row that no
        // lent one was left beside it.
        Assert.NotEqual(trialRow, Assert.Single(ProductRows(id)).my_productid);
        Assert.Single(FighterRows(id, OwnerShip.owned));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.tryingSharkBool, 1));
        Assert.True(match.Ui.IsShown(Offer + "BtnPlay"));
    }

    /// <summary>
    /// The setting is multiplied by the creature's stars. With two stars 2,000,000,000 would come
    /// to 4,000,000,000, more than an int can hold, so the result must be the upper bound and not a
    /// wrapped or negative number.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]                  // none would keep it for nothing: one video at least
    [InlineData("2000000000", TryThisShark.MaxAdsInARow)]
    public void The_videos_asked_to_keep_the_creature_are_bounded(string perStar, int videos)
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"), ("adcountbystar", perStar));
        TryOnPanelN(match);
        NextMatch(match, Offer + "BtnPlay");

        Assert.Equal(videos, LoseToOfferPanel(match).trythisshark!.totalAdsToSee);
        Assert.Equal("  " + videos + " Videos", match.Ui.TextOf(Offer + "BtnAdSequence/Text"));
    }

    [Fact]
    public void With_every_creature_owned_the_offer_is_not_shown_and_next_still_leads_home()
    {
        using var match = ArenaMatch.InHubWithAds(QuickVideos, NetworkVideosOnly, ("VictoryIapEnabled", "1"), ("GameShowType", "0"));
        // Copied to a list first, because each creature created shrinks the set of those not
        // bought while the loop runs over it.
        foreach (var info in ProductData.GetAllNotBuyProduct().ToList())
        {
            ProductData.CreateProductInDatabase(info.productid, false, 1, "");
        }

        match.Play(GameMode.UnderWater);
        var panel = LoseToOfferPanel(match);
        // Without the trailing slash the path names the offer panel itself, not a child of it.
        Assert.False(match.Ui.IsShown(Offer.TrimEnd('/')));
        Assert.Null(panel.trythisshark!.tryThisProduct);
        Assert.Empty(match.Game.Ads.RewardedShows);

        var manager = ArenaMatch.Manager;
        Assert.True(match.Ui.Press(Panel150 + "BtnCross"));
        // The result is left unchecked, as the cross has already set the panel leaving; the pair
        // of presses must still end in the scene reload awaited below.
        match.Ui.Press(Panel150 + "BtnNext");
        RunUntilSceneReloads(match, manager, 1);
    }
}
