namespace Sharkrovane.Platform.Device;

/// <summary>One vibration the game asked for; a value, so that recording one allocates nothing.</summary>
public readonly record struct VibrationCall(VibrationKind Kind, long Milliseconds, IReadOnlyList<long> Pattern, int Repeat)
{
    public override string ToString() => Kind switch
    {
        VibrationKind.Length => Milliseconds + " ms",
        VibrationKind.Pattern => "pattern " + string.Join(",", Pattern) + " repeat " + Repeat,
        _ => "default",
    };
}
