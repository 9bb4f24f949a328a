using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A small fish that wanders from point to point inside a ball of sea.</summary>
public sealed class NPC : Component
{
    /// <summary>The middle of every fish's wander ball.</summary>
    public static readonly Vector3 WanderCentre = new(0f, 0f, 50f);

    public Vector3 destination;
    public float stopDistance = 1f;
    public float rotationSpeed = 50f;
    public float movementSpeed = 3f;
    public float radius = 40f;
    public bool isSmallFishEnabled;

    protected override void Start()
    {
        if (!isSmallFishEnabled)
        {
            gameObject.SetActive(false);
            return;
        }

        NewDestination();
        transform.position = destination;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var t = transform;
        var position = t.position;
        var offset = destination - position;
        if (offset.Length() < stopDistance)
        {
            NewDestination();
            return;
        }

        // Turning does not move the fish, so the place read before the turn is still its place.
        t.rotation = Rotation.RotateTowards(t.rotation, Rotation.LookRotation(offset), rotationSpeed * dt);
        t.position = position + (t.forward * (movementSpeed * dt));
    }

    private void NewDestination() => destination = (GameRandom.insideUnitSphere * radius) + WanderCentre;
}
