using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The shared score bar: level, foods, coins and bucks.</summary>
public sealed class OXOVScorebar : Component
{
    public Text? textXP;
    public Text? textFoods;
    public Text? textCoins;
    public Text? textBucks;

    public static OXOVScorebar? sharedInstance => SceneInstance<OXOVScorebar>.Value;

    public static OXOVScorebar? sharedManager() => sharedInstance;

    protected override void Awake() => SceneInstance<OXOVScorebar>.Value = this;

    public void UpdateScoreBar()
    {
        var wallet = ResourcesData.sharedManager();
        Set(textXP, (AppDelegate.sharedManager().userInfo?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(textFoods, StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.foodsIndex)));
        Set(textCoins, StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.coinsIndex)));
        Set(textBucks, StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.bucksIndex)));
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
