/*
 * Registers builders for the arena's end panel, its leaderboard row and bonus block, the map list
 * and its cell, and the world effects of the endings. BuildGameOver and BuildLandLayout put
 * together a panel and fill the fields of its component; the row, the bonus block and the map cell
 * are separate templates that these panels load by path and keep for copying. The end panel
 * carries two alternative layouts, A and B, in the same place, and leaves this code with A on and
 * B off. Its map progress block and reward creature button also start hidden.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>The arena's end panel with its rows and bonus block, the map list (50) and its cells, and the endings' effects.</summary>
internal static class ArenaEndTemplates
{
    public const string GameOver = "UI/Arena/GameOver";
    public const string GameOverRow = "UI/Arena/GameOverRow";
    public const string BonusBlock = "UI/Arena/BonusBlock";
    public const string MapCell = "UI/Arena/LandLayoutItem";
    public const string MagicCircleFx = "FX/MagicCircle";
    public const string ConfettiFx = "FX/Confetti";
    public const string FishingHook = "Arena/FishingHook";

    /// <summary>One segment per counted play that opens the next map, and one for the bonus play.</summary>
    public const int ProgressSegments = 11;

    /// <summary>
    /// Shared by the cell and by the list that shows it, so the window's height remains a whole
    /// number of cells when the size changes.
    /// </summary>
    private static readonly Vector2 MapCellSize = new(900f, 320f);

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        // The row and the bonus block are registered before the end panel, and the cell before the
        // map list, because those panels load them by path while being built.
        assets.RegisterTemplate(GameOverRow, BuildGameOverRow, Ui.Root);
        assets.RegisterTemplate(BonusBlock, BuildBonusBlock, Ui.Root);
        assets.RegisterTemplate(GameOver, BuildGameOver, Ui.Root);
        assets.RegisterTemplate(MapCell, BuildMapCell, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.LandLayout), BuildLandLayout, Ui.Root);
        // The three effects are registered without the Ui.Root argument that the screens get, as
        // they belong to the world and not to a canvas.
        assets.RegisterTemplate(MagicCircleFx, root => root.AddComponent<ParticleSystem>());
        assets.RegisterTemplate(ConfettiFx, BuildConfetti);
        assets.RegisterTemplate(FishingHook, BuildHook);
    }

    private static void BuildGameOver(GameObject root)
    {
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<PanelGameOver>();
        panel.txtTitle = Ui.Text("GameOverTitle", root.transform, "", new Vector2(0f, 700f));
        panel.txtTotalReward = Ui.Text("TotalReward", root.transform, "", new Vector2(0f, -120f));
        panel.imgCrown = Ui.Image("Crown", root.transform, Vector2.Zero, new Vector2(80f, 80f));
        panel.imgCrown.sprite = Ui.Sprite("Images/Arena/crown");
        // Kept as templates only; no row or bonus block is created in the panel here.
        panel.leaderBoardEntryPrefabs = Resources.Load<GameObject>(GameOverRow);
        panel.bonusLevelPrefabs = Resources.Load<GameObject>(BonusBlock);

        // Layout A: the wallet, the video offer with its running-down bar, and no thanks.
        var a = Ui.Panel("LayoutA", root.transform, new Vector2(1080f, 900f));
        Ui.Place(a, 0f, -500f);
        panel.A = a;
        // The position counts from layout A, which itself sits at y -500, so 820 puts the wallet
        // at about y 320 of the panel. As a child of A it disappears together with it.
        CoinCounter("CoinsA", a.transform, new Vector2(300f, 820f), out panel.txtCoinsValue);
        panel.btnRewardMultiplier = Ui.Button("BtnRewardMultiplier", a.transform, "", new Vector2(0f, 200f), new Vector2(420f, 140f));
        Ui.Localized(panel.btnRewardMultiplier, "Watch");
        // A failed conversion gives null here and does not throw, unlike the casts used for other
        // rectangles.
        panel.btnRewardRect = panel.btnRewardMultiplier.transform as RectTransform;
        panel.txtRewardValue = Ui.Text("RewardValue", panel.btnRewardMultiplier.transform, "", new Vector2(0f, -40f));
        panel.imgRewardFillBar = Ui.FilledBar("RewardFillBar", panel.btnRewardMultiplier.transform, new Vector2(0f, -90f), new Vector2(400f, 20f));
        // Starts full, because the bar shows the time left for the offer and runs down from there.
        panel.imgRewardFillBar.fillAmount = 1f;
        var noThanks = Ui.Image("BtnCrossCallBack", a.transform, new Vector2(0f, 0f), new Vector2(360f, 90f));
        // Put together by hand from an image and a Button on the same object. targetGraphic has to
        // be set so that the button's press and disabled tints reach the image.
        panel.btnCrossCallBack = noThanks.gameObject.AddComponent<Button>();
        panel.btnCrossCallBack.targetGraphic = noThanks;
        panel.btnCrossTextNoThanks = Ui.Label("NoThanksText", noThanks.transform, "No, thanks").gameObject;
        panel.btnCrossTextTapToContinue = Ui.Label("TapToContinueText", noThanks.transform, "Tap to continue").gameObject;
        // Both captions lie on the same button, so exactly one may be active. It starts as "No,
        // thanks".
        panel.btnCrossTextTapToContinue.SetActive(false);

        // Layout B: the doubled offer beside its own score bar.
        var b = Ui.Panel("LayoutB", root.transform, new Vector2(1080f, 900f));
        // Same place and size as layout A, so the two must never be on together.
        Ui.Place(b, 0f, -500f);
        panel.B = b;
        panel.btnRewardMultiplierB = Ui.Button("BtnRewardMultiplierB", b.transform, "", new Vector2(0f, 200f), new Vector2(420f, 140f));
        Ui.Localized(panel.btnRewardMultiplierB, "Watch");
        panel.txtRewardedValueB = Ui.Text("RewardedValueB", panel.btnRewardMultiplierB.transform, "", new Vector2(0f, -40f));
        panel.btnNextB = Ui.Button("BtnNextB", b.transform, "", new Vector2(0f, 0f), new Vector2(360f, 90f));
        Ui.Localized(panel.btnNextB, "No, thanks");
        // The score bar and the backing below are children of the panel's root and not of layout
        // B. Switching B on or off does not carry them along: the three have to be switched
        // together.
        var scoreBar = Ui.Panel("ScoreBarB", root.transform, new Vector2(400f, 100f));
        Ui.Place(scoreBar, 300f, 880f);
        panel.ScoreBarB = scoreBar;
        CoinCounter("CoinsB", scoreBar.transform, Vector2.Zero, out panel.txtPlayerCoinB);
        var panelB = Ui.Image("PanelB", root.transform, new Vector2(0f, 100f), new Vector2(900f, 900f));
        panel.PanelB = panelB.gameObject;

        // Layout B's backing: drawn behind its buttons, not over them.
        panelB.transform.SetSiblingIndex(b.transform.GetSiblingIndex());
        a.SetActive(true);
        b.SetActive(false);
        scoreBar.SetActive(false);
        panelB.gameObject.SetActive(false);

        panel.mapProgressionPanel = BuildMapProgression(root.transform);

        // Shown by the panel while a reward creature is on offer.
        panel.btnRewardCreature = Ui.Button("BtnRewardCreature", root.transform, "", new Vector2(0f, -880f), new Vector2(420f, 110f));
        Ui.Localized(panel.btnRewardCreature, "Free shark!");
        panel.btnRewardCreature.gameObject.SetActive(false);
    }

    /// <summary>
    /// Creates the bar with its coin and hands back just the text through the out parameter, so the
    /// caller can fill a panel field directly. The bar itself is reachable only through its parent
    /// or as the text's parent.
    /// </summary>
    private static void CoinCounter(string name, Transform parent, Vector2 position, out Text? counter)
    {
        var bar = Ui.Panel(name, parent, new Vector2(260f, 90f));
        Ui.Place(bar, position);
        Ui.CoinIcon(bar.transform, new Vector2(-80f, 0f), new Vector2(60f, 60f));
        counter = Ui.Balance("Coins", bar.transform, ResourceIndex.coinsIndex, new Vector2(30f, 0f));
    }

    /// <summary>The map progress block: this map's and the next map's pictures and a bar of segments.</summary>
    private static MapProgression BuildMapProgression(Transform parent)
    {
        var block = Ui.Panel("MapProgression", parent, new Vector2(1000f, 260f));
        Ui.Place(block, 0f, 420f);
        var progress = block.AddComponent<MapProgression>();
        progress.currentMapImage = Ui.Image("CurrentMap", block.transform, new Vector2(-420f, 0f), new Vector2(140f, 140f));
        progress.nextMapImage = Ui.Image("NextMap", block.transform, new Vector2(420f, 0f), new Vector2(140f, 140f));
        const float width = 50f;
        for (var i = 0; i < ProgressSegments; i++)
        {
            // Centres the row on the block: the middle index, 5, gives x 0, index 0 gives (0 - 5)
            // * 56 = -280 and index 10 gives 280. The segments thus cover -305 to 305 and stay
            // clear of the map pictures, whose inner edges are at -350 and 350. Dividing by 2f
            // keeps the row centred for an even count too.
            var x = (i - ((ProgressSegments - 1) / 2f)) * (width + 6f);
            var segment = Ui.FilledBar("Segment" + (i + 1).ToString(CultureInfo.InvariantCulture), block.transform, new Vector2(x, 0f), new Vector2(width, 30f));
            // The fill component goes on the segment itself and is not stored in a field here, so
            // the segments are found as children of the block, in the order Segment1 to Segment11.
            segment.gameObject.AddComponent<ProgressFillBar>().timeToFill = 0.5f;
        }

        block.SetActive(false);
        return progress;
    }

    private static void BuildGameOverRow(GameObject root)
    {
        Ui.Size(root, new Vector2(470f, 60f));
        var row = root.AddComponent<GameOverLeaderboardEntry>();
        row.imgBackground = Ui.Image("Background", root.transform, Vector2.Zero, new Vector2(470f, 60f));
        row.txtRankTitle = Ui.Text("Rank", root.transform, "", new Vector2(40f, 0f));
        row.txtName = Ui.Text("Name", root.transform, "", new Vector2(200f, 0f));
        var bar = Ui.Panel("ScoreBar", root.transform, new Vector2(120f, 50f));
        row.goScoreBar = bar;
        Ui.CoinIcon(bar.transform, new Vector2(-30f, 0f), new Vector2(40f, 40f));
        // Not stored in the row component. The component gets just the bar object, so the amount
        // has to be written through the bar's children.
        Ui.Text("Coins", bar.transform, "", new Vector2(20f, 0f));
    }

    private static void BuildBonusBlock(GameObject root)
    {
        Ui.Size(root, new Vector2(600f, 300f));
        Ui.Label("Title", root.transform, "Bonus Level", new Vector2(0f, 80f));
        // The block has no component of its own to hold this text, so whoever fills in the reward
        // must look it up in the tree. Keep the object's name when changing the layout.
        Ui.Text("txtRewardValue", root.transform, "", new Vector2(0f, -40f));
    }

    private static void BuildLandLayout(GameObject root)
    {
        var panel = root.AddComponent<PanelLandLayout>();
        Ui.Label("Title", root.transform, "Maps", new Vector2(0f, 850f));
        panel.btnCross = Ui.Button("BtnCross", root.transform, "X", new Vector2(460f, 850f), new Vector2(100f, 100f));
        // Five cells of 320 make a window 1600 high. Centred at y -80 it reaches from -880 to 720,
        // just below the close button, whose lower edge is at 800.
        var window = Ui.Panel("MapList", root.transform, new Vector2(MapCellSize.X, 5 * MapCellSize.Y));
        Ui.Place(window, 0f, -80f);
        var list = window.AddComponent<RecyclingListView>();
        list.scrollDirection = ScrollDirection.Vertical;
        panel.myScoller = list;
        // Needs the cell template to be registered: a null load throws here. GetComponent finds
        // the LandLayoutItem that BuildMapCell puts on the cell's root.
        panel.buttonLandPrefab = Resources.Load<GameObject>(MapCell)!.GetComponent<LandLayoutItem>();
    }

    private static void BuildMapCell(GameObject root)
    {
        Ui.Size(root, MapCellSize);
        var cell = root.AddComponent<LandLayoutItem>();
        // 20 smaller than the cell in both directions, which leaves a gap of 20 between the
        // pictures of neighbouring cells.
        var picture = Ui.Image("BtnMap", root.transform, Vector2.Zero, MapCellSize - new Vector2(20f, 20f));
        cell.buttonLandLayout = picture.gameObject.AddComponent<Button>();
        cell.buttonLandLayout.targetGraphic = picture;
        // Created after the picture, so it is drawn over it.
        var locked = Ui.Image("Lock", root.transform, Vector2.Zero, new Vector2(120f, 120f));
        locked.sprite = Ui.Sprite("Images/Arena/lock");
        cell.imgLock = locked.gameObject;
        var wins = Ui.Panel("WinCount", root.transform, new Vector2(200f, 80f));
        // Covers x 220 to 420 and y -150 to -70, the lower right corner of the 880 by 300 picture,
        // flush with its bottom edge.
        Ui.Place(wins, 320f, -110f);
        cell.imgWinCount = wins;
        cell.txtCount = Ui.Text("Count", wins.transform, "");
    }

    private static void BuildConfetti(GameObject root)
    {
        var particles = root.AddComponent<ParticleSystem>();
        // A single burst: with looping off the system stops by itself once its duration is over.
        particles.main.loop = false;
        root.transform.position = new Vector3(0f, 20f, 0f);
    }

    private static void BuildHook(GameObject root)
    {
        // The line is centred 10 above the root while the hook has no offset, so placing the root
        // places the hook.
        Child("Line", root, new Vector3(0f, 10f, 0f)).AddComponent<MeshRenderer>();
        Child("Hook", root).AddComponent<MeshRenderer>();
    }
}
