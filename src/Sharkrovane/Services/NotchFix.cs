/*
 * Fits a panel to the screen's safe area by moving its anchors. Awake finds the rectangle and fits
 * it once; Update then compares the area each frame and calls ApplySafeArea only when it differs
 * from LastSafeArea.
 */
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>Keeps its panel inside the screen's safe area, re-fitting it whenever the safe area changes.</summary>
public sealed class NotchFix : Component
{
    public RectTransform? Panel;

    public Rect LastSafeArea { get; private set; }

    public static Rect GetSafeArea() => Screen.safeArea;

    protected override void Awake()
    {
        Panel = transform as RectTransform;
        if (Panel is null)
        {
            Debug.LogWarning("NotchFix on '" + name + "' has no rectangle to fit.");
        }

        Refresh();
    }

    protected override void Update() => Refresh();

    public void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        float width = Screen.width;
        float height = Screen.height;
        if (Panel is null || width <= 0f || height <= 0f)
        {
            return;
        }

        // Anchors are fractions of the screen: on 1000 by 2000 pixels, an area at y 100 with
        // height 1800 gives vertical anchors 0.05 and 0.95.
        Panel.anchorMin = new Vector2(r.x / width, r.y / height);
        Panel.anchorMax = new Vector2((r.x + r.width) / width, (r.y + r.height) / height);
    }

    private void Refresh()
    {
        var safeArea = GetSafeArea();
        if (safeArea != LastSafeArea)
        {
            ApplySafeArea(safeArea);
        }
    }
}
