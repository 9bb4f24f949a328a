namespace Sharkrovane.Engine;

/// <summary>The ears of the scene; the volume and pause are the running engine's, whichever object carries the listener.</summary>
public sealed class AudioListener : Component
{
    public static float volume
    {
        get => GameEngine.Current?.GetModule<AudioMixer>().listenerVolume ?? 1f;
        set => GameEngine.Require().GetModule<AudioMixer>().listenerVolume = Mathf.Clamp01(value);
    }

    public static bool pause
    {
        get => GameEngine.Current?.GetModule<AudioMixer>().listenerPaused ?? false;
        set => GameEngine.Require().GetModule<AudioMixer>().listenerPaused = value;
    }
}
