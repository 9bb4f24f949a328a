using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>Releases a school of fish at one of its spawn points every few seconds while the match runs.</summary>
public sealed class fishSpawner : Component
{
    public GameObject?[] fishChunk = [];
    public Transform?[] positions = [];
    public Transform? parent;

    private static readonly WaitForSeconds SpawnInterval = new(3f);

    protected override void Start() => StartCoroutine(spawnFish());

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

    private void Spawn()
    {
        if (fishChunk.Length == 0 || positions.Length == 0)
        {
            Debug.LogWarning("Fish spawner '" + name + "' has no schools or no spawn points; none released.");
            return;
        }

        var school = fishChunk[GameRandom.Range(0, fishChunk.Length)];
        var point = positions[GameRandom.Range(0, positions.Length)];
        if (!school.IsAlive() || !point.IsAlive())
        {
            Debug.LogWarning("Fish spawner '" + name + "' drew an empty school or spawn point; none released.");
            return;
        }

        Instantiate(school, point.position, Quaternion.Identity, parent.IsAlive() ? parent : null);
    }
}
