using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Host;

/// <summary>Scene 0's hub, where the arena and the campaign start and come back to.</summary>
internal static class Hub
{
    private const double Timeout = 10;

    /// <summary>Scene 0 with the hub on screen and its loader held.</summary>
    public static bool Shown() =>
        SceneManager.GetActiveScene()?.buildIndex == (int)ScenceIndex.Game && GameLoader.Instance is null
        && StartPanel.sharedInstance is { } hub && hub.gameObject.activeInHierarchy;

    public static StartPanel Reach(HostDriver driver)
    {
        driver.Until(Shown, Timeout, "the hub");
        return StartPanel.sharedInstance!;
    }

    public static string SelectedCreature() => ProductData.GetSelectedProductData()?.productInfo.product_name ?? "?";
}
