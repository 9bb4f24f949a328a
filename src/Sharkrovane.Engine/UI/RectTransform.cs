using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// The transform of a UI object: a rectangle laid out against its parent's rectangle by anchors,
/// a pivot and a size. The anchored position is read from and written to the local position, so
/// moving the object either way keeps both in step.
/// </summary>
public sealed class RectTransform : Transform
{
    public RectTransform(GameObject owner)
        : base(owner)
    {
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    /// <summary>The size beyond what the anchors span of the parent.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var local = localPosition;
            return new Vector2(local.X, local.Y) - AnchorReference();
        }

        set => SetAnchoredPosition(value, AnchorReference());
    }

    /// <summary>The rectangle in its own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Creates an active UI object, under <paramref name="parent"/> when given.</summary>
    public static GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, owner => new RectTransform(owner));
        if (parent is not null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == Axis.Horizontal)
        {
            sizeDelta = sizeDelta with { X = size - (parentSize.X * (anchorMax.X - anchorMin.X)) };
        }
        else
        {
            sizeDelta = sizeDelta with { Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y)) };
        }
    }

    /// <summary>Fills <paramref name="corners"/> with the world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>Whether a world point (a screen point, on an overlay canvas) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        var local = InverseTransformPoint(new Vector3(point, 0f));
        var r = rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    protected internal override Transform CreateCloneFor(GameObject owner) => new RectTransform(owner)
    {
        _anchorMin = _anchorMin,
        _anchorMax = _anchorMax,
        _pivot = _pivot,
        _sizeDelta = _sizeDelta,
    };

    /// <summary>Changes a layout value keeping the anchored positions of the rectangle and all below it, as a resize does on the device.</summary>
    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        if (childCount == 0)
        {
            var own = anchoredPosition;
            field = value;
            anchoredPosition = own;
            return;
        }

        var kept = new List<(RectTransform Rect, Vector2 Anchored)>();
        Collect(this, kept);
        field = value;
        foreach (var (rect, anchored) in kept)
        {
            rect.anchoredPosition = anchored;
        }
    }

    private static void Collect(RectTransform rt, List<(RectTransform Rect, Vector2 Anchored)> into)
    {
        into.Add((rt, rt.anchoredPosition));
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>The size within a parent of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => sizeDelta + (parentSize * (anchorMax - anchorMin));

    /// <summary>Sets the anchored position within a parent whose rectangle is given.</summary>
    internal void SetAnchoredPositionIn(Vector2 value, Rect parentRect) => SetAnchoredPosition(value, ReferenceIn(parentRect));

    private void SetAnchoredPosition(Vector2 value, Vector2 reference) =>
        localPosition = new Vector3(value.X + reference.X, value.Y + reference.Y, localPosition.Z);

    private Vector2 Size() => SizeIn(ParentSize());

    private Vector2 ParentSize() => parent is RectTransform p ? p.Size() : Vector2.Zero;

    private Vector2 AnchorReference() => parent is RectTransform p ? ReferenceIn(p.rect) : Vector2.Zero;

    private Vector2 ReferenceIn(Rect parentRect)
    {
        var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return new Vector2(parentRect.x + (parentRect.width * anchor.X), parentRect.y + (parentRect.height * anchor.Y));
    }
}
