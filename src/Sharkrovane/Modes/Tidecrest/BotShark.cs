using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// An enemy shark of the Tidecrest sea: it snaps up the fish and birds it touches, bites, and dies
/// once, belly up, sinking, with its movers stopped.
/// </summary>
public sealed class BotShark : Component
{
    private const string AttackTrigger = "Attack";
    private const float BellyUpTime = 0.3f;
    private static readonly Vector3 BellyUp = new(0f, 0f, 180f);

    public Animator? anim;
    public Material? hitMaterial;
    public GameObject? deathFx;
    public ParticleSystem? eatFx;
    public bool isDead;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SeaTags.SmallFish) || other.CompareTag(SeaTags.Min))
        {
            Attack();
            Destroy(other.gameObject);
        }
    }

    public void Attack()
    {
        anim?.SetTrigger(AttackTrigger);
        eatFx?.Play();
    }

    /// <summary>Dies once; a second call does nothing.</summary>
    public void Die()
    {
        if (isDead || !this.IsAlive())
        {
            return;
        }

        isDead = true;
        var body = GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (body is not null && hitMaterial is not null)
        {
            body.material = hitMaterial;
        }

        if (GetComponent<SharkMoveTC>() is { } patrol)
        {
            patrol.StopMovement();
            patrol.enabled = false;
        }

        // The back-and-forth mover stops too: a dead shark does not slide on along its run.
        Disable(GetComponent<FollowPlayerTC>());
        Disable(GetComponent<WpPatrol>());
        Disable(GetComponent<MovementController>());
        Tweens.Kill(transform);

        if (deathFx.IsAlive())
        {
            deathFx.transform.position = transform.position;
            deathFx.SetActive(true);
        }

        transform.TweenLocalRotate(BellyUp, BellyUpTime).SetLink(gameObject);
        if (GetComponent<Rigidbody>() is { } rigidbody)
        {
            // A patroller steered by its velocity stops swimming and sinks like the rest.
            rigidbody.isKinematic = false;
            rigidbody.useGravity = true;
            rigidbody.velocity = Vector3.Zero;
        }

        SoundManagerTC.Instance?.PlayPlayerDeathSFX();
        foreach (var c in GetComponentsInChildren<Collider>(true))
        {
            c.enabled = false;
        }
    }

    private static void Disable(Component? mover)
    {
        if (mover is not null)
        {
            mover.enabled = false;
        }
    }
}
