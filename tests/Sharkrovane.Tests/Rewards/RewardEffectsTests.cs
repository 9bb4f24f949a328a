/*
 * Runs the endless reward-screen effects on a simulated game and checks that they neither stop nor
 * drift. Each test starts its own game with no scene, gets the service from RewardStage, begins
 * the effects on bare widgets and then advances time by hand, so angles, scales and positions are
 * read at known moments.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Rewards;

public sealed class RewardEffectsTests
{
    private static Transform Widget(string name) => RectTransform.CreateObject(name).transform;

    [Fact]
    public void A_spinner_turns_a_full_circle_every_period_going_on_from_where_it_was_until_its_object_dies()
    {
        using var game = TestGame.Start(firstScene: null);
        var service = RewardStage.Service;
        var ring = Widget("Ring");
        service.SpinningAnimation(ring, 1f, 0.5f);

        game.RunSeconds(0.5);
        var halfTurn = ring.localEulerAngles.Z;
        Assert.InRange(halfTurn, 10f, 350f);
        game.RunSeconds(0.5);
        Assert.Equal(0f, Normalised(ring.localEulerAngles.Z), 1);
        game.RunSeconds(9.5);
        Assert.Equal(halfTurn, Normalised(ring.localEulerAngles.Z), 1);   // ten turns on, still turning

        // A new spinner stops the old routine, not its turning.
        var other = Widget("Other");
        service.SpinningAnimation(other, 2f, 5f);
        game.RunSeconds(0.25);
        Assert.NotEqual(halfTurn, Normalised(ring.localEulerAngles.Z), 1);
        Assert.True(Tweens.IsTweening(ring));
        Assert.True(Tweens.IsTweening(other));

        EngineObject.Destroy(ring.gameObject);
        game.RunSeconds(1);
        Assert.False(Tweens.IsTweening(ring));
    }

    [Fact]
    public void Scale_and_position_shakes_go_on_for_ever_around_their_rest_values()
    {
        using var game = TestGame.Start(firstScene: null);
        var service = RewardStage.Service;
        var badge = Widget("Badge");
        var button = Widget("Button");
        service.ShakeScaleInfinite(badge, 0.5f, 0.2f);
        service.DoPunchMove(button, 0.5f);

        var scales = new HashSet<Vector3>();
        var positions = new HashSet<Vector3>();
        // The first 19 seconds only let drift build up. Values are collected for i from 1141 to
        // 1199, 59 frames, and the sets keep distinct ones, so a stopped shake would leave a count
        // of one.
        for (var i = 0; i < 60 * 20; i++)
        {
            game.RunFrames(1);
            if (i > 60 * 19)
            {
                scales.Add(badge.localScale);
                positions.Add(button.localPosition);
            }
        }

        // Twenty seconds on, both still move, and never far from where they rest.
        Assert.True(scales.Count > 10);
        Assert.True(positions.Count > 10);
        Assert.All(scales, s => Assert.InRange(Vector3.Distance(s, Vector3.One), 0f, 0.6f));
        Assert.All(positions, p => Assert.InRange(p.Length(), 0f, 2f));
    }

    /// <summary>
    /// Brings an angle into 0 to 360, then folds the last 0.05 degrees onto 0, because a full turn
    /// may land just short: -0.02 becomes 359.98 and then 0, while -90 becomes 270.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f is var d && d > 359.95f ? 0f : d;
}
