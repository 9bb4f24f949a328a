/*
 * Checks how rectangles get their size and place from anchors, pivot, size delta and canvas scale.
 * The tests build small trees under a canvas or a plain parent, change a property and read the
 * rectangle or its world position without running a frame, so layout has to answer at once.
 * Copies, sibling order, an image's native size and the shine effect's switch are covered as well.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void A_scaled_canvas_spans_the_screen_and_corners_come_out_in_screen_pixels()
    {
        using var test = TestEngine.Start(out var engine);
        var canvasObject = RectTransform.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // The screen is 1080 by 1920, twice this reference in both directions, so the scale factor
        // is 2 and the canvas measures 540 by 960 in its own units.
        scaler.referenceResolution = new Vector2(540f, 960f);
        canvas.FitToScreen();
        var icon = (RectTransform)RectTransform.CreateObject("Icon", canvasObject.transform).transform;
        icon.sizeDelta = new Vector2(50f, 50f);
        icon.anchoredPosition = new Vector2(100f, 0f);
        var corners = new Vector3[4];

        // The icon's centre is at (270 + 100, 480) in canvas units, (740, 960) in pixels. Its
        // half-size of 25 becomes 50 pixels, which puts the lower left corner at (690, 910) and
        // the upper right, index 2, at (790, 1010).
        icon.GetWorldCorners(corners);

        Assert.Equal(2f, canvas.scaleFactor);
        Assert.Equal(new Vector2(540f, 960f), ((RectTransform)canvasObject.transform).rect.size);
        Assert.Equal(new Vector3(690f, 910f, 0f), corners[0]);
        Assert.Equal(new Vector3(790f, 1010f, 0f), corners[2]);
        Assert.Equal(new Vector3(740f, 960f, 0f), icon.position);
    }

    [Fact]
    public void A_screen_change_lays_the_canvas_over_the_new_screen()
    {
        using var test = TestEngine.Start(out var engine);
        var canvasObject = RectTransform.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var corner = (RectTransform)RectTransform.CreateObject("TopRight", canvasObject.transform).transform;
        corner.anchorMin = Vector2.One;
        corner.anchorMax = Vector2.One;
        corner.anchoredPosition = Vector2.Zero;
        var changes = 0;
        engine.Screen.Changed += () => changes++;

        engine.Screen.SetResolution(2340, 1080);

        Assert.Equal(1, changes);
        Assert.Equal(ScreenOrientation.LandscapeLeft, engine.Screen.orientation);
        Assert.Equal(new Vector2(2340f, 1080f), ((RectTransform)canvasObject.transform).rect.size);
        Assert.Equal(Vector2.Zero, corner.anchoredPosition);
        // Setting the same density twice may raise the event only once, so the count goes from 1
        // to 2 and not to 3.
        engine.Screen.dpi = 320f;
        engine.Screen.dpi = 320f;
        Assert.Equal(2, changes);
        Assert.Equal(new Vector3(2340f, 1080f, 0f), corner.position);      // still at the top right corner
    }

    /// <summary>
    /// A side is the anchor span times the parent's side, plus the size delta. In the last case the
    /// width is 1 × 200 + 0 = 200 and the height 0 × 100 + 10 = 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 200f, 100f)]     // stretched over the parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 20f, 10f)] // a fixed size
    [InlineData(0f, 0f, 1f, 0f, 200f, 10f)]      // stretched across only
    public void The_rectangle_grows_with_what_the_anchors_span(float minX, float minY, float maxX, float maxY, float width, float height)
    {
        using var test = TestEngine.Start(out var engine);
        var parent = (RectTransform)RectTransform.CreateObject("Parent").transform;
        parent.sizeDelta = new Vector2(200f, 100f);
        var child = (RectTransform)RectTransform.CreateObject("Child", parent).transform;
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        // A size delta is given only on an axis where the anchors meet. Where they are apart it
        // stays 0, so that the span alone makes up the side.
        child.sizeDelta = new Vector2(minX == maxX ? 20f : 0f, minY == maxY ? 10f : 0f);

        Assert.Equal(new Vector2(width, height), child.rect.size);
    }

    [Fact]
    public void A_copy_keeps_anchors_pivot_size_and_place_and_sibling_order_can_change()
    {
        using var test = TestEngine.Start(out var engine);
        var parent = (RectTransform)RectTransform.CreateObject("Parent").transform;
        var original = (RectTransform)RectTransform.CreateObject("Cell", parent).transform;
        original.anchorMin = new Vector2(0f, 1f);
        original.anchorMax = new Vector2(0f, 1f);
        original.pivot = new Vector2(0f, 1f);
        original.sizeDelta = new Vector2(64f, 32f);
        original.anchoredPosition = new Vector2(12f, -8f);

        var copy = (RectTransform)engine.Instantiate(original.gameObject, parent).transform;
        // Moving the copy to the front must also push the original from index 0 to 1.
        copy.SetAsFirstSibling();

        Assert.Equal(original.anchorMin, copy.anchorMin);
        Assert.Equal(original.pivot, copy.pivot);
        Assert.Equal(original.sizeDelta, copy.sizeDelta);
        Assert.Equal(original.anchoredPosition, copy.anchoredPosition);
        Assert.Equal(0, copy.GetSiblingIndex());
        Assert.Equal(1, original.GetSiblingIndex());
    }

    [Fact]
    public void Native_size_and_the_shine_switch()
    {
        using var test = TestEngine.Start(out var engine);
        var door = RectTransform.CreateObject("Door");
        var image = door.AddComponent<Image>();
        var shine = door.AddComponent<ShineEffect>();

        image.nativeSize = new Vector2(256f, 128f);
        // Takes the image's native size over into the size delta of its rectangle.
        image.SetNativeSize();
        shine.enabled = false;

        Assert.Equal(new Vector2(256f, 128f), ((RectTransform)door.transform).sizeDelta);
        Assert.False(shine.IsShining);
        shine.enabled = true;
        Assert.True(shine.IsShining);
    }
}
