namespace Sharkrovane.Platform.Device;

/// <summary>The device vibrator and the engine's default vibration.</summary>
public interface IVibrator
{
    bool HasVibrator();

    void Vibrate(long milliseconds);

    void Vibrate(long[] pattern, int repeat);

    /// <summary>The engine's default device vibration.</summary>
    void VibrateDefault();

    void Cancel();
}
