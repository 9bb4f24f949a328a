using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// The campaign model of one map and, optionally, one of its battles. The models of one map share
/// its progress records, so a change made through one is seen through every other.
/// </summary>
public sealed class MapData
{
    public int mapId;
    public int battleId;
    public DBMapInfo mapInfo = DBMapInfo.Create();
    public DBMyMap myMap = DBMyMap.Create();
    public DBBattleInfo? battleInfo;
    public DBMyBattle? myBattle;
    public List<DBBattleInfo> allBattleInfo = [];
    public List<DBMyBattle> allMyBattle = [];

    private sealed class Campaign
    {
        public readonly List<MapData> Maps = [];
        public MapData? Current;

        // The last search found no battle left: the answer is none until progress is searched again,
        // while Current keeps the last battle that was found.
        public bool Won;
        public int LastCompleteBattleNumber = -1;
    }

    private static Campaign State => ProcessLocal<Campaign>.GetOrCreate(static () => new Campaign());

    /// <summary>The first model built for each map; later models of a map take its progress records from here.</summary>
    public static List<MapData> allMapData => State.Maps;

    public static MapData? currentMapData => State.Current;

    public static int lastCompleteBattleNumber => State.LastCompleteBattleNumber;

    /// <summary>Keeps the campaign this process holds (the maps' progress, the current battle), for a step that may be undone.</summary>
    public static void KeepCampaign(PlayerMemory memory)
    {
        if (ProcessLocal<Campaign>.Value is not { } state)
        {
            return;
        }

        foreach (var map in state.Maps)
        {
            memory.Keep(map.myMap);
            memory.KeepAll(map.allMyBattle, memory.Keep);
        }

        memory.KeepList(state.Maps);
        var (current, last) = (state.Current, state.LastCompleteBattleNumber);
        memory.OnRestore(() => (state.Current, state.LastCompleteBattleNumber) = (current, last));
    }

    public static MapData Create(int _mapId)
    {
        var model = new MapData();
        model.Init(_mapId);
        return model;
    }

    public static MapData Create(int _mapId, int _battleId)
    {
        var model = new MapData();
        model.Init(_mapId, _battleId);
        return model;
    }

    public bool Init(int _mapId)
    {
        mapId = _mapId;
        battleId = 0;
        LoadData();
        return true;
    }

    public bool Init(int _mapId, int _battleId)
    {
        mapId = _mapId;
        LoadData();
        LoadBattleData(_battleId);
        return true;
    }

    /// <summary>
    /// Takes the map's progress from the first model of the map, or reads it, creating the rows a
    /// new map lacks. A model whose rows the disk did not all take is not kept: the next load of
    /// the map inserts the missing ones again, rather than later updates of a record with key 0
    /// changing nothing on disk.
    /// </summary>
    public void LoadData()
    {
        var state = State;
        mapInfo = DBMapInfo.GetMapInfo(mapId);
        var cached = state.Maps.Find(m => m.mapInfo.map_id == mapId);
        if (cached is not null)
        {
            myMap = cached.myMap;
            allMyBattle = cached.allMyBattle;
            allBattleInfo = DBBattleInfo.GetAllBattleInfo(mapId);
            return;
        }

        myMap = DBMyMap.Create(mapInfo.map_id, false);
        if (myMap.my_mapid == 0)
        {
            myMap = new DBMyMap
            {
                map_id = mapInfo.map_id,
                is_unlock = 1,
                is_claim = 0,
                number_of_play = 0,
            };
            SetSpares(myMap);
            myMap.InsertIntoDatabase();
        }

        allBattleInfo = DBBattleInfo.GetAllBattleInfo(mapId);
        allMyBattle = [];
        for (var j = 0; j < allBattleInfo.Count; j++)
        {
            var progress = DBMyBattle.Create(allBattleInfo[j].battle_id, false);
            if (progress.my_battleid == 0)
            {
                progress = new DBMyBattle
                {
                    battleid = allBattleInfo[j].battle_id,
                    is_claim = 0,
                    number_of_play = 0,
                    number_of_win = 0,
                };
                SetSpares(progress);
                if (j == 0)
                {
                    progress.is_unlock = 1;
                    progress.last_time_collect = FirstBattleStamp();
                }

                progress.InsertIntoDatabase();
            }
            else if (j == 0 && progress.is_unlock == 0)
            {
                progress.is_unlock = 1;
                progress.last_time_collect = FirstBattleStamp();
                progress.UpdateDatabase();
            }

            allMyBattle.Add(progress);
        }

        if (myMap.my_mapid != 0 && allMyBattle.TrueForAll(static b => b.my_battleid != 0))
        {
            state.Maps.Add(this);
        }
    }

