using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>Lays the stage's fish schools out when it begins, with the fish kinds the player has unlocked.</summary>
public sealed class Spawner : Component
{
    public GameObject? flockPrefab;
    public List<NPCData> npcDataList = [];
    public int numberOfFlock = 10;
    public List<Vector3> flockPositions = [];
    public List<GameObject> flockList = [];
    public int gameCounter;

    private StageHooks? _hooks;

    protected override void Start()
    {
        gameCounter = PlayerPrefs.GetInt(Constants.gamePlayCounterFinmorph, 0);
        _hooks = StageHooks.Add(gameStart: OnGameStart, gameEnd: OnGameEnd);
    }

    protected override void OnDestroy() => _hooks?.Remove();

    private void OnGameStart()
    {
        flockList.Clear();
        if (flockPrefab is null)
        {
            Debug.LogWarning("The Finmorph spawner has no school template.");
            return;
        }

        var count = Math.Min(numberOfFlock, flockPositions.Count);
        if (count < numberOfFlock)
        {
            Debug.LogWarning("The Finmorph spawner has places for only " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " schools.");
        }

        for (var i = 0; i < count; i++)
        {
            var school = Instantiate(flockPrefab, flockPositions[i], Quaternion.Identity, transform);
            var flock = school.GetComponent<Flock>();
            if (flock is not null)
            {
                flock.fishPrefabs.Clear();
                foreach (var kind in npcDataList)
                {
                    if (kind.npcPrefab is not null && kind.unlockLevel <= gameCounter)
                    {
                        flock.fishPrefabs.Add(kind.npcPrefab);
                    }
                }

                flock.Initialize();
            }

            flockList.Add(school);
        }
    }

    private void OnGameEnd(ResultType resultType)
    {
        for (var i = 0; i < numberOfFlock && i < flockList.Count; i++)
        {
            Destroy(flockList[i]);
        }
    }
}
