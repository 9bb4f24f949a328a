/*
 * Lies idle until Attck is called; after attackDelay, Update steps it towards Player while the
 * match runs. When SeaChase.Step reports a catch, it bites, kills the player's shark and ends the
 * match. Fish and birds it touches are eaten whether or not the hunt is on.
 */
using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The chaser shark: once set on, it hunts the player down and a catch ends the match.</summary>
public sealed class FollowPlayer : Component
{
    private const string AttackTrigger = "Attack";

    public Transform? Player;
    public float MoveSpeed = 4f;
    public float MaxDist = 10f;
    public float MinDist = 5f;
    public bool attack;
    public float attackDelay = 2.5f;
    public WaitForSeconds? attackDelayTime;
    public ParticleSystem? eatFx;

    private KeptGobblefinMatch _match;

    protected override void Start() => attackDelayTime = new WaitForSeconds(attackDelay);

    /// <summary>Sets the chaser on, after its delay, at full speed.</summary>
    public void Attck() => StartCoroutine(AttackAfterDelay());

    protected override void Update()
    {
        if (!attack || !_match.Running || !Player.IsAlive())
        {
            return;
        }

        if (SeaChase.Step(transform, Player, MoveSpeed, MinDist, MaxDist))
        {
            Bite();
            SeaMatch.Player?.Die();
            GameManager.Instance?.GameOver();
            // Ends the hunt, so one catch is not handled again in the next frame.
            attack = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SeaTags.SmallFish) || other.CompareTag(SeaTags.Min))
        {
            Bite();
            Destroy(other.gameObject);
        }
    }

    private IEnumerator AttackAfterDelay()
    {
        // Start normally makes the wait, so later changes to attackDelay have no effect; the
        // fallback serves a call before Start.
        yield return attackDelayTime ??= new WaitForSeconds(attackDelay);
        attack = true;
        MoveSpeed = 25f;
    }

    private void Bite()
    {
        // The animator is looked for on the first child alone; without one only the particles
        // play.
        var body = transform.childCount > 0 ? transform.GetChild(0) : null;
        body?.GetComponent<Animator>()?.SetTrigger(AttackTrigger);
        eatFx?.Play();
    }
}
