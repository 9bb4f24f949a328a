/*
 * Measures playing time from timestamps the caller passes in, so the calls on one clock must all
 * read the same time source.
 */
namespace Sharkrovane.Engine;

/// <summary>Elapsed playing time that can be paused, read against whatever clock the caller passes.</summary>
internal struct PlaybackClock
{
    private double _startedAt;
    private double _heldElapsed;

    public bool Running { get; private set; }

    public bool Paused { get; private set; }

    public readonly double Elapsed(double now) => Running ? now - _startedAt : _heldElapsed;

    public void Start(double now, double from = 0)
    {
        // Backdating the start carries over time already played: resuming at 20 with 3 held sets
        // the start to 17, so Elapsed at 21 gives 4.
        _startedAt = now - from;
        Running = true;
        Paused = false;
    }

    public void Pause(double now)
    {
        if (Running)
        {
            _heldElapsed = now - _startedAt;
            Running = false;
            Paused = true;
        }
    }

    public void Resume(double now)
    {
        if (Paused)
        {
            Start(now, _heldElapsed);
        }
    }

    public void Stop()
    {
        Running = false;
        Paused = false;
        _heldElapsed = 0;
    }
}
