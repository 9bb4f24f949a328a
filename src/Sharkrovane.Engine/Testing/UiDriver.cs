using System.Numerics;

namespace Sharkrovane.Engine.Testing;

/// <summary>
/// Plays the UI the way a player does, for tests and the host: finds widgets by object path
/// ("Canvas/Panel/Button", from a root) or by name, reads what is on screen, presses and scrolls.
/// Reads look at inactive objects too, so "hidden" can be told from "missing".
/// </summary>
public sealed class UiDriver(GameEngine engine)
{
    /// <summary>The object at a path from a root, or the first with that name; inactive ones included; null when none.</summary>
    public GameObject? Find(string pathOrName)
    {
        ArgumentNullException.ThrowIfNull(pathOrName);
        var trimmed = pathOrName.Trim('/');
        var parts = trimmed.Split('/');
        foreach (var go in engine.Objects)
        {
            if (go.Destroyed || go.transform.parent is not null || go.name != parts[0])
            {
                continue;
            }

            var found = parts.Length == 1 ? go.transform : go.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (found is not null)
            {
                return found.gameObject;
            }
        }

        if (parts.Length > 1)
        {
            return null;
        }

        // By name: shown objects before hidden ones of the same name.
        GameObject? hidden = null;
        foreach (var go in engine.Objects)
        {
            if (!go.Destroyed && go.name == trimmed)
            {
                if (UiEvents.IsShown(go))
                {
                    return go;
                }

                hidden ??= go;
            }
        }

        return hidden;
    }

    public GameObject Get(string pathOrName) =>
        Find(pathOrName) ?? throw new InvalidOperationException($"No object '{pathOrName}'.");

    public T? Find<T>(string pathOrName)
        where T : class => Find(pathOrName)?.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>Whether a player sees the object now.</summary>
    public bool IsShown(string pathOrName)
    {
        var go = Find(pathOrName);
        if (!UiEvents.IsShown(go))
        {
            return false;
        }

        var graphic = go!.GetComponent<Graphic>();
        return graphic is null || (graphic.enabled && graphic.color.a > 0f);
    }

    /// <summary>The text on the object (or the first text under it), null when it has none.</summary>
    public string? TextOf(string pathOrName) => Find<Text>(pathOrName)?.text ?? Find<InputField>(pathOrName)?.text;

    /// <summary>Every text a player sees under a root, top to bottom in hierarchy order.</summary>
    public IReadOnlyList<string> VisibleTexts(string? rootPathOrName = null)
    {
        var texts = new List<string>();
        IEnumerable<GameObject> roots = rootPathOrName is null
            ? engine.Objects.Where(go => !go.Destroyed && go.transform.parent is null).ToArray()
            : Find(rootPathOrName) is { } start ? [start] : [];
        foreach (var root in roots)
        {
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (text.enabled && UiEvents.IsShown(text.gameObject) && text.color.a > 0f)
                {
                    texts.Add(text.text);
                }
            }
        }

