namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The tags by which the sea's creatures tell each other apart.</summary>
public static class SeaTags
{
    public const string SmallFish = "SmallFish";
    public const string Min = "Min";
    public const string Jelly = "Jelly";
    public const string Player = "Player";
    public const string PlayerShark = "PlayerShark";
    public const string Bot = "Bot";
    public const string BotShark = "BotShark";
    public const string BotEatCollider = "BotEatCollider";
    public const string WallGobbleS = "WallGobbleS";
    public const string Wall = "Wall";
    public const string Beach = "Beach";
    public const string NPC = "NPC";
    public const string NPCBall = "NPCBall";
}
