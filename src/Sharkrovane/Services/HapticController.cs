/*
 * Maps game events to vibrations of fixed length. The event methods with a vibration pass a name
 * and a length to Play, which consults the switch and then calls Vibration; the name is used only
 * for the log line written when the switch is off. The switch sits in a per-process state object
 * that is created by the first write. The custom, discrete, continuous and pattern calls do not go
 * through Play, so they log whether the switch is on or off.
 */
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// One haptic per game event, each a fixed vibration. The pattern and strength calls belong to
/// the other platform's haptic engine and only leave a log line here.
/// </summary>
public static class HapticController
{
    /// <summary>The global switch, on from the start of the process.</summary>
    public static bool HapticEnabled
    {
        // Reading creates nothing: until something sets the switch there is no state object, and
        // the fallback answers true.
        get => ProcessLocal<HapticState>.Value?.Enabled ?? true;
        set => ProcessLocal<HapticState>.GetOrCreate(static () => new HapticState()).Enabled = value;
    }

    public static bool ShouldReturn() => !HapticEnabled;

    public static void L(string caller) => Debug.Log("KelmLog: " + caller + " Only Works on iOS/Android.");

    public static void PlayTapHaptic(float alpha) => Play("TapHaptic", 0);

    public static void PlayFatLadyJumpStartHaptic()
    {
    }

    public static void PlayFatLadyLandHaptic() => Play("PlayFatLadyLand", 0);

    public static void PlaySharkJumpStartHaptic()
    {
    }

    public static void PlaySharkLandHaptic() => Play("SharkLandHaptic", 0);

    public static void PlayHitJellyFishHaptic(double duration) => Play("PlayHitJellyFishHaptic", 0);

    public static void PlayHitSmallFishHaptic() => Play("PlayHitSmallFishHaptic", 2);

    public static void PlayHitSharkHaptic() => Play("PlayHitSharkHaptic", 75);

    public static void PlayHitBirdHaptic() => Play("PlayHitBirdHaptic", 50);

    public static void PlayJumpHaptic(double duration) => Play("PlayJumpHaptic", 60);

    public static void PlayEvolveHaptic() => Play("PlayEvolveHaptic", 100);

    public static void Init() => StartHapticEngine();

    public static void StartHapticEngine() => Debug.Log("KelmLog: StartHapticEngine Only Works on iOS.");

    public static void GenerateHapticFromPattern(string pattern) => Debug.Log("KelmLog: Only Works on iOS.");

    public static void PlayCustomHaptic(float intensity, float sharpness, float duration, float startDelay) =>
        Debug.Log(Format("KelmLog: PlayCustomHaptic Only Works on iOS. {0}-{1}-{2}-{3}", intensity, sharpness, duration, startDelay));

    public static void PlayDiscreteHaptic(float intensity, float sharpness, float startDelay)
    {
        // One call leaves two log lines, this one and that of PlayCustomHaptic, which receives 0
        // as the duration.
        Debug.Log(Format("KelmLog: PlayDiscreteHaptic Only Works on iOS. {0}-{1}-{2}", intensity, sharpness, startDelay));
        PlayCustomHaptic(intensity, sharpness, 0f, startDelay);
    }

    public static void PlayContinuousHaptic(float intensity, float sharpness, float duration, float startDelay)
    {
        Debug.Log(Format("KelmLog: PlayContinuousHaptic Only Works on iOS. {0}-{1}-{2}-{3}", intensity, sharpness, duration, startDelay));
        PlayCustomHaptic(intensity, sharpness, duration, startDelay);
    }

    // A length of 0 asks for the device's default vibration.
    private static void Play(string eventName, long milliseconds)
    {
        // With the switch off, PlayHitSharkHaptic logs its name and stops; with it on, it reaches
        // Vibrate(75).
        if (ShouldReturn())
        {
            L(eventName);
            return;
        }

        if (milliseconds > 0)
        {
            Vibration.Vibrate(milliseconds);
        }
        else
        {
            Vibration.Vibrate();
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in the log, so 0.5 reads "0.5" under a device
    /// language that writes "0,5".
    /// </summary>
    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    private sealed class HapticState
    {
        public bool Enabled = true;
    }
}
