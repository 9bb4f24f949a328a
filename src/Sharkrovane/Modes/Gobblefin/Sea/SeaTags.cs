namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The tags by which the sea's creatures, pickups and zones are told apart, in both shark modes.</summary>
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

    /// <summary>The band under the surface where a leap begins.</summary>
    public const string Jump = "Jump";

    /// <summary>The sea below the surface.</summary>
    public const string Water = "Water";

    /// <summary>The Tidecrest pickup that adds time to the countdown.</summary>
    public const string Timer = "Timer";

    /// <summary>The Tidecrest band above the surface where the camera's bubbles are hidden.</summary>
    public const string DisableBubble = "DisableBubble";
}
