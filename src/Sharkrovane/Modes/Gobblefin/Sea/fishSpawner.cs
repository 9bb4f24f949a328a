using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>Releases a school of fish at one of its spawn points every few seconds while the match runs.</summary>
public sealed class fishSpawner : Component
{
    /// <summary>Schools made ahead per template: a match releases about ten in all, drawn at random.</summary>
    public const int SchoolsMadeAhead = 8;

    public GameObject?[] fishChunk = [];
    public Transform?[] positions = [];
    public Transform? parent;

    private static readonly WaitForSeconds SpawnInterval = new(3f);

    private Transform? _waiting;
    private List<Transform>[] _ready = [];

    protected override void Start()
    {
        MakeSchoolsAhead();
        StartCoroutine(spawnFish());
    }

    protected override void OnCloned()
    {
        _waiting = null;
        _ready = [];
    }

    /// <summary>
    /// The spawn routine: the first school 3 s after it starts, match or not, then one every 3 s
    /// while the match runs; a match that ended during the wait gets no more.
    /// </summary>
    public IEnumerator spawnFish()
    {
        yield return SpawnInterval;
        Spawn();
        while (Running)
        {
            yield return SpawnInterval;
            if (Running)
            {
                Spawn();
            }
        }
    }

    private static bool Running => SeaMatch.GobblefinRunning || SeaMatch.TidecrestRunning;

    /// <summary>Copies of each school wait, switched off, so that a release mid-match builds nothing.</summary>
    private void MakeSchoolsAhead()
    {
        var waiting = new GameObject("WaitingSchools");
        waiting.SetActive(false);
        waiting.transform.SetParent(transform, false);
        _waiting = waiting.transform;
        _ready = new List<Transform>[fishChunk.Length];
        for (var i = 0; i < fishChunk.Length; i++)
        {
            _ready[i] = new List<Transform>(SchoolsMadeAhead);
            var school = fishChunk[i];
            if (!school.IsAlive())
            {
                continue;
            }

            for (var n = 0; n < SchoolsMadeAhead; n++)
            {
                _ready[i].Add(Instantiate(school, _waiting).transform);
            }
        }
    }

    private void Spawn()
    {
        if (fishChunk.Length == 0 || positions.Length == 0)
        {
            Debug.LogWarning("Fish spawner '" + name + "' has no schools or no spawn points; none released.");
            return;
        }

        var pick = GameRandom.Range(0, fishChunk.Length);
        var school = fishChunk[pick];
        var point = positions[GameRandom.Range(0, positions.Length)];
        if (!school.IsAlive() || !point.IsAlive())
        {
            Debug.LogWarning("Fish spawner '" + name + "' drew an empty school or spawn point; none released.");
            return;
        }

        var into = parent.IsAlive() ? parent : null;
        var ready = pick < _ready.Length ? _ready[pick] : null;
        if (ready is { Count: > 0 })
        {
            var copy = ready[^1];
            ready.RemoveAt(ready.Count - 1);
            if (copy.IsAlive())
            {
                copy.SetPositionAndRotation(point.position, Quaternion.Identity);
                copy.SetParent(into, true);
                return;
            }
        }

        Instantiate(school, point.position, Quaternion.Identity, into);
    }
}
