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
        // measured once, not twice a child up through every parent. The settings are read once
        // too: the carousel is laid out again at every frame.
        var ownRect = own.rect;
        var children = own.Children;
        var count = children.Count;
        var vertical = IsVertical;
        var pad = padding;
        var gap = spacing;
        var reverse = reverseArrangement;
        var topLeft = new Vector2(0f, 1f);
        var cursor = vertical ? pad.top : pad.left;
        for (var n = 0; n < count; n++)
        {
            var child = children[reverse ? count - 1 - n : n];
            if (child is not RectTransform rt || !child.gameObject.activeSelf)
            {
                continue;
            }

            var size = rt.SizeIn(ownRect.size);
            rt.anchorMin = topLeft;
            rt.anchorMax = topLeft;
            var pivot = rt.pivot;
            if (vertical)
            {
                rt.SetAnchoredPositionIn(new Vector2(pad.left + (pivot.X * size.X), -(cursor + ((1f - pivot.Y) * size.Y))), ownRect);
                cursor += size.Y + gap;
            }
            else
            {
                rt.SetAnchoredPositionIn(new Vector2(cursor + (pivot.X * size.X), -(pad.top + ((1f - pivot.Y) * size.Y))), ownRect);
                cursor += size.X + gap;
            }
        }
    }

    protected override void LateUpdate() => SetLayoutNow();
}
