namespace Sharkrovane.Core;

/// <summary>The farms and habitats placed in this process, in the order they were added.</summary>
public sealed partial class AppDelegate
{
    public readonly List<FarmData> allFarmData = [];

    public readonly List<ProductLandData> allProductLandData = [];
}
