using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The end panel of a Tidecrest match; closing it counts the match as a play.</summary>
public sealed class TC_PanelVictory : SharkEndPanel
{
    protected override string VideoPlacement => "DoubleRewardBreachWin";

    protected override string InterstitialSource => "BreachWin";

    protected override QuestType ClosingQuest => QuestType.LevelComplete;

    protected override bool HasSounds => false;

    protected override (int Coin, string Reward, string RewardX2) Reward()
    {
        var amount = (int)Math.Clamp(MathF.Truncate(CollectedCoins()), int.MinValue, int.MaxValue);
        var c = CultureInfo.InvariantCulture;
        return (amount, amount.ToString(c), Saturating.Multiply(amount, 2).ToString(c));
    }

    protected override void OnClosing() => Constants.StoredGamePlayCounterSharkRovane.CountOne();

    // The coins the Tidecrest shark collected; none when the panel opens without a match.
    private static float CollectedCoins() => Tidecrest.GameManagerTC.Instance?.player?.count ?? 0f;
}
