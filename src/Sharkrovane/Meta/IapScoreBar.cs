using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The small wallet bar of the free-resource prompts, the counters (of the wallet's balances) their cards fly to.</summary>
public sealed class IapScoreBar : Component
{
    public Text? textCoins;
    public Text? textBucks;
    public RectTransform? coinImageRect;
    public RectTransform? bucksImageRect;

    /// <summary>Both balances: a bucks card counts up from what the player holds, not from the template's text.</summary>
    public void UpdateScoreBar()
    {
        BalanceCounter.Refresh(textCoins);
        BalanceCounter.Refresh(textBucks);
    }
}
