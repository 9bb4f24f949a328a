/*
 * Answers the Android SDK level from a settable property, initially 33.
 */
namespace Sharkrovane.Platform.Device;

public sealed class AndroidSystemSimulator : IAndroidSystem
{
    public int SdkLevel { get; set; } = 33;
}
