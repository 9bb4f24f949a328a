using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Meta;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

/// <summary>
/// A fresh install kept in scene 0 (the loader is taken away before it hands over), with the hub
/// and its upgrade screen open and the first rewarded video loaded.
/// </summary>
internal sealed class HubScreen : IDisposable
{
    /// <summary>The hub's own buttons, which a panel covering the hub takes away and gives back.</summary>
    public static readonly string[] HubButtons = ["BtnPlayMultiple", "BtnBuyProduct", "BtnBook", "BtnPGBoard", "BtnBattle", "BtnSettings", "BtnMenu"];

    private HubScreen(TestGame game) => Game = game;

    public TestGame Game { get; }

    public UiDriver Ui => Game.Ui;

    public static StartPanel Panel => StartPanel.sharedInstance!;

    public static ProductUpgrade Screen => ProductUpgrade.sharedInstance!;

    /// <summary>
    /// Opens the hub; <paramref name="prepare"/> runs in scene 0 with the databases open, before
    /// the hub's first frame; <paramref name="remote"/> are remote values that arrive at start-up;
    /// <paramref name="afterFirstFrame"/> runs once the loader has started the services and before
    /// the hub reads its preferences. On a <paramref name="dataFolder"/> it continues an earlier
    /// install, whose folder the caller owns. The process draws its chances from <paramref name="seed"/>.
    /// </summary>
    public static HubScreen Open(Action? prepare = null, Action<AdMediationSimulator>? ads = null, IReadOnlyDictionary<string, string>? remote = null, Action? afterFirstFrame = null, string? dataFolder = null, int seed = 1)
    {
        var game = TestGame.Start(dataFolder, seed, firstScene: null, ads: ads, remote: remote?.Select(r => (r.Key, r.Value)), setUp: static platform =>
        {
            ((AnalyticsSimulator)platform.Analytics).DependencyCheckDelayFrames = 0;
            var config = (RemoteConfigSimulator)platform.RemoteConfig;
            config.FetchDelayFrames = 0;
            config.ActivateDelayFrames = 0;
        });
        game.LoadSceneZero();
        prepare?.Invoke();
        game.RunFrames(1);
        afterFirstFrame?.Invoke();
        game.RunFrames(4);

        // Taken away after the services started, so the hub stays instead of handing over.
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        game.RunFrames(1);
        return new HubScreen(game);
    }

    /// <summary>The small cross-promotion video's frame, kept across scenes over every canvas.</summary>
    public const string SmallVideo = "AdLoader/CrossPromoMiniRect/CrossPromoMiniRect/CPPanel";

    /// <summary>The arena matches after which the hub shows the small video (the default of "EnableCrossPromoMiniRectLevel"), stored before scene 0 loads.</summary>
    public static void PlayedTwoArenaMatches() => PlayerPrefs.SetInt(AppDelegate.TotalGameCountKey, 2);

    /// <summary>
    /// Once its clip is ready, the small video comes back with the hub when a panel that covered
    /// the hub closes: the creature list, opened and closed.
    /// </summary>
    public static void ShowTheSmallVideo(TestGame game)
    {
        game.RunSeconds(1);
        foreach (var button in new[] { "BtnBuyProduct", "AnimationCanvas/BuyProduct/BtnCross" })
        {
            Assert.True(game.Ui.Press(button), game.Ui.LastMiss);
            game.RunFrames(2);
        }

        Assert.True(game.Ui.Reaches(SmallVideo + "/Install"), game.Ui.WhyNotReached(SmallVideo + "/Install"));
    }

    /// <summary>Lets the player's arena progress reach that XP (10 plays a map).</summary>
    public static void SetXp(int xp)
    {
        var level = ((xp - 1) / 10) + 1;
        PlayerPrefs.SetInt(Constants.levelUnderWater, level);
        PlayerPrefs.SetInt(Constants.GetMapIndexKey(level - 1), xp - 1 - (10 * (level - 1)));
    }

    /// <summary>Puts an owned creature straight at a level and tier, as saved progress would.</summary>
    public static void SetProgress(int productId, int level, int tier = 0)
    {
        var model = ProductData.GetProductDataForProductId(productId)!;
        model.myProduct!.my_level = level;
        model.myProduct.my_tier = tier;
        model.myProduct.UpdateDatabase();
        model.SetUpdateInfo();
    }

    public static my_product ProductRow(int productId) =>
        Db.Where<my_product>(Db.Player, nameof(my_product.productid), productId).Single();

    public static my_fighter FighterRow(int productId) =>
        Db.Where<my_fighter>(Db.Player, nameof(my_fighter.productid), productId).Single(f => f.ownership == (int)OwnerShip.owned);

    public string? Shown(string name) => Ui.IsShown(name) ? Ui.TextOf(name) : null;

    /// <summary>Whether every button of the hub is on screen and answers a press.</summary>
    public bool HubPressable() => HubButtons.All(b => Ui.IsShown(b) && Ui.IsInteractable(b));

    /// <summary>Whether no button of the hub answers a press.</summary>
    public bool HubCovered() => !HubButtons.Any(Ui.IsInteractable);

    /// <summary>Presses a button and lets the screen settle.</summary>
    public bool Press(string name)
    {
        var pressed = Ui.Press(name);
        Game.RunFrames(2);
        return pressed;
    }

    /// <summary>Browses the carousel with its arrows until the creature is on show.</summary>
    public void BrowseTo(int productId)
    {
        var target = AppDelegate.sharedManager().GetProductIndex(productId);
        for (var guard = 0; Screen.selectedIndex != target && guard < 100; guard++)
        {
            Assert.True(Press(Screen.selectedIndex < target ? "BtnRight" : "BtnLeft"));
        }

        Assert.Equal(productId, Screen.productInfo!.productid);
    }

    public void Dispose() => Game.Dispose();
}
