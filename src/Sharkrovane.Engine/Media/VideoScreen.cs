namespace Sharkrovane.Engine;

/// <summary>Moves every enabled video player on by the frame's game time, after the late updates.</summary>
public sealed class VideoScreen : EngineModule
{
    private readonly List<VideoPlayer> _players = new();

    // A player's event may start or stop others while the players are stepped: the step goes
    // over the list as it was when it began, copied only once something changes it.
    private readonly List<VideoPlayer> _asStepBegan = new();
    private bool _stepping;
    private bool _changedInStep;

    internal void Add(VideoPlayer player)
    {
        if (!_players.Contains(player))
        {
            KeepStepList();
            _players.Add(player);
        }
    }

    internal void Remove(VideoPlayer player)
    {
        KeepStepList();
        _players.Remove(player);
    }

    private void KeepStepList()
    {
        if (_stepping && !_changedInStep)
        {
            _asStepBegan.Clear();
            _asStepBegan.AddRange(_players);
            _changedInStep = true;
        }
    }

    protected internal override void LateFrame()
    {
        var count = _players.Count;
        if (count == 0)
        {
            return;
        }

        _stepping = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var player = _changedInStep ? _asStepBegan[i] : _players[i];
                if (player.isActiveAndEnabled)
                {
                    try
                    {
                        player.Advance(Engine.Time.deltaTime);
                    }
                    catch (Exception ex)
                    {
                        Engine.ReportException(ex, player);
                    }
                }
            }
        }
        finally
        {
            _stepping = false;
            _changedInStep = false;
            _asStepBegan.Clear();
        }
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is VideoPlayer player)
        {
            Remove(player);
        }
    }
}
