namespace Sharkrovane.Engine;

/// <summary>
/// The process's wall clock. It starts at a chosen instant and moves with the frames' unscaled
/// time (and when a test or the host moves it), so a run never depends on the machine's clock.
/// </summary>
public sealed class ProcessClock : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _start;
    private double _frameSeconds;

    public ProcessClock(DateTimeOffset start, TimeZoneInfo zone)
    {
        _start = start.ToUniversalTime();
        _zone = zone;
    }

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromTicks((long)Math.Round(_frameSeconds * TimeSpan.TicksPerSecond));

    public override TimeZoneInfo LocalTimeZone => _zone;

    public DateTimeOffset LocalNow => TimeZoneInfo.ConvertTime(GetUtcNow(), _zone);

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public long EpochSeconds => GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Moves the clock (backwards too, for a player who changes the phone's time).</summary>
    public void Advance(TimeSpan delta) => _start += delta;

    public void Set(DateTimeOffset instant) => _start = instant.ToUniversalTime() - (GetUtcNow() - _start);

    /// <summary>The frames' unscaled seconds since start; the engine keeps it.</summary>
    internal void SetFrameSeconds(double seconds) => _frameSeconds = seconds;
}
