using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>What the sharks tell the match display while the match runs.</summary>
public sealed partial class GamePanel
{
    /// <summary>Bot sharks eaten by the player's shark this match.</summary>
    public int killedScore;

    /// <summary>Coins earned this match, as the display's counter shows them.</summary>
    public int earnedCoins;
    public Text? txtCoins;

    /// <summary>Credits the coins the player's shark earned and moves the display's counter.</summary>
    public void UpdateResourceText(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        ResourcesData.sharedManager().AddResource((int)ResourceIndex.coinsIndex, amount, true);
        earnedCoins = Saturating.Add(earnedCoins, amount);
        if (txtCoins is not null)
        {
            txtCoins.text = StorePanel.GetStringFromValue(earnedCoins);
        }
    }

    public void UpdateKilledScore() => killedScore = Saturating.Add(killedScore, 1);

    public void PlayScoreIndicatorTween()
    {
    }

    public void PlayLevelUpTween()
    {
    }

    public void KilledInActionCutScene()
    {
    }

    public void KilledUnderWater()
    {
    }
}
