/*
 * Plays a match to a loss, opens the reward-creature panel from the game-over panel, and checks
 * what the panel shows against what PlayerPrefs and the player database hold afterwards. Each
 * creature has three stored values under its key: the progress itself, an "Ignored" mark and a
 * "Claimed" mark. ShowRewardCreature prepares them for a Before state, plays the match and hands
 * over the open panel; the tests then let time pass, watch videos or press the way out. Time
 * matters throughout, since the buttons appear and the scene reloads only after set delays.
 */
using System.Globalization;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaEnd;
using static Sharkrovane.Tests.Arena.ArenaOffers;

namespace Sharkrovane.Tests.Meta;

/// <summary>
/// The reward creature of the arena's end flow, reached from a lost match's game-over panel by
/// its reward-creature button: 2375, 2317 and 2864, ten steps of 10 % each.
/// </summary>
public sealed class RewardCreatureTests
{
    /// <summary>
    /// Ends in a slash so that a child's name can be appended directly to reach it.
    /// </summary>
    internal const string Panel120 = "AnimationCanvas/buyProductByPlay/";
    private const int Megalodon = 2375;
    private const int Megamouth = 2317;
    private const int Mosasaur = 2864;

    /// <summary>
    /// The state of the three creatures before the match. The first five values are made from
    /// PlayerPrefs or from nothing at all; MegalodonOwned needs a product row, and
    /// AllButMegalodonDone needs both preferences and a row.
    /// </summary>
    public enum Before
    {
        Nothing,
        MegalodonAt10,
        MegalodonAt80,
        MegalodonAt90,
        MegalodonLost,
        AllButMegalodonDone,
        MegalodonOwned,
    }

    private static string Key(int id) => RewardCreatures.Key(id);

    /// <summary>
    /// Writes all three keys even when a value is 0, so a stored creature differs from one never
    /// offered, whose keys are absent.
    /// </summary>
    private static void Store(int id, int progress, int lost = 0, int claimed = 0)
    {
        PlayerPrefs.SetInt(Key(id), progress);
        PlayerPrefs.SetInt(Key(id) + "Ignored", lost);
        PlayerPrefs.SetInt(Key(id) + "Claimed", claimed);
    }

    /// <summary>
    /// Returns the action instead of running it, because it has to run inside the setup of the
    /// match. Nothing and MegalodonOwned both fall to StoreNothing; the second gets its product row
    /// later, in ShowRewardCreature.
    /// </summary>
    private static Action Prefs(Before before) => before switch
    {
        Before.MegalodonAt10 => () => Store(Megalodon, 10),
        Before.MegalodonAt80 => () => Store(Megalodon, 80),
        Before.MegalodonAt90 => () => Store(Megalodon, 90),
        Before.MegalodonLost => () => Store(Megalodon, 50, lost: 1),
        Before.AllButMegalodonDone => AllButMegalodonDone,
        _ => StoreNothing,
    };

    /// <summary>
    /// Leaves no creature open: 2375 is lost and 2317 claimed here, while 2864 gets no preference
    /// at all and counts as done only through the product row that ShowRewardCreature adds.
    /// </summary>
    private static void AllButMegalodonDone()
    {
        Store(Megalodon, 100, lost: 1);
        Store(Megamouth, 100, claimed: 1);
    }

    private static void StoreNothing()
    {
    }

    /// <summary>A match lost under water, then the game-over panel's reward-creature button; the panel one frame in.</summary>
    internal static (ArenaMatch Match, GetProductPanel Panel) ShowRewardCreature(Before before)
    {
        // The preferences go in through the setup callback, whereas the product rows below are
        // created once the hub is up and before the match is played.
        var match = ArenaMatch.InHubWithAds(QuickVideos, () => { NetworkVideosOnly(); Prefs(before)(); }, ("GameShowType", "0"));
        if (before == Before.AllButMegalodonDone)
        {
            ProductData.CreateProductInDatabase(Mosasaur, false, 1, "");
        }
        else if (before == Before.MegalodonOwned)
        {
            ProductData.CreateProductInDatabase(Megalodon, false, 1, "");
        }

        match.Play(GameMode.UnderWater);
        return (match, PressRewardCreature(match));
    }

