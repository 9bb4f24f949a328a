using System.Numerics;

namespace Sharkrovane.Engine.Tests.Mathematics;

public sealed class RotationTests
{
    /// <summary>Euler angles take shortcuts for turns about one axis; they must give the very bits of the full product.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f)]          // negative sine: the product's zeros are +0, not -0
    [InlineData(0f, 190f, 0f)]          // negative cosine
    [InlineData(0f, -190f, 0f)]
    [InlineData(0f, 150000f, 0f)]       // a spinner after a long match
    [InlineData(0f, 1e-30f, 0f)]
    [InlineData(0f, 2.5f, 0f)]          // sine and cosine square to one step below 1
    [InlineData(0f, 102.5f, 0f)]        // two steps below
    [InlineData(0f, 8f, 0f)]            // one step above
    [InlineData(0f, float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    [InlineData(37f, 0f, 0f)]
    [InlineData(0f, 0f, -123f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(-30f, 0f, 200f)]
    [InlineData(10f, 20f, 30f)]
    public void Euler_angles_are_the_full_product_bit_for_bit(float x, float y, float z) =>
        AssertSameBits(FullProduct(x, y, z), Rotation.Euler(x, y, z));

    [Fact]
    public void Turns_about_each_single_axis_are_the_full_product_bit_for_bit()
    {
        AssertSameBits(FullProduct(0f, -0f, 0f), Rotation.Euler(0f, -0f, 0f));     // -0 is a turn, not the identity

        // Dense enough to meet both sides of the shortcut: squared lengths of exactly 1 and not.
        for (var degrees = -720f; degrees <= 720f; degrees += 0.37f)
        {
            AssertSameBits(FullProduct(degrees, 0f, 0f), Rotation.Euler(degrees, 0f, 0f));
            AssertSameBits(FullProduct(0f, degrees, 0f), Rotation.Euler(0f, degrees, 0f));
            AssertSameBits(FullProduct(0f, 0f, degrees), Rotation.Euler(0f, 0f, degrees));
        }
    }

    [Fact]
    public void Dividing_by_the_length_is_dividing_by_the_square_root_to_the_bit()
    {
        // Every float for some way either side of 1, where the division is picked without a square
        // root, and the sums a turn never makes, which take it; turns of both signs, zeros of both
        // signs and values that round differently.
        Vector4[] turns =
        [
            new(0f, 0.70710677f, 0f, 0.70710677f),
            new(-0f, -0.3826834f, 0f, -0.9238795f),
            new(1f, float.Epsilon, -1e-30f, 3e38f),
            new(0.99999994f, 1.0000001f, 0.5f, 0.33333334f),
        ];
        var one = BitConverter.SingleToUInt32Bits(1f);
        for (var bits = one - 4096u; bits <= one + 4096u; bits++)
        {
            AssertSameDivision(BitConverter.UInt32BitsToSingle(bits));
        }

        foreach (var sum in new[] { 0f, -0f, 0.25f, 4f, float.Epsilon, float.MaxValue, float.PositiveInfinity, -1f, float.NaN })
        {
            AssertSameDivision(sum);
        }

        void AssertSameDivision(float sum)
        {
            foreach (var turn in turns)
            {
                Assert.Equal(Bits(turn / MathF.Sqrt(sum)), Bits(Rotation.DividedByLength(turn, sum)));
            }
        }
    }

    private static Quaternion FullProduct(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    private static void AssertSameBits(Quaternion expected, Quaternion actual) =>
        Assert.Equal(Bits(expected), Bits(actual));

    private static (uint, uint, uint, uint) Bits(Vector4 v) => Bits(new Quaternion(v.X, v.Y, v.Z, v.W));

    private static (uint, uint, uint, uint) Bits(Quaternion q) =>
        (BitConverter.SingleToUInt32Bits(q.X), BitConverter.SingleToUInt32Bits(q.Y), BitConverter.SingleToUInt32Bits(q.Z), BitConverter.SingleToUInt32Bits(q.W));
}
