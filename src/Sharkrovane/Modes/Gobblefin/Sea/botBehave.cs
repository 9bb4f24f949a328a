/*
 * Cruises a creature along a straight line, reversing it at random intervals and rushing it the
 * other way when a player or bot touches it. Start sets the heading and speeds and launches the
 * endless reversing routine. Update moves by those fields while the Gobblefin match runs, so the
 * routines steer only by changing them. Both routines call Reverse, so a timed reversal can also
 * fall within a panic.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A bird, swimmer or diver that cruises back and forth and flees from sharks.</summary>
public sealed class botBehave : Component
{
    public enum botType
    {
        male = 0,
        female = 1,
        scuba = 2,
        bird = 3,
    }

    public float speed;
    public float currentSpeed;
    public float panicSpeed;
    public Vector3 direction;
    public bool panic;
    public GameObject? panicUi;
    public botType type;

    private static readonly WaitForSeconds PanicLength = new(2f);

    private SeaTurn _turn;
    private KeptGobblefinMatch _match;

    // A bot panics at every touch: one panic routine, made with the bot.
    private PanicSteps _panicking;

    public botBehave() => _panicking = new PanicSteps(this);

    /// <summary>
    /// PanicSteps acts on the bot given to its constructor, so a copy needs one bound to itself.
    /// </summary>
    protected override void OnCloned() => _panicking = new PanicSteps(this);

    protected override void Start()
    {
        panic = false;
        direction = transform.forward;
        speed = 5f;
        currentSpeed = 5f;
        panicSpeed = 25f;
        StartCoroutine(TurnAbout());
    }

    protected override void Update()
    {
        var t = transform;
        var dt = Time.deltaTime;
        // Stepped outside the match check, so a turn under way still finishes once the match is
        // over.
        _turn.Step(t, dt);
        if (_match.Running)
        {
            t.position += direction * (speed * dt);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (panic || !(other.CompareTag(SeaTags.Player) || other.CompareTag(SeaTags.Bot)))
        {
            return;
        }

        panicUi?.SetActive(true);
        // Blocks further touches until the panic routine clears it.
        panic = true;
        StartCoroutine(_panicking);
        var sound = SoundManager.Instance;
        sound?.PlayRandomSFX(type switch
        {
            botType.male => sound.ScreamMaleFXs,
            botType.female => sound.ScreamFemaleFXs,
            botType.scuba => sound.panicScubaSFXs,
            _ => sound.panicBirdSFXs,
        });
    }

    private IEnumerator TurnAbout()
    {
        while (true)
        {
            // The upper bound is exclusive, so the wait is 2, 3 or 4 seconds.
            yield return SeaWaits.Seconds(GameRandom.Range(2, 5));
            Reverse();
        }
    }

    /// <summary>Flees the other way for a while, then cruises on.</summary>
    private sealed class PanicSteps(botBehave bot) : ReusableRoutine(bot)
    {
        protected override object? Step(int step)
        {
            if (step == 0)
            {
                bot.speed = bot.panicSpeed;
                bot.Reverse();
                return PanicLength;
            }

            bot.panic = false;
            bot.panicUi?.SetActive(false);
            // Speed drops from 25 back to 5, but the reversed heading stays.
            bot.speed = bot.currentSpeed;
            return End;
        }
    }

    private void Reverse()
    {
        // Travel flips at once while the body takes 0.2 s to follow: heading +z becomes -z, yaw
        // 180.
        direction = -direction;
        _turn.Begin(transform, SeaTurns.FacingAlong(direction), 0.2f);
    }
}
