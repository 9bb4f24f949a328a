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
            transform.TweenMove(TarpgetPos, time).SetLink(gameObject);
            yield return leg;
            transform.TweenRotate(Vector3.Zero, TurnHomeTime).SetLink(gameObject);
            transform.TweenMove(initialPos, time).SetLink(gameObject);
            yield return leg;
            yield return null;
        }
    }
}
