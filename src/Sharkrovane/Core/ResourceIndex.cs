namespace Sharkrovane.Core;

/// <summary>The ids of resources in resource strings and the wallet.</summary>
public enum ResourceIndex
{
    productRewardIndex = -2,
    xpIndex = -1,
    coinsIndex = 1,
    foodsIndex = 2,
    bucksIndex = 3,
    evoMatarialsIndex = 4,
}
