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
/// The Gobblefin match as a creature that asks every frame sees it, always the answer
/// <see cref="SeaMatch.GobblefinRunning"/> gives.
/// </summary>
internal struct KeptGobblefinMatch
{
    private KeptManager<GameManager> _manager;

    public bool Running => Manager is { isGameOver: false };

    /// <summary>The scene's Gobblefin match manager, when there is one.</summary>
    public GameManager? Manager => _manager.Value;
}

/// <summary>
/// The Tidecrest match as a creature that asks every frame sees it, always the answer
/// <see cref="SeaMatch.TidecrestRunning"/> gives.
/// </summary>
internal struct KeptTidecrestMatch
{
    private KeptManager<Tidecrest.GameManagerTC> _manager;

    public bool Running => _manager.Value is { isGameOver: false };
}

/// <summary>
/// A scene's match manager, kept by a creature that asks after it every frame. A scene keeps its
/// first manager until that one is destroyed, so a kept one is the answer while it lives. Without
/// one, the answer "none" holds until the engine's structure version changes: a manager comes
/// only with a component added, and creatures ask from their frame calls and routines, never
/// between a component's adding and its wake.
/// </summary>
internal struct KeptManager<T>
    where T : Component
{
    private T? _kept;
    private GameEngine? _engine;
    private long _structureVersion;

    public T? Value
    {
        get
        {
            if (_kept.IsAlive())
            {
                return _kept;
            }

            var engine = GameEngine.Current;
            if (engine is null)
            {
                return null;
            }

            var version = engine.StructureVersion;
            if (version != _structureVersion || !ReferenceEquals(engine, _engine))
            {
                _kept = SceneInstance<T>.Value;
                _engine = engine;
                _structureVersion = version;
                return _kept;
            }

            // Unchanged since a look that found none, or found the one destroyed since (which
            // changed the structure version).
            return null;
        }
    }
}
