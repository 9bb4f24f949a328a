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

    private SeaTurn _turn;
    private KeptGobblefinMatch _match;

    // A bot turns at every wall and starts swimming and aiming again: its routines and the turn's end are made with it.
    private SwimSteps _swim;
    private AimSteps _aim;
    private Action _afterWallTurn;

    public SharkMove() => (_swim, _aim, _afterWallTurn) = (new SwimSteps(this), new AimSteps(this), AfterWallTurn);

    protected override void Awake() => anim = GetComponentInChildren<Animator>(true);

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        isFlipping = false;
        Alive = true;
        fliptime = 1f;
        StartCoroutine(_aim);
        StartCoroutine(_swim);
    }

    protected override void Update() => _turn.Step(transform, Time.deltaTime);

    // A copy's completion must call the copy back, not this bot.
    protected override void OnCloned()
    {
        _turn = default;
        (_swim, _aim, _afterWallTurn) = (new SwimSteps(this), new AimSteps(this), AfterWallTurn);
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
        StartCoroutine(_swim);
        Zmovement = -Zmovement;
        Ymovement = -Ymovement;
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
        StartCoroutine(_aim);
    }

    /// <summary>Along the heading, kept inside the arena, a frame at a time while the match runs.</summary>
    private sealed class SwimSteps(SharkMove bot) : ReusableRoutine(bot)
    {
        protected override object? Step(int step)
        {
            if (!(bot.Alive && bot._match.Running))
            {
                return End;
            }

            var t = bot.transform;
            var p = t.position;
            p = new Vector3(p.X, Math.Clamp(p.Y, MinY, MaxY), Math.Clamp(p.Z, MinZ, MaxZ));
            t.position = p + (new Vector3(0f, bot.Ymovement, bot.Zmovement) * (Speed * Time.deltaTime));
            GoTo(0);
            return null;
        }
    }

    /// <summary>A new random heading after each wait; the one after a wall turn is the last until the next turn.</summary>
    private sealed class AimSteps(SharkMove bot) : ReusableRoutine(bot)
    {
        protected override object? Step(int step)
        {
            if (step > 0)
            {
                bot.Ymovement = GameRandom.Range(-1f, 1f);
                var sign = (GameRandom.Range(0, 2) * 2) - 1;
                bot.Zmovement = (1f - MathF.Abs(bot.Ymovement)) * sign;
                bot._turn.Begin(bot.transform, SeaTurns.Heading(bot.Ymovement, bot.Zmovement), TurnTime);
                if (bot.isFlipping)
                {
                    return End;
                }

                bot.fliptime = 3f;
                GoTo(1);
            }

            return SeaWaits.For(bot.fliptime);
        }
    }
}
