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

    public bool IsInteractable(string pathOrName) =>
        Find(pathOrName)?.GetComponent<IPointerClickHandler>() is { CanBeClicked: true };

    /// <summary>Taps the widget; false (and nothing happens) when it is missing, hidden or not interactable.</summary>
    public bool Press(string pathOrName)
    {
        engine.MakeCurrent();
        var go = Find(pathOrName);
        var handler = go?.GetComponent<IPointerClickHandler>();
        if (handler is null || !handler.CanBeClicked)
        {
            return false;
        }

        handler.OnPointerClick();
        return true;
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
