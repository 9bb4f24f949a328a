using Sharkrovane.Core;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The handlers one component of the stage hangs on the scene's manager, taken off together when
/// the component goes; the manager of a later scene load is a new one and gets its own.
/// </summary>
internal sealed class StageHooks
{
    private readonly GameManager? _manager;
    private readonly Action? _gameStart;
    private readonly Action<ResultType>? _gameEnd;
    private readonly Action? _onEvolveComplete;
    private readonly Action<int>? _onUpdateScore;
    private readonly Action? _startNextEvolve;

    private StageHooks(Action? gameStart, Action<ResultType>? gameEnd, Action? onEvolveComplete, Action<int>? onUpdateScore, Action? startNextEvolve)
    {
        _manager = GameManager.Instance;
        _gameStart = gameStart;
        _gameEnd = gameEnd;
        _onEvolveComplete = onEvolveComplete;
        _onUpdateScore = onUpdateScore;
        _startNextEvolve = startNextEvolve;
        if (_manager is null)
        {
            return;
        }

        _manager.gameStart += _gameStart;
        _manager.gameEnd += _gameEnd;
        _manager.onEvolveComplete += _onEvolveComplete;
        _manager.onUpdateScore += _onUpdateScore;
        _manager.startNextEvolve += _startNextEvolve;
    }

    public static StageHooks Add(
        Action? gameStart = null,
        Action<ResultType>? gameEnd = null,
        Action? onEvolveComplete = null,
        Action<int>? onUpdateScore = null,
        Action? startNextEvolve = null) => new(gameStart, gameEnd, onEvolveComplete, onUpdateScore, startNextEvolve);

    /// <summary>The manager the handlers hang on; none outside a Finmorph scene.</summary>
    public GameManager? Manager => _manager;

    public void Remove()
    {
        if (_manager is null)
        {
            return;
        }

        _manager.gameStart -= _gameStart;
        _manager.gameEnd -= _gameEnd;
        _manager.onEvolveComplete -= _onEvolveComplete;
        _manager.onUpdateScore -= _onUpdateScore;
        _manager.startNextEvolve -= _startNextEvolve;
    }
}
