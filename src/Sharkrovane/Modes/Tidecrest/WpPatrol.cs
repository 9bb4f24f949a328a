using System.Collections.Concurrent;
using System.Globalization;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// A patroller that swims from waypoint to waypoint in turn, starting at the nearest one. A lone
/// fish that is no enemy shark is eaten when the player's mouth touches it; leaving the sea's
/// sensor area removes it.
/// </summary>
public sealed class WpPatrol : Component
{
    public const string PlayerBusSensorTag = "PlayerBusSensor";
    private const float PatrolDelay = 2f;

    public FishType fishType;
    public bool EnemyShark;
    public float MovementSpeed = 6f;
    public float TurningSpeed = 1f;
    public string WaypointTag = "";
    public bool IsMoving;
    public bool WpReached;
    public int CurrentWpNumber;
    public Rigidbody? rb;
    public PlayerControllerTC? player;

    private static readonly ConcurrentDictionary<(string Tag, int Number), string> Names = new();

    private Transform? _waypoint;
    private int _nameNumber = -1;
    private string? _nameTag;
    private string _name = "";

    protected override void Start()
    {
        player = GameManagerTC.Instance?.player;
        Invoke(nameof(PatrolNow), PatrolNow, PatrolDelay);
        IsMoving = true;
    }

    /// <summary>Sets off from the nearest waypoint.</summary>
    public void PatrolNow()
    {
        rb = GetComponent<Rigidbody>();
        var waypoints = WaypointTag.Length == 0 ? [] : GameObject.FindGameObjectsWithTag(WaypointTag);
        GameObject? nearest = null;
        var best = float.MaxValue;
        foreach (var waypoint in waypoints)
        {
            var d = (waypoint.transform.position - transform.position).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = waypoint;
            }
        }

        if (nearest is null)
        {
            Debug.LogWarning("Patroller '" + name + "' has no waypoints tagged '" + WaypointTag + "'; it swims straight on.");
        }
        else
        {
            CurrentWpNumber = WaypointNumber(nearest.name);
        }

        IsMoving = true;
    }

    /// <summary>The number after the "-" of a waypoint's name; 0, with a log line, when there is none.</summary>
    public static int WaypointNumber(string waypointName)
    {
        var parts = TextParsers.SplitKeepEmpty(waypointName, '-');
        return TextParsers.IntOr(parts.Length > 1 ? parts[1] : null, 0, "waypoint name '" + waypointName + "'");
    }

    protected override void Update()
    {
        if (!IsMoving)
        {
            return;
        }

        var waypoint = CurrentWaypoint();
        if (waypoint is not null)
        {
            var offset = waypoint.position - transform.position;
            if (offset.LengthSquared() > 1e-12f)
            {
                transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(offset), Time.deltaTime * TurningSpeed);
            }
        }

        if (rb.IsAlive())
        {
            rb.velocity = transform.forward * MovementSpeed;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsWaypoint(other) && !WpReached)
        {
            WpReached = true;
            var next = CurrentWpNumber + 1;
            CurrentWpNumber = FindWaypoint(next) is not null ? next : 0;
        }
        else if (other.CompareTag(SeaTags.PlayerShark) && !EnemyShark && fishType == FishType.Single)
        {
            (player.IsAlive() ? player : GameManagerTC.Instance?.player)?.Attack();
            Destroy(gameObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsWaypoint(other))
        {
            WpReached = false;
        }
        else if (other.CompareTag(PlayerBusSensorTag))
        {
            IsMoving = false;
            Destroy(gameObject);
        }
    }

    private bool IsWaypoint(Collider other) => WaypointTag.Length > 0 && other.CompareTag(WaypointTag);

    /// <summary>The waypoint now sought, found by its name; the one found last serves while it still answers to it.</summary>
    private Transform? CurrentWaypoint()
    {
        var wanted = WaypointName(CurrentWpNumber);
        if (_waypoint is not null && _waypoint.IsAlive() && _waypoint.gameObject.activeInHierarchy && _waypoint.name == wanted)
        {
            return _waypoint;
        }

        _waypoint = wanted.Length == 0 ? null : GameObject.Find(wanted)?.transform;
        return _waypoint;
    }

    private GameObject? FindWaypoint(int number) => WaypointName(number) is { Length: > 0 } wanted ? GameObject.Find(wanted) : null;

    // Kept, so that a frame's look-up builds no text; a change of waypoint looks its name up in
    // texts shared by every match (immutable, so by every process too).
    private string WaypointName(int number)
    {
        if (number != _nameNumber || _nameTag != WaypointTag)
        {
            _nameNumber = number;
            _nameTag = WaypointTag;
            _name = WaypointTag.Length == 0 ? "" : Names.GetOrAdd((WaypointTag, number), static key => key.Tag + "-" + key.Number.ToString(CultureInfo.InvariantCulture));
        }

        return _name;
    }
}
