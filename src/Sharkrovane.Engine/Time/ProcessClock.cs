namespace Sharkrovane.Engine;

/// <summary>
/// The process's wall clock. It starts at a chosen instant and moves with the frames (and when a
/// test or the host moves it), so a run never depends on the machine's clock.
/// </summary>
public sealed class ProcessClock : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    public ProcessClock(DateTimeOffset start, TimeZoneInfo zone)
    {
        _now = start.ToUniversalTime();
        _zone = zone;
    }

    public override DateTimeOffset GetUtcNow() => _now;

    public override TimeZoneInfo LocalTimeZone => _zone;

    public DateTimeOffset LocalNow => TimeZoneInfo.ConvertTime(_now, _zone);

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public long EpochSeconds => _now.ToUnixTimeSeconds();

    public void Advance(TimeSpan delta) => _now += delta;

    public void Set(DateTimeOffset instant) => _now = instant.ToUniversalTime();
}
