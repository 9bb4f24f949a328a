/*
 * Turns an arrow towards one of the tagged pickups and hides it when none is in reach. Start fills
 * the list, and each Update has GetNearestTarget prune it and choose a target. The search also
 * sets _reachedThisFrame, which Update must read after the call.
 */
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>An arrow that points at a pickup within reach and drops pickups once they are reached.</summary>
public sealed class DistanceCompare : Component
{
    public const string PickupTag = "Tidecrest";

    private const float ReachedWithin = 6f;
    private const float SeenWithin = 50f;

    public List<GameObject> CloseTarget = [];
    public Transform? closestTarget;
    public float currentDistance;
    public float closestDistance;
    public SpriteRenderer? s;

    private bool _reachedThisFrame;

    protected override void Start()
    {
        s = transform.childCount > 0 ? transform.GetChild(0).GetComponent<SpriteRenderer>() : null;
        // The list is taken once, so a pickup that appears after Start is not tracked unless
        // something adds it to CloseTarget.
        CloseTarget = [.. GameObject.FindGameObjectsWithTag(PickupTag)];
    }

    protected override void Update()
    {
        closestTarget = GetNearestTarget();
        // In the frame a pickup is reached the search stopped early, so the arrow keeps its state
        // until the next frame's full search.
        if (_reachedThisFrame)
        {
            return;
        }

        if (closestTarget is null)
        {
            ShowArrow(false);
            return;
        }

        ShowArrow(true);
        var at = closestTarget.position;
        // Using the arrow's own X keeps the aim in the plane of Y and Z.
        transform.LookAt(new Vector3(transform.position.X, at.Y, at.Z));
    }

    /// <summary>The last pickup in list order within reach, or none; a reached pickup leaves the list and ends the search.</summary>
    public Transform? GetNearestTarget()
    {
        _reachedThisFrame = false;
        Transform? result = null;
        for (var i = 0; i < CloseTarget.Count; i++)
        {
            var target = CloseTarget[i];
            if (!target.IsAlive())
            {
                // Stepping the index back keeps the entry that slides into this slot from being
                // skipped.
                CloseTarget.RemoveAt(i--);
                continue;
            }

            var d = Vector3.Distance(transform.position, target.transform.position);
            currentDistance = d;
            if (d <= ReachedWithin)
            {
                CloseTarget.RemoveAt(i);
                _reachedThisFrame = true;
                return result;
            }

            if (d < SeenWithin)
            {
                result = target.transform;
                closestDistance = d;
            }
        }

        return result;
    }

    private void ShowArrow(bool shown)
    {
        if (s is not null)
        {
            s.enabled = shown;
        }
    }
}
