using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>A sound and the haptic pattern to try with it on the pattern tester.</summary>
public sealed class ClipNPattern
{
    public AudioClip? audioClip;
    public string hapticPattern = "";
}