    /// <summary>Whether the model's progress is the one the campaign keeps: its rows are on disk.</summary>
    private static bool IsKept(MapData model) => State.Maps.Exists(m => m.allMyBattle == model.allMyBattle);

    /// <summary>Selects one battle of the map; an id the map does not hold leaves the selection as it was.</summary>
    public void LoadBattleData(int _battleId)
    {
        battleId = _battleId;
        for (var a = 0; a < allBattleInfo.Count; a++)
        {
            if (allBattleInfo[a].battle_id != battleId)
            {
                continue;
            }

            battleInfo = allBattleInfo[a];
            myBattle = a < allMyBattle.Count ? allMyBattle[a] : DBMyBattle.Create(battleInfo.battle_id, false);
            return;
        }
    }

    public int GetBattleIndex()
    {
        var index = allBattleInfo.FindIndex(b => b.battle_id == battleId);
        return index < 0 ? 0 : index;
    }

    /// <summary>The position of the battle being played on this map: unlocked and not yet won; -1 when none.</summary>
    public int GetRunningBattleIndex() => allMyBattle.FindIndex(IsRunning);

    /// <summary>
    /// The model of the current battle (the first unlocked battle not yet won, in campaign order),
    /// answered from the last search unless asked to search again, or unless the rows of its map
    /// were not all taken by the disk; none once the campaign is won, in the process that won it as
    /// in any later one.
    /// A win saved without what it opens (a file from before a win was saved as one step) is
    /// completed on the way: a locked battle right after a won one in its map is opened and is the
    /// current battle, and a map whose battles are all won is marked finished.
    /// </summary>
    public static MapData? GetCurrentMapData(bool updateData)
    {
        var state = State;
        if (!updateData && (state.Won || (state.Current is { } current && IsKept(current))))
        {
            return state.Won ? null : state.Current;
        }

        DBMyBattle? before = null;
        foreach (var (map, battle) in CampaignBattles())
        {
            var model = Create(map.map_id, battle.battle_id);
            var progress = model.myBattle;
            if (progress is { is_unlock: 0, is_claim: 0 } && before is { is_claim: 1 } && model.allMyBattle.Contains(before))
            {
                Debug.LogWarning($"Battle {battle.battle_id} was still locked after the battle before it was won; it is opened now.");
                progress.is_unlock = 1;
                progress.last_time_collect = AppDelegate.GetTime();
                progress.UpdateDatabase();
            }

            if (IsRunning(progress))
            {
                state.Current = model;
                state.Won = false;
                return model;
            }

            if (progress is not null && model.allMyBattle.Count > 0 && progress == model.allMyBattle[^1])
            {
                FinishIfWon(model);
            }

            state.LastCompleteBattleNumber = battle.battle_id;
            before = progress;
        }

        state.Won = true;
        return null;
    }

    /// <summary>Marks the map finished when its last battle and every one before it are won and the map's row does not say so.</summary>
    private static void FinishIfWon(MapData model)
    {
        if (model.myMap.is_claim == 1 || model.myMap.my_mapid == 0 || !model.allMyBattle.TrueForAll(static b => b.is_claim == 1))
        {
            return;
        }

        Debug.LogWarning($"Map {model.mapId} had every battle won but was not marked finished; it is marked now.");
        model.myMap.is_unlock = 1;
        model.myMap.is_claim = 1;
        model.myMap.UpdateDatabase();
    }

    public static int GetLastCompleteBattleNumber()
    {
        GetCurrentMapData(false);
        return State.LastCompleteBattleNumber;
    }

    /// <summary>The model of a campaign battle by its id, with its map's progress; none when no campaign map holds it.</summary>
    public static MapData? ForBattle(int battleId)
    {
        foreach (var (map, battle) in CampaignBattles())
        {
            if (battle.battle_id == battleId)
            {
                return Create(map.map_id, battleId);
            }
        }

        return null;
    }

