/*
 * Spawns a school of fish and steers it frame by frame. Initialize fills two parallel lists, the
 * fish and their speeds, and can be called again to rebuild the school. Update first drops dead
 * members, then asks Heading for each fish's wanted direction, turns the fish part of the way
 * there and moves it along its new forward. Fish move one after another within a frame, so later
 * ones react to positions already updated.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A school of fish: <see cref="Initialize"/> creates <see cref="numFish"/> copies of the member
/// templates (picked at random from the list) under this object, and each frame steers them
/// together (towards their neighbours, along their heading, apart when too close) and back
/// inside <see cref="swimLimits"/> around this object. Eaten members simply drop out.
/// </summary>
public sealed class Flock : Component
{
    private List<GameObject> _members = new();
    /// <summary>
    /// Entry i is the speed of _members[i], so both lists must be added to and removed from
    /// together.
    /// </summary>
    private List<float> _speeds = new();

    /// <summary>The member templates; the school picks one at random for each fish.</summary>
    public List<GameObject> fishPrefabs = new();
    public int numFish = 10;

    /// <summary>Half the size of the box around this object that the fish stay in.</summary>
    public Vector3 swimLimits = new(5f, 2f, 5f);
    public float minSpeed = 0.5f;
    public float maxSpeed = 1.5f;
    public float neighbourDistance = 2f;
    public float avoidDistance = 0.6f;
    public float rotationSpeed = 3f;

    public IReadOnlyList<GameObject> members => _members;

    /// <summary>Creates the school, replacing any fish created before.</summary>
    public void Initialize()
    {
        if (!this.IsAlive())
        {
            return;
        }

        // The old school goes before the templates are checked, so an empty template list still
        // leaves no fish.
        foreach (var old in _members)
        {
            Destroy(old);
        }

        _members.Clear();
        _speeds.Clear();
        if (fishPrefabs.Count == 0)
        {
            gameObject.Engine.LogWarning($"Flock '{name}' has no fish templates; the school stays empty.");
            return;
        }

        var engine = gameObject.Engine;
        var random = engine.Random;
        var centre = transform.position;
        for (var i = 0; i < numFish; i++)
        {
            var template = fishPrefabs[random.Range(0, fishPrefabs.Count)];
            if (!template.IsAlive())
            {
                // A dead template costs its slot: the school ends up smaller than numFish, with no
                // second pick.
                continue;
            }

            var offset = new Vector3(random.Range(-1f, 1f) * swimLimits.X, random.Range(-1f, 1f) * swimLimits.Y, random.Range(-1f, 1f) * swimLimits.Z);
            var heading = Rotation.Euler(0f, random.Range(0f, 360f), 0f);
            var fish = engine.Instantiate(template, centre + offset, heading, transform);
            _members.Add(fish);
            _speeds.Add(random.Range(minSpeed, maxSpeed));
        }
    }

    protected override void Update()
    {
        var dt = gameObject.Engine.Time.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Must precede the loop, which reads the transform of every member left in the list.
        DropEaten();
        var centre = transform.position;
        for (var i = 0; i < _members.Count; i++)
        {
            var fish = _members[i].transform;
            var position = fish.position;
            var heading = Heading(i, position, centre, fish.forward);
            if (heading.LengthSquared() > 1e-8f)
            {
                // The turn covers a share of the remaining angle: at rotationSpeed 3 and a 0.02 s
                // frame, 0.06 of it. Clamping stops a long frame from overshooting.
                fish.rotation = Quaternion.Slerp(fish.rotation, Rotation.LookRotation(heading), Mathf.Clamp01(rotationSpeed * dt));
            }

            fish.position = position + (fish.forward * (_speeds[i] * dt));
        }
    }

    protected override void OnCloned()
    {
        // New lists rather than Clear, which would also empty the source's school if the clone
        // held the same lists.
        _members = new List<GameObject>();
        _speeds = new List<float>();
    }

    /// <summary>
    /// Returns an unnormalised direction; Update uses it only to aim, so its length does not affect
    /// speed.
    /// </summary>
    private Vector3 Heading(int index, Vector3 position, Vector3 centre, Vector3 forward)
    {
        var local = position - centre;
        if (MathF.Abs(local.X) > swimLimits.X || MathF.Abs(local.Y) > swimLimits.Y || MathF.Abs(local.Z) > swimLimits.Z)
        {
            // Outside the box on any one axis, neighbours are ignored and the fish heads straight
            // for the centre.
            return centre - position;
        }

        var cohesion = Vector3.Zero;
        var alignment = Vector3.Zero;
        var separation = Vector3.Zero;
        var neighbours = 0;
        var reach = neighbourDistance * neighbourDistance;
        for (var j = 0; j < _members.Count; j++)
        {
            if (j == index)
            {
                continue;
            }

            var other = _members[j].transform;
            var away = position - other.position;
            var distanceSquared = away.LengthSquared();
            if (distanceSquared > reach)
            {
                continue;
            }

            neighbours++;
            cohesion += other.position;
            alignment += other.forward;
            if (distanceSquared < avoidDistance * avoidDistance && distanceSquared > 1e-8f)
            {
                // The push has length 1/distance, so it grows as fish close in: 2 at 0.5 apart, 5
                // at 0.2. The lower bound above avoids dividing by zero for coinciding fish.
                separation += away / distanceSquared;
            }
        }

        if (neighbours == 0)
        {
            return forward;
        }

        return ((cohesion / neighbours) - position) + (alignment / neighbours) + separation;
    }

    private void DropEaten()
    {
        // Runs backwards because RemoveAt shifts later entries down, which a forward loop would
        // skip.
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            if (!_members[i].IsAlive())
            {
                _members.RemoveAt(i);
                _speeds.RemoveAt(i);
            }
        }
    }
}
