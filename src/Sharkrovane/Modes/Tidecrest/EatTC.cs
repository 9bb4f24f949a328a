using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>An enemy's mouth: snaps up the fish and birds it touches, with a pop where they were.</summary>
public sealed class EatTC : Component
{
    private const string AttackTrigger = "Attack";

    public GameObject? pop;
    public ParticleSystem? eatFx;
    public Animator? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SeaTags.SmallFish) && !other.CompareTag(SeaTags.Min))
        {
            return;
        }

        if (pop is not null)
        {
            Instantiate(pop, other.transform.position, System.Numerics.Quaternion.Identity);
        }

        anim?.SetTrigger(AttackTrigger);
        eatFx?.Play();
        Destroy(other.gameObject);
    }
}
