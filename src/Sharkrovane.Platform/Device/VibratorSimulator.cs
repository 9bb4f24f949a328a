/*
 * Turns all three vibration requests into VibrationCall values in one record, while cancels are
 * only counted.
 */
namespace Sharkrovane.Platform.Device;

/// <summary>Stands in for the vibrator: records every vibration and cancel.</summary>
public sealed class VibratorSimulator : IVibrator, IKeepsRecords
{
    private readonly RecentRecords<VibrationCall> _calls = new();

    /// <summary>
    /// Only HasVibrator reads this; vibrations are recorded even when it is false.
    /// </summary>
    public bool Present { get; set; } = true;

    public IReadOnlyList<VibrationCall> Calls => _calls;

    public int Cancels { get; private set; }

    public bool HasVibrator() => Present;

    public void Vibrate(long milliseconds) => _calls.Add(new VibrationCall(VibrationKind.Length, milliseconds, [], -1));

    /// <summary>
    /// Copies the pattern, so a caller reusing its array cannot alter the record.
    /// </summary>
    public void Vibrate(long[] pattern, int repeat) => _calls.Add(new VibrationCall(VibrationKind.Pattern, 0, pattern.ToArray(), repeat));

    public void VibrateDefault() => _calls.Add(new VibrationCall(VibrationKind.Default, 0, [], -1));

    public void Cancel() => Cancels++;

    /// <summary>
    /// Empties the calls but leaves the Cancels count standing.
    /// </summary>
    public void Clear() => _calls.Clear();

    void IKeepsRecords.MakeRoom() => _calls.MakeRoom();
}
