/*
 * Builds tweens that bring one UI property to an end value over a duration. Each method takes the
 * engine from its target's game object, so the target must not be null, and gives Tweens a getter
 * and a setter working on the live property.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Tweens of UI state: colours and alpha of graphics and groups, fills, anchored positions and sizes.</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes alpha along with the colour, so it competes with a TweenFade running on the same
    /// graphic.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.MakeColor(g.gameObject.Engine, g, g, () => g.color, v => g.color = v, end, duration);

    /// <summary>Fades the alpha only; the colour stays as it is.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tweens.MakeFloat(g.gameObject.Engine, g, g, () => g.color.a, v => g.color = g.color.WithAlpha(v), endAlpha, duration);

    /// <summary>
    /// At alpha 0 an enabled group counts as hidden for UiEvents.IsShown and lets taps through in
    /// UiRaycast, though its own interactable and blocksRaycasts flags stay untouched.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.MakeFloat(group.gameObject.Engine, group, group, () => group.alpha, v => group.alpha = v, endAlpha, duration);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.MakeFloat(image.gameObject.Engine, image, image, () => image.fillAmount, v => image.fillAmount = v, end, duration);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.MakeVector2(rt.gameObject.Engine, rt, rt, () => rt.anchoredPosition, v => rt.anchoredPosition = v, end, duration);

    /// <summary>
    /// Rereads the position at each write and replaces X only, so a TweenAnchorPosY can run beside
    /// it; TweenAnchorPos would write both axes.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float end, float duration) =>
        Tweens.MakeFloat(rt.gameObject.Engine, rt, rt, () => rt.anchoredPosition.X, v => rt.anchoredPosition = rt.anchoredPosition with { X = v }, end, duration);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float end, float duration) =>
        Tweens.MakeFloat(rt.gameObject.Engine, rt, rt, () => rt.anchoredPosition.Y, v => rt.anchoredPosition = rt.anchoredPosition with { Y = v }, end, duration);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.MakeVector2(rt.gameObject.Engine, rt, rt, () => rt.sizeDelta, v => rt.sizeDelta = v, end, duration);

    /// <summary>
    /// Steps go through the value setter, so they are clamped and listeners hear each change. With
    /// wholeNumbers, a step to 0.4 from 0 stays 0 silently, while 0.6 becomes 1 and notifies.
    /// </summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.MakeFloat(slider.gameObject.Engine, slider, slider, () => slider.value, v => slider.value = v, end, duration);

    /// <summary>Scrolls a view to a normalized position.</summary>
    public static Tweener<Vector2> TweenNormalizedPos(this ScrollRect scroll, Vector2 end, float duration) =>
        Tweens.MakeVector2(scroll.gameObject.Engine, scroll, scroll, () => scroll.normalizedPosition, v => scroll.normalizedPosition = v, end, duration);
}
