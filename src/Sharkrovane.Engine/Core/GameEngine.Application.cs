namespace Sharkrovane.Engine;

// Application events: pause and quit, delivered to the components that listen for them.
public sealed partial class GameEngine
{
    /// <summary>
    /// Raised once when the app quits, after the components' quit calls: the last moment to leave
    /// files whole, as the process may end at once.
    /// </summary>
    public event Action? Quitting;

    public void SetApplicationPause(bool paused)
    {
        MakeCurrent();
        Paused = paused;
        foreach (var c in _pauseListeners.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Guard(() => c.CallOnApplicationPause(paused), c);
            }
        }
    }

    public void Quit()
    {
        MakeCurrent();
        if (App.Quitting)
        {
            return;
        }

        App.Quitting = true;
        foreach (var c in _pauseListeners.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Guard(c.CallOnApplicationQuit, c);
            }
        }

        if (Quitting is { } quitting)
        {
            Guard(quitting, null);
        }

        App.isPlaying = false;
    }
}
