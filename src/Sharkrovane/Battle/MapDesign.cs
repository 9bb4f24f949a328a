using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;

namespace Sharkrovane.Battle;

/// <summary>
/// The campaign map: the current map's battles as buttons on a scrolling picture, locked, won and
/// the one to fight next, which pulses over its fight button. Choosing it writes its opponents
/// and opens team selection.
/// </summary>
public sealed class MapDesign : Component
{
    private const int CampaignBattleType = (int)BattleType.Campaign;
    private const float FightButtonDrop = 60f;
    private const int DotsBetweenBattles = 3;
    private const int DotDrawingPosition = 5;

    public ScrollRect? mapDesignScorll;
    public Button? btnCross;
    public Button? btnFight;
    public Image? imgMapBackground1;
    public Image? imgMapBackground2;
    public Button? battleButtonTemplate;
    public Image? dotTemplate;
    public List<Button> allBtnBattles = [];
    public List<Image> allImgDot = [];
    public MapData? mapData;
    public Vector2 scrollMoveLocation;
    public Sequence? animBattle;
    public Sequence? animFight;

    private bool _closed;

    public static MapDesign? sharedInstance => SceneInstance<MapDesign>.Value;

    public static MapDesign? sharedManager() => sharedInstance;

    protected override void Awake()
    {
        SceneInstance<MapDesign>.Value = this;
        btnCross?.onClick.AddListener(CrossCallBack);
        PlayerPrefs.SetInt(FightWinLoose.NewBattleUnlocked, 0);
        loadBattleData();
        loadAllBattles();
        mapDesignScorll?.normalizedPosition = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        mapDesignScorll?.normalizedPosition = Vector2.Zero;
        CampaignLoops.Stop(animBattle);
        CampaignLoops.Stop(animFight);
    }

    /// <summary>The map laid out again on the campaign as it stands: after a win paid while the map was up.</summary>
    public void ShowCampaignAgain()
    {
        loadBattleData();
        loadAllBattles();
    }

    public void loadBattleData()
    {
        mapData = MapData.GetCurrentMapData(false) ?? FinishedCampaign();
        loadFighterData();
    }

    /// <summary>The current battle's opponents written afresh, by the writer every way into a battle shares.</summary>
    public void loadFighterData() => StartPanel.LoadOpponentFighter();

    /// <summary>The current battle's opponents as fighter rows; nothing once the campaign is won.</summary>
    public void loadOpponentFighter()
    {
        if (MapData.GetCurrentMapData(false) is { } current)
        {
            WriteOpponents(current);
        }
    }

    /// <summary>Writes the opponent rows of the model's selected battle, as many as a team holds.</summary>
    public static void WriteOpponents(MapData current)
    {
        ArgumentNullException.ThrowIfNull(current);
        if (current.battleInfo is null)
        {
            return;
        }

        foreach (var (productId, level) in BattleTexts.Opponents(current.battleInfo.fighter_info, TagManager.MaxFighterInTeam(CampaignBattleType)))
        {
            ProductData.CreateOpponentFighterInDatabase(productId, level, current.battleId);
        }
    }

    public void loadAllBattles()
    {
        if (mapData is null)
        {
            btnFight?.gameObject.SetActive(false);
            return;
        }

        LoadBackgrounds(mapData.mapInfo.map_id);
        var battles = mapData.allBattleInfo;
        if (allBtnBattles.Count == 0)
        {
            CreateButtons(battles.Count);
        }

        // Shown again only under the battle still to fight.
        btnFight?.gameObject.SetActive(false);
        for (var i = 0; i < battles.Count && i < allBtnBattles.Count; i++)
        {
            ShowBattle(i, allBtnBattles[i]);
        }

        LoadDots();
    }

    /// <summary>A battle button or the fight button: only the battle still to fight starts.</summary>
    public void battleCallBack(string strTag)
    {
        if (mapData is null || !TextParsers.TryInt(strTag, out var index) || index < 0 || index >= mapData.allMyBattle.Count)
        {
            return;
        }

        var progress = mapData.allMyBattle[index];
        if (progress.is_unlock == 1 && progress.is_claim == 0)
        {
            startBattle(0f);
        }
    }

    public void startBattle(float dt)
    {
        _ = dt;
        if (mapData?.battleInfo is not { } battle || _closed)
        {
            return;
        }

        CrossCallBack();
        loadFighterData();
        var app = AppDelegate.sharedManager();
        app.selectedMap = mapData.mapInfo.map_id;
        app.selectedBattle = battle.battle_id;
        app.selectedBattleType = CampaignBattleType;
        UIManager.sharedInstance?.OnClickChooseTeam();
    }

