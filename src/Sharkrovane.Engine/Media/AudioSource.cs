using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// Plays clips: one main clip (looping or not) and any number of overlapping one-shots. Nothing
/// is heard headless; what played is recorded on the engine's <see cref="AudioMixer"/>, and
/// <see cref="isPlaying"/> follows the clip lengths of the asset manifest in real time. A main
/// clip whose length is unknown (0) plays until stopped.
/// </summary>
public sealed class AudioSource : Component
{
    // Only whether any one-shot still sounds is ever asked, so the latest end is all that is kept:
    // a one-shot costs no memory. NaN (a clip of no real length) sounds until stopped.
    private double _oneShotsEnd = double.NegativeInfinity;
    private PlaybackClock _clock;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    private AudioMixer Mixer => gameObject.Engine.GetModule<AudioMixer>();

    public bool isPlaying
    {
        get
        {
            if (!gameObject.activeInHierarchy)
            {
                return false;
            }

            var now = Mixer.Now;
            return MainSounding(now) || OneShotSounding(now);
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float time
    {
        get
        {
            var elapsed = _clock.Elapsed(Mixer.Now) * MathF.Abs(pitch);
            var length = clip?.length ?? 0f;
            return (float)(loop && length > 0f ? elapsed % length : Math.Min(elapsed, length > 0f ? length : elapsed));
        }
    }

    public void Play()
    {
        if (!CanPlay() || clip is null)
        {
            return;
        }

        _clock.Start(Mixer.Now);
        Mixer.Record(AudioPlayKind.Play, name, clip, volume, loop);
    }

    /// <summary>Plays a clip over whatever is playing, without touching the main clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay() || oneShot is null)
        {
            return;
        }

        var end = Mixer.Now + Duration(oneShot.length);
        if (double.IsNaN(end) || end > _oneShotsEnd)
        {
            _oneShotsEnd = end;
        }

        Mixer.Record(AudioPlayKind.OneShot, name, oneShot, volume * volumeScale, false);
    }

    public void Stop()
    {
        if (!this.IsAlive())
        {
            return;
        }

        var wasPlaying = isPlaying;
        _clock.Stop();
        _oneShotsEnd = double.NegativeInfinity;
        if (wasPlaying)
        {
            Mixer.Record(AudioPlayKind.Stop, name, clip, volume, loop);
        }
    }

    public void Pause()
    {
        if (this.IsAlive() && _clock.Running)
        {
            _clock.Pause(Mixer.Now);
            Mixer.Record(AudioPlayKind.Pause, name, clip, volume, loop);
        }
    }

    public void UnPause()
    {
        if (this.IsAlive())
        {
            _clock.Resume(Mixer.Now);
        }
    }

    /// <summary>Plays a clip once at a place, from no particular source.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is not null)
        {
            GameEngine.Require().GetModule<AudioMixer>().Record(AudioPlayKind.AtPoint, $"({position.X:0.##}, {position.Y:0.##}, {position.Z:0.##})", clip, volume, false);
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !_clock.Running && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        _clock.Stop();
        _oneShotsEnd = double.NegativeInfinity;
    }

    protected override void OnCloned()
    {
        _clock = default;
        _oneShotsEnd = double.NegativeInfinity;
    }

    /// <summary>A switched-off source stays silent, as on the device; the log says so.</summary>
    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        if (this.IsAlive())
        {
            gameObject.Engine.LogWarning($"Audio source '{name}' is switched off and cannot play.");
        }

        return false;
    }

    private bool MainSounding(double now)
    {
        if (!_clock.Running || clip is null)
        {
            return false;
        }

        return loop || clip.length <= 0f || _clock.Elapsed(now) < Duration(clip.length);
    }

    private bool OneShotSounding(double now) => double.IsNaN(_oneShotsEnd) || _oneShotsEnd > now;

    /// <summary>Real seconds a clip lasts at this pitch; a still pitch holds it forever.</summary>
    private double Duration(float length) => pitch == 0f ? double.PositiveInfinity : length / MathF.Abs(pitch);
}
