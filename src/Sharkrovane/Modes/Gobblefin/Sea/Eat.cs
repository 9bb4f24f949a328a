using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A bot shark's mouth: snaps up fish and birds, snaps at the player, turns the bot at walls.</summary>
public sealed class Eat : Component
{
    private const string AttackTrigger = "Attack";

    public Animator? anim;
    public ParticleSystem? eatFx;
    public SharkMove? sm;

    // Found at once: a mouth may touch something in the step before its first frame.
    protected override void Awake()
    {
        anim = GetComponentInParent<Animator>();
        eatFx = GetComponentInChildren<ParticleSystem>(true);
        sm = GetComponentInParent<SharkMove>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A dead bot's mouth is shut while it sinks.
        if (sm is not null && sm.isDied)
        {
            return;
        }

        if (other.CompareTag(SeaTags.SmallFish) || other.CompareTag(SeaTags.Min))
        {
            Bite();
            Destroy(other.gameObject);
        }
        else if (other.CompareTag(SeaTags.Player))
        {
            Bite();
        }
        else if (other.CompareTag(SeaTags.WallGobbleS) && sm is not null && !sm.isFlipping)
        {
            sm.Flip();
        }
    }

    private void Bite()
    {
        anim?.SetTrigger(AttackTrigger);
        eatFx?.Play();
    }
}
