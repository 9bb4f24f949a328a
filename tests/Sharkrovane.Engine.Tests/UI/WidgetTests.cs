/*
 * Exercises the engine's widgets through a running engine: buttons, toggles, sliders, text fields,
 * layout groups and scroll views. Most tests build the small canvas from Panel, change a widget
 * directly or act as a player through UiDriver, then compare values, positions or a log written by
 * listeners. The layout theory instead builds two equal columns, applies the same change to both,
 * and compares them frame by frame. Layout results and finished destruction are read only after
 * engine.RunFrame.
 */
using System.Numerics;
using Sharkrovane.Engine.Testing;

namespace Sharkrovane.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_button_calls_its_listeners_until_they_are_removed()
    {
        using var test = TestEngine.Start(out var engine);
        var button = Panel().Find("Buy")!.GetComponent<Button>()!;
        var ui = new UiDriver(engine);
        var log = new List<string>();
        // A named local function gives an equal delegate each time it is converted, so
        // RemoveListener can find it. The lambda below is not kept anywhere and stays attached.
        void Buy() => log.Add("buy");
        button.onClick.AddListener(Buy);
        button.onClick.AddListener(() => log.Add("sound"));

        Assert.True(ui.Press("Canvas/Panel/Buy"));
        button.onClick.RemoveListener(Buy);
        // The driver takes a full path or just an object's name. This second press adds only
        // "sound", which gives three entries in all.
        Assert.True(ui.Press("Buy"));

        Assert.Equal(["buy", "sound", "sound"], log);
    }

    /// <summary>
    /// Each row blocks the button at a different level: the button itself, its panel, the canvas, a
    /// group above it, or its existence.
    /// </summary>
    [Theory]
    [InlineData("not interactable")]
    [InlineData("object hidden")]
    [InlineData("canvas disabled")]
    [InlineData("group locked")]
    [InlineData("destroyed")]
    public void A_press_on_a_button_a_player_cannot_use_does_nothing(string why)
    {
        using var test = TestEngine.Start(out var engine);
        var panel = Panel();
        var button = panel.Find("Buy")!.GetComponent<Button>()!;
        var presses = 0;
        button.onClick.AddListener(() => presses++);
        switch (why)
        {
            case "not interactable":
                button.interactable = false;
                break;
            case "object hidden":
                panel.gameObject.SetActive(false);
                break;
            case "canvas disabled":
                panel.parent!.GetComponent<Canvas>()!.enabled = false;
                break;
            case "group locked":
                panel.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "destroyed":
                EngineObject.Destroy(button.gameObject);
                // Destruction is completed by the frame, so the press below meets a button that is
                // really gone.
                engine.RunFrame();
                break;
        }

        Assert.False(new UiDriver(engine).Press("Canvas/Panel/Buy"));
        // Calling the handler directly goes round the driver's own checks, so the button must
        // refuse the click by itself, even when destroyed.
        button.OnPointerClick();
        Assert.Equal(0, presses);
    }

    [Fact]
    public void The_driver_reads_what_a_player_sees()
    {
        using var test = TestEngine.Start(out var engine);
        var panel = Panel();
        var ui = new UiDriver(engine);
        var title = panel.Find("Title")!.GetComponent<Text>()!;
        title.text = "LEVEL UP";
        var bar = RectTransform.CreateObject("Bar", panel).AddComponent<Image>();
        bar.fillAmount = 0.4f;
        bar.sprite = new Sprite { name = "bar-fill" };
        var hint = RectTransform.CreateObject("Hint", panel).AddComponent<Text>();
        hint.text = "tap";
        hint.gameObject.SetActive(false);
        // The note under this object is active and has text; only the zero alpha of the group
        // above it makes it invisible.
        var faded = RectTransform.CreateObject("Faded", panel);
        faded.AddComponent<CanvasGroup>().alpha = 0f;
        RectTransform.CreateObject("Note", faded.transform).AddComponent<Text>().text = "hidden by the group";

        Assert.Equal("LEVEL UP", ui.TextOf("Canvas/Panel/Title"));
        Assert.Equal(0.4f, ui.FillOf("Bar"));
        Assert.Equal("bar-fill", ui.SpriteOf("Bar"));
        Assert.True(ui.IsShown("Canvas/Panel/Title"));
        Assert.False(ui.IsShown("Hint"));
        // Find also returns hidden objects, so it tells "there but not shown" apart from
        // "missing", which gives null.
        Assert.NotNull(ui.Find("Hint"));
        Assert.False(ui.IsShown("Canvas/Panel/Faded/Note"));
        Assert.Null(ui.Find("Canvas/Panel/Missing"));
        // "tap" is left out because its object is inactive, and the note because its group is
        // transparent. "BUY" comes from the label that Panel builds under the button.
        Assert.Equal(["LEVEL UP", "BUY"], ui.VisibleTexts("Canvas"));
    }

    [Fact]
    public void A_copied_button_has_listeners_of_its_own()
    {
        using var test = TestEngine.Start(out var engine);
        var template = Panel().Find("Buy")!.GetComponent<Button>()!;
        var log = new List<string>();
        template.onClick.AddListener(() => log.Add("wired in the template"));

        var copy = EngineObject.Instantiate(template, template.transform.parent);
        copy.onClick.AddListener(() => log.Add("copy only"));
        template.OnPointerClick();
        copy.OnPointerClick();

        // The copy starts with the template's listener, so its click logs that entry too. The
        // listener added to the copy does not reach the template, whose click logs a single entry.
        Assert.Equal(["wired in the template", "wired in the template", "copy only"], log);
    }

    [Fact]
    public void Toggles_sliders_and_fields_keep_their_values_in_range_and_notify_changes()
    {
        using var test = TestEngine.Start(out var engine);
        var panel = Panel();
        var ui = new UiDriver(engine);
        var changes = new List<string>();

        var switchObject = RectTransform.CreateObject("Sound", panel);
        ((RectTransform)switchObject.transform).anchoredPosition = new Vector2(0f, -300f);
        switchObject.AddComponent<Image>();
        var toggle = switchObject.AddComponent<Toggle>();
        toggle.graphic = RectTransform.CreateObject("Check", toggle.transform).AddComponent<Image>();
        toggle.onValueChanged.AddListener(on => changes.Add($"sound {on}"));
        ui.Press("Sound");
        // Switches the toggle off without adding to the changes, yet the check graphic must follow
        // at once.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.graphic.enabled);

        var slider = RectTransform.CreateObject("Volume", panel).AddComponent<Slider>();
        slider.onValueChanged.AddListener(v => changes.Add($"volume {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        slider.value = 0.125f;
        // The range still ends at 1 here, so 3 is clamped and reported as "volume 1". Raising the
        // maximum and asking for whole numbers then leaves 1 valid and reports nothing.
        slider.value = 3f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        // 4.6 is rounded to 5, which is half of the new maximum of 10, hence the normalized value
        // of 0.5 below.
        ui.SetSlider("Volume", 4.6f);

        var field = RectTransform.CreateObject("Name", panel).AddComponent<InputField>();
        field.characterLimit = 5;
        field.onEndEdit.AddListener(t => changes.Add($"name {t}"));
        // The limit of 5 cuts the typed text to "Shark" before the end-edit listener sees it.
        ui.Type("Name", "Sharkrovane");

        Assert.Equal(["sound True", "volume 0.125", "volume 1", "volume 5", "name Shark"], changes);
        Assert.Equal(0.5f, slider.normalizedValue);
    }

    [Fact]
    public void Layout_groups_stack_their_active_children()
    {
        using var test = TestEngine.Start(out var engine);
        var column = RectTransform.CreateObject("Column", Panel());
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.padding = new RectOffset(5f, 0f, 20f, 0f);
        var sizes = new[] { 30f, 50f, 40f };
        var rows = sizes.Select((h, i) =>
        {
            var row = RectTransform.CreateObject($"Row{i}", column.transform);
            ((RectTransform)row.transform).sizeDelta = new Vector2(100f, h);
            return (RectTransform)row.transform;
        }).ToArray();
        // A hidden row takes neither height nor spacing, so row 2 follows directly after row 0.
        rows[1].gameObject.SetActive(false);

        engine.RunFrame();

        // Positions are row centres measured from the top left. x is padding 5 plus half of 100,
        // so 55. Row 0 is at 20 + 15 = 35 down; row 2 starts at 20 + 30 + 10 = 60 and its centre
        // is 20 lower, at 80.
        Assert.Equal(new Vector2(55f, -35f), rows[0].anchoredPosition);
        Assert.Equal(new Vector2(55f, -80f), rows[2].anchoredPosition);
    }

    // A layout keeps its places through the frames in which nothing it reads has changed; each
    // change here must still move the children as a layout run every frame moves them.
    [Theory]
    [InlineData("child moved")]
    [InlineData("child resized")]
    [InlineData("child pivot")]
    [InlineData("child anchors")]
    [InlineData("child hidden")]
    [InlineData("child shown")]
    [InlineData("child destroyed")]
    [InlineData("child shown and destroyed")]
    [InlineData("child to the front")]
    [InlineData("child added")]
    [InlineData("child taken away")]
    [InlineData("own resized")]
    [InlineData("parent resized")]
    [InlineData("padding")]
    [InlineData("reversed")]
    public void A_layout_follows_every_change_as_if_it_ran_every_frame(string change)
    {
        using var test = TestEngine.Start(out var engine);
        var kept = Column("Kept");
        var fresh = Column("Fresh");
        // Three frames let the kept column settle before the change at frame 3; the remaining five
        // check that it catches up at once and then stays right.
        for (var frame = 0; frame < 8; frame++)
        {
            if (frame == 3)
            {
                Change(kept, change);
                Change(fresh, change);
            }

            // Setting a value again, and moving the column to where it is, makes the layout run, as
            // it did every frame before it kept its places.
            fresh.Layout.spacing = fresh.Layout.spacing;
            var column = fresh.Layout.transform;
            column.localPosition = column.localPosition;
            engine.RunFrame();
            var keptPlaces = kept.Rows.Select(r => r.localPosition);
            var freshPlaces = fresh.Rows.Select(r => r.localPosition);
            // Rows that were hidden, destroyed or moved elsewhere stay in the list, so their
            // positions are compared as well.
            Assert.Equal(freshPlaces, keptPlaces);
        }
    }

    /// <summary>
    /// Rows keeps the order of creation, which need not be the sibling order the layout stacks by.
    /// Parent is held so that a change can resize it or move a row out to it.
    /// </summary>
    private sealed record LaidOut(RectTransform Parent, VerticalLayoutGroup Layout, List<RectTransform> Rows);

    /// <summary>
    /// Builds one column for the comparison. Both columns must come from here, since any difference
    /// in their setup would show up as a false mismatch.
    /// </summary>
    private static LaidOut Column(string name)
    {
        var parent = (RectTransform)RectTransform.CreateObject(name).transform;
        parent.sizeDelta = new Vector2(300f, 600f);
        // The anchors set below stretch the column over its parent, so resizing the parent also
        // resizes the column without touching its own sizeDelta.
        var column = RectTransform.CreateObject("Column", parent);
        ((RectTransform)column.transform).anchorMax = new Vector2(1f, 1f);
        ((RectTransform)column.transform).anchorMin = Vector2.Zero;
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.padding = new RectOffset(5f, 0f, 20f, 0f);
        var rows = new List<RectTransform>();
        for (var i = 0; i < 4; i++)
        {
            var row = (RectTransform)RectTransform.CreateObject($"Row{i}", column.transform).transform;
            // Heights run 30, 40, 50, 60, so a wrong order or a skipped row shifts the rows after
            // it.
            row.sizeDelta = new Vector2(100f, 30f + (10f * i));
            row.anchorMax = new Vector2(1f, 0.5f);
            rows.Add(row);
        }

        // The last row starts hidden so that the "child shown" cases have something to show.
        rows[3].gameObject.SetActive(false);
        return new LaidOut(parent, layout, rows);
    }

    /// <summary>
    /// Applies one named change to one column; the caller runs it on both before the same frame. A
    /// new case needs a branch here and an InlineData row, and an unknown name throws rather than
    /// passing as no change.
    /// </summary>
    private static void Change(LaidOut column, string change)
    {
        var rows = column.Rows;
        var own = (RectTransform)column.Layout.transform;
        switch (change)
        {
            case "child moved": rows[1].localPosition = new Vector3(7f, 9f, 3f); break;
            case "child resized": rows[0].sizeDelta = new Vector2(80f, 75f); break;
            case "child pivot": rows[1].pivot = new Vector2(0f, 0f); break;
            case "child anchors": rows[2].anchorMin = new Vector2(0.5f, 0.5f); break;
            case "child hidden": rows[0].gameObject.SetActive(false); break;
            case "child shown": rows[3].gameObject.SetActive(true); break;
            case "child destroyed": EngineObject.Destroy(rows[1].gameObject); break;
            // Both steps fall between two frames, so the row joins and leaves before the layout
            // has run with it.
            case "child shown and destroyed":
                rows[3].gameObject.SetActive(true);
                EngineObject.Destroy(rows[3].gameObject);
                break;
            // Changes the sibling order only; the row keeps its index in the list, so the
            // comparison still pairs equal rows.
            case "child to the front": rows[2].SetAsFirstSibling(); break;
            case "child added":
                var added = (RectTransform)RectTransform.CreateObject("Added", own).transform;
                added.sizeDelta = new Vector2(50f, 45f);
                // Added to the list so that its position is compared too.
                rows.Add(added);
                break;
            case "child taken away": rows[1].SetParent(column.Parent, worldPositionStays: false); break;
            // With stretched anchors sizeDelta is an offset from the parent's 300 by 600, so the
            // column becomes 260 by 612.
            case "own resized": own.sizeDelta = new Vector2(-40f, 12f); break;
            case "parent resized": column.Parent.sizeDelta = new Vector2(500f, 250f); break;
            case "padding": column.Layout.padding = new RectOffset(1f, 2f, 3f, 4f); break;
            case "reversed": column.Layout.reverseArrangement = true; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void A_scroll_view_reads_and_sets_its_normalized_position()
    {
        using var test = TestEngine.Start(out var engine);
        var view = RectTransform.CreateObject("Map", Panel());
        ((RectTransform)view.transform).sizeDelta = new Vector2(400f, 300f);
        var content = (RectTransform)RectTransform.CreateObject("Content", view.transform).transform;
        // Anchors and pivot at the top left make an anchored position of zero mean that the
        // content's top left corner is in view.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = new Vector2(1400f, 1300f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        content.anchoredPosition = Vector2.Zero;

        // Vertically 1 is the top and 0 the bottom, so the untouched view reads (0, 1).
        Assert.Equal(new Vector2(0f, 1f), scroll.normalizedPosition);
        scroll.normalizedPosition = new Vector2(0.5f, 0f);
        // The content exceeds the view by 1400 - 400 = 1000 across and 1300 - 300 = 1000 down.
        // Half across moves it 500 left, and the bottom moves it 1000 up.
        Assert.Equal(new Vector2(-500f, 1000f), content.anchoredPosition);
        // From -500 this would reach -5500; the position is held at the edge, -1000, which reads
        // as 1.
        scroll.ScrollBy(new Vector2(-5000f, 0f));
        Assert.Equal(1f, scroll.horizontalNormalizedPosition);
    }

    /// <summary>
    /// Builds Canvas/Panel with a Title that has no text yet and a Buy button labelled "BUY", and
    /// returns the panel. Tests rely on these names in driver paths and reach the canvas through
    /// the panel's parent.
    /// </summary>
    private static Transform Panel()
    {
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = RectTransform.CreateObject("Panel", canvas.transform);
        RectTransform.CreateObject("Title", panel.transform).AddComponent<Text>();
        var buy = RectTransform.CreateObject("Buy", panel.transform);
        buy.AddComponent<Image>();
        buy.AddComponent<Button>();
        RectTransform.CreateObject("Label", buy.transform).AddComponent<Text>().text = "BUY";
        return panel.transform;
    }
}
