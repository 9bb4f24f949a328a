using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The small wallet bar of the free-resource prompts, the counters their cards fly to.</summary>
public sealed class IapScoreBar : Component
{
    public Text? textCoins;
    public Text? textBucks;
    public RectTransform? coinImageRect;
    public RectTransform? bucksImageRect;

    protected override void Start() => UpdateScoreBar();

    /// <summary>Both balances: a bucks card counts up from what the player holds, not from the template's text.</summary>
    public void UpdateScoreBar()
    {
        var wallet = ResourcesData.sharedManager();
        PanelTexts.Set(textCoins, StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.coinsIndex)));
        PanelTexts.Set(textBucks, StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.bucksIndex)));
    }
}
