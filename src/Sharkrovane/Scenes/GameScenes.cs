using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>Every scene of the game, by build index and name, and the templates they instantiate.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Boot, 0, static _ => { });
    }
}
