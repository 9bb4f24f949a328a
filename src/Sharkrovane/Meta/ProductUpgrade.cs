using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The creature upgrade screen.</summary>
public sealed class ProductUpgrade : Component
{
    public Text? txtCoins;
    public Text? txtBucks;
    public GameObject? selectedShark;

    public static ProductUpgrade? sharedInstance => SceneInstance<ProductUpgrade>.Value;

    protected override void Awake() => SceneInstance<ProductUpgrade>.Value = this;

    public void UpdateScoreBar()
    {
        var wallet = ResourcesData.sharedManager();
        if (txtCoins is not null)
        {
            txtCoins.text = StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.coinsIndex));
        }

        if (txtBucks is not null)
        {
            txtBucks.text = StorePanel.GetStringFromValue(wallet.AmountOfResources((int)ResourceIndex.bucksIndex));
        }
    }
}
