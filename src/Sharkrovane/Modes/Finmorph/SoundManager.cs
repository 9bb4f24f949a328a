using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The Finmorph mode's sound service; the first one lives on across scene loads.</summary>
public sealed class SoundManager : Component
{
    public AudioClip? tapBtn;
    public AudioSource? sfxAuidoSource;

    public static SoundManager? Instance => SceneInstance<SoundManager>.Value;

    protected override void Awake() => SceneInstance<SoundManager>.KeepFirst(this);
}
