/*
 * Builds two prompts that offer free resources, from shared pieces. Register ties the builders to
 * asset paths; both builders lay a shade over the screen and then call Bar for the currency
 * counters and Card for the offer. The need-more panel also keeps a reference to the ad-only
 * template, which it loads by path. Bar and Card know nothing of each other in code, yet one
 * position in Card depends on where Bar puts the coin counter.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Scenes;

/// <summary>The free-resource prompts of scene 0: the need-more panel and the ad-only prompt with its card and bar.</summary>
internal static class PromptTemplates
{
    public const string NeedMore = "UI/Prompts/IapSmallManager";
    public const string OnlyAd = "UI/Prompts/IapSmallAdPrompter";

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        // Registered ahead of NeedMore, whose builder loads this template by path.
        assets.RegisterTemplate(OnlyAd, BuildOnlyAd, Ui.Root);
        assets.RegisterTemplate(NeedMore, BuildNeedMore, Ui.Root);
    }

    private static void BuildOnlyAd(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var prompt = root.AddComponent<IapSmallAdPrompter>();
        var t = root.transform;
        Ui.Image("Shade", t, Vector2.Zero, new Vector2(1080f, 1920f));
        prompt.scoreBar = Bar(t);
        prompt.freeResoursePrompt = Card(t);
        prompt.btnCrossCallback = Ui.Button("BtnCross", t, "X", new Vector2(400f, 450f), new Vector2(100f, 100f));
    }

    private static void BuildNeedMore(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var panel = root.AddComponent<IapSmallManager>();
        var t = root.transform;
        Ui.Image("Shade", t, Vector2.Zero, new Vector2(1080f, 1920f));
        panel.txtPrompt = Ui.Text("Prompt", t, "", new Vector2(0f, 450f));
        panel.btnCrossButton = Ui.Button("BtnCross", t, "X", new Vector2(400f, 450f), new Vector2(100f, 100f));
        panel.scoreBar = Bar(t);
        panel.freeResource = Card(t);
        // Stores the template and not a copy. Loading does not throw for an unknown path, so a
        // missing registration would leave null here and show up when the prefab is used.
        panel.OnlyAdPrefab = Resources.Load<GameObject>(OnlyAd);
    }

    private static IapScoreBar Bar(Transform parent)
    {
        var root = Ui.Panel("IapScoreBar", parent, new Vector2(1000f, 120f));
        Ui.Place(root, 0f, 850f);
        var bar = root.AddComponent<IapScoreBar>();
        var coin = Ui.CoinIcon(root.transform, new Vector2(-400f, 0f), new Vector2(70f, 70f));
        // The bar keeps the icons' rectangles rather than their images, which gives its code their
        // position and size on screen.
        bar.coinImageRect = (RectTransform)coin.transform;
        bar.textCoins = Ui.Balance("Coins", root.transform, ResourceIndex.coinsIndex, new Vector2(-280f, 0f));
        var bucks = Ui.Image("BucksIcon", root.transform, new Vector2(160f, 0f), new Vector2(70f, 70f));
        bucks.sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.bucksIndex);
        bar.bucksImageRect = (RectTransform)bucks.transform;
        bar.textBucks = Ui.Balance("Bucks", root.transform, ResourceIndex.bucksIndex, new Vector2(280f, 0f));
        return bar;
    }

    private static FreeResoursePrompt Card(Transform parent)
    {
        var root = Ui.Panel("FreeResoursePrompt", parent, new Vector2(700f, 800f));
        var card = root.AddComponent<FreeResoursePrompt>();
        var t = root.transform;
        card.coinOfferSprite = Ui.Sprite("Images/Prompt/coin-offer");
        card.gemsOfferSprite = Ui.Sprite("Images/Prompt/gems-offer");
        card.txtTitle = Ui.Label("Title", t, "FREE", new Vector2(0f, 330f));
        card.imgProduct = Ui.Image("Offer", t, new Vector2(0f, 100f), new Vector2(360f, 300f));
        card.imgResource = Ui.Image("ResourceIcon", t, new Vector2(-80f, -120f), new Vector2(70f, 70f));
        card.txtValue = Ui.Text("Value", t, "", new Vector2(40f, -120f));
        card.btnConfirm = Ui.Button("BtnConfirm", t, "", new Vector2(0f, -300f), new Vector2(400f, 140f));
        // The same object as btnConfirm, so switching it off removes the button along with its
        // label.
        card.objClaimBUtton = card.btnConfirm.gameObject;
        Ui.Label("Label", card.btnConfirm.transform, "Watch", new Vector2(0f, 0f));
        // An invisible marker, positioned relative to the card. With the card at its parent's
        // centre, (-280, 850) is the spot of the coin balance: Bar sits at height 850 and puts
        // that text at x = -280. If the bar or its coin text moves, move this marker too.
        card.dummyPlace = Ui.Panel("DummyPlace", t, new Vector2(10f, 10f)).transform;
        ((RectTransform)card.dummyPlace).anchoredPosition = new Vector2(-280f, 850f);
        return card;
    }
}
