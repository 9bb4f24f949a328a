using System.Collections;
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

    private static readonly WaitForSeconds BobLength = new(2f);

    protected override void Start()
    {
        AnimSpeedUp(5f);
        direction = transform.forward;
        speed = currentSpeed;
        StartCoroutine(Bob());
    }

    protected override void Update()
    {
        // One scene holds one of the two managers, so at most one of these moves the school.
        if (SeaMatch.GobblefinRunning)
        {
            Swim();
        }

        if (SeaMatch.TidecrestRunning)
        {
            Swim();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (dirChangeActive && other.CompareTag(SeaTags.WallGobbleS))
        {
            dirChangeActive = false;
            StartCoroutine(WallTurn());
        }
    }

    /// <summary>Plays every animator of the school at the given speed.</summary>
    public void AnimSpeedUp(float speed)
    {
        foreach (var animator in GetComponentsInChildren<Animator>(true))
        {
            animator.speed = speed;
        }
    }

    private void Swim()
    {
        var dt = Time.deltaTime;
        transform.position += direction * (speed * dt);
        transform.position += directionupDown * (updowSpeed * dt);
    }

    private IEnumerator Bob()
    {
        var again = true;
        while (again)
        {
            yield return BobLength;
            directionupDown = -directionupDown;
            again = SeaMatch.GobblefinRunning || SeaMatch.TidecrestRunning;
        }
    }

    private IEnumerator WallTurn()
    {
        yield return SeaWaits.Seconds(0);
        direction = -direction;
        SeaTurns.FaceAlong(transform, direction, 0f);
        yield return SeaWaits.Half;
        dirChangeActive = true;
    }
}
