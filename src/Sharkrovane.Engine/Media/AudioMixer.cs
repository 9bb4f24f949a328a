namespace Sharkrovane.Engine;

/// <summary>The listener's volume and pause, and the record of the sounds started or stopped, for tests and the host.</summary>
public sealed class AudioMixer : EngineModule
{
    /// <summary>How many recent sounds <see cref="played"/> keeps: enough for any test, bounded for long runs.</summary>
    public const int RecordLength = 2048;

    private readonly RecentRecord<AudioPlay> _played = new(RecordLength);

    // Starts counted by clip over the whole run, so a count never loses what the record let go.
    private readonly Dictionary<string, int> _starts = new(StringComparer.Ordinal);

    public float listenerVolume = 1f;
    public bool listenerPaused;

    /// <summary>The recent sounds, oldest first.</summary>
    public IReadOnlyList<AudioPlay> played => _played;

    /// <summary>How many times a clip of this name was started (played or one-shot).</summary>
    public int CountPlays(string clipName) => _starts.GetValueOrDefault(clipName);

    public void ClearRecord()
    {
        _played.Clear();
        _starts.Clear();
    }

    internal void Record(AudioPlayKind kind, string source, AudioClip? clip, float volume, bool loop)
    {
        var clipName = clip?.name ?? "";
        _played.Add(new AudioPlay(Engine.Time.frameCount, kind, source, clipName, volume, loop));
        if (kind is AudioPlayKind.Play or AudioPlayKind.OneShot or AudioPlayKind.AtPoint)
        {
            _starts[clipName] = _starts.GetValueOrDefault(clipName) + 1;
        }
    }

    protected internal override void SceneBuilt() => _played.MakeRoom();

    /// <summary>Audio runs on real time: slowing the game does not slow its sounds.</summary>
    internal double Now => Engine.Time.unscaledTimeAsDouble;
}
