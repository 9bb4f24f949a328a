using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// The beach's planned human spawner: it draws which templates it would place and places none;
/// the arenas' victims are placed in the scene or scattered by <see cref="Spawner"/>.
/// </summary>
public sealed class HumanSpawner : Component
{
    public List<GameObject> underWaterPrefabs = [];
    public List<GameObject> upperWaterPrefabs = [];
    public GameObject? NPCContainer;
    public int minRange;
    public int maxRange = 5;
    public int maxValue = 70;
    public int minValue = -70;
    public int DesiredFishAmount = 150;
    public List<int> spawnIndexList = [];
    public int policeBoatCount;
    public float spawnDelay = 0.02f;

    protected override void Start()
    {
        spawnIndexList = [];
        InitSpawner();
    }

    public void InitSpawner()
    {
        var templates = GameManager.Instance is { gameMode: GameMode.UpperWater } ? upperWaterPrefabs : underWaterPrefabs;
        if (templates.Count <= minRange)
        {
            return;
        }

        for (var i = 0; i < DesiredFishAmount; i++)
        {
            spawnIndexList.Add(GameRandom.Range(minRange, templates.Count));
        }
    }

    public void SpawnNPC(GameObject template)
    {
    }
}
