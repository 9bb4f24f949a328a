using Sharkrovane.Core.Parsing;

namespace Sharkrovane.Core;

/// <summary>A parsed reward text: experience (-1), foods (2), bucks (3), and coins for every other type.</summary>
public sealed class RPGRewardData
{
    public int coinsValue;
    public int foodsValue;
    public int bucksValue;
    public int xpValue;

    public static RPGRewardData Create() => new();

    public static RPGRewardData Create(string? strRewardData)
    {
        var reward = new RPGRewardData();
        reward.init(strRewardData);
        return reward;
    }

    public bool init()
    {
        coinsValue = foodsValue = bucksValue = xpValue = 0;
        return true;
    }

    /// <summary>The last entry of a kind sets its amount; malformed entries are skipped with a log line.</summary>
    public bool init(string? strRewardData)
    {
        init();
        foreach (var (type, amount) in RewardPairs.Parse(strRewardData))
        {
            switch (type)
            {
                case (int)ResourceIndex.xpIndex:
                    xpValue = amount;
                    break;
                case (int)ResourceIndex.foodsIndex:
                    foodsValue = amount;
                    break;
                case (int)ResourceIndex.bucksIndex:
                    bucksValue = amount;
                    break;
                default:
                    coinsValue = amount;
                    break;
            }
        }

        return true;
    }

    /// <summary>The (type, amount) pairs of a reward text, in text order.</summary>
    public static List<(int Type, int Amount)> ResourceReward(string? strResourceValue) => RewardPairs.Parse(strResourceValue);
}
