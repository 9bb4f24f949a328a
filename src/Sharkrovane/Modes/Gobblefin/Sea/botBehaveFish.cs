using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A school of fish that cruises along the arena, bobbing up and down, and turns at its walls.</summary>
public sealed class botBehaveFish : Component
{
    public float speed;
    public float currentSpeed;
    public float updowSpeed;
    public Vector3 direction;
    public Vector3 directionupDown;
    public bool dirChangeActive = true;

    private const float WallTurnRest = 0.5f;

    private static readonly WaitForSeconds BobLength = new(2f);

    // The wall turn, kept here rather than in a routine: schools meet walls all match long.
    private bool _turnPending;
    private int _touchFrame;
    private double _rearmAt = double.MaxValue;

    // Made with the school (schools are made ahead), so a school let into the sea starts bobbing for nothing.
    private BobSteps _bob;

    private KeptGobblefinMatch _match;
    private KeptTidecrestMatch _tidecrest;

    public botBehaveFish() => _bob = new BobSteps(this);

    protected override void OnCloned() => _bob = new BobSteps(this);

    protected override void Start()
    {
        AnimSpeedUp(5f);
        direction = transform.forward;
        speed = currentSpeed;
        StartCoroutine(_bob);
    }

    protected override void Update()
    {
        WallTurn();

        // One scene holds one of the two managers, so at most one of these moves the school.
        if (_match.Running)
        {
            Swim();
        }

        if (_tidecrest.Running)
        {
            Swim();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (dirChangeActive && other.CompareTag(SeaTags.WallGobbleS))
        {
            dirChangeActive = false;
            _turnPending = true;
            _touchFrame = Time.frameCount;
        }
    }

    /// <summary>Plays every animator of the school at the given speed.</summary>
    public void AnimSpeedUp(float speed)
    {
        // One list for every school of the process: a school let into the sea allocates nothing.
        var animators = ProcessLocal<SchoolAnimators>.GetOrCreate(static () => new SchoolAnimators());
        GetComponentsInChildren(true, animators);
        foreach (var animator in animators)
        {
            animator.speed = speed;
        }

        animators.Clear();
    }

    private void Swim()
    {
        var dt = Time.deltaTime;
        var t = transform;
        t.position += direction * (speed * dt);
        t.position += directionupDown * (updowSpeed * dt);
    }

    /// <summary>Up and down every two seconds, while a match runs.</summary>
    private sealed class BobSteps(botBehaveFish school) : ReusableRoutine(school)
    {
        protected override object? Step(int step)
        {
            if (step == 0)
            {
                return BobLength;
            }

            school.directionupDown = -school.directionupDown;
            if (!(SeaMatch.GobblefinRunning || SeaMatch.TidecrestRunning))
            {
                return End;
            }

            GoTo(1);
            return BobLength;
        }
    }

    /// <summary>A frame after the touch the school turns about; half a second later a wall may turn it again.</summary>
    private void WallTurn()
    {
        if (_turnPending && Time.frameCount > _touchFrame)
        {
            _turnPending = false;
            direction = -direction;
            transform.eulerAngles = SeaTurns.FacingAlong(direction);
            _rearmAt = Time.timeAsDouble + WallTurnRest;
        }
        else if (!_turnPending && !dirChangeActive && Time.timeAsDouble >= _rearmAt)
        {
            dirChangeActive = true;
            _rearmAt = double.MaxValue;
        }
    }

    private sealed class SchoolAnimators : List<Animator>
    {
    }
}
