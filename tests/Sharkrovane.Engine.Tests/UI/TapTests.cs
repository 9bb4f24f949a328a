/*
 * Checks which graphic and click handler a tap reaches, first through UiRaycast and then through
 * the UiDriver that presses and scrolls on top of it. The screen is 1080 by 1920, and most taps go
 * to its middle. One large theory puts a single arrangement over a full-screen image and names the
 * winner; Lay builds the arrangement from the small helpers at the end. The other tests cover
 * turned images, handlers on parents, the driver's reasons for a missed press, and scrolling a
 * widget into view.
 */
using System.Numerics;
using Sharkrovane.Engine.Testing;

namespace Sharkrovane.Engine.Tests.UI;

public class TapTests
{
    private static readonly Vector2 Middle = new(540f, 960f);

    // Each case lays out a few full-screen images and names the one a tap in the middle of the
    // screen lands on; "Low/Back" (a canvas of order 0 made first) is under every case.
    [Theory]
    [InlineData("a later sibling", "Low/Front")]
    [InlineData("a child", "Low/Back/Child")]
    [InlineData("a canvas of a higher order", "High/Image")]
    [InlineData("a canvas of a lower order made later", "Low/Back")]
    [InlineData("a canvas of the same order made later", "Same/Image")]
    [InlineData("a nested canvas sorted below", "Low/Back")]
    [InlineData("a nested canvas sorted above", "Low/Back/Layer/Image")]
    [InlineData("a nested canvas in its parent's place", "Top/Inner/Image")]
    [InlineData("a text that takes no taps", "Low/Back")]
    [InlineData("a graphic switched off", "Low/Back")]
    [InlineData("an inactive object", "Low/Back")]
    [InlineData("a canvas switched off", "Low/Back")]
    [InlineData("a group that lets taps through", "Low/Back")]
    [InlineData("a group under it that ignores its parents", "High/Group/Inner/Image")]
    [InlineData("a faded-out group", "Low/Back")]
    [InlineData("a group faded in a little", "High/Group/Image")]
    [InlineData("a world-space canvas", "Low/Back")]
    [InlineData("a camera's canvas of a higher order", "Low/Back")]      // drawn over the screen is drawn over every camera's image
    [InlineData("a camera's canvas over another camera's", "High/Image")]
    [InlineData("an image turned away", "Low/Back")]
    [InlineData("an image seen edge-on", "Low/Back")]
    [InlineData("an image scaled to nothing", "Low/Back")]
    public void A_tap_lands_on_the_topmost_graphic_that_takes_taps_in_draw_order(string over, string landsOn)
    {
        using var test = TestEngine.Start(out var engine);
        // This image must exist before Lay runs, since Lay looks up both the canvas and the image
        // by name. It also catches a tap that the new arrangement lets through.
        Full("Back", Canvas("Low", 0));
        Lay(over);

        Assert.Equal(landsOn, UiRaycast.At(engine, Middle).Graphic?.transform.GetPath());
    }

    [Fact]
    public void A_turned_image_takes_taps_where_the_ray_meets_its_face_and_nothing_off_the_screen_does()
    {
        using var test = TestEngine.Start(out var engine);
        var canvas = Canvas("Canvas", 0);
        var card = Image("Card", canvas, new Vector2(200f, 200f));
        // Turned by 60°, the half-width of 100 shrinks to 100 × cos 60° = 50, so a tap 45 from the
        // centre hits and one at 55 misses.
        card.transform.localRotation = Rotation.Euler(0f, 60f, 0f);   // seen at half its width

        Assert.Same(card, UiRaycast.At(engine, Middle + new Vector2(45f, 0f)).Graphic);
        Assert.Null(UiRaycast.At(engine, Middle + new Vector2(55f, 0f)).Graphic);
        // With an image over the whole screen, a miss at X = -1 or Y = 1921 can only come from the
        // point being off the screen.
        Full("Screen", canvas);
        Assert.Null(UiRaycast.At(engine, new Vector2(-1f, 960f)).Graphic);
        Assert.Null(UiRaycast.At(engine, new Vector2(540f, 1921f)).Graphic);
    }

    [Fact]
    public void A_tap_goes_to_the_nearest_enabled_click_handler_at_or_above_the_graphic_it_lands_on()
    {
        using var test = TestEngine.Start(out var engine);
        var canvas = Canvas("Canvas", 0);
        var row = Image("Row", canvas, new Vector2(600f, 200f));
        var rowButton = row.gameObject.AddComponent<Button>();
        var buy = Image("Buy", row.transform, new Vector2(200f, 100f));
        var buyButton = buy.gameObject.AddComponent<Button>();
        var label = RectTransform.CreateObject("Label", buy.transform).AddComponent<Text>();

        // The label lies on top and has no handler, so the search climbs to Buy. A point 250 to
        // the right is outside Buy, which reaches 100 from the centre, but inside Row, which
        // reaches 300.
        Assert.Equal((label, buyButton), Hit(engine, Middle));
        Assert.Equal((row, rowButton), Hit(engine, Middle + new Vector2(250f, 0f)));

        buyButton.enabled = false;   // a switched-off handler is passed over
        Assert.Equal((label, rowButton), Hit(engine, Middle));

        buyButton.enabled = true;
        buyButton.interactable = false;   // a handler that cannot act still takes the tap: it goes no further
        var hit = UiRaycast.At(engine, Middle);
        Assert.Same(buyButton, hit.Handler);
        Assert.False(hit.Handler!.CanBeClicked);
    }

