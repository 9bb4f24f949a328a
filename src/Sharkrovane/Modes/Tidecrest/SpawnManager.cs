/*
 * Counts the fish down by one on each score event from the player and spawns another school when
 * the count falls below the limit. The count is kept by arithmetic, not by looking at the fish in
 * the scene.
 */
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>Keeps the sea stocked: another school of fish whenever fewer than thirty are left.</summary>
public sealed class SpawnManager : Component
{
    private const int FishPerSpawner = 60;
    private const int RestockBelow = 30;

    public PlayerControllerTC? player;
    public GameObject? spawnerPrefab;
    public int totalFish;

    /// <summary>
    /// The player subscribed to in Start, so that OnDestroy detaches from the same one even if the
    /// public field has changed.
    /// </summary>
    private PlayerControllerTC? _subscribed;

    protected override void Start()
    {
        SpawnSpawner();
        if (player is not null)
        {
            _subscribed = player;
            player.onScoreUpdate += OnScoreUpdate;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.onScoreUpdate -= OnScoreUpdate;
        }
    }

    public void OnScoreUpdate(int score)
    {
        totalFish--;
        // From 60, the 31st event leaves 29, and the restock brings the count to 89.
        if (totalFish < RestockBelow)
        {
            SpawnSpawner();
        }
    }

    public void SpawnSpawner()
    {
        if (spawnerPrefab is not null)
        {
            Instantiate(spawnerPrefab, Vector3.Zero, Quaternion.Identity, transform);
        }

        totalFish = Core.Saturating.Add(totalFish, FishPerSpawner);
    }
}
