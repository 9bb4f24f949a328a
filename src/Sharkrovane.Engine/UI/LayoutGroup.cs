using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// Lays the active children of its rectangle out in a row or a column, after the frame's updates.
/// Children hang from the top left corner; each keeps its own size.
/// </summary>
public abstract class LayoutGroup : Component
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    // What the last settled layout saw, so that a frame in which none of it changed can keep the
    // result: a layout of the same input gives the same places again. Settled means no child had
    // to take the top left anchors, which move it; such a layout runs once more the next frame.
    private bool _settled;
    private long _ownVersion;
    private Seen[] _seen = [];

    public RectOffset padding
    {
        get;
        set
        {
            field = value;
            _settled = false;
        }
    }

    public float spacing
    {
        get;
        set
        {
            field = value;
            _settled = false;
        }
    }

    public bool reverseArrangement
    {
        get;
        set
        {
            field = value;
            _settled = false;
        }
    }

    private protected abstract bool IsVertical { get; }

    /// <summary>Places the children now (the frame does it after the updates as well).</summary>
    public void SetLayoutNow()
    {
        if (transform is not RectTransform own)
        {
            return;
        }

        // Every child measures against this rectangle, which placing them does not change: it is
        // measured once, not twice a child up through every parent. The settings are read once too.
        var ownRect = own.rect;
        var children = own.Children;
        var count = children.Count;
        var vertical = IsVertical;
        var pad = padding;
        var gap = spacing;
        var reverse = reverseArrangement;
        var cursor = vertical ? pad.top : pad.left;
        var settled = true;
        for (var n = 0; n < count; n++)
        {
            var child = children[reverse ? count - 1 - n : n];
            if (child is not RectTransform rt || !child.gameObject.activeSelf)
            {
                continue;
            }

            var size = rt.SizeIn(ownRect.size);
            settled &= rt.anchorMin == TopLeft && rt.anchorMax == TopLeft;
            rt.anchorMin = TopLeft;
            rt.anchorMax = TopLeft;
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

        _settled = settled;
        if (settled)
        {
            Remember(own, count);
        }
    }

    // A copy lays out its own children: it keeps nothing of what its original saw.
    protected override void OnCloned()
    {
        _settled = false;
        _seen = [];
    }

    protected override void LateUpdate()
    {
        if (!Unchanged())
        {
            SetLayoutNow();
        }
    }

    /// <summary>
    /// Whether nothing the layout reads has changed since it settled: its own rectangle and those
    /// above it (any change to a transform, its size or anchors gives it a new version), and each
    /// child's place in the list, its being active and its transform.
    /// </summary>
    private bool Unchanged()
    {
        if (!_settled || transform is not RectTransform own)
        {
            return false;
        }

        var ownVersion = own.WorldVersion();
        if (ownVersion != _ownVersion)
        {
            return false;
        }

        var children = own.Children;
        var count = children.Count;
        var seen = _seen;
        if (count != seen.Length)
        {
            return false;
        }

        // Above each child is this layout's chain, unchanged: a child's world version is the later of
        // its own and that chain's, without a walk up from every child.
        for (var i = 0; i < count; i++)
        {
            var child = children[i];
            ref readonly var was = ref seen[i];
            if (child != was.Child || Math.Max(child.LocalVersion, ownVersion) != was.Version || IsActive(child) != was.Active)
            {
                return false;
            }
        }

        return true;
    }

    private void Remember(RectTransform own, int count)
    {
        if (_seen.Length != count)
        {
            _seen = new Seen[count];
        }

        _ownVersion = own.WorldVersion();
        for (var i = 0; i < count; i++)
        {
            var child = own.GetChild(i);
            _seen[i] = new Seen(child, child.WorldVersion(), IsActive(child));
        }
    }

    // A child live in the scene is active itself; only the others need a look at their object,
    // which spares a visit to every shown child's object each frame.
    private static bool IsActive(Transform child) => child.ObjectActive || child.gameObject.activeSelf;

    private readonly record struct Seen(Transform Child, long Version, bool Active);
}
