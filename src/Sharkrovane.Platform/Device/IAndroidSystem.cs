namespace Sharkrovane.Platform.Device;

/// <summary>Facts of the Android system the game asks for.</summary>
public interface IAndroidSystem
{
    /// <summary>The SDK level (API level) of the running OS.</summary>
    int SdkLevel { get; }
}
