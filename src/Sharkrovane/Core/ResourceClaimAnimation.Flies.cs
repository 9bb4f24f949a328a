using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

public sealed partial class ResourceClaimAnimation
{
    private const float BurstGap = 0.05f;
    private const float BurstTime = 0.6f;
    private const float StreamTime = 0.7f;
    private const float ClassicScatter = 100f;
    private const float FlyEndTime = 0.5f;

    // The flies' fixed waits, kept rather than made at every fly (the public ones can be changed by others).
    private readonly WaitForSeconds _burstGap = new(BurstGap);
    private readonly WaitForSeconds _flyEnd = new(FlyEndTime);

    /// <summary>
    /// The classic fly, or with <paramref name="counting"/> the counting one: that reads the start
    /// position once, scatters coins by its own reach, may vibrate after the burst and starts the
    /// counter once the first icon is on its way.
    /// </summary>
    private IEnumerator ClaimFly(Fly fly, Transform? startPos, Transform? endPos, Transform? canvas, Action? funcTocall, CountingFly? counting)
    {
        var target = WorldPosition(endPos);
        var captured = WorldPosition(startPos);
        Func<Vector3> startAt = counting is null ? () => WorldPosition(startPos) : () => captured;
        Action? afterFirst = counting is null ? null : () => StartCounter(fly, counting.Counter);
        switch (fly.Type)
        {
            case (int)ResourceIndex.coinsIndex:
                var reach = counting is null ? ClassicScatter : counting.AnimCanvas ? 15f : 120f;
                yield return Burst(fly, fly.IconBound, startAt, startPos, canvas, reach);
                yield return _burstGap;
                if (counting is { Heptic: true })
                {
                    Vibration.Vibrate(PulseVibration);
                }

                yield return Stream(fly, target, afterFirst);
                break;
            case (int)ResourceIndex.bucksIndex:
                yield return Burst(fly, fly.IconBound + 1, startAt, startPos, canvas, ClassicScatter);
                yield return _burstGap;
                yield return Stream(fly, target, afterFirst);
                break;
            case (int)ResourceIndex.foodsIndex:
            case (int)ResourceIndex.xpIndex:
                yield return Trickle(fly, startAt, startPos, target, canvas);
                break;
        }

        yield return _flyEnd;
        DestroyIcons(fly);
        if (counting is not null)
        {
            var counterStarted = _countingFly == fly;
            EndCounting(fly);
            Settle(fly);      // the amount is in the wallet before the callback, whatever became of the counter

            // And its counter shows it: a callback that loads a scene leaves the count no later step.
            if (fly.Held is { } held)
            {
                Release(held);
            }
            else if (counterStarted && counting.Counter.IsAlive())
            {
                ShowBalance(counting.Counter, counting.Counter.GetComponent<Text>(), fly.Type);
            }
        }

        funcTocall?.Invoke();
    }

    private IEnumerator BoardFly(Fly fly, Transform? startPos, Transform? endPos, Transform? canvas, Action? funcTocall)
    {
        var target = WorldPosition(endPos);
        var start = WorldPosition(startPos);
        var spread = BoardSpread(canvas);
        var random = rand ??= new RandomSource(1);
        for (var i = 0; i <= fly.IconBound; i++)
        {
            if (startPos.IsAlive())
            {
                var icon = CreateIcon(fly, start, canvas).transform;
                var at = icon.position;
                var scatter = new Vector3(
                    random.Range((int)(at.X - spread), (int)(at.X + spread)),
                    random.Range((int)(at.Y - spread), (int)(at.Y + spread)),
                    0f);
                Tweens.Sequence()
                    .Append(icon.TweenMove(scatter, afterBornMove))
                    .Append(icon.TweenMove(target, moveTocounter))
                    .SetEase(Ease.Linear)
                    .SetLink(icon.gameObject);
                Tweens.Sequence()
                    .Append(icon.TweenRotate(new Vector3(0f, 180f, 0f), 0.5f))
                    .Append(icon.TweenRotate(new Vector3(0f, 360f, 0f), 0.5f))
                    .SetLink(icon.gameObject);
            }

            yield return coingenerateTime;
        }

        yield return DestroyTime;
        DestroyIcons(fly);
        funcTocall?.Invoke();
    }

    /// <summary>The board's scatter half-width: 200 reference pixels at the screen's actual width.</summary>
    private static float BoardSpread(Transform? canvas)
    {
        var scaler = canvas.IsAlive() ? canvas.GetComponent<CanvasScaler>() : null;
        var reference = scaler?.referenceResolution.X ?? 0f;
        if (reference <= 0f)
        {
            Debug.LogWarning("The board fly's canvas has no canvas scaler; its icons scatter 200 pixels.");
            return 200f;
        }

        return Screen.width / reference * 200f;
    }

    /// <summary>Icons appear 0.05 s apart and jump a random step away from where they appeared.</summary>
    private IEnumerator Burst(Fly fly, int count, Func<Vector3> startAt, Transform? startPos, Transform? canvas, float scatter)
    {
        for (var i = 0; i < count; i++)
        {
            if (startPos.IsAlive())
            {
                var icon = CreateIcon(fly, startAt(), canvas).transform;
                var offset = new Vector3(GameRandom.Range(-scatter, scatter), GameRandom.Range(-scatter, scatter), 0f);
                icon.TweenMove(icon.position + offset, BurstTime);
            }

            yield return _burstGap;
        }
    }

    /// <summary>The icons that still exist fly to the counter one by one; <paramref name="afterFirst"/> runs 0.05 s after the first leaves.</summary>
    private IEnumerator Stream(Fly fly, Vector3 target, Action? afterFirst)
    {
        // Only this fly's burst adds icons, and it is over: no copy of the list is needed to walk it.
        var icons = fly.Icons;
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!icon.IsAlive())
            {
                continue;
            }

            icon.transform.TweenMove(target, StreamTime);
            yield return _burstGap;
            afterFirst?.Invoke();
            afterFirst = null;
        }
    }

    /// <summary>Foods and experience: one icon every gap, each but the first flying straight to the counter.</summary>
    private IEnumerator Trickle(Fly fly, Func<Vector3> startAt, Transform? startPos, Vector3 target, Transform? canvas)
    {
        for (var i = 0; i <= fly.IconBound; i++)
        {
            if (startPos.IsAlive())
            {
                var icon = CreateIcon(fly, startAt(), canvas);
                if (i > 0)
                {
                    icon.transform.TweenMove(target, transitionTime);
                }
            }

            yield return fly.ClaimGap;
        }
    }

    private static void DestroyIcons(Fly fly)
    {
        foreach (var icon in fly.Icons)
        {
            if (icon.IsAlive())
            {
                Destroy(icon);
            }
        }

        fly.Icons.Clear();
    }

    private static Vector3 WorldPosition(Transform? t) => t.IsAlive() ? t.position : Vector3.Zero;

    /// <summary>What a counting fly adds to the classic one.</summary>
    private sealed record CountingFly(GameObject? Counter, bool Heptic, bool AnimCanvas);
}
