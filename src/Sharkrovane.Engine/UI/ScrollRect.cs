using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A view onto a larger content rectangle. The content hangs from the viewport's top left corner;
/// a normalized position of 0 is the left (horizontal) or the bottom (vertical) end, 1 the other end.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    public float horizontalNormalizedPosition
    {
        get
        {
            var hidden = Hidden().X;
            return hidden <= 0f || content is null ? 0f : Mathf.Clamp01(-content.anchoredPosition.X / hidden);
        }

        set => SetNormalized(new Vector2(value, verticalNormalizedPosition));
    }

    public float verticalNormalizedPosition
    {
        get
        {
            var hidden = Hidden().Y;
            return hidden <= 0f || content is null ? 1f : Mathf.Clamp01(1f - (content.anchoredPosition.Y / hidden));
        }

        set => SetNormalized(new Vector2(horizontalNormalizedPosition, value));
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set => SetNormalized(value);
    }

    /// <summary>Moves the content by a drag of <paramref name="delta"/> (content units), within its ends.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null)
        {
            return;
        }

        var hidden = Hidden();
        var p = content.anchoredPosition;
        var x = horizontal ? Mathf.Clamp(p.X + delta.X, -MathF.Max(0f, hidden.X), 0f) : p.X;
        var y = vertical ? Mathf.Clamp(p.Y + delta.Y, 0f, MathF.Max(0f, hidden.Y)) : p.Y;
        Move(new Vector2(x, y));
    }

    public void StopMovement()
    {
    }

    protected override void OnCloned() => onValueChanged = onValueChanged.Copy();

    private void SetNormalized(Vector2 value)
    {
        if (content is null)
        {
            return;
        }

        var hidden = Hidden();
        var p = content.anchoredPosition;
        var x = horizontal || hidden.X > 0f ? -MathF.Max(0f, hidden.X) * Mathf.Clamp01(value.X) : p.X;
        var y = vertical || hidden.Y > 0f ? MathF.Max(0f, hidden.Y) * (1f - Mathf.Clamp01(value.Y)) : p.Y;
        Move(new Vector2(x, y));
    }

    private void Move(Vector2 anchored)
    {
        if (content is null || content.anchoredPosition == anchored)
        {
            return;
        }

        content.anchoredPosition = anchored;
        onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 Hidden()
    {
        if (content is null)
        {
            return Vector2.Zero;
        }

        var view = viewport ?? transform as RectTransform;
        var viewSize = view is null ? Vector2.Zero : view.rect.size;
        return content.rect.size - viewSize;
    }
}
