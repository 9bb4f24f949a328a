using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Finmorph;

/// <summary>A stage cannot be lost and has no time limit, so no sea may be worth less than its target.</summary>
public sealed class SeaSupplyTests
{
    [Theory]
    [InlineData(9, 24)]    // every fish kind met, as a player who grew to the last model has; the draw varies by seed
    [InlineData(0, 4)]     // a count stored behind the model: only the cheapest fish
    [InlineData(-5, 4)]    // a count below every kind
    public void At_the_last_model_every_sea_is_worth_the_target_and_eating_it_completes_the_stage(int completed, int seeds)
    {
        var last = Scenes.FinmorphScene.Chain.Length - 1;
        for (var seed = 1; seed <= seeds; seed++)
        {
            using var stage = FinmorphStage.Open(
                () =>
                {
                    PlayerPrefs.SetInt(Constants.currentEvolveState, last);
                    PlayerPrefs.SetInt(Constants.gamePlayCounterFinmorph, completed);
                },
                seed: seed);
            Assert.Equal("0/150", stage.Ui.TextOf("ScoreCount"));
            stage.PressPlay();
            Assert.True(FinmorphStage.SeaWorth() >= 150, $"seed {seed}: a sea worth {FinmorphStage.SeaWorth()} for a target of 150");

            // Only the sea's own fish, one meal after another, fill the bar.
            for (var meals = 0; !FinmorphStage.Manager.isGameOver; meals++)
            {
                Assert.True(meals < 150, $"seed {seed}: the stage took more than 150 meals");
                Assert.True(stage.EatNearestFish(), $"seed {seed}: the sea ran out at {stage.Ui.TextOf("ScoreCount")}");
            }

            stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
            stage.Game.RunFrames(1);
            Assert.Empty(FinmorphStage.LiveFish());
        }
    }
}
