/*
 * Binds each scene's name and build index to the method that builds it, after registering the
 * templates those methods load.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>Every scene of the game, by build index and name, and the templates they instantiate.</summary>
public static class GameScenes
{
    public const string Main = MainScene.Name;
    public const string Battle = "Battle";
    public const string Gobblefin = GobblefinScene.Name;
    public const string Tidecrest = TidecrestScene.Name;
    public const string Finmorph = FinmorphScene.Name;

    public static void Register(GameEngine engine)
    {
        // Goes first, because the scene builders fetch templates by path and need them registered
        // by then.
        Templates.Register(engine);
        engine.Scenes.Register(Main, 0, MainScene.Build);
        engine.Scenes.Register(Battle, 1, BattleScene.Build);
        engine.Scenes.Register(Gobblefin, 2, GobblefinScene.Build);
        engine.Scenes.Register(Tidecrest, 3, TidecrestScene.Build);
        engine.Scenes.Register(Finmorph, 4, FinmorphScene.Build);
    }
}
