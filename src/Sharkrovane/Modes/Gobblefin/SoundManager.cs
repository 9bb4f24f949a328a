using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The sound service of the shark modes: home and match music and the one-shot effects. The first
/// one lives on across scene loads; later copies remove themselves.
/// </summary>
public sealed class SoundManager : Component
{
    public AudioSource? sfxAuidoSource;
    public AudioSource? backgroundAudioSource;
    public AudioSource? startBackgroundAudioSource;

    public AudioClip? startBG;
    public AudioClip? bg;
    public List<AudioClip> AttackSFX = [];
    public AudioClip? DeathSFX;
    public AudioClip? DefeatSFX;
    public AudioClip? SplashSFX;
    public AudioClip? ScreamSFX;
    public AudioClip? sharkHitSFX;
    public AudioClip? PlayButton;
    public AudioClip? VictorySFX;
    public AudioClip? victoryBreachSFX;
    public AudioClip[] ScreamMaleFXs = [];
    public AudioClip[] ScreamFemaleFXs = [];
    public AudioClip[] panicScubaSFXs = [];
    public AudioClip[] panicBirdSFXs = [];
    public AudioClip? timeCountDown;
    public AudioClip? criticalHealthSFX;
    public AudioClip? CoinFlyFX;
    public AudioClip? buySharkSFx;
    public AudioClip? nextSharkBtn;
    public AudioClip? PgBoardOpen;
    public AudioClip? tapEvolution;
    public AudioClip? tapEvolutionLocked;
    public AudioClip? tapBtn;
    public AudioClip? tapChest;
    public AudioClip? rewardBoxOpen;

    private GameManager? _boundManager;

    public static SoundManager? Instance => SceneInstance<SoundManager>.Value;

    protected override void Awake() => SceneInstance<SoundManager>.KeepFirst(this);

    // The kept instance serves every later load of the home scene too: each new match manager gets
    // the match-music handler and each new home screen its music.
    protected override void Update()
    {
        // A scene keeps its first manager until it is destroyed: while the bound one is there, it is the one.
        if (_boundManager.IsAlive())
        {
            return;
        }

        var manager = GameManager.Instance;
        if (manager is null || manager == _boundManager)
        {
            return;
        }

        Unbind();
        _boundManager = manager;
        manager.gameStart += OnGameStart;
        PlayStartBackGroundAudio();
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (_boundManager is not null)
        {
            _boundManager.gameStart -= OnGameStart;
            _boundManager = null;
        }
    }

    public void PlaySFX(AudioClip? clip) => sfxAuidoSource?.PlayOneShot(clip);

    public void StopSFX() => sfxAuidoSource?.Stop();

    public void PlayBackGroundAudio() => PlayMusic(bg);

    public void PlayStartBackGroundAudio() => PlayMusic(startBG);

    public void StopStartBackGroundAudio() => backgroundAudioSource?.Stop();

    public void PlayMainMenuAudio()
    {
    }

    public void OnGameStart() => PlayBackGroundAudio();

    public AudioClip? GetRandomAttackSFX() => AttackSFX.Count == 0 ? null : AttackSFX[GameRandom.Range(0, AttackSFX.Count)];

    public void PlayRandomSFX(AudioClip[] clip)
    {
        if (clip.Length > 0)
        {
            PlaySFX(clip[GameRandom.Range(0, clip.Length)]);
        }
    }

    public void panicMaleSFX() => PlayRandomSFX(ScreamMaleFXs);

    public void panicFemaleSFX() => PlayRandomSFX(ScreamFemaleFXs);

    public void PanicScubaSFX() => PlayRandomSFX(panicScubaSFXs);

    public void PanicBirdSFX() => PlayRandomSFX(panicBirdSFXs);

    public void PlayPlayerDeathSFX() => PlaySFX(DeathSFX);

    public void PlayDefeatSFX() => PlaySFX(DefeatSFX);

    public void PlayVictorySFX() => PlaySFX(VictorySFX);

    public void PlayPlayerSplashSFX() => PlaySFX(SplashSFX);

    /// <summary>The scream of the first leap, a little after the splash.</summary>
    public IEnumerator PlayScream()
    {
        yield return new WaitForSeconds(0.4f);
        PlaySFX(ScreamSFX);
    }

    /// <summary>Starts the scream on this service's own clock.</summary>
    public void Scream() => StartCoroutine(PlayScream());

    private void PlayMusic(AudioClip? clip)
    {
        if (backgroundAudioSource is null)
        {
            return;
        }

        backgroundAudioSource.clip = clip;
        backgroundAudioSource.Play();
    }
}
