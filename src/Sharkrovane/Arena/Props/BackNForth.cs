/*
 * Start launches one endless coroutine that carries the object from its starting place to pointB
 * and back, with a short turn after each leg. A player's touch only redraws increaseRate, which
 * the coroutine reads again every frame, so the leg under way changes pace at once.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Glides between its start and a second point for ever, turning at each end.</summary>
public sealed class BackNForth : Component
{
    public const float GlideSeconds = 3f;
    public const float TurnSeconds = 0.2f;

    public Vector3 pointB;
    public float increaseRate = 1f;

    protected override void Start() => StartCoroutine(Glide());

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(NPC.PlayerTag))
        {
            increaseRate = GameRandom.Range(1.2f, 2f);
        }
    }

    // One routine for ever, turning by hand: a glider allocates nothing once it is under way.
    private IEnumerator Glide()
    {
        var pointA = transform.position;
        var facingB = Quaternion.Identity;
        var facingA = Rotation.Euler(0f, 180f, 0f);
        var leg = 0;
        while (true)
        {
            var (from, to, facing) = leg % 2 == 0 ? (pointA, pointB, facingB) : (pointB, pointA, facingA);
            leg++;
            var progress = 0f;
            while (progress < 1f)
            {
                // At rate 1 a leg takes 3 seconds, at 1.5 it takes 2. The last step can carry
                // progress past 1, so the Lerp caps it and the leg ends exactly on its target.
                progress += Time.deltaTime / GlideSeconds * increaseRate;
                transform.position = Vector3.Lerp(from, to, Math.Min(progress, 1f));
                yield return null;
            }

            var turnFrom = transform.rotation;
            for (var turned = 0f; turned < TurnSeconds;)
            {
                turned += Time.deltaTime;
                transform.rotation = Quaternion.Slerp(turnFrom, facing, Math.Min(turned / TurnSeconds, 1f));
                yield return null;
            }
        }
    }
}