    /// <summary>
    /// Works only from a running match. It is kept apart from ShowRewardCreature so that a test can
    /// reach the panel a second time in the same session, after the scene has reloaded.
    /// </summary>
    private static GetProductPanel PressRewardCreature(ArenaMatch match)
    {
        BiteThePlayer(match);
        RunUntilGameOverPanel(match, 4.5);
        Assert.True(match.Ui.Press("BtnRewardCreature"), "the game-over panel's reward-creature button");
        // The first press settles the choice: the multiplier button of the same panel must refuse
        // a press that follows without a frame between.
        Assert.False(match.Ui.Press("BtnRewardMultiplier"));
        match.Game.RunFrames(2);
        Assert.Null(PanelGameOver.Instance);
        return EngineObject.FindObjectOfType<GetProductPanel>()!;
    }

    /// <summary>
    /// The default of -1 tells a key that was never written from a stored progress of 0.
    /// </summary>
    private static int Progress(int id) => PlayerPrefs.GetInt(Key(id), -1);

    /// <summary>
    /// The columns are the state before, the creature expected, the bar's start and end, whether
    /// the claim is offered, and the progress stored. From 10 the bar runs to 20 and 20 is stored;
    /// from 90 it runs to 100 but the store stays at 90, so an unclaimed creature is offered for
    /// the claim again.
    /// </summary>
    [Theory]
    [InlineData(Before.Nothing, Megalodon, 0, 10, false, 10)]            // the first showing: 2375 at 10 %
    [InlineData(Before.MegalodonAt10, Megalodon, 10, 20, false, 20)]
    [InlineData(Before.MegalodonAt90, Megalodon, 90, 100, true, 90)]     // full: the claim, nothing more stored
    [InlineData(Before.MegalodonLost, Megamouth, 0, 10, false, 10)]      // a lost creature passes the offer on
    [InlineData(Before.AllButMegalodonDone, Megalodon, 0, 10, false, 10)] // owned or lost all round: the lost one again
    [InlineData(Before.MegalodonOwned, Megamouth, 0, 10, false, 10)]     // owned before its offer: claimed, passed over
    public void Each_showing_adds_the_creatures_step_until_the_claim(Before before, int creature, int from, int to, bool claim, int stored)
    {
        var (match, panel) = ShowRewardCreature(before);
        using var _ = match;
        Assert.Equal(creature, panel.productID);
        Assert.Equal(from, panel.previousValue);
        // Checked before the bar has had time to fill: the step is stored on showing, not when the
        // animation ends.
        Assert.Equal(stored, Progress(creature));
        Assert.False(ArenaMatch.Manager.gameCamera!.activeSelf);
        Assert.True(ArenaMatch.Manager.uiCamera!.activeSelf);
        // The creature's model is the last child added to the holder, and its name starts with the
        // product id.
        Assert.StartsWith(creature.ToString(CultureInfo.InvariantCulture), AnimPreFabsList.Instance!.productHolder!.transform.GetChild(AnimPreFabsList.Instance.productHolder.transform.childCount - 1).name);

        match.Game.RunSeconds(1.1);
        Assert.Equal(to / 100f, match.Ui.FillOf(Panel120 + "PercentageBar/PercentageFill")!.Value, 3);
        Assert.Equal(to + "%", match.Ui.TextOf(Panel120 + "PercentageBar/PercentageText"));
        Assert.Equal(!claim, match.Ui.IsShown(Panel120 + "BtnAd"));
        Assert.Equal(claim, match.Ui.IsShown(Panel120 + "BtnClaim"));
        if (!claim)
        {
            Assert.Equal("+10%", match.Ui.TextOf(Panel120 + "BtnAd/PercentageInButton"));
        }

        // The way out comes later than the main button: it is looked for about 3.1 seconds in,
        // under a different name when the claim is offered.
        match.Game.RunSeconds(2);
        Assert.Equal(!claim, match.Ui.IsShown(Panel120 + "NoThanks"));
        Assert.Equal(claim, match.Ui.IsShown(Panel120 + "LoseIt"));
        // With -1 as default a missing key would fail, so the showing itself must have written 0.
        // In the AllButMegalodonDone case it replaces the 1 that Store wrote.
        Assert.Equal(0, PlayerPrefs.GetInt(Key(creature) + "Ignored", -1));
        if (before == Before.MegalodonOwned)
        {
            // An owned creature is marked claimed as it is passed over, and no progress is ever
            // written for it.
            Assert.Equal(1, PlayerPrefs.GetInt(Key(Megalodon) + "Claimed", 0));
            Assert.False(PlayerPrefs.HasKey(Key(Megalodon)));
        }

        if (before == Before.AllButMegalodonDone)
        {
            Assert.Equal(1, PlayerPrefs.GetInt(Key(Mosasaur) + "Claimed", 0));
        }

        // No thanks, once, to a fresh scene 0.
        var manager = ArenaMatch.Manager;
        Assert.True(match.Ui.Press(Panel120 + (claim ? "LoseIt" : "NoThanks")));
        RunUntilSceneReloads(match, manager, 0.5);
        Assert.Equal(stored, Progress(creature));
    }