    /// <summary>Closes the map onto the auto-battle summary; acts once.</summary>
    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Destroy(gameObject);
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.QVB);
    }

    /// <summary>Where the button of the map's battle at that index stands; the origin when the map has no such battle.</summary>
    public Vector2 BattlePosition(int index) =>
        mapData is not null && index >= 0 && index < mapData.allBattleInfo.Count
            ? BattleTexts.Position(mapData.allBattleInfo[index].battle_location, index, AppDelegate.sharedManager().isPortraitEnable)
            : Vector2.Zero;

    /// <summary>Four maps have pictures of their own; every later map reuses the first pair.</summary>
    public static int FirstBackgroundNumber(int mapId)
    {
        var k = (2L * mapId) - 1;
        return k is >= 1 and < 8 ? (int)k : 1;
    }

    /// <summary>With every battle won there is none to fight: the last map shows, all of it won.</summary>
    private static MapData? FinishedCampaign()
    {
        var maps = DBMapInfo.GetAllMapInfo(CampaignBattleType);
        if (maps.Count == 0)
        {
            Debug.LogWarning("The campaign has no maps; the map panel stays empty.");
            return null;
        }

        return MapData.Create(maps[^1].map_id);
    }

    private void LoadBackgrounds(int mapId)
    {
        var k = FirstBackgroundNumber(mapId);
        SetBackground(imgMapBackground1, k);
        SetBackground(imgMapBackground2, k + 1);
    }

    private static void SetBackground(Image? image, int number)
    {
        if (image is not null)
        {
            image.sprite = MapSprite("bg-map-design-" + number.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void CreateButtons(int count)
    {
        var content = mapDesignScorll?.content;
        if (battleButtonTemplate is null || content is null)
        {
            Debug.LogWarning("The campaign map has no battle button template or scroll content; no battle is shown.");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var button = Instantiate(battleButtonTemplate, content);
            button.name = i.ToString(CultureInfo.InvariantCulture);
            button.gameObject.SetActive(true);
            button.onClick.AddListener(() => battleCallBack(button.name));
            allBtnBattles.Add(button);
        }

        if (btnFight is not null)
        {
            btnFight.onClick.AddListener(() => battleCallBack("0"));
        }
    }

    private void ShowBattle(int index, Button button)
    {
        var progress = mapData!.allMyBattle[index];
        var unlocked = progress.is_unlock == 1;
        var normal = MapSprite(unlocked ? "btn-map-design-play-normal" : "btn-map-design-locked");
        var pressed = unlocked ? MapSprite("btn-map-design-play-selected") : normal;
        StorePanel.SetButtonSprite(button.gameObject, normal, pressed);
        button.image?.SetNativeSize();
        var position = BattlePosition(index);
        if (button.transform is RectTransform rect)
        {
            rect.anchoredPosition = position;
        }

        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.text = unlocked ? progress.battleid.ToString(CultureInfo.InvariantCulture) : "";
        }

        if (unlocked && progress.is_claim == 0)
        {
            MarkCurrent(button, position);
        }
    }

    private void MarkCurrent(Button button, Vector2 position)
    {
        CampaignLoops.Stop(animBattle);
        animBattle = CampaignLoops.Pulse(button.transform);
        scrollMoveLocation = position;
        if (btnFight is null)
        {
            return;
        }

        btnFight.gameObject.SetActive(true);
        btnFight.name = button.name;
        btnFight.onClick.RemoveAllListeners();
        btnFight.onClick.AddListener(() => battleCallBack(btnFight.name));
        btnFight.transform.SetAsLastSibling();
        if (btnFight.transform is RectTransform rect)
        {
            rect.anchoredPosition = new Vector2(position.X, position.Y - FightButtonDrop);
        }

        CampaignLoops.Stop(animFight);
        if (btnFight.image is not null)
        {
            animFight = CampaignLoops.Tint(btnFight.image);
        }
    }

    /// <summary>Three dots lead from each battle to the next unlocked one, a quarter of the way apart.</summary>
    private void LoadDots()
    {
        var content = mapDesignScorll?.content;
        if (dotTemplate is null || content is null)
        {
            return;
        }

        for (var i = 1; i < mapData!.allMyBattle.Count; i++)
        {
            if (mapData.allMyBattle[i].is_unlock != 1)
            {
                continue;
            }

            var from = BattlePosition(i - 1);
            var step = (BattlePosition(i) - from) / (DotsBetweenBattles + 1);
            for (var d = 1; d <= DotsBetweenBattles; d++)
            {
                var dot = Instantiate(dotTemplate, content);
                dot.name = (allImgDot.Count + 1).ToString(CultureInfo.InvariantCulture);
                dot.gameObject.SetActive(true);
                if (dot.transform is RectTransform rect)
                {
                    rect.anchoredPosition = from + (step * d);
                }

                dot.transform.SetSiblingIndex(DotDrawingPosition);
                allImgDot.Add(dot);
            }
        }
    }

    private static Sprite? MapSprite(string name) => Resources.Load<Sprite>(Constants.folderResourcesImagesFightMapDesign + name);
}
