using Sharkrovane.Core;
using Sharkrovane.Platform.Device;

namespace Sharkrovane.Services;

/// <summary>The device vibrator. Timed vibrations follow the settings switch; the default one does not.</summary>
public static class Vibration
{
    private static IVibrator Vibrator => GameProcess.Require().Platform.Vibrator;

    /// <summary>Off only when the settings drawer stored 0; a missing or any other value is on.</summary>
    public static bool IsOn => Constants.StoredVibration.Read() != 0;

    public static void Vibrate(long milliseconds)
    {
        if (IsOn)
        {
            Vibrator.Vibrate(milliseconds);
        }
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (IsOn && pattern is { Length: > 0 })
        {
            Vibrator.Vibrate(pattern, repeat);
        }
    }

    public static void Vibrate() => Vibrator.VibrateDefault();

    public static void Cancel() => Vibrator.Cancel();

    public static bool HasVibrator() => Vibrator.HasVibrator();

    public static void customVibrate()
    {
    }
}
