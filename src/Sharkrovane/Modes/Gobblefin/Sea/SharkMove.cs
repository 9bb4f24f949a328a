using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// A bot shark's swimming: straight along a heading in the arena's plane, a new random heading
/// every few seconds, and a turn about at the arena's walls.
/// </summary>
public sealed class SharkMove : Component
{
    public const float Speed = 15f;
    public const float MinY = -33f;
    public const float MaxY = 28f;
    public const float MinZ = -149f;
    public const float MaxZ = 149f;
    private const float TurnTime = 0.5f;
    private const string AttackTrigger = "Attack";

    public Animator? anim;
    public bool Alive;
    public float Zmovement;
    public float Ymovement;
    public bool isFlipping;
    public float fliptime;
    public bool isDied;

    private Action? _afterWallTurn;
    private SeaTurn _turn;

    protected override void Awake() => anim = GetComponentInChildren<Animator>(true);

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        isFlipping = false;
        Alive = true;
        fliptime = 1f;
        StartCoroutine(ReAim());
        StartCoroutine(Swim());
    }

    protected override void Update() => _turn.Step(transform, Time.deltaTime);

    // A copy's completion must call the copy back, not this bot.
    protected override void OnCloned()
    {
        _afterWallTurn = null;
        _turn = default;
    }

    /// <summary>The bite pose, when the model can show it.</summary>
    public void Attack() => anim?.SetTrigger(AttackTrigger);

    /// <summary>The wall turn: back the way it came, with the next re-aim a second after the turn.</summary>
    public void Flip()
    {
        // A dead bot sinks; nothing turns it or sets it swimming again.
        if (isDied)
        {
            return;
        }

        isFlipping = true;
        StopAllCoroutines();
        StartCoroutine(Swim());
        Zmovement = -Zmovement;
        Ymovement = -Ymovement;
        _afterWallTurn ??= AfterWallTurn;
        _turn.Begin(transform, SeaTurns.Heading(Ymovement, Zmovement), TurnTime, _afterWallTurn);
        fliptime = 1f;
    }

    /// <summary>Stops every routine of the bot and every tween on its transform.</summary>
    public void StopMovement()
    {
        StopAllCoroutines();
        _turn.Stop();
        Tweens.Kill(transform);
    }

    private void AfterWallTurn()
    {
        isFlipping = false;
        StartCoroutine(ReAim());
    }

    private IEnumerator Swim()
    {
        while (Alive && SeaMatch.GobblefinRunning)
        {
            var p = transform.position;
            p = new Vector3(p.X, Math.Clamp(p.Y, MinY, MaxY), Math.Clamp(p.Z, MinZ, MaxZ));
            transform.position = p + (new Vector3(0f, Ymovement, Zmovement) * (Speed * Time.deltaTime));
            yield return null;
        }
    }

    private IEnumerator ReAim()
    {
        while (true)
        {
            yield return SeaWaits.For(fliptime);
            Ymovement = GameRandom.Range(-1f, 1f);
            var sign = (GameRandom.Range(0, 2) * 2) - 1;
            Zmovement = (1f - MathF.Abs(Ymovement)) * sign;
            _turn.Begin(transform, SeaTurns.Heading(Ymovement, Zmovement), TurnTime);
            if (isFlipping)
            {
                yield break;
            }

            fliptime = 3f;
        }
    }
}
