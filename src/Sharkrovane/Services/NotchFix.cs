using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// Keeps its panel inside the screen's safe area, re-fitting it whenever the safe area changes.
/// The panel is this object's rectangle, given here by its normalised anchors.
/// </summary>
public sealed class NotchFix : Component
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;

    public Rect LastSafeArea { get; private set; }

    /// <summary>How often the anchors were set, so a caller can tell a re-fit happened.</summary>
    public int Applied { get; private set; }

    public static Rect GetSafeArea() => Screen.safeArea;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    public void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        float width = Screen.width;
        float height = Screen.height;
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        anchorMin = new Vector2(r.x / width, r.y / height);
        anchorMax = new Vector2((r.x + r.width) / width, (r.y + r.height) / height);
        Applied++;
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
