namespace Sharkrovane.Engine;

/// <summary>The listener's volume and pause, and the record of every sound started or stopped, for tests and the host.</summary>
public sealed class AudioMixer : EngineModule
{
    private readonly List<AudioPlay> _played = new();

    public float listenerVolume = 1f;
    public bool listenerPaused;

    public IReadOnlyList<AudioPlay> played => _played;

    /// <summary>How many times a clip of this name was started (played or one-shot).</summary>
    public int CountPlays(string clipName)
    {
        var count = 0;
        foreach (var p in _played)
        {
            if (p.kind is AudioPlayKind.Play or AudioPlayKind.OneShot or AudioPlayKind.AtPoint && p.clip == clipName)
            {
                count++;
            }
        }

        return count;
    }

    public void ClearRecord() => _played.Clear();

    internal void Record(AudioPlayKind kind, string source, AudioClip? clip, float volume, bool loop) =>
        _played.Add(new AudioPlay(Engine.Time.frameCount, kind, source, clip?.name ?? "", volume, loop));

    /// <summary>Audio runs on real time: slowing the game does not slow its sounds.</summary>
    internal double Now => Engine.Time.unscaledTimeAsDouble;
}
