namespace Sharkrovane.Engine;

/// <summary>Moves every enabled video player on by the frame's game time, after the late updates.</summary>
public sealed class VideoScreen : EngineModule
{
    private readonly List<VideoPlayer> _players = new();
    private readonly List<VideoPlayer> _stepping = new();

    internal void Add(VideoPlayer player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    internal void Remove(VideoPlayer player) => _players.Remove(player);

    protected internal override void LateFrame()
    {
        if (_players.Count == 0)
        {
            return;
        }

        // A player's event may start or stop others: step a copy of the list.
        _stepping.Clear();
        _stepping.AddRange(_players);
        foreach (var player in _stepping)
        {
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

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is VideoPlayer player)
        {
            Remove(player);
        }
    }
}
