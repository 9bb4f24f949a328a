/*
 * Shows the player's level and balances when UpdateScoreBar is called; the level is written here,
 * while BalanceCounter refreshes the other three labels. Awake stores the component in
 * SceneInstance, where both shared accessors read it, so they depend on Awake having run.
 */
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The shared score bar: level, foods, coins and bucks; the balances are counters that follow the wallet.</summary>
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
        if (textXP is not null)
        {
            // Shows 0 while there is no userInfo.
            textXP.text = (AppDelegate.sharedManager().userInfo?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        BalanceCounter.Refresh(textFoods);
        BalanceCounter.Refresh(textCoins);
        BalanceCounter.Refresh(textBucks);
    }
}
