using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>The arena's maps: starts a match on one and counts its plays, opening the next map in time.</summary>
public sealed class MapManager : Component
{
    public const string GameCountKey = "GameCount";
    public const string RegularGameType = "Regular";

    /// <summary>The arena has ten maps; no count opens an eleventh.</summary>
    public const int MapCount = 10;

    public int currentMapIndex;
    public int GameCountUnderWater;
    public int GameCount;
    public Color waterColor;

    public event Action? OnNewMapLoaded;

    public static MapManager? Instance => SceneInstance<MapManager>.Value;

    public static MapManager? SharedManager() => Instance;

    protected override void Awake()
    {
        if (Instance is null)
        {
            SceneInstance<MapManager>.Value = this;
        }
    }

    /// <summary>The last of the maps: it opens no other.</summary>
    public const int LastMap = MapCount - 1;

    /// <summary>A map index inside the ten maps.</summary>
    public static int Bounded(int mapIndex) => Math.Clamp(mapIndex, 0, LastMap);

    /// <summary>
    /// The newest map's counted plays as its progress shows them: held at the plays that open the
    /// next map, where its bonus play waits. The last map opens none, so its count goes on past
    /// them once its one bonus play is behind it, and it plays regular matches from then on.
    /// </summary>
    public static int NewestMapPlays(int mapIndex, int plays) =>
        mapIndex == LastMap ? plays : Math.Min(plays, AppDelegate.sharedManager().gameCountToNextLevel);

    /// <summary>
    /// Whether the map is the newest open one. Counts of an older version may stand beyond the last
    /// map; the last map is the newest then.
    /// </summary>
    public static bool IsNewestMap(int mapIndex) => mapIndex == Bounded(Constants.StoredLevelUnderWater.Read() - 1);

    /// <summary>Starts the arena match on the map and opens its display.</summary>
    public void LoadMap(int mapIndex)
    {
        if (mapIndex != Bounded(mapIndex))
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Arena map {0} does not exist; map {1} is played.", mapIndex, Bounded(mapIndex)));
        }

        currentMapIndex = Bounded(mapIndex);
        GameCountUnderWater = Constants.StoredMapPlayCount.Read(currentMapIndex);
        GameManager.Instance?.StartGame();
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.sioGame);
        OnNewMapLoaded?.Invoke();
    }

    /// <summary>Counts one play of the current map.</summary>
    public void SetGameCount()
    {
        var manager = GameManager.Instance;
        var bonusMatch = manager is { gameType: GameType.Bonus };
        var needed = AppDelegate.sharedManager().gameCountToNextLevel;
        GameCountUnderWater = Math.Min(Saturating.Add(GameCountUnderWater, 1), needed + 1);
        PlayerPrefs.SetInt(GameCountKey, GameCountUnderWater);
        Constants.StoredMapPlayCount.CountOne(currentMapIndex);

        // With every map open there is none to open, and none to set a bonus match up for. Past the
        // count only on the newest map: held at its bonus play when the bonus switch went off, it is
        // already past the count that opens the next map without one. An older map's count stays
        // held past it, so with the switch off its plays open nothing.
        var opening = TagManager.IsBonusLevelEnabled() ? needed + 1 : needed;
        var open = Constants.StoredLevelUnderWater.Read();
        var opens = GameCountUnderWater == opening || (GameCountUnderWater > opening && IsNewestMap(currentMapIndex));
        if (opens && open < MapCount)
        {
            ResetGameCount();
            PlayerPrefs.SetInt(Constants.levelUnderWater, Math.Min(Saturating.Add(open, 1), MapCount));
        }

        // A bonus match is one match: once it has counted, the next load of the arena is regular again.
        if (bonusMatch)
        {
            PlayerPrefs.SetString(GameManager.GameTypeKey, RegularGameType);
        }
    }

    public void ResetGameCount()
    {
        var manager = GameManager.Instance;
        if (manager is not { gameType: GameType.Regular })
        {
            return;
        }

        GameCount = 0;
        PlayerPrefs.SetInt(GameCountKey, 0);
        if (TagManager.IsBonusLevelEnabled())
        {
            manager.gameType = GameType.Bonus;
            PlayerPrefs.SetString(GameManager.GameTypeKey, GameManager.BonusGameType);
        }
    }

    public static int GetBattleId()
    {
        var maps = Instance;
        if (maps is null)
        {
            return 1;
        }

        return (maps.currentMapIndex * 10) + Constants.StoredMapPlayCount.Read(maps.currentMapIndex) + 1;
    }
}
