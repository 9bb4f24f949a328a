/*
 * Registers the templates of the scene-0 hub and the panels that go with it: the evolve panel, the
 * home grid, the upgrade screen and its carousel cell. Each builder receives a root, adds the
 * component that runs the panel, and stores the buttons, texts and images it creates in that
 * component's fields. Templates refer to one another by path: the hub loads the upgrade screen and
 * the evolve effect, and the upgrade screen loads the cell. The upgrade screen lies over the hub,
 * so moving an element on one can block taps on the other.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Scenes;

/// <summary>The scene-0 hub, its upgrade screen and the upgrade carousel's cell.</summary>
internal static class HubTemplates
{
    public const string CarouselCell = "Hub/ProductInfoItem";
    public const string EvolveFx = "Hub/EvolveFX";

    /// <summary>
    /// Shared by BuildCell and BuildCarousel, so the carousel's window is exactly one cell high.
    /// </summary>
    private static readonly Vector2 CellSize = new(200f, 200f);

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        // Registration runs from the loaded to the loader: the effect, the cell and the upgrade
        // screen each stand before the builder that asks for them with Resources.Load. Keep a new
        // template ahead of those that load it.
        assets.RegisterTemplate(EvolveFx, root => root.AddComponent<ParticleSystem>());
        assets.RegisterTemplate(CarouselCell, BuildCell, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.ProductUpdate), BuildProductUpgrade, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.sioStart), BuildStartPanel, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.Home), BuildHome, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.Evolve), BuildEvolve, Ui.Root);
    }

    /// <summary>The evolve panel: the comparison rows, the balance, the price and the two buttons; the models come at run time.</summary>
    private static void BuildEvolve(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var panel = root.AddComponent<ProductEvolve>();
        var t = root.transform;
        Ui.Label("Title", t, "EVOLVE", new Vector2(0f, 850f));
        panel.btncrossCall = Ui.Button("BtnCross", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));

        var bar = Ui.Panel("ResourceBar", t, new Vector2(500f, 100f));
        Ui.Place(bar, -250f, 720f);
        panel.imgResourcebarImage = Ui.Image("ResourceIcon", bar.transform, new Vector2(-150f, 0f), new Vector2(70f, 70f));
        panel.txtOwnedBucks = Ui.Balance("OwnedCoins", bar.transform, ResourceIndex.coinsIndex, new Vector2(20f, 0f));

        var levels = Ui.Panel("Levels", t, new Vector2(800f, 100f));
        Ui.Place(levels, 0f, -150f);
        Ui.Label("LevelLabel", levels.transform, "Level", new Vector2(-300f, 0f));
        panel.txtCurrentLevel = Ui.Text("CurrentLevel", levels.transform, "", new Vector2(-60f, 0f));
        panel.txtNextLevel = Ui.Text("NextLevel", levels.transform, "", new Vector2(200f, 0f));

        string[] names = ["Level Cap", "Power", "Health", "Attack", "Defence"];
        panel.statsText = new StatsText[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var row = Ui.Panel("Stat" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), t, new Vector2(800f, 90f));
            // Rows are 100 apart and 90 high, from y = -260 down to -660 for the fifth, which ends
            // at -705, above the evolve button's top edge at -750. A sixth name would put a row at
            // -760, across the button.
            Ui.Place(row, 0f, -260f - (100f * i));
            Ui.Label("Name", row.transform, names[i], new Vector2(-300f, 0f));
            var stat = row.AddComponent<StatsText>();
            stat.Name = names[i];
            // The columns at x = -60 and 200 are those of the level row above, so current and next
            // values line up.
            stat.txtCurrentValue = Ui.Text("Current", row.transform, "", new Vector2(-60f, 0f));
            stat.txtNextValue = Ui.Text("Next", row.transform, "", new Vector2(200f, 0f));
            panel.statsText[i] = stat;
        }

        // The button gets no caption of its own, since its face has two lines: the label at y =
        // 30, and the icon with the price at y = -30.
        panel.btnEvolve = Ui.Button("BtnEvolvePanel", t, "", new Vector2(0f, -820f), new Vector2(420f, 140f));
        Ui.Label("Label", panel.btnEvolve.transform, "EVOLVE", new Vector2(0f, 30f));
        panel.imgResourceButtonImage = Ui.Image("ResourceIcon", panel.btnEvolve.transform, new Vector2(-80f, -30f), new Vector2(60f, 60f));
        panel.txtBucksCost = Ui.Text("Price", panel.btnEvolve.transform, "", new Vector2(40f, -30f));
    }

    private static void BuildStartPanel(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));

        // The hub is the floor of scene 0: it sits on the animation canvas, but is drawn (and
        // tapped) under every canvas, so that whatever it opens, on any canvas, comes over it.
        Ui.Layer(root, -1);
        root.AddComponent<UiScreen>();
        var hub = root.AddComponent<StartPanel>();
        hub.imgBackground = Ui.Image("Background", root.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        hub.imgBackground.sprite = Ui.Sprite("Images/Hub/background");
        hub.btnPlayUnderWater = Ui.Button("BtnPlayUnderWater", root.transform, "", new Vector2(-260f, -870f), new Vector2(400f, 150f));
        hub.txtUnderWater = Ui.Label("TxtUnderWater", root.transform, "Under Water", new Vector2(-260f, -870f));
        hub.btnPlayUpperWater = Ui.Button("BtnPlayUpperWater", root.transform, "", new Vector2(260f, -870f), new Vector2(400f, 150f));
        hub.txtUpperWater = Ui.Label("TxtUpperWater", root.transform, "Upper Water", new Vector2(260f, -870f));
        // This button spans x = -250 to 250 and so overlaps both arena buttons, which span -460 to
        // -60 and 60 to 460. The two layouts exclude each other: showing the pair means hiding
        // this button and its label.
        hub.btnPlayMultiple = Ui.Button("BtnPlayMultiple", root.transform, "", new Vector2(0f, -870f), new Vector2(500f, 160f));
        hub.txtMultiplePlay = Ui.Label("TxtMultiplePlay", root.transform, "PLAY", new Vector2(0f, -870f));

        // The single play button is the layout until remote configuration asks for the arena pair.
        foreach (var arena in new Component[] { hub.btnPlayUnderWater, hub.txtUnderWater, hub.btnPlayUpperWater, hub.txtUpperWater })
        {
            // The labels are siblings of their buttons, not children, so each of the four objects
            // has to be switched off by itself.
            arena.gameObject.SetActive(false);
        }

        hub.btnBuyProduct = Ui.Button("BtnBuyProduct", root.transform, "Sharks", new Vector2(-420f, 300f), new Vector2(160f, 160f));
        hub.btnBookButton = Ui.Button("BtnBook", root.transform, "Book", new Vector2(-420f, 100f), new Vector2(160f, 160f));
        hub.btnQuest = Ui.Button("BtnQuest", root.transform, "Quests", new Vector2(-420f, -100f), new Vector2(160f, 160f));
        hub.btnPGBoard = Ui.Button("BtnPGBoard", root.transform, "Chests", new Vector2(420f, 300f), new Vector2(160f, 160f));
        hub.btnBattle = Ui.Button("BtnBattle", root.transform, "Battle", new Vector2(420f, 100f), new Vector2(160f, 160f));
        hub.btnSettings = Ui.Button("BtnSettings", root.transform, "Settings", new Vector2(420f, 860f), new Vector2(120f, 120f));

        // The settings drawer is the scene's, made anew with every scene 0: each hub is given it as it is made.
        SceneParts.WireEachCopy(root, static copy => copy.GetComponent<StartPanel>()!.settingslayer = MainScene.SettingsDrawer());

        // Nothing in the hub's own rules opens the home grid (campaign map, team, shops); this door
        // does, and the grid covers the hub until its cross gives it back.
        var menu = Ui.Button("BtnMenu", root.transform, "Menu", new Vector2(420f, -100f), new Vector2(160f, 160f));
        menu.onClick.AddListener(hub.HomeCallBack);
        hub.EvolveFX = Resources.Load<GameObject>(EvolveFx);
        hub.productUpgradePrefab = Resources.Load<GameObject>(Templates.Panel(Panel.ProductUpdate));
    }

    private static void BuildHome(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));

        // Inactive while it is filled in, so the grid wakes with its doors set.
        root.SetActive(false);
        var home = root.AddComponent<Home>();
        var t = root.transform;
        home.buttonBuyPanel = Door("ButtonBuyPanel", t, "Sharks", 0);
        home.buttonBookPanel = Door("ButtonBookPanel", t, "Book", 1);
        home.buttonChooseTeam = Door("ButtonChooseTeam", t, "Team", 2);
        home.buttonMapDesign = Door("ButtonMapDesign", t, "Campaign", 3);
        home.buttonBuyLand = Door("ButtonBuyLand", t, "Lands", 4);
        home.buttonBuyFarm = Door("ButtonBuyFarm", t, "Farms", 5);
        home.buttonFightDragon = Door("ButtonFightDragon", t, "Fight", 6);
        home.buttonQVBMap = Door("ButtonQVBMap", t, "Idle Battle", 7);
        home.buttonEvolveUpdate = Door("ButtonEvolveUpdate", t, "Evolve", 8);
        var close = Ui.Button("BtnCloseHome", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));
        close.onClick.AddListener(home.CrossCallBack);
        // By now the door fields are set and the close listener is added. A door added below this
        // line would come after the grid has woken.
        root.SetActive(true);
    }

    /// <summary>
    /// Places a door on a grid of three columns, 330 apart: slot % 3 is the column and slot / 3, an
    /// integer division, the row. Slot 5 gives column 2, row 1, so (330, 170); slot 7 gives (0,
    /// -160). Doors are 300 wide, which leaves 30 between them. Nothing limits the slot: 9 would
    /// open a fourth row at y = -490.
    /// </summary>
    private static Button Door(string name, Transform parent, string label, int slot) =>
        Ui.Button(name, parent, label, new Vector2(-330f + (330f * (slot % 3)), 500f - (330f * (slot / 3))), new Vector2(300f, 300f));

    // The upgrade screen lies over the hub: its lowest row, the carousel, ends above the hub's play
    // buttons, so that each keeps its taps.
    private static void BuildProductUpgrade(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var screen = root.AddComponent<ProductUpgrade>();
        var t = root.transform;

        var bar = Ui.Panel("ResourceBar", t, new Vector2(1080f, 120f));
        Ui.Place(bar, 0f, 900f);
        Ui.CoinIcon(bar.transform, new Vector2(-400f, 0f), new Vector2(70f, 70f));
        screen.txtOwnedCoin = Ui.Balance("Coins", bar.transform, ResourceIndex.coinsIndex, new Vector2(-300f, 0f));
        Ui.Image("BucksIcon", bar.transform, new Vector2(200f, 0f), new Vector2(70f, 70f)).sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.bucksIndex);
        screen.txtOwnedBucks = Ui.Balance("Bucks", bar.transform, ResourceIndex.bucksIndex, new Vector2(300f, 0f));
        Ui.Image("XpIcon", bar.transform, new Vector2(-40f, 0f), new Vector2(70f, 70f)).sprite = ResourceUtility.ResourceImageGetter(-1);
        screen.txtUserXp = Ui.Text("UserXp", bar.transform, "", new Vector2(40f, 0f));
        screen.btnXPSettings = Ui.Button("BtnXPSettings", bar.transform, "", new Vector2(480f, 0f), new Vector2(90f, 90f));
        SceneParts.WireEachCopy(root, static copy => copy.GetComponent<ProductUpgrade>()!.settings = MainScene.SettingsDrawer());   // as the hub's

        screen.txtProductName = Ui.Text("ProductName", t, "", new Vector2(0f, -130f));
        screen.btnLeft = Ui.Button("BtnLeft", t, "<", new Vector2(-440f, 0f), new Vector2(120f, 120f));
        screen.btnRight = Ui.Button("BtnRight", t, ">", new Vector2(440f, 0f), new Vector2(120f, 120f));
        screen.txtTrialShark = Ui.Label("TrialShark", t, "Trying this shark", new Vector2(0f, -300f));

        // Three holders share the place at (0, -330): this one, the buy holder and the locked
        // notice. Only this one starts active, and since they overlap, showing one means hiding
        // the others.
        var upgrade = Ui.Panel("ProductUpgradeHolder", t, new Vector2(1000f, 400f));
        Ui.Place(upgrade, 0f, -330f);
        screen.ProductUpgradeHolder = upgrade;
        var slider = Ui.Panel("Progress", upgrade.transform, new Vector2(600f, 50f)).AddComponent<Slider>();
        Ui.Place(slider.gameObject, 0f, 120f);
        screen.progressSlider = slider;
        screen.imgFill = Ui.FilledBar("Fill", slider.transform, Vector2.Zero, new Vector2(600f, 50f));
        screen.txtLVL = Ui.Text("ProductLevel", upgrade.transform, "", new Vector2(0f, 190f));
        screen.spriteLevelUp = Ui.Sprite("Images/Hub/level-up");
        screen.spriteMaxLevel = Ui.Sprite("Images/Hub/max-level");
        screen.btnUpdateButton = Ui.Button("BtnLevelUp", upgrade.transform, "", new Vector2(0f, -40f), new Vector2(420f, 140f));
        // The button's face is a sprite, not a caption; the max-level sprite is stored beside it
        // so that it can be swapped in.
        screen.btnUpdateButton.image!.sprite = screen.spriteLevelUp;
        // The icon and the number hang under one panel, so the price can be hidden as a whole
        // while the button stays.
        var price = Ui.Panel("LevelUpPrice", screen.btnUpdateButton.transform, new Vector2(300f, 80f));
        screen.imgCostCoin = Ui.CoinIcon(price.transform, new Vector2(-80f, 0f), new Vector2(60f, 60f));
        screen.txtCoinCost = Ui.Text("CoinCost", price.transform, "", new Vector2(40f, 0f));
        // Lies exactly over the level-up button, with the same place and size, and starts hidden.
        // While both are active this one, made later, is on top.
        screen.btnEvolveButton = Ui.Button("BtnEvolve", upgrade.transform, "EVOLVE", new Vector2(0f, -40f), new Vector2(420f, 140f));
        Ui.Localized(screen.btnEvolveButton, "EVOLVE");
        screen.btnEvolveButton.gameObject.SetActive(false);
        screen.starRemarks = Remarks("Stars", upgrade.transform, new Vector2(0f, -160f), 5);
        screen.foreGorundTierRemarks = Remarks("Tiers", upgrade.transform, new Vector2(0f, -220f), 4);
        // Drawn over Tiers, despite its field's name, since it is created later at the same place.
        screen.backGroundTierRemarks = Remarks("TopTiers", upgrade.transform, new Vector2(0f, -220f), 4);

        var buy = Ui.Panel("ProductBuyHolder", t, new Vector2(1000f, 400f));
        Ui.Place(buy, 0f, -330f);
        screen.ProductBuyHolder = buy;
        screen.btnBuyUnownedProduct = Ui.Button("BtnBuy", buy.transform, "", new Vector2(-230f, 0f), new Vector2(400f, 140f));
        screen.imgResourceType = Ui.Image("ResourceIcon", screen.btnBuyUnownedProduct.transform, new Vector2(-100f, 0f), new Vector2(60f, 60f));
        screen.txtPrice = Ui.Text("Price", screen.btnBuyUnownedProduct.transform, "", new Vector2(40f, 0f));
        screen.btnBuyProductAd = Ui.Button("BtnBuyAd", buy.transform, "", new Vector2(230f, 0f), new Vector2(400f, 140f));
        Ui.Label("Label", screen.btnBuyProductAd.transform, "Watch", new Vector2(0f, 30f));
        screen.txtAdCount = Ui.Text("AdCount", screen.btnBuyProductAd.transform, "", new Vector2(0f, -30f));
        buy.SetActive(false);

        var locked = Ui.Panel("LockedProduct", t, new Vector2(1000f, 200f));
        Ui.Place(locked, 0f, -330f);
        screen.lockedProduct = locked;
        screen.txtRequiredProductLevel = Ui.Text("RequiredLevel", locked.transform, "");
        locked.SetActive(false);

        screen.LevelupFX = Resources.Load<GameObject>(CreatureTemplates.LevelUpFx);
        BuildCarousel(t);
    }

    private static void BuildCarousel(Transform parent)
    {
        var window = Ui.Panel("ProductScrollView", parent, new Vector2(1080f, CellSize.Y));
        // Centred on y = -680 and 200 high, the window reaches down to -780. The hub's single play
        // button begins at -790, so just 10 units keep the carousel from taking its taps. Upwards
        // the window ends at -580, clear of the holders above, which end at -530.
        Ui.Place(window, 0f, -680f);

        // Inactive while it is filled in, so the view wakes with its cell template and content set.
        window.SetActive(false);

        // The row of cells starts at the window's left edge, where the snap measures from.
        var content = (RectTransform)Ui.Panel("Content", window.transform, new Vector2(CellSize.X, CellSize.Y)).transform;
        // Anchors and pivot at the left middle, with a zero offset, put the content's left edge on
        // the window's left edge, whatever width the content grows to.
        content.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With cells 200 wide the pitch is 220, so without padding cell 3 starts at x = 660. Code
        // that turns a scroll position into a cell has to count with the same pitch.
        layout.spacing = 20f;
        var view = window.AddComponent<ProductScrollView>();
        view.content = content;
        view.productInfoItem = Resources.Load<GameObject>(CarouselCell);
        window.SetActive(true);
    }

    private static void BuildCell(GameObject root)
    {
        Ui.Size(root, CellSize);
        var item = root.AddComponent<ProductInfoItem>();
        var background = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        // Image and button sit on the root itself, so the whole 200 by 200 cell can be tapped, and
        // the button shows its pressed state on that image.
        button.targetGraphic = background;
        item.btnItem = button;
        item.lockProduct = Ui.Sprite("Images/Hub/cell-locked");
        item.unLockProduct = Ui.Sprite("Images/Hub/cell-unlocked");
        item.boughtProduct = Ui.Sprite("Images/Hub/cell-bought");
        item.imgProductIcon = Ui.Image("Icon", root.transform, Vector2.Zero, new Vector2(160f, 160f));
        var shine = item.imgProductIcon.gameObject.AddComponent<ShineEffect>();
        // The shine is in place from the start but disabled, so showing it takes no more than
        // enabling it.
        shine.enabled = false;
        // The tag and the check mark sit in the right-hand corners and stay inside the cell: the
        // tag ends at x = 100, exactly the cell's edge. Both are created after the icon, so they
        // are drawn over it, and both begin hidden.
        item.imgNewTag = Ui.Image("NewTag", root.transform, new Vector2(60f, 70f), new Vector2(80f, 40f));
        item.imgNewTag.sprite = Ui.Sprite("Images/Hub/new-tag");
        item.imgNewTag.gameObject.SetActive(false);
        item.imgCheckMark = Ui.Image("CheckMark", root.transform, new Vector2(60f, -70f), new Vector2(50f, 50f));
        item.imgCheckMark.sprite = Ui.Sprite("Images/Hub/check-mark");
        item.imgCheckMark.gameObject.SetActive(false);
    }

    private static RemarksViewer Remarks(string name, Transform parent, Vector2 position, int marks)
    {
        // Marks stand 75 apart, counted from the left: five run from x = -150 to 150, while four
        // end at 75, so a shorter row is not centred.
        var row = Ui.Panel(name, parent, new Vector2(400f, 50f));
        Ui.Place(row, position);
        for (var i = 0; i < marks; i++)
        {
            Ui.Image("Mark", row.transform, new Vector2(-150f + (75f * i), 0f), new Vector2(50f, 50f));
        }

        // Added after the marks, so they are already children of the row when the viewer wakes.
        return row.AddComponent<RemarksViewer>();
    }

}
