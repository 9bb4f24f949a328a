/*
 * Plays the mode's audio through two sources, one for one-shot effects and one for the music.
 * Awake offers each copy to SceneInstance, which settles the one that Instance returns, and Start
 * begins the music only on that copy. The named effect methods hand their clip to PlaySFX, which
 * does nothing when the clip is missing.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// The Tidecrest sounds: the music, started once in the kept instance's life, and the one-shots of
/// the sharks and the countdown. Later copies remove themselves.
/// </summary>
public sealed class SoundManagerTC : Component
{
    public AudioSource? sfxAuidoSource;
    public AudioSource? backgroundAudioSource;

    public AudioClip? bg;
    public List<AudioClip> AttackSFX = [];
    public AudioClip? DeathSFX;
    public AudioClip? PlayButton;
    public AudioClip? VictorySFX;
    public AudioClip? DefeatSFX;
    public AudioClip? evolveSFX;
    public AudioClip? splash;
    public AudioClip? powerClock;
    public AudioClip? timeWarning;

    public static SoundManagerTC? Instance => SceneInstance<SoundManagerTC>.Value;

    protected override void Awake() => SceneInstance<SoundManagerTC>.KeepFirst(this);

    protected override void Start()
    {
        // Awake has already settled the kept instance by now; without this test a second copy
        // could start the music again.
        if (Instance == this)
        {
            PlayBackGroundAudio();
        }
    }

    public void PlaySFX(AudioClip? clip)
    {
        if (clip is not null)
        {
            sfxAuidoSource?.PlayOneShot(clip);
        }
    }

    public void StopSFX() => sfxAuidoSource?.Stop();

    /// <summary>
    /// An empty list gives null, which PlaySFX ignores, so the result can be passed on unchecked.
    /// </summary>
    public AudioClip? GetRandomAttackSFX() => AttackSFX.Count == 0 ? null : AttackSFX[GameRandom.Range(0, AttackSFX.Count)];

    public void PlayPlayerDeathSFX() => PlaySFX(DeathSFX);

    public void PlayEvolveSFX() => PlaySFX(evolveSFX);

    public void PlayPlayerSplashSFX() => PlaySFX(splash);

    public void PlayVictorySFX() => PlaySFX(VictorySFX);

    public void PlayDefeatSFX() => PlaySFX(DefeatSFX);

    public void PlayBackGroundAudio()
    {
        if (backgroundAudioSource is null || bg is null)
        {
            return;
        }

        backgroundAudioSource.clip = bg;
        backgroundAudioSource.Play();
    }

    public void PlayMainMenuAudio()
    {
    }
}
