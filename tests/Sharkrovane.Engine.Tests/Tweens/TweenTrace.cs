using System.Numerics;

namespace Sharkrovane.Engine.Tests.Tweening;

/// <summary>What a transform goes through once tweens are launched, bit for bit, for comparing two ways of launching them.</summary>
internal static class TweenTrace
{
    /// <summary>The transform and the callback log right after <paramref name="launch"/> and after each of the next <paramref name="frames"/> frames.</summary>
    public static List<string> Of(GameEngine engine, Transform t, List<string> log, Action launch, int frames)
    {
        log.Clear();
        var trace = new List<string>();
        launch();
        trace.Add(Snapshot(t, log));
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrames(1);
            trace.Add(Snapshot(t, log));
        }

        return trace;
    }

    private static string Snapshot(Transform t, List<string> log) =>
        FormattableString.Invariant($"{Bits(t.position)} {Bits(t.localScale)} {Bits(t.rotation.X)},{Bits(t.rotation.Y)},{Bits(t.rotation.Z)},{Bits(t.rotation.W)} {string.Join('/', log)}");

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
