/*
 * Registers and builds the campaign map and the team selection, along with the small templates
 * they copy. Register ties each path to a builder; the two panel builders then load the battle
 * button, the path dot and the fighter cell and keep the needed component of each in a field.
 * Those three must therefore be registered before a panel is built. Map items are anchored to the
 * content's bottom left corner through FromCorner, while the other widgets keep the anchors the Ui
 * helpers give them.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The campaign map with its battle button and path dot, and team selection with its roster cell.</summary>
internal static class CampaignTemplates
{
    public const string BattleButton = "Campaign/BattleButton";
    public const string PathDot = "Campaign/PathDot";
    public const string FighterCell = "Campaign/ChooseFighterItem";

    /// <summary>
    /// Sets both the number of slot images built and the team's maxSlot, so the two cannot drift
    /// apart; the slot spacing in BuildTeamSelection is worked out for six.
    /// </summary>
    public const int TeamSlots = 6;
    public const int StarMarks = 5;

    private const string MapSprites = Constants.folderResourcesImagesFightMapDesign;
    private const string TeamSprites = "Images/Fight/Team/";

    /// <summary>Two pages of the map picture, each 1400 units along the scroll direction.</summary>
    private static readonly Vector2 MapContentSize = new(2800f, 2800f);
    private static readonly Vector2 BattleButtonSize = new(150f, 150f);
    private static readonly Vector2 CellSize = new(220f, 300f);

    /// <summary>
    /// The button, dot and cell come before the panels whose builders load them.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(BattleButton, BuildBattleButton, Ui.Root);
        assets.RegisterTemplate(PathDot, BuildPathDot, Ui.Root);
        assets.RegisterTemplate(FighterCell, BuildFighterCell, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.MapDesign), BuildMap, Ui.Root);
        assets.RegisterTemplate(Templates.Panel(Panel.ChooseTeam), BuildTeamSelection, Ui.Root);
    }

    private static void BuildMap(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var map = root.AddComponent<MapDesign>();
        var t = root.transform;

        // The content hangs from the view's top left corner, as the scroll view moves it, and what
        // lies on it is placed from its bottom left corner, which the view shows at its start: the
        // battles' positions are measured from there.
        var window = Ui.Panel("MapScroll", t, new Vector2(1080f, 1920f));
        var scroll = window.AddComponent<ScrollRect>();
        var content = (RectTransform)Ui.Panel("Content", window.transform, MapContentSize).transform;
        // Anchors and pivot all go to the top left corner, so the content's anchored position is
        // its offset from the view's corner.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        scroll.content = content;
        map.mapDesignScorll = scroll;
        // Each picture is 1400 wide and placed by its centre: 700 covers 0 to 1400 and 2100 covers
        // 1400 to 2800, so they meet without a gap and fill the content's width.
        map.imgMapBackground1 = FromCorner(Ui.Image("MapBackground1", content, new Vector2(700f, 960f), new Vector2(1400f, 1920f)));
        map.imgMapBackground2 = FromCorner(Ui.Image("MapBackground2", content, new Vector2(2100f, 960f), new Vector2(1400f, 1920f)));
        // Starts on the content's corner, which is only a starting value; it has to be moved to a
        // battle to be of use.
        map.btnFight = FromCorner(Ui.Button("BtnMapFight", content, "Fight", Vector2.Zero, new Vector2(200f, 90f)));
        map.btnFight.image!.sprite = Ui.Sprite(MapSprites + "btn-map-design-fight");
        map.btnCross = Ui.Button("BtnMapCross", t, "X", new Vector2(460f, 860f), new Vector2(100f, 100f));
        // The field holds the Button on the template, not a copy. With no template registered
        // under the path, this line fails at once while the map is being built.
        map.battleButtonTemplate = Resources.Load<GameObject>(BattleButton)!.GetComponent<Button>();
        map.dotTemplate = Resources.Load<GameObject>(PathDot)!.GetComponent<Image>();
    }

    /// <summary>Placed from the map content's bottom left corner, as the battles are.</summary>
    private static T FromCorner<T>(T widget)
        where T : Component
    {
        // The cast limits this to UI objects: a component on an object with a plain Transform
        // would throw here.
        var rect = (RectTransform)widget.transform;
        rect.anchorMin = Vector2.Zero;   // keeps the anchored position, now from the corner
        rect.anchorMax = Vector2.Zero;
        return widget;
    }

    private static void BuildBattleButton(GameObject root)
    {
        Ui.Size(root, BattleButtonSize);
        // Anchored in the template itself, so copies put under the map content can take a battle's
        // position as it is.
        FromCorner(root.transform);
        var image = root.AddComponent<Image>();
        image.nativeSize = BattleButtonSize;
        root.AddComponent<Button>().targetGraphic = image;
        Ui.Text("Text", root.transform, "");
    }

    private static void BuildPathDot(GameObject root)
    {
        Ui.Size(root, new Vector2(30f, 30f));
        // Same corner as the battle buttons, so dots and battles are measured in one coordinate
        // system.
        FromCorner(root.transform);
        root.AddComponent<Image>().sprite = Ui.Sprite(MapSprites + "map-design-dot");
    }

    private static void BuildTeamSelection(GameObject root)
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        var team = root.AddComponent<NewChooseTeam>();
        var t = root.transform;
        Ui.Image("Background", t, Vector2.Zero, new Vector2(1080f, 1920f)).sprite = Ui.Sprite("Images/Shop/panel");
        Ui.Text("Title", t, "Choose Team", new Vector2(0f, 850f));
        team.btnCross = Ui.Button("BtnTeamCross", t, "X", new Vector2(470f, 850f), new Vector2(100f, 100f));
        team.btnFight = Ui.Button("BtnTeamFight", t, "Fight", new Vector2(0f, -750f), new Vector2(400f, 140f));
        team.btnFight.image!.sprite = Ui.Sprite(TeamSprites + "btn-team-fight");

        var slots = Ui.Panel("Slots", t, new Vector2(1000f, 200f));
        Ui.Place(slots, 0f, 300f);
        for (var n = 1; n <= TeamSlots; n++)
        {
            // Slots are 170 apart and 150 wide: n = 1 gives -425 and n = 6 gives 425, so the row
            // runs from -500 to 500 and just fills the 1000 wide panel. The object's name is the
            // slot number.
            var slot = Ui.Image(n.ToString(CultureInfo.InvariantCulture), slots.transform, new Vector2(-425f + (170f * (n - 1)), 0f), new Vector2(150f, 150f));
            // Only the image is switched off; the object stays active, so an empty slot shows
            // nothing but keeps its place and components.
            slot.enabled = false;
            // fighterOrder counts from 1 while selectedFighters counts from 0, so order 3 is at
            // index 2.
            slot.gameObject.AddComponent<SelectedFighterItem>().fighterOrder = n;
            team.selectedFighters.Add(slot);
        }

        team.maxSlot = TeamSlots;
        // The list is exactly one cell high, so it holds a single row; a change to CellSize
        // carries over to it.
        var list = Ui.Panel("FighterList", t, new Vector2(1000f, CellSize.Y));
        Ui.Place(list, 0f, -250f);
        team.myScroller = list.AddComponent<RecyclingListView>();
        team.cellTemplate = Resources.Load<GameObject>(FighterCell)!.GetComponent<ChooseFighterItem>();
    }

    private static void BuildFighterCell(GameObject root)
    {
        Ui.Size(root, CellSize);
        var cell = root.AddComponent<ChooseFighterItem>();
        var t = root.transform;
        // The background is 20 units smaller than the cell each way, so neighbouring cells show a
        // gap of 20 between them.
        cell.cellImage = Ui.Image("CellBackground", t, Vector2.Zero, CellSize - new Vector2(20f, 20f));
        cell.productImage = Ui.Image("Face", t, new Vector2(0f, 30f), new Vector2(160f, 160f));
        cell.elementImage = Ui.Image("ElementFlag", t, new Vector2(-70f, 110f), new Vector2(50f, 60f));
        var stars = Ui.Panel("Stars", t, new Vector2(200f, 40f));
        Ui.Place(stars, 0f, -100f);
        for (var i = 0; i < StarMarks; i++)
        {
            // Stars are 40 apart, from -80 for the first to 80 for the fifth. With a width of 36
            // they span -98 to 98, inside the 200 wide holder; another count needs a new start
            // value to stay centred.
            Ui.Image("Star" + i.ToString(CultureInfo.InvariantCulture), stars.transform, new Vector2(-80f + (40f * i), 0f), new Vector2(36f, 36f)).sprite = Ui.Sprite("Images/Shop/star");
        }

        // Only the holder is stored, so single stars are reached as its children, in the order
        // from left to right.
        cell.starsHolder = stars.transform;
        cell.ownedCountText = Ui.Text("OwnedCount", t, "", new Vector2(70f, 110f));
        var shade = Ui.Image("SelectedShade", t, Vector2.Zero, CellSize - new Vector2(20f, 20f));
        shade.sprite = Ui.Sprite(TeamSprites + "team-shade");
        // The shade and the tick are stored as game objects, so a cell shows or hides each mark as
        // a whole.
        cell.selectedShade = shade.gameObject;
        var tick = Ui.Image("SelectedTick", t, new Vector2(70f, -40f), new Vector2(60f, 60f));
        tick.sprite = Ui.Sprite(TeamSprites + "team-tick");
        cell.selectedTick = tick.gameObject;

        // Last, so the whole cell takes the tap whatever marks it shows.
        cell.selectFigtherButton = Ui.Button("BtnSelectFighter", t, "", Vector2.Zero, CellSize - new Vector2(20f, 20f));
    }
}
