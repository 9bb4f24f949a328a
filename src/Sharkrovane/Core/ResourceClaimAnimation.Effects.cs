using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

public sealed partial class ResourceClaimAnimation
{
    /// <summary>Spins <paramref name="t"/> about z, a full turn every <paramref name="speed"/> seconds, until it is destroyed.</summary>
    public void SpinningAnimation(Transform t, float speed, float time)
    {
        StopCoroutine(Spinning);
        Spinning = StartCoroutine(Spin(t, speed, time));
    }

    public void ShakeScaleInfinite(Transform t, float duration, float Strength) => StartCoroutine(DoShakeAnimation(t, duration, Strength));

    /// <summary>An endless scale shake, back and forth; callers may run it on their own component.</summary>
    public IEnumerator DoShakeAnimation(Transform t, float duration, float Strength)
    {
        if (t.IsAlive())
        {
            t.TweenShakeScale(duration, Strength, vibrato: 10, randomness: 90f, fadeOut: true).SetLoops(-1, LoopType.Yoyo);
        }

        yield break;
    }

    /// <summary>An endless position shake, back and forth.</summary>
    public void DoPunchMove(Transform t, float duration)
    {
        if (t.IsAlive())
        {
            t.TweenShakePosition(duration, 1f, vibrato: 10, randomness: 90f, fadeOut: true, snapping: false).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Counts the number text up from <paramref name="initialValue"/> by <paramref name="AddedValue"/>
    /// over <paramref name="TimeToDisplay"/> seconds; from 50 on it counts in threes.
    /// </summary>
    public IEnumerator IncrementText(Text t, int initialValue, int AddedValue, float TimeToDisplay)
    {
        textIncrementWaitTime = new WaitForSeconds(TimeToDisplay / AddedValue);
        var step = AddedValue < 50 ? 1 : 3;
        for (long i = 1; i <= AddedValue; i += step)
        {
            Show(t, Saturating.Add(initialValue, (int)i));
            yield return textIncrementWaitTime;
        }

        if (step > 1)
        {
            Show(t, Saturating.Add(initialValue, AddedValue));
        }

        yield return null;
    }

    private IEnumerator Spin(Transform t, float speed, float time)
    {
        if (t.IsAlive())
        {
            t.TweenLocalRotate(t.localEulerAngles + new Vector3(0f, 0f, 360f), speed, RotateMode.FastBeyond360)
                .SetLoops(-1, LoopType.Incremental)
                .SetLink(t.gameObject);
        }

        spinnerWaitTime = new WaitForSeconds(time);
        yield return spinnerWaitTime;
    }

    private static void Show(Text t, int value)
    {
        if (t.IsAlive())
        {
            t.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