    [Fact]
    public void A_press_reaches_only_a_button_a_tap_at_its_centre_reaches_and_says_what_stood_in_the_way()
    {
        using var test = TestEngine.Start(out var engine);
        var canvas = Canvas("Canvas", 0);
        var buy = Image("Buy", canvas, new Vector2(240f, 100f)).gameObject.AddComponent<Button>();
        var presses = 0;
        buy.onClick.AddListener(() => presses++);
        var shade = Full("Shade", canvas);
        var ui = new UiDriver(engine);

        // The shade is a later sibling and covers the button, so the press fails and the click
        // listener does not run.
        Assert.False(ui.Press("Buy"));
        Assert.Equal("'Buy' is covered by 'Canvas/Shade' at its centre (540, 960)", ui.LastMiss);
        Assert.False(ui.Reaches(buy));
        Assert.Same(shade, ui.TapAt(Middle).Graphic);

        shade.gameObject.SetActive(false);
        // A press that succeeds also clears the reason left by the last miss.
        Assert.True(ui.Press(buy));
        Assert.Null(ui.LastMiss);

        ((RectTransform)buy.transform).anchoredPosition = new Vector2(0f, 1000f);
        // The button's centre is now at 960 + 1000 = 1960, above the top edge at 1920.
        Assert.Equal("has its centre off the screen at (540, 1960)", ui.WhyNotReached("Canvas/Buy"));
        // The image is the button's only graphic. Once it takes no taps nothing leads to the
        // button, although the button itself is still enabled.
        buy.GetComponent<Image>()!.raycastTarget = false;
        ((RectTransform)buy.transform).anchoredPosition = Vector2.Zero;
        Assert.Equal("takes no tap at its centre (540, 960): nothing there takes taps", ui.WhyNotReached(buy));
        Assert.False(ui.PressAt(Middle));

        // Counts the listener's runs: just the one press that went through, none of the refused
        // ones.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_view_is_dragged_until_a_widget_on_it_is_in_view_and_then_a_tap_reaches_it()
    {
        using var test = TestEngine.Start(out var engine);
        var canvas = Canvas("Canvas", 0);
        var view = RectTransform.CreateObject("Map", canvas.transform);
        ((RectTransform)view.transform).sizeDelta = new Vector2(1080f, 1920f);
        var content = (RectTransform)RectTransform.CreateObject("Content", view.transform).transform;
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = new Vector2(1080f, 4000f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        // With the bottom in view, the content's centre lies 2000 above the screen's lower edge
        // and the target another 1500 higher, at 3500. To show its top edge at 3550 the content
        // must move down by at least 1630, within its range of 4000 - 1920 = 2080.
        scroll.normalizedPosition = Vector2.Zero;   // the bottom end in view
        var far = Image("Far", content, new Vector2(200f, 100f));
        far.rectTransform!.anchoredPosition = new Vector2(0f, 1500f);   // above the top edge
        far.gameObject.AddComponent<Button>();
        var ui = new UiDriver(engine);
        Assert.StartsWith("has its centre off the screen", ui.WhyNotReached(far), StringComparison.Ordinal);

        Assert.True(ui.ScrollIntoView(scroll, far));

        Assert.True(ui.Reaches(far));
        var corners = new Vector3[4];
        far.rectTransform.GetWorldCorners(corners);
        // Index 1 is the upper left corner and index 0 the lower left. Checking both rules out a
        // target that is only partly in view.
        Assert.True(corners[1].Y <= 1920f && corners[0].Y >= 0f, "the whole of it in view");
    }

    /// <summary>
    /// Adds the arrangement named by the theory to the Low canvas of order 0 or next to it. The
    /// names given here form the paths that the theory expects, so renaming an object means
    /// changing its data row too.
    /// </summary>
    private static void Lay(string over)
    {
        var low = GameObject.Find("Low")!.transform;
        var back = low.Find("Back")!;
        switch (over)
        {
            case "a later sibling":
                Full("Front", low);
                break;
            case "a child":
                Full("Child", back);
                break;
            case "a canvas of a higher order":
                Full("Image", Canvas("High", 5));
                break;
            // A later canvas wins only among equal orders; here -5 loses to 0 although it was made
            // last.
            case "a canvas of a lower order made later":
                Full("Image", Canvas("Under", -5));
                break;
            case "a canvas of the same order made later":
                Full("Image", Canvas("Same", 0));
                break;
            // The layer sorts by its own -1 and not by its parent's 10, so it falls behind Low.
            case "a nested canvas sorted below":
                Full("Image", Layer("Layer", Canvas("Top", 10), -1));
                break;
            // The layer sits deep inside Low but sorts at 20, so it beats the separate canvas at
            // 10 that is made after it.
            case "a nested canvas sorted above":
                Full("Image", Layer("Layer", back, 20));
                Full("Image", Canvas("Mid", 10));
                break;
            // This canvas does not override sorting, so it is drawn at its parent's order of 10,
            // above Low.
            case "a nested canvas in its parent's place":
                var inner = RectTransform.CreateObject("Inner", Canvas("Top", 10));
                inner.AddComponent<Canvas>();
                Full("Image", inner.transform);
                break;
            case "a text that takes no taps":
                // As the later sibling the text would be hit first if it took taps.
                Stretch(RectTransform.CreateObject("Label", low)).AddComponent<Text>().raycastTarget = false;
                break;
            case "a graphic switched off":
                Full("Front", low).enabled = false;
                break;
            case "an inactive object":
                Full("Front", low).gameObject.SetActive(false);
                break;
            case "a canvas switched off":
                var off = Canvas("High", 5);
                Full("Image", off);
                off.GetComponent<Canvas>()!.enabled = false;
                break;
            case "a group that lets taps through":
                var through = Group(Canvas("High", 5));
                through.blocksRaycasts = false;
                Full("Image", through.transform);
                break;
            case "a group under it that ignores its parents":
                var outer = Group(Canvas("High", 5));
                outer.blocksRaycasts = false;
                var again = Group(outer.transform, "Inner");
                // The inner group stops listening to the outer one, so its image takes taps again
                // although the outer group lets them through.
                again.ignoreParentGroups = true;
                Full("Image", again.transform);
                break;
            case "a faded-out group":
                var faded = Group(Canvas("High", 5));
                faded.alpha = 0f;
                Full("Image", faded.transform);
                break;
            case "a group faded in a little":
                var fading = Group(Canvas("High", 5));
                // Only a fully transparent group is passed over; at 0.05 it is barely visible and
                // still takes the tap.
                fading.alpha = 0.05f;
                Full("Image", fading.transform);
                break;
            case "a camera's canvas of a higher order":
                var camera = Canvas("High", 5);
                Full("Image", camera);
                camera.GetComponent<Canvas>()!.renderMode = RenderMode.ScreenSpaceCamera;
                break;
            case "a camera's canvas over another camera's":
                // Both canvases now belong to a camera, so the order decides again and 5 beats 0.
                // If Low stayed an overlay it would win whatever the order.
                low.GetComponent<Canvas>()!.renderMode = RenderMode.ScreenSpaceCamera;
                var upper = Canvas("High", 5);
                Full("Image", upper);
                upper.GetComponent<Canvas>()!.renderMode = RenderMode.ScreenSpaceCamera;
                break;
            case "a world-space canvas":
                var world = Canvas("High", 5);
                Full("Image", world);
                // An order of 5 does not lift a world-space canvas over the overlay.
                world.GetComponent<Canvas>()!.renderMode = RenderMode.WorldSpace;
                break;
            case "an image turned away":
                // Half a turn shows the image's back, which takes no taps.
                Full("Front", low).transform.localRotation = Rotation.Euler(0f, 180f, 0f);
                break;
            case "an image seen edge-on":
                Full("Front", low).transform.localRotation = Rotation.Euler(0f, 90f, 0f);
                break;
            case "an image scaled to nothing":
                Full("Front", low).transform.localScale = Vector3.Zero;
                break;
            default:
                // Many cases expect the tap to fall through to Low/Back, so a mistyped name would
                // pass unnoticed if it were ignored here.
                throw new ArgumentOutOfRangeException(nameof(over), over, null);
        }
    }

    private static (Graphic?, IPointerClickHandler?) Hit(GameEngine engine, Vector2 point)
    {
        var hit = UiRaycast.At(engine, point);
        return (hit.Graphic, hit.Handler);
    }

    private static Transform Canvas(string name, int order)
    {
        var go = RectTransform.CreateObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    private static Transform Layer(string name, Transform parent, int order)
    {
        var go = Stretch(RectTransform.CreateObject(name, parent));
        var canvas = go.AddComponent<Canvas>();
        // Without this the order set below would not count, and the canvas would be drawn in its
        // parent's place.
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        return go.transform;
    }

    /// <summary>
    /// The default name is part of expected paths such as "High/Group/Image".
    /// </summary>
    private static CanvasGroup Group(Transform parent, string name = "Group") =>
        Stretch(RectTransform.CreateObject(name, parent)).AddComponent<CanvasGroup>();

    private static Image Full(string name, Transform parent) => Stretch(RectTransform.CreateObject(name, parent)).AddComponent<Image>();

    /// <summary>
    /// The image keeps its default anchors, so it sits in the middle of its parent at a fixed size.
    /// </summary>
    private static Image Image(string name, Transform parent, Vector2 size)
    {
        var go = RectTransform.CreateObject(name, parent);
        ((RectTransform)go.transform).sizeDelta = size;
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Anchors at opposite corners with a zero size delta make the rectangle as large as its
    /// parent. The object is returned so that a component can be added in the same expression.
    /// </summary>
    private static GameObject Stretch(GameObject go)
    {
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return go;
    }
}
