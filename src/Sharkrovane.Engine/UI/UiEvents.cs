namespace Sharkrovane.Engine;

/// <summary>What the widgets share: running listeners safely and telling whether a widget is seen and can be used.</summary>
public static class UiEvents
{
    internal static void Guard(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception ex)
        {
            var engine = GameEngine.Current;
            if (engine is null)
            {
                throw;
            }

            engine.ReportException(ex, listener.Target as Component);
        }
    }

    /// <summary>Whether a player would see the object: active, every canvas above it enabled and no group above it faded out.</summary>
    public static bool IsShown(GameObject? go)
    {
        if (!go.IsAlive() || !go.activeInHierarchy)
        {
            return false;
        }

        for (var t = go.transform; t is not null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null && !canvas.enabled)
            {
                return false;
            }

            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.enabled)
            {
                if (group.alpha <= 0f)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    // Groups above no longer count, but canvases do.
                    return ParentCanvasesEnabled(t.parent);
                }
            }
        }

        return true;
    }

    /// <summary>Whether taps reach the object: shown, and no group above it locks or lets taps through.</summary>
    public static bool AcceptsInput(GameObject? go)
    {
        if (!IsShownOrFaded(go))
        {
            return false;
        }

        for (var t = go!.transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.enabled)
            {
                if (!group.interactable || !group.blocksRaycasts)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    // A fully faded group still takes taps, as on the device.
    private static bool IsShownOrFaded(GameObject? go) => go.IsAlive() && go.activeInHierarchy && ParentCanvasesEnabled(go.transform);

    private static bool ParentCanvasesEnabled(Transform? from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null && !canvas.enabled)
            {
                return false;
            }
        }

        return true;
    }
}
