using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>A patrol on tweens: out along the shark's heading and back, turning to face home for the way back.</summary>
public sealed class SharkMoveTC : Component
{
    private const float TurnHomeTime = 0.5f;

    public float time;
    public float moveUnit = 50f;
    public float Yval;
    public bool isDead;
    public Vector3 initialPos;
    public Vector3 initialRot;
    public Vector3 TarpgetPos;

    // The legs' tweens, launched again on every round of the patrol, which lasts all match.
    private KeptMove _out;
    private Tween? _home;
    private KeptMove _back;

    protected override void Start()
    {
        initialPos = transform.position;
        initialRot = transform.eulerAngles;
        TarpgetPos = initialPos + (transform.forward * moveUnit) + (Vector3.UnitY * Yval);
        StartCoroutine(Patrol());
    }

    /// <summary>Stops every routine of the mover and every tween on its transform.</summary>
    public void StopMovement()
    {
        StopAllCoroutines();
        Tweens.Kill(transform);
    }

    protected override void OnCloned() => (_out, _home, _back) = (default, null, default);

    /// <summary>A leg's move: the kept one again while it still goes to the same end in the same time.</summary>
    private void Move(ref KeptMove kept, Vector3 to)
    {
        if (kept.Tween is null || kept.To != to || kept.Time != time || !kept.Tween.Relaunch())
        {
            kept = new KeptMove(transform.TweenMove(to, time).SetLink(gameObject), to, time);
        }
    }

    private readonly record struct KeptMove(Tween? Tween, Vector3 To, float Time);

    private IEnumerator Patrol()
    {
        var leg = new WaitForSeconds(time);
        while (true)
        {
            if (isDead)
            {
                yield return null;
                yield break;
            }

            transform.eulerAngles = initialRot;
            Move(ref _out, TarpgetPos);
            yield return leg;
            if (_home is null || !_home.Relaunch())
            {
                _home = transform.TweenRotate(Vector3.Zero, TurnHomeTime).SetLink(gameObject);
            }

            Move(ref _back, initialPos);
            yield return leg;
            yield return null;
        }
    }
}
