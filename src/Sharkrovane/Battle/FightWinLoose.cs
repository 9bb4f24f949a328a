using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>
/// The battle's result panel. A win credits the reward, shows it node by node and advances the
/// campaign as the panel opens, so leaving it by any button (or closing the app) keeps all of it:
/// the win is owed from the moment the panel opens, and paid then with the campaign it moves on as
/// one step of the player's file; a death or a failed save in between pays it once later.
/// </summary>
public sealed class FightWinLoose : Component
{
    public const string NewUnlockingBattleIndex = "newUnlockingBattleIndex";
    public const string NewBattleUnlocked = "newBattleUnlocked";
    public const string RewardIconName = "imgRewardIcon";
    public const string RewardValueName = "txtValue";

    /// <summary>The panel router's creature book and creature roulette shop, opened when scene 0 starts.</summary>
    private const int LevelUpPanel = 4;
    private const int SummonPanel = 104;

    public FightDragonAuto? fightDragonAuto;
    public MapData? fightMapData;
    public bool isWin = true;
    public Text? txtCoins;
    public Text? txtFoods;
    public Text? txtBucks;
    public Transform? coinPos;
    public Transform? foodPos;
    public Transform? xpPos;
    public Button? btnCross;
    public Button? btnCollect;
    public Button? btnRetry;
    public Button? btnLevelUp;
    public Button? btnSummon;
    public Transform? menuReward;
    public GameObject? rewardNodeTemplate;
    public string resourcesRewardAmount = "";

    protected override void Start()
    {
        btnCross?.onClick.AddListener(CrossCallBack);
        btnCollect?.onClick.AddListener(btnCollectCallBack);
        btnRetry?.onClick.AddListener(btnRetryCallBack);
        btnLevelUp?.onClick.AddListener(btnLevelUpCallBack);
        btnSummon?.onClick.AddListener(btnSummonCallBack);
    }

    public void AssignValues(FightDragonAuto battle, bool win)
    {
        fightDragonAuto = battle;
        isWin = win;
        fightMapData = battle.mapData;
        updateScoreBar();
        if (!isWin)
        {
            return;
        }

        ClaimReward();
        LoadBattleCampaignWin();
    }

    /// <summary>The wallet's balances; they follow it, so they show this win's reward once it is paid.</summary>
    public void updateScoreBar()
    {
        BalanceCounter.Refresh(txtCoins);
        BalanceCounter.Refresh(txtFoods);
        BalanceCounter.Refresh(txtBucks);
    }

    /// <summary>The win's reward; it is credited with the campaign it moves on (<see cref="updateBattleCampaign"/>).</summary>
    public void ClaimReward() => resourcesRewardAmount = fightDragonAuto?.ResourcesRewardAmount() ?? "";

    public void LoadBattleCampaignWin()
    {
        // A win the disk did not take pays nothing and shows no reward: the battle is fought again.
        if (!updateBattleCampaign())
        {
            return;
        }

        var nodes = new List<(GameObject Node, int Type, int Amount)>();
        foreach (var (type, amount) in RPGRewardData.ResourceReward(resourcesRewardAmount))
        {
            var node = CreateRewardNode(type, amount);
            if (node is not null)
            {
                nodes.Add((node, type, amount));
            }
        }

        var canvas = FightManager.sharedInstance?.canvas;
        foreach (var (node, type, amount) in nodes)
        {
            var target = FlyTarget(type);
            if (target is null)
            {
                continue;
            }

            var start = node.transform.childCount > 0 ? node.transform.GetChild(0) : node.transform;
            ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimation(target.Value.Type, amount, start, target.Value.Pos, canvas.IsAlive() ? canvas!.transform : null, null);
        }
    }

    /// <summary>
    /// The reward, the battle won, the next one opened and the level: owed as the win, paid as one
    /// step. Answers whether the win was saved.
    /// </summary>
    public bool updateBattleCampaign()
    {
        if (fightMapData?.myBattle is not { } battle)
        {
            Debug.LogWarning("A won battle without campaign records; nothing advanced.");
            return true;
        }

        return ResourcesData.sharedManager().EarnWin(resourcesRewardAmount, battle.battleid);
    }

