using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>The arena's maps: starts a match on one and counts its plays, opening the next map in time.</summary>
public sealed class MapManager : Component
{
    public const string GameCountKey = "GameCount";

    public int currentMapIndex;
    public int GameCountUnderWater;
    public int GameCount;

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

    /// <summary>Starts the arena match on the map and opens its display.</summary>
    public void LoadMap(int mapIndex)
    {
        currentMapIndex = mapIndex;
        GameCountUnderWater = PlayerPrefs.GetInt(Constants.GetMapIndexKey(mapIndex), 0);
        GameManager.Instance?.StartGame();
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.sioGame);
        OnNewMapLoaded?.Invoke();
    }

    /// <summary>Counts one play of the current map.</summary>
    public void SetGameCount()
    {
        var needed = AppDelegate.sharedManager().gameCountToNextLevel;
        GameCountUnderWater = Math.Min(Saturating.Add(GameCountUnderWater, 1), needed + 1);
        PlayerPrefs.SetInt(GameCountKey, GameCountUnderWater);
        var key = Constants.GetMapIndexKey(currentMapIndex);
        PlayerPrefs.SetInt(key, Saturating.Add(PlayerPrefs.GetInt(key, 0), 1));

        var opening = TagManager.IsBonusLevelEnabled() ? needed + 1 : needed;
        if (GameCountUnderWater == opening)
        {
            ResetGameCount();
            PlayerPrefs.SetInt(Constants.levelUnderWater, Saturating.Add(PlayerPrefs.GetInt(Constants.levelUnderWater, 1), 1));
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

        return (maps.currentMapIndex * 10) + PlayerPrefs.GetInt(Constants.GetMapIndexKey(maps.currentMapIndex), 0) + 1;
    }
}
