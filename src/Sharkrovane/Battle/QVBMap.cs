using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Battle;

/// <summary>The auto-battle summary: campaign progress, the player's level, coins and foods, and the idle reward.</summary>
public sealed class QVBMap : Component
{
    public MapData? currentMapData;
    public Text? textAutoBattle;
    public Text? textOwnedXP;
    public Text? textOwnedCoin;
    public Text? textOwnedFood;
    public Button? btnLevelUp;
    public Button? btnNextBattle;
    public Button? btnSummon;
    public Button? btnCross;

    protected override void Start() => Init();

    public void Init()
    {
        currentMapData = MapData.GetCurrentMapData(false);
        var passed = currentMapData?.myBattle is { } battle ? battle.battleid - 1 : 0;
        if (textAutoBattle is not null)
        {
            textAutoBattle.text = "Auto Battle " + passed.ToString(CultureInfo.InvariantCulture);
        }

        loadAutoRewardPanel();
        UpdateScoreBar();
    }

    public void loadAutoRewardPanel() => SimAutoReward.sharedInstance?.Init();

    /// <summary>The level, and the balances, which follow the wallet on their own as well.</summary>
    public void UpdateScoreBar()
    {
        if (textOwnedXP is not null)
        {
            textOwnedXP.text = StorePanel.GetStringFromValue(AppDelegate.sharedManager().userInfo?.level ?? 0);
        }

        BalanceCounter.Refresh(textOwnedCoin);
        BalanceCounter.Refresh(textOwnedFood);
    }

    public void LevelUpCallback() => OpenAndClose(Panel.MyBook);

    public void NextBattleCallback() => OpenAndClose(Panel.MapDesign);

    /// <summary>The creature list covers the hub, as the hub's own list button has it, until its cross gives the hub back.</summary>
    public void SummonCallback()
    {
        OpenAndClose(Panel.BuyProduct);
        StartPanel.sharedInstance?.hideAllItems();
    }

    public void CrossCallBack() => Destroy(gameObject);

    private void OpenAndClose(Panel panel)
    {
        UIManager.sharedInstance?.LoadStorePanel((int)panel);
        Destroy(gameObject);
    }
}
