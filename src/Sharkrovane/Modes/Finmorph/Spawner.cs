using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// Lays the stage's fish schools out when it begins, with the fish kinds the player has unlocked,
/// and sees that together they are worth the stage target: a stage has no time limit and cannot
/// be lost, so a sea that could not fill the bar would trap the player.
/// </summary>
public sealed class Spawner : Component
{
    public GameObject? flockPrefab;
    public List<NPCData> npcDataList = [];
    public int numberOfFlock = 10;
    public List<Vector3> flockPositions = [];
    public List<GameObject> flockList = [];
    public int gameCounter;

    /// <summary>The stage bar, whose target the sea must be able to fill.</summary>
    public EvolveBar? evolveBar;

    private StageHooks? _hooks;

    protected override void Start()
    {
        gameCounter = Constants.StoredGamePlayCounterFinmorph.Read();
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
            Debug.LogWarning("The Finmorph spawner has places for only " + count.ToString(CultureInfo.InvariantCulture) + " schools.");
        }

        var reach = UnlockReach();
        var worth = 0;
        for (var i = 0; i < count; i++)
        {
            worth = Saturating.Add(worth, AddSchool(flockPositions[i], reach));
        }

        // The draw of kinds can fall short of a high target (and a count stored behind the model
        // unlocks only the cheapest fish): more schools join along the same places until it is met.
        // Eaten fish never come back, but every meal takes from the sea what it adds to the bar.
        var target = evolveBar?.targetScore ?? 0;
        for (var i = 0; worth < target && count > 0; i++)
        {
            var added = AddSchool(flockPositions[i % count], reach);
            if (added == 0)
            {
                Debug.LogWarning("The Finmorph schools stay empty; the stage target cannot be met.");
                break;
            }

            worth = Saturating.Add(worth, added);
        }
    }

    /// <summary>One school at <paramref name="at"/>, of the kinds unlocked at <paramref name="reach"/>; answers the points its fish are worth.</summary>
    private int AddSchool(Vector3 at, int reach)
    {
        var school = Instantiate(flockPrefab!, at, Quaternion.Identity, transform);
        flockList.Add(school);
        var flock = school.GetComponent<Flock>();
        if (flock is null)
        {
            return 0;
        }

        flock.fishPrefabs.Clear();
        foreach (var kind in npcDataList)
        {
            if (kind.npcPrefab is not null && kind.unlockLevel <= reach)
            {
                flock.fishPrefabs.Add(kind.npcPrefab);
            }
        }

        flock.Initialize();
        var worth = 0;
        foreach (var fish in flock.members)
        {
            worth = Saturating.Add(worth, FoodNPC.PointsOf(fish));
        }

        return worth;
    }

    /// <summary>
    /// The completed stages that decide the kinds; never below the first kind's unlock level, so
    /// a count stored below every kind still fills the sea with the first fish.
    /// </summary>
    private int UnlockReach()
    {
        var lowest = int.MaxValue;
        foreach (var kind in npcDataList)
        {
            if (kind.npcPrefab is not null)
            {
                lowest = Math.Min(lowest, kind.unlockLevel);
            }
        }

        return Math.Max(gameCounter, lowest);
    }

    private void OnGameEnd(ResultType resultType)
    {
        // Every school, the joined ones too.
        foreach (var school in flockList)
        {
            Destroy(school);
        }
    }
}
