/*
 * Routes sound requests to two audio sources, so starting music never touches the source that
 * effects use. Callers reach the instance registered in Awake through the static accessors, which
 * can answer null, and either call a named play method or draw a random clip and pass it back to a
 * play method. Drawing a clip plays nothing by itself. A source left unassigned makes its requests
 * do nothing.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The scene-0 sound service: an effects player, a music player and the scene's clips.</summary>
public sealed class SoundManager : Component
{
    public AudioSource? sfxAuidoSource;
    public AudioSource? backgroundAudioSource;
    public List<AudioClip> AttackSFX = new();
    public List<AudioClip> SharkBiteSFX = new();
    public List<AudioClip> PanicSFX = new();
    public List<AudioClip> femalePanicSFX = new();
    public List<AudioClip> upperWatrerLooseSfx = new();
    public AudioClip? menubgm;
    public AudioClip? bg;
    public AudioClip? SharkAttackbg;
    public AudioClip? LevelUpSFX;
    public AudioClip? DeathSFX;
    public AudioClip? CoinFlyFX;
    public AudioClip? SharkUpgrade;
    public AudioClip? Tidecrest;
    public AudioClip? TapButton;
    public AudioClip? PlayButton;
    public AudioClip? SpeedUpSound;
    public AudioClip? ProductBuyButton;
    public AudioClip? CountdownSFX;
    public AudioClip? VictorySFX;
    public AudioClip? DefeatSFX;
    public AudioClip? rewardProgress;
    public AudioClip? rewardProgressDone;
    public AudioClip? upperWaterWinningAnimSound;
    public AudioClip? upperWaterLosingAnimSound;
    public AudioClip? underWaterWinningAnimSound;
    public AudioClip? underWaterLosingAnimSound;

    public static SoundManager? sharedInstance => SceneInstance<SoundManager>.Value;

    public static SoundManager? SharedManager() => sharedInstance;

    protected override void Awake() => SceneInstance<SoundManager>.KeepFirst(this, surviveSceneLoads: false);

    /// <summary>
    /// Goes through PlayOneShot without testing isPlaying or assigning the source's clip, so unlike
    /// a bite it is not dropped while the source is busy.
    /// </summary>
    public void PlaySFX(AudioClip? audioClip) => sfxAuidoSource?.PlayOneShot(audioClip);

    /// <summary>Bites do not overlap: a bite while the effects player is busy is dropped.</summary>
    public void PlayBiteSound(AudioClip? audioClip)
    {
        if (sfxAuidoSource is null || sfxAuidoSource.isPlaying)
        {
            return;
        }

        // The clip must be set before Play, which takes no clip of its own.
        sfxAuidoSource.clip = audioClip;
        sfxAuidoSource.Play();
    }

    public void PlayMainMenuAudio() => PlayMusic(menubgm);

    public void PlayBackGroundAudio() => PlayMusic(bg);

    public void PlaySharkAttackBackGroundAudio() => PlayMusic(SharkAttackbg);

    public void PlayPlayerDeathSFX() => PlaySFX(DeathSFX);

    public void PlayVictorySFX() => PlaySFX(VictorySFX);

    public void PlayDefeatSFX() => PlaySFX(DefeatSFX);

    public AudioClip? GetRandomAttackSFX() => Pick(AttackSFX);

    public AudioClip? GetRandomSharkBiteSFX() => Pick(SharkBiteSFX);

    public AudioClip? GetRandomPanicSFX() => Pick(PanicSFX);

    public AudioClip? GetRandomFemalePanicSFX() => Pick(femalePanicSFX);

    /// <summary>
    /// The current clip is not compared with the new one, so asking for the same track again calls
    /// Play again.
    /// </summary>
    private void PlayMusic(AudioClip? clip)
    {
        if (backgroundAudioSource is null)
        {
            return;
        }

        backgroundAudioSource.clip = clip;
        backgroundAudioSource.Play();
    }

    /// <summary>
    /// An empty list answers null before an index is drawn, since even index 0 would be out of
    /// range.
    /// </summary>
    private static AudioClip? Pick(List<AudioClip> clips) => clips.Count == 0 ? null : clips[GameRandom.Range(0, clips.Count)];
}
