using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The Finmorph mode's sound service: its music and one-shot effects. The first one lives on
/// across scene loads and starts the music once; later copies remove themselves.
/// </summary>
public sealed class SoundManager : Component
{
    public AudioSource? sfxAuidoSource;
    public AudioSource? backgroundAudioSource;
    public AudioClip? bg;
    public List<AudioClip> AttackSFX = [];
    public AudioClip? btnPlay;
    public AudioClip? finmorphSFX;
    public AudioClip? tapBtn;
    public AudioClip? openPgBoard;

    public static SoundManager? Instance => SceneInstance<SoundManager>.Value;

    protected override void Awake() => SceneInstance<SoundManager>.KeepFirst(this);

    protected override void Start()
    {
        if (Instance == this)
        {
            PlayBackGroundAudio();
        }
    }

    public void PlaySFX(AudioClip? clip) => sfxAuidoSource?.PlayOneShot(clip);

    public void PlayBackGroundAudio()
    {
        if (backgroundAudioSource is null)
        {
            return;
        }

        backgroundAudioSource.clip = bg;
        backgroundAudioSource.Play();
    }

    /// <summary>A bite drawn uniformly from <see cref="AttackSFX"/>; none when the list is empty.</summary>
    public AudioClip? GetRandomAttackSFX() => AttackSFX.Count == 0 ? null : AttackSFX[GameRandom.Range(0, AttackSFX.Count)];
}
