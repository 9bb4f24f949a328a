using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>An enemy's mouth: snaps up the fish and birds it touches, with a pop where they were.</summary>
public sealed class EatTC : Component
{
    private const string AttackTrigger = "Attack";

    public EnemyPuffs? puffs;
    public ParticleSystem? eatFx;
    public Animator? anim;

    protected override void Start() => puffs?.Prepare();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SeaTags.SmallFish) && !other.CompareTag(SeaTags.Min))
        {
            return;
        }

        puffs?.Show(other.transform.position);
        anim?.SetTrigger(AttackTrigger);
        eatFx?.Play();
        Destroy(other.gameObject);
    }
}