        return texts;
    }

    public float? FillOf(string pathOrName) => Find<Image>(pathOrName)?.fillAmount;

    /// <summary>The sprite's path on the object's image (or the button's shown sprite), null when none.</summary>
    public string? SpriteOf(string pathOrName)
    {
        var go = Find(pathOrName);
        if (go is null)
        {
            return null;
        }

        var selectable = go.GetComponent<Selectable>();
        var sprite = selectable?.ShownSprite ?? go.GetComponentInChildren<Image>(includeInactive: true)?.sprite;
        return sprite?.path is { Length: > 0 } path ? path : sprite?.name;
    }

    public Color? ColorOf(string pathOrName) => Find<Graphic>(pathOrName)?.color;

    /// <summary>Shown and interactable; whether a tap reaches it is <see cref="Reaches(string)"/>.</summary>
    public bool IsInteractable(string pathOrName) =>
        Find(pathOrName)?.GetComponent<IPointerClickHandler>() is { CanBeClicked: true };

    /// <summary>
    /// Taps the widget as a finger does, at the centre of its rectangle: it acts only when that tap
    /// reaches it (see <see cref="UiRaycast"/>). False, with the reason in <see cref="LastMiss"/>,
    /// when it is missing, hidden, not interactable or covered, and then nothing happens.
    /// </summary>
    public bool Press(string pathOrName)
    {
        engine.MakeCurrent();
        return Press(Find(pathOrName), pathOrName);
    }

    /// <summary>As <see cref="Press(string)"/>, for a widget at hand (a row's button, a cell).</summary>
    public bool Press(Component? widget)
    {
        engine.MakeCurrent();
        var go = widget.IsAlive() ? widget.gameObject : null;
        return Press(go, go?.transform.GetPath() ?? "(none)");
    }

    /// <summary>Why the last press that did nothing did nothing: "'Buy' is covered by 'Canvas/Shade'".</summary>
    public string? LastMiss { get; private set; }

    /// <summary>Whether a tap at the centre of the widget would reach it now.</summary>
    public bool Reaches(string pathOrName) => WhyNotReached(pathOrName) is null;

    /// <summary>As <see cref="Reaches(string)"/>, for a widget at hand.</summary>
    public bool Reaches(Component? widget) => WhyNotReached(widget) is null;

    /// <summary>Why a tap at the centre of the widget would not reach it now; null when it would.</summary>
    public string? WhyNotReached(string pathOrName)
    {
        engine.MakeCurrent();
        return WhyNotReached(Find(pathOrName));
    }

    /// <summary>As <see cref="WhyNotReached(string)"/>, for a widget at hand.</summary>
    public string? WhyNotReached(Component? widget)
    {
        engine.MakeCurrent();
        return WhyNotReached(widget.IsAlive() ? widget.gameObject : null);
    }

    /// <summary>What a tap at a screen point (pixels from the bottom left) reaches: the topmost graphic there and its click handler.</summary>
    public UiHit TapAt(Vector2 screenPoint)
    {
        engine.MakeCurrent();
        return UiRaycast.At(engine, screenPoint);
    }

    /// <summary>A tap at a screen point: the click handler it reaches acts when it can; whether one did.</summary>
    public bool PressAt(Vector2 screenPoint)
    {
        var hit = TapAt(screenPoint);
        if (hit.Handler is not { CanBeClicked: true } handler)
        {
            LastMiss = FormattableString.Invariant($"a tap at ({screenPoint.X:0.#}, {screenPoint.Y:0.#}) reaches ") +
                (hit.Graphic is { } graphic ? $"'{graphic.transform.GetPath()}', which takes no press now" : "nothing that takes taps");
            return false;
        }

        LastMiss = null;
        handler.OnPointerClick();
        return true;
    }

    private bool Press(GameObject? go, string what)
    {
        if (WhyNotReached(go) is { } miss)
        {
            LastMiss = $"'{what}' {miss}";
            return false;
        }

        LastMiss = null;
        go!.GetComponent<IPointerClickHandler>()!.OnPointerClick();
        return true;
    }

    private string? WhyNotReached(GameObject? go)
    {
        if (!go.IsAlive())
        {
            return "is missing";
        }

        var handler = go.GetComponent<IPointerClickHandler>();
        if (handler is null)
        {
            return "takes no press";
        }

        if (!handler.CanBeClicked)
        {
            return "cannot be used now (hidden, switched off or locked)";
        }

        if (go.transform is not RectTransform rect)
        {
            return "is not on a canvas";
        }

        var centre = UiRaycast.CentreOf(rect);
        var at = FormattableString.Invariant($"({centre.X:0.#}, {centre.Y:0.#})");
        var hit = UiRaycast.At(engine, centre);
        if (ReferenceEquals(hit.Handler, handler))
        {
            return null;
        }

        if (hit.Graphic is { } cover)
        {
            return $"is covered by '{cover.transform.GetPath()}' at its centre {at}";
        }

        var screen = engine.Screen;
        return centre.X < 0f || centre.Y < 0f || centre.X > screen.width || centre.Y > screen.height
            ? $"has its centre off the screen at {at}"
            : $"takes no tap at its centre {at}: nothing there takes taps";
    }

    /// <summary>Types into an input field and ends editing.</summary>
    public bool Type(string pathOrName, string text) => Use<InputField>(pathOrName, field => field.Type(text));

    public bool SetSlider(string pathOrName, float value) => Use<Slider>(pathOrName, slider => slider.value = value);

    /// <summary>Scrolls a recycling list (by pixels from where it stands) or a scroll view (by content units).</summary>
    public bool Scroll(string pathOrName, float pixels)
    {
        engine.MakeCurrent();
        var go = Find(pathOrName);
        if (go?.GetComponent<RecyclingListView>() is { } list)
        {
            list.ScrollPosition += pixels;
            return true;
        }

        if (go?.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.ScrollBy(scroll.vertical ? new Vector2(0f, pixels) : new Vector2(-pixels, 0f));
            return true;
        }

        return false;
    }

    /// <summary>
    /// Drags a scroll view, as a finger would, until the whole widget lies inside the view, or as
    /// near as the view scrolls; whether its centre is inside the view then.
    /// </summary>
    public bool ScrollIntoView(ScrollRect? view, Component? widget)
    {
        engine.MakeCurrent();
        if (!view.IsAlive() || view.content is null || (view.viewport ?? view.transform as RectTransform) is not { } window
            || !widget.IsAlive() || widget.transform is not RectTransform rect)
        {
            return false;
        }

        var (low, high) = WorldBounds(window);
        var (from, to) = WorldBounds(rect);
        var shift = new Vector2(Shift(from.X, to.X, low.X, high.X), Shift(from.Y, to.Y, low.Y, high.Y));
        var scale = window.lossyScale;
        if (shift != Vector2.Zero && scale.X != 0f && scale.Y != 0f)
        {
            view.ScrollBy(new Vector2(shift.X / scale.X, shift.Y / scale.Y));
        }

        var centre = UiRaycast.CentreOf(rect);
        (low, high) = WorldBounds(window);
        return centre.X >= low.X && centre.X <= high.X && centre.Y >= low.Y && centre.Y <= high.Y;
    }

    private static (Vector2 Low, Vector2 High) WorldBounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    // How far a span must move to lie inside a window; a span wider than the window is centred on it.
    private static float Shift(float from, float to, float low, float high) =>
        to - from > high - low ? ((low + high) / 2f) - ((from + to) / 2f)
        : from < low ? low - from
        : to > high ? high - to
        : 0f;

    private bool Use<T>(string pathOrName, Action<T> act)
        where T : Selectable
    {
        engine.MakeCurrent();
        var widget = Find<T>(pathOrName);
        if (widget is null || !widget.IsInteractable())
        {
            return false;
        }

        act(widget);
        return true;
    }

    /// <summary>The data indexes of a list's cells in view, in order.</summary>
    public IReadOnlyList<int> VisibleDataIndexes(string pathOrName) =>
        Find(pathOrName)?.GetComponent<RecyclingListView>() is { } list
            ? list.ActiveCells.Select(c => c.dataIndex).ToArray()
            : [];
}
