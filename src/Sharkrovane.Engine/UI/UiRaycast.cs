using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>What a tap at a screen point lands on: the topmost graphic that takes taps there, and the click handler it reaches.</summary>
public readonly record struct UiHit(Graphic? Graphic, IPointerClickHandler? Handler);

/// <summary>
/// Finds what a finger's tap reaches, as a component engine's event system does. Canvases drawn
/// through a camera come first, then those drawn over the screen, each in sort order, lowest first
/// (equal orders in creation order); a nested canvas that overrides sorting is drawn by its own
/// order among them, otherwise in its parent's place. Within a canvas
/// the hierarchy is drawn in order, so a later sibling or a child is drawn over what comes before
/// it. The topmost graphic whose rectangle holds the point and that takes taps wins: a raycast
/// target, enabled and active, every canvas above it enabled, no canvas group above it faded out or
/// letting taps through, its face turned to the screen. The tap goes to the nearest enabled click
/// handler at or above that graphic, which acts only when it is interactable.
/// </summary>
/// <remarks>
/// A screen-space canvas, overlay or camera, is laid over the screen, so its world positions are
/// screen pixels; a canvas drawn over the screen is drawn over every camera's image, whatever their
/// orders. A world-space canvas is never reached by a screen tap: reaching it would need its
/// camera's projection, and no scene puts a control there.
/// </remarks>
public static class UiRaycast
{
    /// <summary>What a tap at a screen point (pixels, origin at the bottom left) reaches; nothing off the screen.</summary>
    public static UiHit At(GameEngine engine, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var screen = engine.Screen;
        if (!(point.X >= 0f && point.Y >= 0f && point.X <= screen.width && point.Y <= screen.height))
        {
            return default;
        }

        var layers = Layers(engine);
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var root = layers[i].Root.transform;
            if (TopmostIn(root, point, BlockedAbove(root.parent), isLayerRoot: true) is { } graphic)
            {
                return new UiHit(graphic, HandlerAbove(graphic.gameObject));
            }
        }

        return default;
    }

    /// <summary>The centre of a rectangle in world positions: screen pixels on a screen-space canvas.</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var centre = rect.TransformPoint(new Vector3(rect.rect.center, 0f));
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>The click handler a tap on the object goes to: the nearest enabled one at or above it.</summary>
    public static IPointerClickHandler? HandlerAbove(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var t = go.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is IPointerClickHandler handler && c.isActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>The canvases drawn as layers of their own, lowest first.</summary>
    private static List<(Canvas Root, int Order, int Found)> Layers(GameEngine engine)
    {
        var layers = new List<(Canvas Root, int Order, int Found)>();
        foreach (var canvas in engine.FindObjectsOfType<Canvas>())
        {
            if (canvas.isActiveAndEnabled && (canvas.isRootCanvas || canvas.overrideSorting) && DrawnOnScreen(canvas))
            {
                layers.Add((canvas, canvas.sortingOrder, layers.Count));
            }
        }

        // Stable: equal orders stay in creation order.
        layers.Sort(static (a, b) => OverTheScreen(a.Root) != OverTheScreen(b.Root) ? OverTheScreen(a.Root).CompareTo(OverTheScreen(b.Root))
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Found.CompareTo(b.Found));
        return layers;
    }

    // A nested canvas takes its root's render mode.
    private static bool OverTheScreen(Canvas canvas) => canvas.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;

    // A nested canvas takes its root's render mode, and is not drawn at all under a disabled canvas.
    private static bool DrawnOnScreen(Canvas canvas)
    {
        var root = canvas;
        for (var t = canvas.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } above)
            {
                if (!above.enabled)
                {
                    return false;
                }

                root = above;
            }
        }

        return root.renderMode != RenderMode.WorldSpace;
    }

    // A group faded out hides what it holds from a finger as well as from the eye.
    private static bool LetsTapsThrough(CanvasGroup group) => !group.blocksRaycasts || group.alpha <= 0f;

    /// <summary>Whether a group above a nested layer lets taps through it (the nearest that ignores its parents decides last).</summary>
    private static bool BlockedAbove(Transform? from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } group)
            {
                if (LetsTapsThrough(group))
                {
                    return true;
                }

                if (group.ignoreParentGroups)
                {
                    return false;
                }
            }
        }

        return false;
    }

    /// <summary>The topmost graphic that takes taps at the point in this branch: children last to first, then the object itself.</summary>
    private static Graphic? TopmostIn(Transform t, Vector2 point, bool blocked, bool isLayerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }

        if (go.GetComponent<Canvas>() is { } canvas && !isLayerRoot && (!canvas.enabled || canvas.overrideSorting))
        {
            // A disabled canvas draws nothing; one that overrides sorting is a layer of its own.
            return null;
        }

        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            blocked = group.ignoreParentGroups ? LetsTapsThrough(group) : blocked || LetsTapsThrough(group);
        }

        for (var i = t.childCount - 1; i >= 0; i--)
        {
            if (TopmostIn(t.GetChild(i), point, blocked, isLayerRoot: false) is { } hit)
            {
                return hit;
            }
        }

        if (!blocked && go.GetComponent<Graphic>() is { } graphic && graphic.enabled && graphic.raycastTarget
            && t is RectTransform rect && FacesTheScreenAt(rect, point))
        {
            return graphic;
        }

        return null;
    }

    /// <summary>
    /// Whether the ray into the screen at the point meets the rectangle from its front. A turned
    /// rectangle is met where the ray crosses its plane; one seen edge-on or from behind is not met.
    /// </summary>
    private static bool FacesTheScreenAt(RectTransform rect, Vector2 point)
    {
        var near = rect.InverseTransformPoint(new Vector3(point, 0f));
        var far = rect.InverseTransformPoint(new Vector3(point, 1f));
        var depth = far.Z - near.Z;
        if (!(depth > 1e-6f))
        {
            return false;
        }

        var along = -near.Z / depth;
        var x = near.X + ((far.X - near.X) * along);
        var y = near.Y + ((far.Y - near.Y) * along);
        var r = rect.rect;
        return x >= r.xMin && x <= r.xMax && y >= r.yMin && y <= r.yMax;
    }
}
