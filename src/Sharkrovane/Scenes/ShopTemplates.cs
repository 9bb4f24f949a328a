/*
 * Builds the creature shop's UI in code: every builder here takes a bare root object, sizes it,
 * adds its controlling component and hands that component the images, texts and buttons it works
 * with. Register is the way in and ties each builder to a path. The list panels fetch their cell
 * template by path through Resources.Load while they are being built, so the cell paths must be
 * registered by then. Cell and page sizes, and the counts per row and page, are shared constants,
 * because a list and the cells it shows have to agree on them.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Scenes;

/// <summary>The scene-0 creature shop: the purchase list, the detail panel, the collection book and the roulette.</summary>
internal static class ShopTemplates
{
    /// <summary>
    /// Each cell path is used twice, to register the template and to load it in the panel that
    /// lists it. Going through the constant keeps both ends on the same string.
    /// </summary>
    public const string ProductCell = "Shop/ProductItem";
    public const string BookRow = "Shop/BookItemGridView";
    public const string RoulettePage = "Shop/SIOBuyProductItemCell";

    /// <summary>
    /// Read by BuildBookRow for the number of cells it makes and by BuildBook for the number the
    /// panel expects in a row, so the two cannot drift apart.
    /// </summary>
    public const int BookCellsPerRow = 3;
    /// <summary>
    /// Nine fills the 3 by 3 grid of BuildRoulettePage, which has the three columns written into
    /// its arithmetic. With 12 slots a fourth row would be centred at -667, outside a page that
    /// reaches only 500 from its middle.
    /// </summary>
    public const int RouletteSlots = 9;

    /// <summary>Five cells to a screen of the list, so it scrolls.</summary>
    private static readonly Vector2 CellSize = new(1000f, 260f);
    /// <summary>
    /// Four of these heights make the book's window, and the width is divided among the cells of a
    /// row.
    /// </summary>
    private static readonly Vector2 BookRowSize = new(1000f, 320f);
    /// <summary>
    /// Used for the roulette's list window as well as for the page itself, so one page fills the
    /// window exactly.
    /// </summary>
    private static readonly Vector2 PageSize = new(1000f, 1000f);

    /// <summary>
    /// Cells are registered ahead of the panels that load them. Panel paths come from
    /// Templates.Panel, so code that asks for a panel by its id arrives at the same string.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(ProductCell, BuildProductCell, Ui.Root);
        assets.RegisterTemplate(BookRow, BuildBookRow, Ui.Root);
        assets.RegisterTemplate(RoulettePage, BuildRoulettePage, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.BuyProduct), BuildBuyProduct, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.ProductDetail), BuildProductDetail, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.MyBook), BuildBook, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.sioBuyProduct), BuildRoulette, Ui.Root);
        // Templates.Register does not call these two groups itself; their paths are registered
        // only by way of this method.
        IslandShopTemplates.Register(engine);
        PromptTemplates.Register(engine);
    }


    /// <summary>
    /// Puts the list view on the window object itself, so the window's size is the visible part of
    /// the list. No cell is set here: each caller stores the cell prefab on its own panel
    /// component.
    /// </summary>
    private static RecyclingListView List(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var window = Ui.Panel(name, parent, size);
        Ui.Place(window, position);
        return window.AddComponent<RecyclingListView>();
    }

    private static void BuildBuyProduct(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var panel = root.AddComponent<BuyProduct>();
        var t = root.transform;
        Ui.Image("Background", t, Vector2.Zero, new Vector2(1080f, 1920f)).sprite = Ui.Sprite("Images/Shop/panel");
        Ui.Label("Title", t, "Sharks", new Vector2(0f, 850f));
        Ui.CoinIcon(t, new Vector2(-420f, 850f), new Vector2(70f, 70f));
        panel.txtCoin = Ui.Balance("Coins", t, ResourceIndex.coinsIndex, new Vector2(-300f, 850f));
        panel.crossButton = Ui.Button("BtnCross", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));
        // Five cells of 260 make a window 1300 high. Centred at y -80 it runs from 570 down to
        // -730, clear of the title row at 850.
        panel.myScroller = List("ProductList", t, new Vector2(CellSize.X, 5 * CellSize.Y), new Vector2(0f, -80f));
        // The field wants the ProductItem component, not the object carrying it. The exclamation
        // mark checks nothing at run time: if the load gives null, GetComponent throws here.
        panel.productItemPrefab = Resources.Load<GameObject>(ProductCell)!.GetComponent<ProductItem>();
    }

    private static void BuildProductCell(GameObject root)
    {
        Ui.Size(root, CellSize);
        var cell = root.AddComponent<ProductItem>();
        var t = root.transform;
        // The background is 20 lower than the cell, which leaves a 20 unit gap between
        // neighbouring rows while the cell keeps the full height the list window is measured by.
        Ui.Image("RowBg", t, Vector2.Zero, CellSize - new Vector2(0f, 20f)).sprite = Ui.Sprite("Images/Shop/row");
        cell.productImage = Ui.Image("Icon", t, new Vector2(-390f, 0f), new Vector2(180f, 180f));
        cell.elementImage = Ui.Image("ElementFlag", t, new Vector2(-250f, 60f), new Vector2(60f, 80f));
        cell.nameText = Ui.Text("Name", t, "", new Vector2(-60f, 60f));
        cell.levelRequirement = Ui.Text("LevelRequirement", t, "", new Vector2(-60f, -70f));
        // Only the text component is switched off and its object stays active, so showing the
        // requirement takes enabled = true, not SetActive.
        cell.levelRequirement.enabled = false;
        var stars = Ui.Panel("Stars", t, new Vector2(300f, 50f));
        Ui.Place(stars, -60f, -20f);
        // Star centres fall at x -120, -60, 0, 60 and 120, which spreads five stars of 50 evenly
        // over the 300 wide holder.
        for (var i = 0; i < 5; i++)
        {
            Ui.Image("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), stars.transform, new Vector2(-120f + (60f * i), 0f), new Vector2(50f, 50f)).sprite = Ui.Sprite("Images/Shop/star");
        }

        // The cell receives the holder and not the five images, so the stars are reached as its
        // children, in the order Star0 to Star4. Anything else put under the holder would be mixed
        // in with them.
        cell.starsHolder = stars.transform;
        cell.buyBg = Ui.Sprite("Images/Shop/buy-bucks");
        cell.buyBgCoin = Ui.Sprite("Images/Shop/buy-coins");
        cell.btnBuyProduct = Ui.Button("BtnBuyProduct", t, "", new Vector2(330f, 0f), new Vector2(280f, 120f));
        // This is the button's own image, so a sprite set through btnImage changes the face of the
        // button. Neither of the two backgrounds loaded above is applied yet.
        cell.btnImage = cell.btnBuyProduct.image;
        // Icon and price are children of the button: their positions count from its centre, and
        // they move and hide with it.
        cell.resourceTypeImage = Ui.Image("ResourceIcon", cell.btnBuyProduct.transform, new Vector2(-90f, 0f), new Vector2(60f, 60f));
        cell.buyPrice = Ui.Text("Price", cell.btnBuyProduct.transform, "", new Vector2(40f, 0f));
    }

    private static void BuildProductDetail(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var panel = root.AddComponent<PanelProductDetail>();
        var t = root.transform;
        Ui.Image("Background", t, Vector2.Zero, new Vector2(1000f, 1400f)).sprite = Ui.Sprite("Images/Shop/detail");
        panel.txtProductName = Ui.Text("ProductName", t, "", new Vector2(0f, 600f));
        panel.btnCross = Ui.Button("BtnCross", t, "X", new Vector2(440f, 640f), new Vector2(100f, 100f));
        // The rows come out at y -60, -130, -200 and -270, which leaves room for the power text at
        // -380.
        panel.txtHealthAmount = Stat(t, "Health", 0);
        panel.txtAttackAmount = Stat(t, "Attack", 1);
        panel.txtDefenceAmount = Stat(t, "Defence", 2);
        panel.txtSpeedAmount = Stat(t, "Speed", 3);
        panel.txtPWR = Ui.Text("Power", t, "", new Vector2(0f, -380f));
        panel.buyBtnCoin = Ui.Sprite("Images/Shop/buy-coins");
        panel.buyBtnBucks = Ui.Sprite("Images/Shop/buy-bucks");
        // Buy, Play and Chests share one position and size. Only Buy is left active, so whatever
        // shows one of the others has to hide Buy too, or they overlap.
        panel.btnBuy = Ui.Button("BtnBuy", t, "", new Vector2(0f, -540f), new Vector2(400f, 140f));
        panel.imgResType = Ui.Image("ResourceIcon", panel.btnBuy.transform, new Vector2(-110f, 0f), new Vector2(60f, 60f));
        panel.txtBuyPrice = Ui.Text("BuyPrice", panel.btnBuy.transform, "", new Vector2(40f, 0f));
        panel.btnPlay = Ui.Button("BtnPlay", t, "PLAY", new Vector2(0f, -540f), new Vector2(400f, 140f));
        Ui.Localized(panel.btnPlay, "PLAY");
        panel.btnPlay.gameObject.SetActive(false);
        panel.btnGoToChest = Ui.Button("BtnGoToChest", t, "Chests", new Vector2(0f, -540f), new Vector2(400f, 140f));
        Ui.Localized(panel.btnGoToChest, "Chests");
        panel.btnGoToChest.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a pair of texts on one line: a fixed caption on the left, named with the suffix
    /// "Label", and an empty value on the right. Only the value is returned, since the caption does
    /// not change with the product.
    /// </summary>
    private static Text Stat(Transform parent, string label, int row)
    {
        // Rows go downwards from -60 in steps of 70, so row 2 lies at -60 - 140 = -200.
        var y = -60f - (70f * row);
        Ui.Label(label + "Label", parent, label, new Vector2(-150f, y));
        return Ui.Text(label, parent, "", new Vector2(150f, y));
    }

    private static void BuildBook(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var book = root.AddComponent<BookProduct>();
        var t = root.transform;
        Ui.Image("Background", t, Vector2.Zero, new Vector2(1080f, 1920f)).sprite = Ui.Sprite("Images/Shop/book");
        Ui.Label("Title", t, "Book", new Vector2(0f, 850f));
        book.crossButton = Ui.Button("BtnCross", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));
        book.numberOfCellsPerRow = BookCellsPerRow;
        // Four rows of 320 make a window 1280 high, from 560 down to -720 around its centre at y
        // -80.
        book.myScroller = List("BookList", t, new Vector2(BookRowSize.X, 4 * BookRowSize.Y), new Vector2(0f, -80f));
        book.bookItemGridViewPrefabs = Resources.Load<GameObject>(BookRow)!.GetComponent<BookItemGridView>();
    }

    private static void BuildBookRow(GameObject root)
    {
        Ui.Size(root, BookRowSize);
        var row = root.AddComponent<BookItemGridView>();
        // 1000 / 3 gives about 333.3 for each cell. The panels below are made 20 smaller both
        // ways, which becomes the gap between neighbours.
        var width = BookRowSize.X / BookCellsPerRow;
        for (var j = 0; j < BookCellsPerRow; j++)
        {
            var cellObject = Ui.Panel("BookItem" + j.ToString(System.Globalization.CultureInfo.InvariantCulture), root.transform, new Vector2(width - 20f, BookRowSize.Y - 20f));
            // The half step puts the cell's centre, not its edge, in the middle of its share of
            // the row: x is about -333, 0 and 333 for j = 0, 1 and 2.
            Ui.Place(cellObject, -BookRowSize.X / 2f + (width * (j + 0.5f)), 0f);
            var cell = cellObject.AddComponent<BookItem>();
            var c = cellObject.transform;
            cell.imgBackground = Ui.Image("Background", c, Vector2.Zero, new Vector2(width - 20f, BookRowSize.Y - 20f));
            cell.imgProduct = Ui.Image("Product", c, new Vector2(0f, 30f), new Vector2(220f, 220f));
            cell.imgNameBar = Ui.Image("NameBar", c, new Vector2(0f, -110f), new Vector2(width - 40f, 60f));
            cell.nameText = Ui.Text("Name", c, "", new Vector2(0f, -110f));
            // The button is as large as the cell, so a tap anywhere on the cell counts, not just
            // one on the picture.
            cell.btnShowProduct = Ui.Button("BtnShowProduct", c, "", Vector2.Zero, new Vector2(width - 20f, BookRowSize.Y - 20f));
            // Cells are added from left to right, so the index in this list is also the column.
            row.bookItemCellViews.Add(cell);
        }
    }

    private static void BuildRoulette(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var panel = root.AddComponent<PanelSIOBuyProduct>();
        var t = root.transform;
        Ui.Image("Background", t, Vector2.Zero, new Vector2(1080f, 1920f)).sprite = Ui.Sprite("Images/Shop/roulette");
        Ui.CoinIcon(t, new Vector2(-420f, 850f), new Vector2(70f, 70f));
        panel.txtCoinsValue = Ui.Balance("Coins", t, ResourceIndex.coinsIndex, new Vector2(-300f, 850f));
        panel.btnCross = Ui.Button("BtnCross", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));
        // Tells the panel how many products a page takes; it must equal the number of slots
        // BuildRoulettePage adds.
        panel.numberOfProductInCell = RouletteSlots;
        panel.myScroller = List("Pages", t, PageSize, new Vector2(0f, 100f));
        panel.SIOBuyProductCellPrefabs = Resources.Load<GameObject>(RoulettePage)!.GetComponent<SIOBuyProductItemCell>();
        panel.btnBuyProduct = Ui.Button("BtnSpin", t, "Buy", new Vector2(0f, -600f), new Vector2(420f, 150f));
        Ui.Localized(panel.btnBuyProduct, "Buy");
        // Has the same place, size and caption as the spin button above, but cannot be pressed.
        // This method hides neither of the two.
        panel.btnNotBuyProduct = Ui.Button("BtnSpinDisabled", t, "Buy", new Vector2(0f, -600f), new Vector2(420f, 150f));
        Ui.Localized(panel.btnNotBuyProduct, "Buy");
        panel.btnNotBuyProduct.interactable = false;
        Ui.CoinIcon(t, new Vector2(-80f, -720f), new Vector2(70f, 70f));
        panel.txtBuyProductValue = Ui.Text("BuyProductValue", t, "", new Vector2(40f, -720f));
    }

    private static void BuildRoulettePage(GameObject root)
    {
        Ui.Size(root, PageSize);
        var page = root.AddComponent<SIOBuyProductItemCell>();
        var side = PageSize.X / 3f;
        for (var i = 0; i < RouletteSlots; i++)
        {
            var slotObject = Ui.Panel("Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root.transform, new Vector2(side - 20f, side - 20f));
            // Fills the grid row by row from the top left: the remainder gives the column and the
            // quotient the row. Slot 0 lands at (-333, 333), slot 5 at (333, 0) and slot 8 at
            // (333, -333).
            Ui.Place(slotObject, side * ((i % 3) - 1), side * (1 - (i / 3)));
            var slot = slotObject.AddComponent<SIOBuyProductItemCellItem>();
            var s = slotObject.transform;
            // The glow takes the full third of the page, so it stands out 10 units beyond the slot
            // on every side.
            slot.imgCellGlow = Ui.Image("Glow", s, Vector2.Zero, new Vector2(side, side));
            slot.imgCellGlow.sprite = Ui.Sprite("Images/Shop/slot-glow");
            slot.imgCellGlow.gameObject.SetActive(false);
            slot.imgProduct = Ui.Image("Product", s, Vector2.Zero, new Vector2(side - 60f, side - 60f));
            slot.txtLevel = Ui.Text("Level", s, "", new Vector2(0f, -(side / 2f) + 40f));
            // Unlike the glow and the selection frame, the lock is left active, so a new slot
            // looks locked until it is told otherwise.
            slot.imgLocked = Ui.Image("Locked", s, Vector2.Zero, new Vector2(side - 40f, side - 40f));
            slot.imgLocked.sprite = Ui.Sprite("Images/Shop/slot-locked");
            slot.imgCellSelected = Ui.Image("Selected", s, Vector2.Zero, new Vector2(side - 20f, side - 20f));
            slot.imgCellSelected.sprite = Ui.Sprite("Images/Shop/slot-selected");
            slot.imgCellSelected.gameObject.SetActive(false);
            slot.btnSeletedProduct = Ui.Button("BtnSelect", s, "", Vector2.Zero, new Vector2(side - 20f, side - 20f));
            page.sioBuyProductItemCellItem.Add(slot);
        }

        // The prefab field points at the page's own first slot, not at a copy, so a change made
        // through it shows in slot 0. The index needs at least one slot, or it throws.
        page.sioBuyProductItemCellItemPrefabs = page.sioBuyProductItemCellItem[0];
    }
}
