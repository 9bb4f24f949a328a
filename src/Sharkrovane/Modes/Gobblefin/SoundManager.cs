using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The Gobblefin mode's sound service; the first one lives on across scene loads.</summary>
public sealed class SoundManager : Component
{
    public AudioClip? tapBtn;
    public AudioSource? sfxAuidoSource;

    public static SoundManager? Instance => SceneInstance<SoundManager>.Value;

    protected override void Awake() => SceneInstance<SoundManager>.KeepFirst(this);

    /// <summary>Plays once, over whatever plays.</summary>
    public void PlaySFX(AudioClip? clip) => sfxAuidoSource?.PlayOneShot(clip);
}
