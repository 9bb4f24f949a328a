/*
 * Makes up to `max` victims once, when the component starts, each a copy of a randomly drawn
 * template, placed at random and parented to the spawner.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Scatters victims from its templates over a box of the arena when it first runs.</summary>
public sealed class Spawner : Component
{
    public List<GameObject> spawnPrefabs = [];
    public int max = 60;
    public float spawnXRange = 100f;
    public float spawnYRange = 100f;
    public float spawnZRange = 100f;

    protected override void Start() => SpawnFish();

    public void SpawnFish()
    {
        if (spawnPrefabs.Count == 0)
        {
            Debug.LogWarning("The victim spawner '" + name + "' has no templates: " + max.ToString(CultureInfo.InvariantCulture) + " victims not made.");
            return;
        }

        for (var i = 0; i < max; i++)
        {
            var template = spawnPrefabs[GameRandom.Range(0, spawnPrefabs.Count)];
            // A draw that hits a dead template still uses up its turn, so fewer than `max` victims
            // can appear.
            if (!template.IsAlive())
            {
                continue;
            }

            var at = new Vector3(Spread(spawnXRange), Spread(spawnYRange), Spread(spawnZRange));
            Instantiate(template, at, Quaternion.Identity, transform);
        }
    }

    /// <summary>
    /// The range is a half-width: 100 gives -100 to 100, a box 200 across.
    /// </summary>
    private static float Spread(float range) => GameRandom.Range(-range, range);
}