    /// <summary>The first campaign map that is open and not finished; 0 when none.</summary>
    public static int GetCurrentMapId()
    {
        foreach (var map in DBMapInfo.GetAllMapInfo((int)BattleType.Campaign))
        {
            var progress = DBMyMap.Create(map.map_id, false);
            if (progress.is_unlock == 1 && progress.is_claim == 0)
            {
                return map.map_id;
            }
        }

        return 0;
    }

    /// <summary>
    /// The model of the battle just before the current one; none when the current one opens the
    /// campaign. The walk stops at the current battle: building a later map would open its first
    /// battle ahead of time.
    /// </summary>
    public static MapData? getLastCompleteMapData()
    {
        var maps = DBMapInfo.GetAllMapInfo((int)BattleType.Campaign);
        for (var i = 0; i < maps.Count; i++)
        {
            var battles = DBBattleInfo.GetAllBattleInfo(maps[i].map_id);
            for (var j = 0; j < battles.Count; j++)
            {
                var model = Create(maps[i].map_id, battles[j].battle_id);
                if (!IsRunning(model.myBattle))
                {
                    continue;
                }

                if (j > 0)
                {
                    return Create(maps[i].map_id, battles[j - 1].battle_id);
                }

                var previous = i > 0 ? DBBattleInfo.GetAllBattleInfo(maps[i - 1].map_id) : [];
                return previous.Count > 0 ? Create(maps[i - 1].map_id, previous[^1].battle_id) : null;
            }
        }

        return null;
    }

    /// <summary>Marks the first battles of the campaign won, opens the next one, and searches for the current battle again.</summary>
    public static void SetCompleteMapDataToBattle(int totalBattleNumber)
    {
        var remaining = totalBattleNumber;
        if (remaining >= 1)
        {
            foreach (var map in DBMapInfo.GetAllMapInfo((int)BattleType.Campaign))
            {
                var battles = DBBattleInfo.GetAllBattleInfo(map.map_id);
                var stoppedInsideMap = false;
                for (var j = 0; j < battles.Count && remaining > 0; j++)
                {
                    Stamp(Create(map.map_id, battles[j].battle_id).myBattle, claim: 1);
                    remaining--;
                    if (remaining == 0 && j < battles.Count - 1)
                    {
                        Stamp(Create(map.map_id, battles[j + 1].battle_id).myBattle, claim: 0);
                        stoppedInsideMap = true;
                    }
                }

                if (stoppedInsideMap)
                {
                    break;
                }

                var finished = Create(map.map_id).myMap;
                finished.is_unlock = 1;
                finished.is_claim = 1;
                finished.UpdateDatabase();
                if (remaining == 0)
                {
                    break;
                }
            }
        }

        GetCurrentMapData(true);
    }

    private static bool IsRunning(DBMyBattle? progress) => progress is not null && progress.is_unlock == 1 && progress.is_claim == 0;

    private static void Stamp(DBMyBattle? progress, int claim)
    {
        if (progress is null)
        {
            return;
        }

        progress.is_unlock = 1;
        progress.is_claim = claim;
        progress.last_time_collect = AppDelegate.GetTime();
        progress.UpdateDatabase();
    }

    private int FirstBattleStamp() => GetCurrentMapId() == mapId ? AppDelegate.GetTime() : 0;

    private static IEnumerable<(DBMapInfo Map, DBBattleInfo Battle)> CampaignBattles()
    {
        foreach (var map in DBMapInfo.GetAllMapInfo((int)BattleType.Campaign))
        {
            foreach (var battle in DBBattleInfo.GetAllBattleInfo(map.map_id))
            {
                yield return (map, battle);
            }
        }
    }

    private static void SetSpares(DBMyMap record) =>
        record.c1 = record.c2 = record.c3 = record.c4 = record.c5 = record.c6 = record.c7 = record.c8 = record.c9 = "0";

    private static void SetSpares(DBMyBattle record) =>
        record.c1 = record.c2 = record.c3 = record.c4 = record.c5 = record.c6 = record.c7 = record.c8 = record.c9 = "0";
}
