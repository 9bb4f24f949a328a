/*
 * Fills in the shared end panel for a win, turning the score held by GF_ScoreManager into the
 * reward.
 */
namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The end panel of a Gobblefin win.</summary>
public sealed class GF_PanelVictory : SharkEndPanel
{
    protected override string VideoPlacement => "DoubleRewardBreachWin";

    protected override string InterstitialSource => "BreachWin";

    protected override Core.QuestType ClosingQuest => Core.QuestType.LevelComplete;

    protected override bool CanPay => GF_ScoreManager.Instance is not null;

    /// <summary>
    /// With no manager registered, the score counts as 0.
    /// </summary>
    protected override (int Coin, string Reward, string RewardX2) Reward() => ScoreReward(GF_ScoreManager.Instance?.playerScore ?? 0f);
}
