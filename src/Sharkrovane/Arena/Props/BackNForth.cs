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

    private IEnumerator Glide()
    {
        var pointA = transform.position;
        while (true)
        {
            yield return Travel(pointA, pointB);
            yield return Turn(Vector3.Zero);
            yield return Travel(pointB, pointA);
            yield return Turn(new Vector3(0f, 180f, 0f));
        }
    }

    private IEnumerator Travel(Vector3 from, Vector3 to)
    {
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Time.deltaTime / GlideSeconds * increaseRate;
            transform.position = Vector3.Lerp(from, to, Math.Min(progress, 1f));
            yield return null;
        }

        transform.position = to;
    }

    private IEnumerator Turn(Vector3 euler)
    {
        transform.TweenRotate(euler, TurnSeconds).SetLink(gameObject);
        yield return new WaitForSeconds(TurnSeconds);
    }
}
