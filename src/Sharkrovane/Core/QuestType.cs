namespace Sharkrovane.Core;

/// <summary>The kinds of progress that advance a quest (105 and 110 belong to no mode of this game).</summary>
public enum QuestType
{
    Unlockshark = 101,
    OpenChest = 102,
    BrawlModeKillBot = 103,
    Score = 104,
    LevelComplete = 106,
    WatchAd = 108,
    BrawlLevelComplete = 109,
}
