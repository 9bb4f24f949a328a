/*
 * Builds the quest list, its row and the chest board in code, in place of prefabs stored as
 * assets. Register ties builder methods to asset paths, and a builder receives an empty root, adds
 * the component that runs the screen, creates its children and stores them in that component's
 * fields. The quest panel loads the row template by path, so the two are linked through the asset
 * registry and not by a direct call. Parts that depend on game state start hidden or with empty
 * text, and the components are left to show and fill them.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Scenes;

/// <summary>The quest list and the chest board, for the home screen and for the scene-0 router alike.</summary>
internal static class MetaTemplates
{
    public const string QuestPanel = "Meta/PanelQuest";
    public const string QuestRow = "Meta/QuestItem";
    public const string ChestBoard = "Meta/PGBoard";

    /// <summary>Rows four to a screen of the list, so the list scrolls.</summary>
    private static readonly Vector2 RowSize = new(1000f, 300f);
    /// <summary>
    /// Outer size of a chest and of its button. The closed and open pictures are 200 units square,
    /// so (240 - 200) / 2 = 20 units of the slot show around them.
    /// </summary>
    private static readonly Vector2 ChestSize = new(240f, 240f);

    /// <summary>
    /// Has to run before anything loads these paths. The row comes first because BuildQuestPanel
    /// loads it and cannot finish without it.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(QuestRow, BuildQuestRow, Ui.Root);
        assets.RegisterTemplate(QuestPanel, BuildQuestPanel, Ui.Root);
        // The same builder under a second path, the one Templates.Panel derives from the enum. A
        // change to the builder therefore reaches both ways of opening the quest list; the chest
        // board is registered twice for the same reason.
        assets.RegisterTemplate(Templates.Panel(Panel.Quest), BuildQuestPanel, Ui.Root);
        assets.RegisterTemplate(ChestBoard, BuildChestBoard, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.PGBoard), BuildChestBoard, Ui.Root);
    }

    /// <summary>
    /// The result is null when the sound is not found, so the clip fields filled from here must
    /// accept null.
    /// </summary>
    private static AudioClip? Clip(string name) => SceneParts.Sound("Gobblefin", name);

    /// <summary>
    /// The visible parts hang from the background and not from the root, so their positions are
    /// offsets within the 1040 by 1700 picture and move with it.
    /// </summary>
    private static void BuildQuestPanel(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var panel = root.AddComponent<PanelQuest>();
        var bg = Ui.Image("QuestBg", root.transform, Vector2.Zero, new Vector2(1040f, 1700f));
        bg.sprite = Ui.Sprite("Images/Quest/panel");
        panel.questBg = bg.transform;
        Ui.Label("Title", bg.transform, "Quests", new Vector2(0f, 760f));
        panel.imgTotalCoins = Ui.CoinIcon(bg.transform, new Vector2(220f, 640f), new Vector2(70f, 70f));
        panel.txtTotalCoins = Ui.Balance("TotalCoins", bg.transform, ResourceIndex.coinsIndex, new Vector2(330f, 640f));
        panel.btnCross = Ui.Button("BtnCross", bg.transform, "X", new Vector2(460f, 790f), new Vector2(100f, 100f));

        // Four rows of 300 make a window 1200 high. Centred at -150 it spans -750 to 450, which
        // keeps it inside the background (850 either way) and below the coin total at 640. A
        // change to RowSize.Y moves both edges.
        var window = Ui.Panel("QuestList", bg.transform, new Vector2(RowSize.X, 4 * RowSize.Y));
        Ui.Place(window, 0f, -150f);
        var list = window.AddComponent<RecyclingListView>();
        list.scrollDirection = ScrollDirection.Vertical;
        panel.myScoller = list;
        // This takes the QuestItem component of the template itself, not of a copy. The load is
        // asserted to be non-null, so an unregistered row path throws here, while the panel is
        // being built.
        panel.questItemPrefabs = Resources.Load<GameObject>(QuestRow)!.GetComponent<QuestItem>();
    }

    /// <summary>
    /// Name, description, progress and amount start as empty texts, since one template serves all
    /// quests; the QuestItem component holds the references needed to fill them.
    /// </summary>
    private static void BuildQuestRow(GameObject root)
    {
        Ui.Size(root, RowSize);
        // The picture is 20 units shorter than the row, 280 against 300, which leaves a gap
        // between neighbouring rows without the list having to know about spacing.
        Ui.Image("RowBg", root.transform, Vector2.Zero, RowSize - new Vector2(0f, 20f)).sprite = Ui.Sprite("Images/Quest/row");
        var row = root.AddComponent<QuestItem>();
        row.imgQuestIcon = Ui.Image("Icon", root.transform, new Vector2(-400f, 0f), new Vector2(150f, 150f));
        row.txtQuestName = Ui.Text("Name", root.transform, "", new Vector2(-60f, 95f));
        row.txtQuestDescription = Ui.Text("Description", root.transform, "", new Vector2(-60f, 35f));
        row.imgFill = Ui.FilledBar("Progress", root.transform, new Vector2(-60f, -50f), new Vector2(480f, 44f));
        // A child of the bar, so it moves with the bar and is hidden with it.
        row.TxtQuestCompletion = Ui.Text("ProgressText", row.imgFill.transform, "");
        row.txtReward = Ui.Label("RewardLabel", root.transform, "Reward", new Vector2(340f, 100f));
        row.imgCoin = Ui.Image("Coin", root.transform, new Vector2(300f, 40f), new Vector2(60f, 60f));
        row.imgCoin.sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.coinsIndex);
        row.txtCoinAmount = Ui.Text("CoinAmount", root.transform, "", new Vector2(380f, 40f));
        // The active claim button, the inactive one and the MAX button share the position (340,
        // -70). The first alone starts visible; code that shows another must hide the one in
        // place, or they overlap.
        row.btnClaimActive = FacedButton("BtnClaim", root.transform, "Claim", "Images/Quest/claim", new Vector2(340f, -70f));
        row.btnClaimInactive = FacedButton("BtnClaimInactive", root.transform, "Claim", "Images/Quest/claim-disabled", new Vector2(340f, -70f));
        // Hiding and blocking are separate: this button stays deaf to taps even after it is made
        // visible. The same holds for MAX below.
        row.btnClaimInactive.interactable = false;
        row.btnClaimInactive.gameObject.SetActive(false);
        row.btnGuide = Ui.Button("BtnGuide", root.transform, "Go", new Vector2(110f, -70f), new Vector2(180f, 90f));
        Ui.Localized(row.btnGuide, "Go");
        row.btnGuide.gameObject.SetActive(false);
        row.btnMax = Ui.Button("BtnMax", root.transform, "MAX", new Vector2(340f, -70f), new Vector2(220f, 90f));
        row.btnMax.interactable = false;
        row.btnMax.gameObject.SetActive(false);
        // Despite their names, these two fields hold sprites and not buttons: the enabled and
        // disabled faces for a video claim, to be put on the face child that FacedButton makes.
        row.btnWatchAdEnabled = Ui.Sprite("Images/Quest/watch-ad");
        row.btnWatchAdDisabled = Ui.Sprite("Images/Quest/watch-ad-disabled");
    }

    /// <summary>A button whose first child is the face the video row swaps, then its label.</summary>
    private static Button FacedButton(string name, Transform parent, string label, string face, Vector2 position)
    {
        var size = new Vector2(220f, 90f);
        // The outer image carries the button and is its target graphic, while the picture sits in
        // a child of the same size. The picture can thus be swapped without touching the button
        // itself.
        var image = Ui.Image(name, parent, position, size);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Created before the label so that it is child 0. Anything added to the image ahead of it
        // would become the first child in its place.
        Ui.Image("Face", image.transform, Vector2.Zero, size).sprite = Ui.Sprite(face);
        Ui.Label("Text", image.transform, label);
        return button;
    }

    /// <summary>
    /// Children are created from back to front: shade, board picture, texts and counters, key bar,
    /// then the chest. Keep that order when adding parts, as sibling order decides what covers
    /// what.
    /// </summary>
    private static void BuildChestBoard(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var board = root.AddComponent<PGBoard>();

        // The board is the player's whole screen while it is open: what it was opened over takes no tap until it closes.
        Ui.Overlay("Shade", root.transform, new Color(0f, 0f, 0f, 0.7f));
        board.imgItemsBackBg = Ui.Image("ItemsBack", root.transform, new Vector2(0f, -70f), new Vector2(900f, 900f));
        board.imgItemsBackBg.sprite = Ui.Sprite("PGBoardPanel/board");
        Ui.Label("Title", root.transform, "Open chests to win up to", new Vector2(0f, 620f));
        board.lblReward = Ui.Text("Reward", root.transform, "", new Vector2(0f, 540f));

        board.BucksImage = Ui.Image("BucksIcon", root.transform, new Vector2(-300f, 850f), new Vector2(70f, 70f));
        board.BucksImage.sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.bucksIndex);
        board.bucksCounterText = Ui.Balance("Bucks", root.transform, ResourceIndex.bucksIndex, new Vector2(-200f, 850f));
        board.CoinImage = Ui.CoinIcon(root.transform, new Vector2(150f, 850f), new Vector2(70f, 70f));
        board.coinCounterText = Ui.Balance("Coins", root.transform, ResourceIndex.coinsIndex, new Vector2(250f, 850f));
        board.crossBtn = Ui.Button("BtnClose", root.transform, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));

        board.tapToOpen = Ui.Label("TapToOpen", root.transform, "Tap a chest to open it", new Vector2(0f, -600f)).gameObject;
        // The key slots and both wide buttons live in this one bar, so hiding KeyAdWatchHolder
        // hides them together, while hiding KeyHolder removes the slots alone.
        var keyBar = Ui.Panel("KeyBar", root.transform, new Vector2(900f, 140f));
        Ui.Place(keyBar, 0f, -900f);
        board.KeyAdWatchHolder = keyBar.transform;
        var holder = Ui.Panel("KeyHolder", keyBar.transform, new Vector2(500f, 140f));
        board.KeyHolder = holder.transform;
        // Slots are numbered from 1 and stand 160 apart: n = 1 gives x = -160, n = 2 gives 0, n =
        // 3 gives 160. The start of -160 centres a row of three, so another MaxKeys needs another
        // start value.
        for (var n = 1; n <= PGBoard.MaxKeys; n++)
        {
            // The invariant culture keeps the object names the same whatever the language of the
            // device.
            var slot = Ui.Image("Keyplace" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.transform, new Vector2(-160f + (160f * (n - 1)), 0f), new Vector2(120f, 120f));
            slot.sprite = Ui.Sprite("PGBoardPanel/key-slot");
            // The key is a separate child over the slot picture, so it can be hidden to show an
            // empty slot.
            Ui.Image("key", slot.transform, Vector2.Zero, new Vector2(100f, 100f)).sprite = Ui.Sprite("PGBoardPanel/key");
        }

        board.adWatchBtn = Ui.Button("BtnKeyVideo", keyBar.transform, "Watch a video for 3 keys", Vector2.Zero, new Vector2(600f, 120f));
        Ui.Localized(board.adWatchBtn, "Watch a video for 3 keys");
        // Occupies the same place and size as the video button, so it starts hidden and the two
        // are meant to take turns.
        board.unlockDragonBtn = Ui.Button("BtnAllOpened", keyBar.transform, "All chests opened!", Vector2.Zero, new Vector2(600f, 120f));
        Ui.Localized(board.unlockDragonBtn, "All chests opened!");
        board.unlockDragonBtn.gameObject.SetActive(false);

        board.imgKeys = Ui.Image("Burst", root.transform, Vector2.Zero, new Vector2(200f, 200f));
        board.imgKeys.gameObject.SetActive(false);
        board.lblNoAd = Ui.Text("NoVideo", root.transform, "No video available", new Vector2(0f, -750f));
        board.lblNoAd.gameObject.SetActive(false);
        // One chest is built here, and BuildChest leaves it inactive, so none is visible until the
        // chest or a copy of it is switched on.
        board.btnItems = BuildChest(root.transform);

        board.tapChest = Clip("tap-chest");
        board.tapBtn = Clip("tap");
        board.rewardBoxOpen = Clip("reward-box-open");
        board.coinFly = Clip("coin-fly");
    }

    private static Button BuildChest(Transform board)
    {
        var face = Ui.Image("Chest", board, Vector2.Zero, ChestSize);
        face.sprite = Ui.Sprite("PGBoardPanel/chest-slot");
        var go = face.gameObject;
        // Switched off before the components are added, so ButtonReward sits on an inactive object
        // while its image fields are still unset.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        var chest = go.AddComponent<ButtonReward>();
        chest.imgLocked = Ui.Image("Locked", go.transform, Vector2.Zero, new Vector2(200f, 200f));
        chest.imgLocked.sprite = Ui.Sprite("PGBoardPanel/chest-closed");
        // The starting state is a closed chest: the open picture, both currency icons, the amount
        // and the video icon are hidden. Coin and buck share the position (0, 30), so a chest
        // should show one of them at a time.
        chest.imgUnLocked = Hidden(Ui.Image("Unlocked", go.transform, Vector2.Zero, new Vector2(200f, 200f)));
        chest.imgUnLocked.sprite = Ui.Sprite("PGBoardPanel/chest-open");
        chest.coinImage = Hidden(Ui.Image("Coin", go.transform, new Vector2(0f, 30f), new Vector2(90f, 90f)));
        chest.coinImage.sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.coinsIndex);
        chest.lblAMount = Ui.Text("Amount", go.transform, "", new Vector2(0f, -60f));
        chest.lblAMount.gameObject.SetActive(false);
        chest.buckImage = Hidden(Ui.Image("Buck", go.transform, new Vector2(0f, 30f), new Vector2(90f, 90f)));
        chest.buckImage.sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.bucksIndex);
        // Centred 80 units out with a half size of 35, the icon reaches 115 and so stays within
        // the chest's half size of 120.
        chest.imgAdIcon = Hidden(Ui.Image("AdIcon", go.transform, new Vector2(80f, 80f), new Vector2(70f, 70f)));
        chest.imgAdIcon.sprite = Ui.Sprite("PGBoardPanel/video-icon");
        return button;
    }

    /// <summary>
    /// Switches off the whole object, not just the picture, and returns the same image so that
    /// creation, hiding and assignment fit in one expression.
    /// </summary>
    private static Image Hidden(Image image)
    {
        image.gameObject.SetActive(false);
        return image;
    }
}
