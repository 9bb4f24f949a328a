namespace Sharkrovane.Platform.Device;

/// <summary>One vibration the game asked for.</summary>
public sealed record VibrationCall(VibrationKind Kind, long Milliseconds, IReadOnlyList<long> Pattern, int Repeat)
{
    public override string ToString() => Kind switch
    {
        VibrationKind.Length => Milliseconds + " ms",
        VibrationKind.Pattern => "pattern " + string.Join(",", Pattern) + " repeat " + Repeat,
        _ => "default",
    };
}
