/*
 * Builds the two island shop panels and the row cells they list, entirely in code. Register ties
 * template names to build methods; a panel's builder later loads its cell by the same name and
 * keeps the cell's component as the row prefab. Shop lays out the frame both panels share and Row
 * the strip both cells share, while CellSize keeps the list window and the rows in step.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Scenes;

/// <summary>The scene-0 island shops: the farm shop and the land shop with their cells.</summary>
internal static class IslandShopTemplates
{
    /// <summary>
    /// Used both to register the cell and to load it in the panel builder, so the two uses cannot
    /// drift apart.
    /// </summary>
    public const string FarmCell = "Shop/FarmItem";
    public const string LandCell = "Shop/LandItem";

    /// <summary>Five cells to a screen of the list, so it scrolls.</summary>
    private static readonly Vector2 CellSize = new(1000f, 260f);

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        // The panel builders load the cells by name, so both cells must be registered by the time
        // a panel is built.
        assets.RegisterTemplate(FarmCell, BuildFarmCell, Ui.Root);
        assets.RegisterTemplate(LandCell, BuildLandCell, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.BuyFarm), BuildBuyFarm, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.BuyLand), BuildBuyLand, Ui.Root);
    }

    /// <summary>
    /// Lays out the frame common to both shops and gives back the two parts a shop component must
    /// hold: the list as the result, the close button through cross. The caller assigns both to its
    /// own fields.
    /// </summary>
    private static RecyclingListView Shop(GameObject root, string title, out Button cross)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var t = root.transform;
        Ui.Image("Background", t, Vector2.Zero, new Vector2(1080f, 1920f)).sprite = Ui.Sprite("Images/Shop/panel");
        Ui.Label("Title", t, title, new Vector2(0f, 850f));
        cross = Ui.Button("BtnCross", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));
        // With rows of 260 the window comes to 1000 by 1300. It follows CellSize, so a change of
        // row height keeps five rows in view.
        var window = Ui.Panel("List", t, new Vector2(CellSize.X, 5 * CellSize.Y));
        Ui.Place(window, 0f, -80f);
        return window.AddComponent<RecyclingListView>();
    }

    private static void BuildBuyFarm(GameObject root)
    {
        var shop = root.AddComponent<BuyFarm>();
        shop.myScroller = Shop(root, "Farms", out var cross);
        shop.crossButton = cross;
        // The list needs the cell's FarmItem component, not its object. The ! only quiets the
        // compiler; a cell name that loads nothing is not handled here.
        shop.farmItemPrefab = Resources.Load<GameObject>(FarmCell)!.GetComponent<FarmItem>();
    }

    private static void BuildBuyLand(GameObject root)
    {
        var shop = root.AddComponent<BuyProductLand>();
        shop.myScroller = Shop(root, "Lands", out var cross);
        shop.crossButton = cross;
        shop.landItemPrefab = Resources.Load<GameObject>(LandCell)!.GetComponent<LandItem>();
        shop.needMorePanelPrefab = Resources.Load<GameObject>(PromptTemplates.NeedMore);
    }

    private static GameObject Row(GameObject root)
    {
        Ui.Size(root, CellSize);
        // The strip is 20 units shorter than its cell, 240 in 260, which leaves a gap between
        // neighbouring rows.
        Ui.Image("RowBg", root.transform, Vector2.Zero, CellSize - new Vector2(0f, 20f)).sprite = Ui.Sprite("Images/Shop/row");
        return root;
    }

    private static void BuildFarmCell(GameObject root)
    {
        var t = Row(root).transform;
        var cell = root.AddComponent<FarmItem>();
        cell.imgFarm = Ui.Image("Picture", t, new Vector2(-390f, 0f), new Vector2(180f, 180f));
        cell.txtFarmName = Ui.Text("Name", t, "", new Vector2(-60f, 50f));
        cell.levelRequirement = Ui.Text("LevelRequirement", t, "", new Vector2(-60f, -60f));
        // The whole object is switched off, so showing the requirement takes SetActive(true). The
        // land cell disables just the text component instead.
        cell.levelRequirement.gameObject.SetActive(false);
        cell.btnBuyFarm = Ui.Button("BtnBuyFarm", t, "", new Vector2(330f, 0f), new Vector2(280f, 120f));
        cell.imgButton = cell.btnBuyFarm.image;
        var plate = Ui.Panel("PricePlate", cell.btnBuyFarm.transform, new Vector2(260f, 100f));
        // Icon and price hang under this plate, so switching btnImage hides or shows them together
        // while the button itself stays.
        cell.btnImage = plate;
        cell.imgResourceType = Ui.Image("ResourceIcon", plate.transform, new Vector2(-90f, 0f), new Vector2(60f, 60f));
        cell.txtBuyPrice = Ui.Text("Price", plate.transform, "", new Vector2(40f, 0f));
    }

    private static void BuildLandCell(GameObject root)
    {
        var t = Row(root).transform;
        var cell = root.AddComponent<LandItem>();
        // Shares its centre with the picture and is 20 units larger each way, leaving a 10-unit
        // rim visible around it.
        cell.imgBackground = Ui.Image("ElementBackground", t, new Vector2(-390f, 0f), new Vector2(200f, 200f));
        cell.imgLand = Ui.Image("Picture", t, new Vector2(-390f, 0f), new Vector2(180f, 180f));
        cell.imgElement = Ui.Image("ElementFlag", t, new Vector2(-250f, 60f), new Vector2(60f, 80f));
        cell.txtLandName = Ui.Text("Name", t, "", new Vector2(-60f, 60f));
        cell.txtLandCapacity = Ui.Text("Capacity", t, "", new Vector2(-60f, 0f));
        cell.levelRequirement = Ui.Text("LevelRequirement", t, "", new Vector2(-60f, -70f));
        // Here the component is disabled and its object stays active, so enabled has to be set to
        // bring the text back.
        cell.levelRequirement.enabled = false;
        cell.btnBuyLand = Ui.Button("BtnBuyLand", t, "", new Vector2(330f, 0f), new Vector2(280f, 120f));
        cell.imgButton = cell.btnBuyLand.image;
        cell.imgResourceType = Ui.Image("ResourceIcon", cell.btnBuyLand.transform, new Vector2(-90f, 0f), new Vector2(60f, 60f));
        cell.txtBuyPrice = Ui.Text("Price", cell.btnBuyLand.transform, "", new Vector2(40f, 0f));
    }
}
