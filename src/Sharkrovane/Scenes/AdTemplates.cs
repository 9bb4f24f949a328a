/*
 * Builds the object trees of the ad screens in code, without prefab files. Register ties each
 * builder to a path or a panel key, and other code then asks for the screen by that key. A builder
 * adds the screen's component to the root it is given, creates the widgets under it and stores
 * them in the component's fields, so the component finds its parts already wired. The request
 * panel and the hourly button both load the claim popup by its path, so they hold the same
 * template and do not build a popup of their own.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Scenes;

/// <summary>The ad screens: the coin offer, the claim popup, the hourly button, the house ad and the small cross-promotion views.</summary>
internal static class AdTemplates
{
    public const string AdView = "UI/Ads/AdView";
    public const string CrossPromoMiniRect = "UI/Ads/CrossPromoMiniRect";
    /// <summary>
    /// Used in two roles: Register files the builder under this path, and two other builders load
    /// it by the same path. Change it only here, or the loads no longer meet the registration.
    /// </summary>
    public const string RewardClaim = "UI/Ads/AdRewardClaim";
    public const string RewardButton = "UI/Ads/AdRewardBtn";

    // Over the animation canvas and the shark modes' end canvas, under the dialogs.
    private const int OfferLayer = 30;

    /// <summary>
    /// The two panels take their key from Templates.Panel and the others use the path constants
    /// above. BuildAdRequestPanel loads RewardClaim, which is registered two lines after it, so
    /// that builder has to run after Register has got that far.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(Templates.Panel(Panel.RewardRequest), BuildAdRequestPanel, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.CrossPromoMini), BuildCrossPromoMiniPanel, Ui.Root);
        assets.RegisterTemplate(RewardClaim, BuildRewardClaim, Ui.Root);
        assets.RegisterTemplate(RewardButton, BuildRewardButton, Ui.Root);
        assets.RegisterTemplate(AdView, BuildAdView, Ui.Root);
        assets.RegisterTemplate(CrossPromoMiniRect, BuildCrossPromoMiniRect, Ui.Root);
    }

    private static void BuildAdRequestPanel(GameObject root)
    {
        // Asked for by screens on every canvas (the evolve panel and the creature's detail lie on
        // the animation canvas, over the main one this offer is made on): it comes over each of
        // them, and its claim after the video too.
        Ui.Layer(root, OfferLayer);
        var panel = root.AddComponent<AdRequestPanel>();
        Ui.Text("Title", root.transform, "Free Coins", new Vector2(0f, 500f));
        panel.imgGlowImage = Ui.Image("Glow", root.transform, new Vector2(0f, 200f), new Vector2(500f, 500f));
        panel.imgPhoneImage = Ui.Image("Phone", root.transform, new Vector2(0f, 200f), new Vector2(200f, 300f));
        panel.textAmountValue = Ui.Text("Amount", root.transform, "20", new Vector2(0f, -100f));
        panel.textCurrentResourceAmount = Ui.Balance("Balance", root.transform, ResourceIndex.coinsIndex, new Vector2(0f, 800f));
        panel.btnViewAdLargeButton = Ui.Button("WatchVideo", root.transform, "Watch Video", new Vector2(0f, -350f), new Vector2(500f, 140f));
        panel.btnCrossCallback = Ui.Button("Close", root.transform, "X", new Vector2(430f, 650f), new Vector2(100f, 100f));
        // The popup is not a child of this panel. The field holds whatever the load returns for
        // the path, so showing and placing the claim is left to the panel's component.
        panel.RewardClaimPanel = Resources.Load<GameObject>(RewardClaim);
    }

    private static void BuildRewardClaim(GameObject root)
    {
        Ui.Layer(root, OfferLayer);
        var claim = root.AddComponent<AdRewardClaim>();
        claim.imgGlow = Ui.Image("Glow", root.transform, new Vector2(0f, 100f), new Vector2(600f, 600f));
        claim.imgResourceChest = Ui.Image("Chest", root.transform, new Vector2(0f, 100f), new Vector2(300f, 300f));
        // The claim component wants the icon's rectangle and not the image, hence the cast. It
        // throws at build time if the helper ever returns an object without a RectTransform.
        claim.imgResourceImage = (RectTransform)Ui.Image("CoinIcon", root.transform, new Vector2(0f, -150f), new Vector2(80f, 80f)).transform;
        claim.txtResourcesAmount = Ui.Text("Amount", root.transform, "", new Vector2(0f, -250f));
        var owned = Ui.Image("OwnedCoins", root.transform, new Vector2(300f, 850f), new Vector2(80f, 80f));
        claim.imageOwnedResources = (RectTransform)owned.transform;
        // A child of the coin icon, so the 120 is counted from the icon and not from the popup:
        // moving or hiding the icon takes the balance text with it.
        claim.txtCurrentResourcesAmount = Ui.Balance("Balance", owned.transform, ResourceIndex.coinsIndex, new Vector2(120f, 0f));
    }

    private static void BuildRewardButton(GameObject root)
    {
        // The button is meant to sit inside another screen, so it sets its own size. With a height
        // of 200 the edges lie 100 from the middle, which keeps the two texts at 70 and -70
        // inside.
        Ui.Size(root, new Vector2(260f, 200f));
        var button = root.AddComponent<AdRewardBtn>();
        button.btnAdReward = Ui.Button("WatchVideo", root.transform, "Free Coins");
        button.txtAdRemaining = Ui.Text("AdsLeft", root.transform, "", new Vector2(0f, -70f));
        button.txtTimeCountDown = Ui.Text("Countdown", root.transform, "", new Vector2(0f, 70f));
        button.RewardClaimPanel = Resources.Load<GameObject>(RewardClaim);
    }

    private static void BuildAdView(GameObject root)
    {
        var view = root.AddComponent<AdView>();
        var t = root.transform;
        // Created first so that it is the lowest of the view's children: later siblings are drawn
        // over it and get their taps before it does. Creating it after the buttons would cover
        // them.
        view.imgTouchBlocker = Ui.Overlay("TouchBlocker", t, new Color(0f, 0f, 0f, 1f)).gameObject;
        view.videoRawImage = Ui.RawImage("Video", t, new Vector2(0f, 100f), new Vector2(1080f, 1400f));
        view.info = Ui.Panel("Info", t, new Vector2(1080f, 200f));
        Ui.Place(view.info, 0f, -800f);
        view.iconImage = Ui.Image("Icon", view.info.transform, new Vector2(-400f, 0f), new Vector2(150f, 150f));
        view.gameName = Ui.Text("GameName", view.info.transform, "", new Vector2(0f, 0f));
        view.storeImageGP = Ui.Image("StoreBadge", view.info.transform, new Vector2(350f, 0f), new Vector2(250f, 80f)).gameObject;
        view.storeImageIOS = Ui.Image("StoreBadgeIOS", view.info.transform, new Vector2(350f, 0f), new Vector2(250f, 80f)).gameObject;
        // Both store badges have the same place and size, so only one may be active at a time. The
        // view starts with the first one on.
        view.storeImageIOS.SetActive(false);
        view.statusPanel = Ui.Panel("Status", t, new Vector2(1080f, 120f));
        // The strip is 1080 wide and shares its height of 880 with the close button, which covers
        // x 400 to 500 and so lies on the strip's right end. That button is a child of the view
        // and not of the strip, so the two are switched separately.
        Ui.Place(view.statusPanel, 0f, 880f);
        view.timeIndicator = Ui.Panel("TimeIndicator", view.statusPanel.transform, new Vector2(400f, 100f));
        view.timerText = Ui.Text("Timer", view.timeIndicator.transform, "");
        view.onClickAdButton = Ui.Button("InstallOverVideo", t, "Install", new Vector2(0f, -600f), new Vector2(400f, 120f));
        // Has the same place and size as the button over the video. Both start hidden, and showing
        // both at once would let this later one cover the other.
        view.onClickEndCardButton = Ui.Button("InstallOverEndCard", t, "Install Now", new Vector2(0f, -600f), new Vector2(400f, 120f));
        view.closeButton = Ui.Button("Close", t, "X", new Vector2(450f, 880f), new Vector2(100f, 100f));
        // The close button is the one button wired here. The two install buttons leave this method
        // without a listener.
        view.closeButton.onClick.AddListener(view.TryCloseAd);
        view.skipWarningPanel = Ui.Panel("SkipWarning", t, new Vector2(800f, 300f));
        view.skipWarningPanel.SetActive(false);
        // Has to come last, because it reads the fields filled above. A field that is still null
        // is skipped without an error, and its part would then stay switched on.
        AdViewHidden(view);
    }

    /// <summary>
    /// Switches off the parts one by one and then the view itself. Switching the view's object back
    /// on therefore shows just the black touch blocker; the video, info, status and buttons need
    /// their own SetActive(true). The skip warning is not in the list because the builder has
    /// already hidden it.
    /// </summary>
    private static void AdViewHidden(AdView view)
    {
        foreach (var part in new GameObject?[]
                 {
                     view.info, view.videoRawImage?.gameObject, view.statusPanel, view.closeButton?.gameObject,
                     view.onClickAdButton?.gameObject, view.onClickEndCardButton?.gameObject,
                 })
        {
            part?.SetActive(false);
        }

        // Hidden whole between ads. Its touch blocker stays in place, so whenever the view is up
        // every tap that misses its own buttons lands on it.
        view.gameObject.SetActive(false);
    }

    private static void BuildCrossPromoMiniRect(GameObject root)
    {
        var view = root.AddComponent<CPMiniRectView>();
        // High on the left, between the top bar and the hub's left column, where it covers no
        // button of the hub or its upgrade screen.
        var frame = Ui.Panel("CPPanel", root.transform, new Vector2(300f, 420f));
        // With a centred pivot the frame covers x -510 to -210 and y 400 to 820. On a 1080 wide
        // screen, whose left edge is at -540, that leaves a margin of 30.
        Ui.Place(frame, -360f, 610f);
        view.CPPanel = frame;
        view.CPMiniRectTransform = (RectTransform)frame.transform;
        view.crossPromoMiniRawImage = Ui.RawImage("Video", frame.transform, new Vector2(0f, 40f), new Vector2(300f, 300f));
        view.gameName = Ui.Text("GameName", frame.transform, "", new Vector2(0f, -150f));
        view.onClickAdButton = Ui.Button("Install", frame.transform, "Play", new Vector2(0f, -190f), new Vector2(200f, 60f));
        // Only the frame is hidden. The view component sits on the root, which stays active, so it
        // can switch the frame on itself.
        frame.SetActive(false);
    }

    private static void BuildCrossPromoMiniPanel(GameObject root)
    {
        // The library and the loader sit on the root, while the view sits on the container. Hiding
        // the container thus stops the view but leaves the other two running.
        root.AddComponent<AdsLibraryMini>();
        var loader = root.AddComponent<AdsLoaderMini>();
        var container = Ui.Panel("PortraitContainer", root.transform, new Vector2(320f, 420f));
        Ui.Place(container, 360f, -500f);
        var view = container.AddComponent<AdViewMini>();
        view.videoRawImage = Ui.RawImage("Video", container.transform, new Vector2(0f, 40f), new Vector2(320f, 320f));
        view.lblGameName = Ui.Text("GameName", container.transform, "", new Vector2(0f, -160f));
        view.onClickAdButton = Ui.Button("Install", container.transform, "Play", new Vector2(0f, -200f), new Vector2(200f, 60f));
        container.SetActive(false);
        loader.portraitContainer = container;
        // The player hangs on the root and not in the container, so hiding the container does not
        // disable it. The loader has both references and has to handle them separately.
        loader.videoPlayerAd = VideoPlayer("Player", root.transform, loop: true);
    }

    /// <summary>
    /// Creates a player under a RectTransform object and returns it without a clip or a target.
    /// With playOnAwake off, nothing plays until some code calls Play, so the caller can assign the
    /// clip first.
    /// </summary>
    internal static VideoPlayer VideoPlayer(string name, Transform parent, bool loop)
    {
        var player = RectTransform.CreateObject(name, parent).AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.isLooping = loop;
        return player;
    }
}
