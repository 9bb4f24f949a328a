using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

/// <summary>
/// An installation played once, its stored files then changed (as a damaged or different content
/// file would be), and the game started again on them.
/// </summary>
internal sealed class Reinstalled : IDisposable
{
    private readonly string _folder = TestGame.NewDataFolder();

    public Reinstalled(Action<string> changeFiles)
    {
        HomeStart.InSceneZero(dataFolder: _folder).Dispose();
        changeFiles(_folder);
        Game = HomeStart.InSceneZero(dataFolder: _folder);
    }

    public TestGame Game { get; }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            TestGame.TryDelete(_folder);
        }
    }
}
