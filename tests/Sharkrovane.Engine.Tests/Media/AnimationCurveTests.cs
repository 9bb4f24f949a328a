namespace Sharkrovane.Engine.Tests.Media;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]        // held at the first key before it
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // 3s² − 2s³ with flat tangents
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]         // held at the last key after it
    public void An_ease_in_out_ramp_follows_the_smooth_step(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 3f)]
    public void Tangents_shape_the_curve_between_keys(float time, float expected)
    {
        // Slope 2 on both sides of every key makes the Hermite segments one straight line.
        var curve = new AnimationCurve(new Keyframe(2f, 4f, 2f, 2f), new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 2f, 2f, 2f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
    }

    [Fact]
    public void A_curve_without_keys_is_zero_and_a_single_key_is_flat()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1f, 3f)).Evaluate(-5f));

        var curve = new AnimationCurve();
        curve.AddKey(1f, 1f);
        curve.AddKey(0f, 1f);
        Assert.Equal(1f, curve.Evaluate(0.4f), 5);
        Assert.Equal(2, curve.length);
    }

    [Fact]
    public void Every_change_of_the_keys_counts_and_reading_them_does_not()
    {
        var curve = AnimationCurve.Constant(0f, 1f, 1f);
        Assert.Equal(0, curve.version);

        curve.AddKey(0.5f, 2f);
        var keys = curve.keys;
        keys[0] = new Keyframe(0f, 3f);     // a copy: the curve is unchanged
        Assert.Equal((1, 1f), (curve.version, curve.Evaluate(0f)));

        curve.keys = keys;
        Assert.Equal((2, 3f), (curve.version, curve.Evaluate(0f)));
    }

    [Theory]
    [InlineData("0 1 2", "0 1 2")]                    // in order: kept as given
    [InlineData("2 0 1", "0 1 2")]
    [InlineData("1a 0 1b 1c", "0 1a 1b 1c")]          // keys at one time keep their order
    [InlineData("1a 1b 0", "0 1a 1b")]
    [InlineData("0 NaN 1", "NaN 0 1")]                // a time that is not a number goes first
    [InlineData("-0a 0b -0c", "-0a 0b -0c")]          // the two zeros are one time
    public void Keys_are_held_in_time_order_and_in_the_order_given_at_one_time(string given, string held)
    {
        // Each key is its time, and a letter telling keys at one time apart (kept in the value).
        static Keyframe Key(string text) =>
            new(float.Parse(text.TrimEnd('a', 'b', 'c'), System.Globalization.CultureInfo.InvariantCulture), text[^1] is >= 'a' and <= 'c' ? text[^1] : 0);
        static string[] Names(IEnumerable<Keyframe> keys) =>
            [.. keys.Select(static k => k.time.ToString(System.Globalization.CultureInfo.InvariantCulture) + (k.value == 0 ? "" : ((char)k.value).ToString()))];

        var keys = given.Split(' ').Select(Key).ToArray();
        var curve = new AnimationCurve(keys);
        keys[0] = new Keyframe(9f, 0f);   // the curve holds a copy of what it was given

        Assert.Equal(Names(held.Split(' ').Select(Key)), Names(curve.keys));
        Assert.Equal(Names(held.Split(' ').Select(Key)), Names(new AnimationCurve { keys = given.Split(' ').Select(Key).ToArray() }.keys));
    }
}
