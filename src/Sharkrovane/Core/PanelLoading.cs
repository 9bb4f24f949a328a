/*
 * Turns the loading ring with one looping tween sequence, built in Start; without a ring assigned
 * nothing is built and progressSequence is left as it was.
 */
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The spinning ring of the loading panel.</summary>
public sealed class PanelLoading : Component
{
    public Transform? innerProgressionCircle;
    public Sequence? progressSequence;
    public Vector3 endRotation = new(0f, 180f, 0f);

    protected override void Start()
    {
        if (innerProgressionCircle is null)
        {
            return;
        }

        var ring = innerProgressionCircle;
        // With the default endRotation the steps aim at 180, then 360 degrees, one second each,
        // then 0 in 0.01 s: about 2.01 s a round.
        progressSequence = Tweens.Sequence()
            .Append(ring.TweenLocalRotate(endRotation, 1f, RotateMode.FastBeyond360))
            .Append(ring.TweenLocalRotate(endRotation * 2f, 1f, RotateMode.FastBeyond360))
            .Append(ring.TweenLocalRotate(Vector3.Zero, 0.01f, RotateMode.Fast));
        progressSequence.SetLoops(-1, LoopType.Incremental);
        progressSequence.SetLink(gameObject);
    }
}