    /// <summary>
    /// Starting at 10, the showing stores 20 and the video 30. The scene must still stand 1.1
    /// seconds after the video and be gone within the next 0.5, which brackets the delay.
    /// </summary>
    [Fact]
    public void A_video_adds_another_step_and_leaves_one_and_a_half_seconds_later()
    {
        var (match, panel) = ShowRewardCreature(Before.MegalodonAt10);
        using var _ = match;
        var manager = ArenaMatch.Manager;
        WatchVideo(match, Panel120 + "BtnAd");
        Assert.False(match.Ui.IsShown(Panel120 + "BtnAd"));
        Assert.False(match.Ui.IsShown(Panel120 + "NoThanks"));
        Assert.Equal(30, Progress(Megalodon));                  // 20 % this showing with the video
        panel.OnAdCompleteForBonus(true);                       // a second answer adds nothing
        panel.AdButtonCallback();
        match.Game.RunSeconds(1.1);
        Assert.Equal("30%", match.Ui.TextOf(Panel120 + "PercentageBar/PercentageText"));
        Assert.Equal(30, Progress(Megalodon));
        Assert.Same(manager, GameManager.Instance);
        RunUntilSceneReloads(match, manager, 0.5);
        Assert.Equal(30, Progress(Megalodon));
    }

    /// <summary>
    /// Starting at 80, the showing stores 90 and the video fills the bar. The full 100 is not
    /// stored, so the progress reads 90 until the creature is claimed.
    /// </summary>
    [Fact]
    public void A_video_at_90_offers_the_claim_at_once_and_the_claim_video_gives_the_creature_once()
    {
        var (match, panel) = ShowRewardCreature(Before.MegalodonAt80);
        using var _ = match;
        var manager = ArenaMatch.Manager;
        Assert.Equal(90, Progress(Megalodon));
        WatchVideo(match, Panel120 + "BtnAd");
        Assert.True(match.Ui.IsShown(Panel120 + "BtnClaim"));
        Assert.Equal(90, Progress(Megalodon));
        // Longer than the delay after which a video short of 100 % would have closed the panel.
        match.Game.RunSeconds(1.6);
        Assert.Same(manager, GameManager.Instance);             // the claim waits for the player

        WatchVideo(match, Panel120 + "BtnClaim");
        // A repeated answer to the claim video must not create a second row, which the
        // Assert.Single below would catch.
        panel.OnAdCompleteForClaim(true);
        Assert.Single(Db.Where<my_product>(Db.Player, nameof(my_product.productid), Megalodon));
        Assert.Contains(AppDelegate.sharedManager().allProductData, p => p.productInfo.productid == Megalodon);
        Assert.Equal(1, PlayerPrefs.GetInt(Key(Megalodon) + "Claimed", 0));
        Assert.Equal(0, PlayerPrefs.GetInt(Key(Megalodon) + "Ignored", -1));
        Assert.True(match.Ui.IsShown(Panel120 + "Congrats"));
        Assert.False(match.Ui.IsShown(Panel120 + "PercentageBar"));
        Assert.False(match.Ui.IsShown(Panel120 + "BtnClaim"));
        Assert.False(match.Ui.Press(Panel120 + "LoseIt"));
        // The congratulation stays for about three seconds: the scene is unchanged after 2.8 and
        // has reloaded within 0.5 more.
        match.Game.RunSeconds(2.8);
        Assert.Same(manager, GameManager.Instance);
        RunUntilSceneReloads(match, manager, 0.5);
        Assert.Equal(1, PlayerPrefs.GetInt(Key(Megalodon) + "Claimed", 0));
    }

