using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>The hurt effects the shark modes' player sharks share.</summary>
public static class SharkEffects
{
    /// <summary>Brings a screen overlay up to an alpha and back to how it was.</summary>
    public static void Flash(Image? overlay, float alpha, float rise, float fall)
    {
        if (overlay is null)
        {
            return;
        }

        var rest = overlay.color;
        Tweens.Sequence()
            .Append(overlay.TweenColor(rest with { a = alpha }, rise))
            .Append(overlay.TweenColor(rest, fall))
            .SetLink(overlay.gameObject);
    }

    /// <summary>
    /// The electric shock: ten steps of <paramref name="stepSeconds"/>, the skeleton showing instead
    /// of the body on steps 1, 3, 5, 8 and 10, the animation held meanwhile.
    /// </summary>
    public static IEnumerator Shock(Animator? animator, GameObject? skeleton, GameObject? body, float stepSeconds)
    {
        if (animator is not null)
        {
            animator.enabled = false;
        }

        for (var step = 1; step <= 10; step++)
        {
            var xray = step is 1 or 3 or 5 or 8 or 10;
            skeleton?.SetActive(xray);
            body?.SetActive(!xray);
            yield return new WaitForSeconds(stepSeconds);
        }

        body?.SetActive(true);
        skeleton?.SetActive(false);
        if (animator is not null)
        {
            animator.enabled = true;
        }
    }
}
