/*
 * Registers three panel builders and assembles the panels in code. Register ties each panel's
 * template path to a builder; a builder takes the root object, adds the panel's behaviour
 * component, creates the widgets under the root and stores them in that component's fields. The
 * behaviours thus depend on these assignments for their references, and widgets for a later stage
 * are built here but start inactive. BuildVictoryIap also calls BuildSkinDisplay, which needs the
 * creature model templates to be registered before it runs.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Scenes;

/// <summary>
/// The panels after an arena match beside the game-over panel: the victory panel (151), the
/// creature offer (150) with the try-a-creature offer and a skin display, and the reward-creature
/// panel (120).
/// </summary>
internal static class ArenaVictoryTemplates
{
    /// <summary>The creature whose three age skins are the skin display's stages; its model has no texture blend of its own to fight the fade.</summary>
    public const int SkinCreature = 2809;

    /// <summary>
    /// The builders are handed over as delegates and none is called here; the Panel value passed to
    /// Templates.Panel decides the path each is found under.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(Templates.Panel(Panel.Victory), BuildVictory, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.VictoryIAP), BuildVictoryIap, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.buyProductByPlay), BuildRewardCreature, Ui.Root);
    }

    private static void BuildVictory(GameObject root)
    {
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        root.AddComponent<Animator>();
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<VictoryPanel>();
        // Sprite returns the image it was given, so one expression can create the widget, set its
        // picture and fill the field.
        panel.imgRay = Sprite(Ui.Image("Ray", root.transform, new Vector2(0f, 600f), new Vector2(900f, 900f)), "ray");
        panel.imgVictoryLogo = Sprite(Ui.Image("VictoryLogo", root.transform, new Vector2(0f, 600f), new Vector2(700f, 300f)), "victory-logo");
        panel.txtKilledInAction = Ui.Text("KilledInAction", root.transform, "", new Vector2(0f, 600f));
        panel.txtKilledInAction.color = Color.red;
        // Hidden through its game object while the panel keeps the reference, so showing it takes
        // SetActive(true) on the object and not just a new text.
        panel.txtKilledInAction.gameObject.SetActive(false);

        panel.imgRewardBg = Sprite(Ui.Image("RewardBg", root.transform, new Vector2(0f, 150f), new Vector2(700f, 300f)), "reward-bg");
        // The icon and the amount are children of the reward background, so their offsets count
        // from it and they move and hide with it.
        Ui.CoinIcon(panel.imgRewardBg.transform, new Vector2(-120f, 0f), new Vector2(100f, 100f));
        panel.txtresourceValue = Ui.Text("ResourceValue", panel.imgRewardBg.transform, "", new Vector2(40f, 0f));
        // The flight's start and end are the rects of the two coin texts themselves, not separate
        // markers, so moving either text also moves that end of the flight.
        panel.coinflyStartPos = panel.txtresourceValue.rectTransform;

        var wallet = Ui.Panel("WalletBar", root.transform, new Vector2(300f, 100f));
        Ui.Place(wallet, 330f, 880f);
        Ui.CoinIcon(wallet.transform, new Vector2(-90f, 0f), new Vector2(60f, 60f));
        panel.txtResourceBar = Ui.Balance("WalletCoins", wallet.transform, ResourceIndex.coinsIndex, new Vector2(30f, 0f));
        panel.coinflyEndPos = panel.txtResourceBar.rectTransform;

        panel.btnClaimAd = Ui.Button("BtnClaimAd", root.transform, "", new Vector2(0f, -200f), new Vector2(460f, 150f));
        // The button is created with an empty caption and gets its wording from this key, so a
        // changed key needs a matching text entry.
        Ui.Localized(panel.btnClaimAd, "Claim");
        panel.txtresourceValueMultiplied = Ui.Text("ResourceValueMultiplied", panel.btnClaimAd.transform, "", new Vector2(0f, -45f));
        // The multiplier image gets no sprite here; the x2 and x3 pictures are loaded into fields
        // beside it, ready to be put on it.
        panel.imgMultiplier = Ui.Image("Multiplier", panel.btnClaimAd.transform, new Vector2(200f, 60f), new Vector2(90f, 90f));
        panel.twoXMultiplier = Ui.Sprite("Images/Arena/x2");
        panel.threeXMultiplier = Ui.Sprite("Images/Arena/x3");

        // Never wired to an action: it stays hidden.
        panel.btnClaimAdLarge = Ui.Button("BtnClaimAdLarge", root.transform, "", new Vector2(0f, -200f), new Vector2(600f, 180f));
        panel.btnClaimAdLarge.gameObject.SetActive(false);

        // Centred at -420 and 110 high, the button covers -475 to -365, which clears the claim
        // button above it (-275 to -125).
        panel.btnNext = Ui.Button("BtnNext", root.transform, "", new Vector2(0f, -420f), new Vector2(360f, 110f));
        Ui.Localized(panel.btnNext, "Next");
        panel.btnCross = Ui.Button("BtnCross", root.transform, "X", new Vector2(460f, 850f), new Vector2(100f, 100f));
    }

    private static void BuildVictoryIap(GameObject root)
    {
        root.AddComponent<Image>().color = new Color(0f, 0.1f, 0.2f, 0.9f);
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<PanelVictoryIAP>();
        panel.btnNext = Ui.Button("BtnNext", root.transform, "", new Vector2(0f, -820f), new Vector2(360f, 110f));
        Ui.Localized(panel.btnNext, "Next");
        panel.btnCross = Ui.Button("BtnCross", root.transform, "X", new Vector2(460f, 850f), new Vector2(100f, 100f));

        // The offer sits on the same root as the panel, and the two hold references to each other;
        // both links have to be set, as neither is looked up here.
        var offer = root.AddComponent<TryThisShark>();
        offer.panelvictoryiap = panel;
        panel.trythisshark = offer;
        var block = Ui.Panel("TrySharkPanel", root.transform, new Vector2(1000f, 900f));
        Ui.Place(block, 0f, 300f);
        offer.TrySharkPanel = block;
        offer.trythisshark = Ui.Text("TryThisSharkTitle", block.transform, "", new Vector2(0f, 380f));
        offer.btnTrythisShark = Ui.Button("BtnTryThisShark", block.transform, "", new Vector2(0f, -250f), new Vector2(420f, 140f));
        // Same place and size as btnTrythisShark, so only one of the two should be active at a
        // time; this one starts hidden, together with the ad count that is its child.
        offer.btnAdSequence = Ui.Button("BtnAdSequence", block.transform, "", new Vector2(0f, -250f), new Vector2(420f, 140f));
        offer.numberOfAdsToWatch = Ui.Text("NumberOfAdsToWatch", offer.btnAdSequence.transform, "", new Vector2(0f, 120f));
        offer.btnAdSequence.gameObject.SetActive(false);
        // At -400 and 120 high it covers -460 to -340 in the block, just below the button pair
        // that ends at -320, so it can appear beside either of them.
        offer.btnPlay = Ui.Button("BtnPlay", block.transform, "", new Vector2(0f, -400f), new Vector2(360f, 120f));
        Ui.Localized(offer.btnPlay, "PLAY");
        offer.btnPlay.gameObject.SetActive(false);
        var congratulations = Ui.Label("Congratulations", block.transform, "Congratulations!", new Vector2(0f, 250f));
        congratulations.gameObject.SetActive(false);
        // This field holds the game object and not the text, so it is switched on and off
        // directly.
        offer.txtCongratulations = congratulations.gameObject;

        // Parented to the root and not to the offer's block, so hiding TrySharkPanel leaves the
        // skin display visible.
        BuildSkinDisplay(root.transform);
    }

    /// <summary>A creature in its baby skin, one age skin further for every video watched.</summary>
    private static void BuildSkinDisplay(Transform parent)
    {
        var block = Ui.Panel("SkinDisplay", parent, new Vector2(1000f, 500f));
        Ui.Place(block, 0f, -450f);
        var display = block.AddComponent<UnlockCreature>();
        // The invariant culture keeps the id plain digits, as it becomes part of resource paths.
        var id = SkinCreature.ToString(CultureInfo.InvariantCulture);
        // Without a model template for this id the renderer and animator fields are left unset,
        // while the textures, materials and button below are still made; code using the display
        // has to allow for that.
        if (Resources.Load<GameObject>(CreatureTemplates.ModelFolder + id) is { } template)
        {
            var model = EngineObject.Instantiate(template, block.transform);
            model.name = "SkinModel";
            // The renderer and the animator sit on the model's Body child and not on its root,
            // hence the search through the children; true includes inactive ones.
            display.skinnedMeshRenderer = model.GetComponentInChildren<SkinnedMeshRenderer>(true);
            display.animator = model.GetComponentInChildren<Animator>(true);
        }

        // The order is the order of the stages: index 0 is the "a" skin, 1 is "b" and 2 is "c". An
        // entry is added whatever the load returns, so the indices keep their meaning.
        foreach (var age in new[] { "a", "b", "c" })
        {
            display.textures.Add(Resources.Load<Texture>(Constants.folderResourcesAnimal + id + "/" + id + age));
        }

        // The display gets materials of its own, because the creature's material is shared by
        // every copy of its model and a fade on it would show on them all.
        display.blendMat = new Material { name = "SkinBlend" };
        display.stdMat = new Material { name = "Skin" };
        display.btnUnlock = Ui.Button("BtnUnlock", block.transform, "", new Vector2(0f, -180f), new Vector2(360f, 110f));
        Ui.Localized(display.btnUnlock, "Unlock");
    }

    /// <summary>
    /// Builds two stages on the same spots: the video button and "No, thanks" at -420 and -600,
    /// then Claim and "Lose it" at the same heights. The second pair starts hidden, and a switch
    /// has to hide one pair as it shows the other. The congratulation line likewise shares the
    /// percentage bar's place at -200.
    /// </summary>
    private static void BuildRewardCreature(GameObject root)
    {
        root.AddComponent<Image>().color = new Color(0f, 0.1f, 0.2f, 0.9f);
        var panel = root.AddComponent<GetProductPanel>();
        panel.txtTitle = Ui.Label("RewardTitle", root.transform, "Free shark!", new Vector2(0f, 750f));

        var bar = Ui.Panel("PercentageBar", root.transform, new Vector2(800f, 80f));
        Ui.Place(bar, 0f, -200f);
        panel.percentageBarHolder = bar;
        // The fill is 20 units smaller than its 800 by 80 holder each way, which leaves a rim of
        // 10 on every side.
        panel.imgPercentageBar = Ui.FilledBar("PercentageFill", bar.transform, Vector2.Zero, new Vector2(780f, 60f));
        panel.txtPrecentageInBar = Ui.Text("PercentageText", bar.transform, "0%");

        panel.btnAd = Ui.Button("BtnAd", root.transform, "", new Vector2(0f, -420f), new Vector2(420f, 140f));
        Ui.Localized(panel.btnAd, "VIDEO");
        panel.txtPrecentageInButton = Ui.Text("PercentageInButton", panel.btnAd.transform, "", new Vector2(0f, -45f));
        panel.txtNothanks = TextButton("NoThanks", root.transform, "No, thanks", new Vector2(0f, -600f));

        panel.btnClaim = Ui.Button("BtnClaim", root.transform, "", new Vector2(0f, -420f), new Vector2(420f, 140f));
        Ui.Localized(panel.btnClaim, "Claim");
        panel.btnClaim.gameObject.SetActive(false);
        panel.txtLoseit = TextButton("LoseIt", root.transform, "Lose it", new Vector2(0f, -600f));
        panel.txtLoseit.gameObject.SetActive(false);

        panel.txtCongrats = Ui.Label("Congrats", root.transform, "Congratulations!", new Vector2(0f, -200f));
        panel.txtCongrats.gameObject.SetActive(false);
        // This is the effect's template and not an object in the panel; it has to be instantiated
        // to be seen.
        panel.congratsParticleEffect = Resources.Load<GameObject>(ArenaEndTemplates.ConfettiFx);
    }

    // A line of text that is itself the button.
    private static Text TextButton(string name, Transform parent, string key, Vector2 position)
    {
        var text = Ui.Label(name, parent, key, position);
        text.raycastTarget = true;   // unlike other texts, it is what a finger taps
        // The caller gets only the Text back, so a click handler is attached by fetching the
        // Button from the same object.
        text.gameObject.AddComponent<Button>().targetGraphic = text;
        return text;
    }

    /// <summary>
    /// Takes a bare picture name, adds the arena folder and returns the same image for chaining.
    /// </summary>
    private static Image Sprite(Image image, string name)
    {
        image.sprite = Ui.Sprite("Images/Arena/" + name);
        return image;
    }
}
