namespace Sharkrovane.Tests.Harness;

/// <summary>Starting points that many tests share.</summary>
public static class HomeStart
{
    /// <summary>A fresh install in scene 0, one frame in: databases open, the hub panel shown, before the hand-over.</summary>
    public static TestGame InSceneZero(int domain = 1, string? dataFolder = null)
    {
        var game = TestGame.Start(dataFolder, firstScene: null);
        game.LoadSceneZero(domain);
        game.RunFrames(1);
        return game;
    }
}
