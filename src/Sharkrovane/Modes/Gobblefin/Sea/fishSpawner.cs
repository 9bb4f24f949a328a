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

    private List<HeldCopy>[] _ready = [];

    protected override void Start()
    {
        MakeSchoolsAhead();
        StartCoroutine(spawnFish());
    }

    protected override void OnCloned() => _ready = [];

    // What this spawner did not release waits, untouched, for the next match's spawner.
    protected override void OnDestroy()
    {
        for (var i = 0; i < _ready.Length && i < fishChunk.Length; i++)
        {
            if (fishChunk[i] is { } school)
            {
                var spare = SpareSchools.Of(school);
                foreach (var held in _ready[i])
                {
                    if (held.Holds(school))
                    {
                        spare.Add(held);
                    }
                }
            }

            _ready[i].Clear();
        }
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

    /// <summary>The held school copies that no spawner has taken, by template, for the process.</summary>
    private sealed class SpareSchools
    {
        private readonly Dictionary<GameObject, List<HeldCopy>> _byTemplate = new(ReferenceEqualityComparer.Instance);

        public static List<HeldCopy> Of(GameObject template)
        {
            var spares = ProcessLocal<SpareSchools>.GetOrCreate(static () => new SpareSchools())._byTemplate;
            if (!spares.TryGetValue(template, out var list))
            {
                list = new List<HeldCopy>(SchoolsMadeAhead);
                spares[template] = list;
            }

            return list;
        }
    }

    private static bool Running => SeaMatch.GobblefinRunning || SeaMatch.TidecrestRunning;

    /// <summary>
    /// Copies of each school are held ahead, out of play, so that a release mid-match builds
    /// nothing; those an earlier spawner held and never released are taken first.
    /// </summary>
    private void MakeSchoolsAhead()
    {
        _ready = new List<HeldCopy>[fishChunk.Length];
        for (var i = 0; i < fishChunk.Length; i++)
        {
            _ready[i] = new List<HeldCopy>(SchoolsMadeAhead);
            var school = fishChunk[i];
            if (!school.IsAlive())
            {
                continue;
            }

            var spare = SpareSchools.Of(school);
            while (_ready[i].Count < SchoolsMadeAhead)
            {
                if (spare.Count > 0)
                {
                    _ready[i].Add(spare[^1]);
                    spare.RemoveAt(spare.Count - 1);
                }
                else
                {
                    _ready[i].Add(new HeldCopy(school));
                }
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
            var held = ready[^1];
            ready.RemoveAt(ready.Count - 1);
            held.Instantiate(school, point.position, Quaternion.Identity, into);
            return;
        }

        Instantiate(school, point.position, Quaternion.Identity, into);
    }
}
