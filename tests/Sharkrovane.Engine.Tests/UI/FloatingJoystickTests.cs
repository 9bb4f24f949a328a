/*
 * Drives a floating joystick with simulated touches and checks its axes, its pad and its handle.
 * Build lays the stick out over the lower half of the screen, then a test queues touch events and
 * runs a frame so that they take effect. The axes can also be set from code, without a touch.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.UI;

public class FloatingJoystickTests
{
    [Fact]
    public void A_drag_from_where_the_touch_began_sets_the_axes_and_letting_go_clears_them()
    {
        using var test = TestEngine.Start(out var engine);
        var stick = Build(engine, out var pad);
        var reader = new GameObject("Shark").AddComponent<AxisReader>();
        reader.stick = stick;

        engine.Input.TouchDown(0, new Vector2(500f, 400f));
        engine.RunFrame();
        Assert.True(pad.gameObject.activeSelf);
        Assert.Equal(new Vector3(500f, 400f, 0f), pad.position);

        // The pad is 200 wide, so its radius is 100 and a drag of 50 gives half an axis. The
        // handle moves by the same 50 within the pad.
        engine.Input.TouchMove(0, new Vector2(550f, 400f));
        engine.RunFrame();
        Assert.Equal(new Vector2(0.5f, 0f), reader.Seen);               // read before the stick's own update, same frame
        Assert.Equal(new Vector2(50f, 0f), ((RectTransform)pad.GetChild(0)).anchoredPosition);

        // This is 300 below the start, three times the radius, so the axis is held at -1. The
        // offset counts from where the touch began and not from the last move, so X is back at 0.
        engine.Input.TouchMove(0, new Vector2(500f, 100f));
        engine.RunFrame();
        Assert.Equal(0f, stick.Horizontal, 5);
        Assert.Equal(-1f, stick.Vertical, 5);                            // held to length 1

        engine.Input.TouchUp(0, new Vector2(500f, 100f));
        engine.RunFrame();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(pad.gameObject.activeSelf);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_touch_that_begins_outside_the_area_does_not_grab_the_stick()
    {
        using var test = TestEngine.Start(out var engine);
        var stick = Build(engine, out _);

        engine.Input.TouchDown(0, new Vector2(500f, 1500f));             // the top half of the screen
        engine.Input.TouchMove(0, new Vector2(600f, 1500f));
        engine.RunFrames(2);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Tests_can_hold_the_axes_at_a_value()
    {
        using var test = TestEngine.Start(out var engine);
        var stick = Build(engine, out _);

        // The length of (0.3, -0.4) is 0.5, within the rim, so the values stay as given and
        // survive a frame in which no touch is held.
        stick.SetAxes(0.3f, -0.4f);
        engine.RunFrame();
        Assert.Equal(new Vector2(0.3f, -0.4f), stick.Direction);

        stick.SetAxes(1f, 1f);                                           // a stick never leans past its rim
        Assert.Equal(1f, stick.Direction.Length(), 5);

        // Letting go clears the axes at once, with no frame in between.
        stick.ReleaseAxes();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// The anchors stretch the area across the full width and up to half the height. The background
    /// is the area's child and the handle the background's, which is why a test finds the handle as
    /// the pad's first child. A frame is run before the stick is handed over.
    /// </summary>
    private static FloatingJoystick Build(GameEngine engine, out Transform pad)
    {
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = RectTransform.CreateObject("Joystick", canvas.transform);
        var areaRect = (RectTransform)area.transform;
        areaRect.anchorMin = Vector2.Zero;
        areaRect.anchorMax = new Vector2(1f, 0.5f);
        areaRect.sizeDelta = Vector2.Zero;
        areaRect.anchoredPosition = Vector2.Zero;

        var background = RectTransform.CreateObject("Background", area.transform);
        ((RectTransform)background.transform).sizeDelta = new Vector2(200f, 200f);
        var handle = RectTransform.CreateObject("Handle", background.transform);

        var stick = area.AddComponent<FloatingJoystick>();
        stick.background = (RectTransform)background.transform;
        stick.handle = (RectTransform)handle.transform;
        pad = background.transform;
        engine.RunFrame();
        return stick;
    }

    /// <summary>
    /// Samples the stick in its own update, as game code would. The stick must be assigned before
    /// the next frame, since the update reads it without a null check.
    /// </summary>
    private sealed class AxisReader : Component
    {
        public FloatingJoystick? stick;

        public Vector2 Seen { get; private set; }

        protected override void Update() => Seen = stick!.Direction;
    }
}
