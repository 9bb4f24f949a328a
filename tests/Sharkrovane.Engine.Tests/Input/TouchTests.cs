/*
 * Feeds finger presses, moves and lifts to the engine's input and checks the touches it then
 * reports. Each test makes its calls first, runs a frame, and only then reads the touches, because
 * phases and deltas are those of the latest frame.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Input;

public class TouchTests
{
    [Fact]
    public void Each_finger_moves_and_lifts_its_own_touch_only()
    {
        using var test = TestEngine.Start(out var engine);
        var input = engine.Input;

        input.TouchDown(0, new Vector2(100f, 100f));
        input.TouchDown(1, new Vector2(900f, 900f));
        engine.RunFrame();
        Assert.Equal([0, 1], input.touches.Select(t => t.fingerId));

        input.TouchMove(1, new Vector2(950f, 800f));                        // the second finger, not the first
        engine.RunFrame();
        Assert.Equal(new Touch(0, new Vector2(100f, 100f), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));
        // The delta is the new position minus the last one: 950 - 900 = 50 and 800 - 900 = -100.
        Assert.Equal(new Touch(1, new Vector2(950f, 800f), new Vector2(50f, -100f), TouchPhase.Moved), input.GetTouch(1));

        input.TouchUp(0, new Vector2(120f, 100f));
        engine.RunFrame();
        // A lifted touch stays readable for this one frame, though its finger already counts as
        // up.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        Assert.Equal(new Vector2(20f, 0f), input.GetTouch(0).deltaPosition);
        Assert.False(input.IsFingerDown(0));
        Assert.True(input.IsFingerDown(1));

        engine.RunFrame();                                                   // an ended touch is gone the frame after
        Assert.Equal([1], input.touches.Select(t => t.fingerId));
    }

    [Fact]
    public void A_finger_that_is_not_down_neither_moves_nor_lifts_anything()
    {
        using var test = TestEngine.Start(out var engine);
        var input = engine.Input;
        input.TouchDown(0, new Vector2(100f, 100f));
        engine.RunFrame();

        // Fingers 3 and 4 were never pressed, so finger 0 and the mouse position must both stay at
        // (100, 100).
        input.TouchMove(3, new Vector2(500f, 500f));
        input.TouchUp(4, new Vector2(500f, 500f));
        engine.RunFrame();

        var only = Assert.Single(input.touches);
        Assert.Equal(new Touch(0, new Vector2(100f, 100f), Vector2.Zero, TouchPhase.Stationary), only);
        Assert.Equal(new Vector2(100f, 100f), input.mousePosition);
    }
}
