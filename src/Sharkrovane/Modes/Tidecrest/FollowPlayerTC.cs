using System.Collections;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>The Tidecrest chaser: idle until it may attack, then it hunts the player once and its catch ends the match.</summary>
public sealed class FollowPlayerTC : Component
{
    public Transform? Player;
    public float MoveSpeed = 4f;
    public float MaxDist = 10f;
    public float MinDist = 5f;
    public bool canAttack;
    public float attackDelay = 2.5f;
    public WaitForSeconds? attackDelayTime;
    public ParticleSystem? eatFx;

    private BotShark? _body;

    protected override void Start()
    {
        attackDelayTime = new WaitForSeconds(attackDelay);
        _body = GetComponent<BotShark>();
    }

    /// <summary>Sets the chaser on, after its delay, at full speed.</summary>
    public void Attck() => StartCoroutine(AttackAfterDelay());

    protected override void Update()
    {
        if (!canAttack || !SeaMatch.TidecrestRunning || !Player.IsAlive())
        {
            return;
        }

        if (SeaChase.Step(transform, Player, MoveSpeed, MinDist, MaxDist))
        {
            _body?.Attack();
            GameManagerTC.Instance?.player?.Die();
            GameManagerTC.Instance?.GameOver();
            canAttack = false;
        }
    }

    private IEnumerator AttackAfterDelay()
    {
        yield return attackDelayTime ??= new WaitForSeconds(attackDelay);
        canAttack = true;
        MoveSpeed = 25f;
    }
}
