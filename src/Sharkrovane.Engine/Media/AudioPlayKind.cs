/*
 * Sorts recorded sound events; AudioMixer counts only Play, OneShot and AtPoint as starts.
 */
namespace Sharkrovane.Engine;

public enum AudioPlayKind
{
    Play,
    OneShot,
    Stop,
    Pause,
    AtPoint,
}
