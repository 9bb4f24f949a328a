namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The end panel of a Gobblefin loss; a match without a score pays nothing.</summary>
public sealed class GF_PanelLevelFailed : SharkEndPanel
{
    protected override string VideoPlacement => "DoubleRewardBreachLoose";

    protected override string InterstitialSource => "BreachLoose";

    protected override Core.QuestType ClosingQuest => Core.QuestType.Score;

    protected override (int Coin, string Reward, string RewardX2) Reward() => ScoreReward(GF_ScoreManager.Instance?.playerScore ?? 0f);
}
