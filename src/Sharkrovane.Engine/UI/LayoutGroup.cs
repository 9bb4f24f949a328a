using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// Lays the active children of its rectangle out in a row or a column, after the frame's updates.
/// Children hang from the top left corner; each keeps its own size.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding { get; set; }

    public float spacing { get; set; }

    public bool reverseArrangement { get; set; }

    private protected abstract bool IsVertical { get; }

    /// <summary>Places the children now (the frame does it after the updates as well).</summary>
    public void SetLayoutNow()
    {
        if (transform is not RectTransform own)
        {
            return;
        }

        // Every child measures against this rectangle, which placing them does not change: it is
        // measured once, not twice a child up through every parent.
        var ownRect = own.rect;
        var count = transform.childCount;
        var cursor = IsVertical ? padding.top : padding.left;
        for (var n = 0; n < count; n++)
        {
            var child = transform.GetChild(reverseArrangement ? count - 1 - n : n);
            if (child is not RectTransform rt || !child.gameObject.activeSelf)
            {
                continue;
            }

            var size = rt.SizeIn(ownRect.size);
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(0f, 1f);
            if (IsVertical)
            {
                rt.SetAnchoredPositionIn(new Vector2(padding.left + (rt.pivot.X * size.X), -(cursor + ((1f - rt.pivot.Y) * size.Y))), ownRect);
                cursor += size.Y + spacing;
            }
            else
            {
                rt.SetAnchoredPositionIn(new Vector2(cursor + (rt.pivot.X * size.X), -(padding.top + ((1f - rt.pivot.Y) * size.Y))), ownRect);
                cursor += size.X + spacing;
            }
        }
    }

    protected override void LateUpdate() => SetLayoutNow();
}
