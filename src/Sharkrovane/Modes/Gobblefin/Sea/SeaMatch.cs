using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// How the sea sees the match: only through the match manager of the scene. A scene without one
/// has no match of that mode, so nothing that waits for a running match acts there.
/// </summary>
internal static class SeaMatch
{
    /// <summary>A Gobblefin match manager is there and its match has not ended.</summary>
    public static bool GobblefinRunning
    {
        get
        {
            var manager = GameManager.Instance;
            return manager is not null && !manager.isGameOver;
        }
    }

    /// <summary>The Tidecrest match, which the fish schools and their spawner also follow: its manager is there and its match has not ended.</summary>
    public static bool TidecrestRunning
    {
        get
        {
            var manager = Tidecrest.GameManagerTC.Instance;
            return manager is not null && !manager.isGameOver;
        }
    }

    /// <summary>The player shark of the Gobblefin match, when there is one.</summary>
    public static PlayerController? Player => GameManager.Instance?.player;
}

/// <summary>
/// The Gobblefin match as a creature that asks every frame sees it. A scene keeps its first
/// manager until that one is destroyed, so the manager is looked up again only once the kept one
/// is gone and the answer is always the one <see cref="SeaMatch.GobblefinRunning"/> gives.
/// </summary>
internal struct KeptGobblefinMatch
{
    private GameManager? _manager;

    public bool Running => Manager is { isGameOver: false };

    /// <summary>The scene's Gobblefin match manager, when there is one.</summary>
    public GameManager? Manager
    {
        get
        {
            if (!_manager.IsAlive())
            {
                _manager = GameManager.Instance;
            }

            return _manager;
        }
    }
}