    [Fact]
    public void A_claim_whose_creature_cannot_be_saved_stays_on_offer_and_the_next_claim_gives_it_once()
    {
        var (match, _) = ShowRewardCreature(Before.MegalodonAt90);
        using var __ = match;
        // Gives the bar time to fill, after which the claim button is on show.
        match.Game.RunSeconds(1.1);
        // Only the product table refuses writes. PlayerPrefs can still be written, so a "Claimed"
        // mark set ahead of the row would show up below.
        RefusedWrites.Refuse("my_product");

        // Nothing given and nothing closed as given: the claim is still on offer, here and at the next showing.
        WatchVideo(match, Panel120 + "BtnClaim");
        Assert.Empty(Db.Where<my_product>(Db.Player, nameof(my_product.productid), Megalodon));
        Assert.DoesNotContain(AppDelegate.sharedManager().allProductData, p => p.productInfo.productid == Megalodon);
        Assert.Equal(0, PlayerPrefs.GetInt(Key(Megalodon) + "Claimed", -1));
        Assert.Equal(90, Progress(Megalodon));
        Assert.True(match.Ui.IsShown(Panel120 + "BtnClaim"));
        Assert.False(match.Ui.IsShown(Panel120 + "Congrats"));

        RefusedWrites.Allow("my_product");
        WatchVideo(match, Panel120 + "BtnClaim");
        Assert.Single(Db.Where<my_product>(Db.Player, nameof(my_product.productid), Megalodon));
        Assert.Equal(1, PlayerPrefs.GetInt(Key(Megalodon) + "Claimed", 0));
        Assert.True(match.Ui.IsShown(Panel120 + "Congrats"));
    }

    /// <summary>
    /// Losing a creature marks it "Ignored" but keeps its progress at 90, while the next match
    /// starts 2317 from nothing and stores its first 10.
    /// </summary>
    [Fact]
    public void Losing_2375_at_the_claim_moves_the_next_showing_to_2317()
    {
        var (match, _) = ShowRewardCreature(Before.MegalodonAt90);
        using var __ = match;
        match.Game.RunSeconds(3.1);
        Assert.True(match.Ui.Press(Panel120 + "LoseIt"));
        Assert.Equal(1, PlayerPrefs.GetInt(Key(Megalodon) + "Ignored", 0));
        Assert.Contains("GameEndNextBtnClicked", match.Game.EventNames);
        RunUntilSceneReloads(match, ArenaMatch.Manager, 0.5);

        match.Play(GameMode.UnderWater);
        var next = PressRewardCreature(match);
        Assert.Equal(Megamouth, next.productID);
        Assert.Equal(10, Progress(Megamouth));
        Assert.Equal(90, Progress(Megalodon));
    }

    [Fact]
    public void With_every_reward_creature_claimed_the_game_over_panel_offers_none()
    {
        // Claimed marks alone are enough to empty the offer: no product row is created here for
        // any of the three.
        using var match = FromHub(GameMode.UnderWater, prefs: () =>
        {
            Store(Megalodon, 100, claimed: 1);
            Store(Megamouth, 100, claimed: 1);
            Store(Mosasaur, 100, claimed: 1);
        });
        BiteThePlayer(match);
        RunUntilGameOverPanel(match, 4.5);
        Assert.False(match.Ui.IsShown("BtnRewardCreature"));
        Assert.False(match.Ui.Press("BtnRewardCreature"));
    }
}