    /// <summary>
    /// Pays a won battle inside its step: the reward (experience is not the wallet's), the battle
    /// marked won, the next one opened or the map finished, and the player's level with its bonus.
    /// </summary>
    public static void PayWin(string rewards, int battleId)
    {
        if (MapData.ForBattle(battleId) is not { myBattle: { } won } map)
        {
            Debug.LogWarning($"A won battle {battleId} that the campaign does not hold; nothing advanced.");
            return;
        }

        // A battle won again while its first win was still owed (refused by the disk, fought
        // again) is paid once: the campaign does not offer a battle it has won.
        if (won.is_claim == 1)
        {
            Debug.LogWarning($"Battle {battleId} was won already; its win owed again pays nothing.");
            return;
        }

        ResourcesData.sharedManager().AddResource(rewards);
        won.is_claim = 1;
        won.UpdateDatabase();
        var next = map.allMyBattle.FindIndex(static b => b.is_unlock == 0);
        if (next >= 0)
        {
            var battle = map.allMyBattle[next];
            battle.is_unlock = 1;
            battle.last_time_collect = AppDelegate.GetTime();
            battle.UpdateDatabase();

            // What the campaign map shows as newly opened, once the step that opens it is saved: a
            // show only, whose loss at a death costs nothing, so it needs no sync of its own.
            SaveGuard.AfterCommit(() =>
            {
                PlayerPrefs.SetIntLater(NewUnlockingBattleIndex, next);
                PlayerPrefs.SetIntLater(NewBattleUnlocked, 1);
            });
            MapData.GetCurrentMapData(true);
        }
        else
        {
            map.myMap.is_unlock = 1;
            map.myMap.is_claim = 1;
            map.myMap.UpdateDatabase();
            MapData.GetCurrentMapData(true);
            var nextMap = DBMyMap.GetNextUnlockMyMap();
            if (nextMap is not null)
            {
                MapData.Create(nextMap.map_id);
            }
        }

        AppDelegate.sharedManager().userInfo?.UpdateLevel(Saturating.Add(MapData.GetLastCompleteBattleNumber(), 1), true);

        // A win left owed and paid later (the disk healed) moves the campaign on under a map that
        // may be up: once saved, its buttons show the battle to fight now.
        SaveGuard.AfterCommit(static () => MapDesign.sharedInstance?.ShowCampaignAgain());
    }

    public static string GetNodeRewardName(int rewardType) => rewardType switch
    {
        (int)ResourceIndex.xpIndex => "XP",
        (int)ResourceIndex.foodsIndex => "Foods",
        (int)ResourceIndex.bucksIndex => "Bucks",
        (int)ResourceIndex.evoMatarialsIndex => "Evo",
        _ => "Coins",
    };

    public static string GetNodeReardIcon(int rewardType) => Constants.folderResourcesImagesFightWinLoose + rewardType switch
    {
        (int)ResourceIndex.xpIndex => "win-resource-xp",
        (int)ResourceIndex.foodsIndex => "win-resource-food",
        (int)ResourceIndex.bucksIndex => "win-resource-gems",
        (int)ResourceIndex.evoMatarialsIndex => "win-resource-evo",
        _ => "win-resource-coin",
    };

    public void btnCollectCallBack() => RemoveFromPrarent();

    public void btnRetryCallBack() => RemoveFromPrarent();

    public void CrossCallBack() => RemoveFromPrarent();

    public void btnLevelUpCallBack() => LeaveTo(LevelUpPanel);

    public void btnSummonCallBack() => LeaveTo(SummonPanel);

    public void RemoveFromPrarent()
    {
        Tweens.Kill(gameObject);
        Destroy(gameObject);
        var shell = FightManager.sharedManager();
        if (shell is not null)
        {
            shell.CrossCallBack();
        }
        else
        {
            // A panel outside the battle scene still leads home rather than leaving the player stuck.
            SceneManager.LoadSceneAsync((int)ScenceIndex.Game);
        }
    }

    private void LeaveTo(int panel)
    {
        AppDelegate.sharedManager().startPanelIndex = panel;
        RemoveFromPrarent();
    }

    private (int Type, Transform Pos)? FlyTarget(int rewardType)
    {
        Transform? pos;
        int type;
        switch (rewardType)
        {
            case (int)ResourceIndex.xpIndex:
                (pos, type) = (xpPos, (int)ResourceIndex.xpIndex);
                break;
            case (int)ResourceIndex.foodsIndex:
                (pos, type) = (foodPos, (int)ResourceIndex.foodsIndex);
                break;
            case (int)ResourceIndex.bucksIndex:
            case (int)ResourceIndex.evoMatarialsIndex:
                return null;
            default:
                (pos, type) = (coinPos, (int)ResourceIndex.coinsIndex);
                break;
        }

        return pos is null ? null : (type, pos);
    }

    private GameObject? CreateRewardNode(int type, int amount)
    {
        if (rewardNodeTemplate is null || menuReward is null)
        {
            return null;
        }

        var node = Instantiate(rewardNodeTemplate, menuReward);
        node.name = GetNodeRewardName(type);
        var icon = node.transform.Find(RewardIconName)?.GetComponent<Image>();
        if (icon is not null)
        {
            icon.sprite = Resources.Load<Sprite>(GetNodeReardIcon(type));
            icon.SetNativeSize();
        }

        var value = node.transform.Find(RewardValueName)?.GetComponent<Text>();
        if (value is not null)
        {
            value.text = StorePanel.GetStringFromValue(amount);
        }

        return node;
    }
}
