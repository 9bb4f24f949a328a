using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

public class WorldShapeTests
{
    /// <summary>
    /// A shape reads its place and scale in one walk up its chain: the bits must be those of the
    /// transform's own point and world scale, whichever levels are scaled, turned or odd.
    /// </summary>
    [Theory]
    [InlineData("none scaled")]
    [InlineData("the ball's own level scaled")]
    [InlineData("the top scaled")]
    [InlineData("two levels scaled")]
    [InlineData("three levels scaled")]
    [InlineData("all levels scaled")]
    [InlineData("a level scaled to nothing")]
    [InlineData("a level mirrored")]
    [InlineData("a level scaled without end")]
    [InlineData("a level scaled by no number")]
    [InlineData("the ball alone, scaled")]
    public void A_shape_has_the_bits_of_its_transforms_point_and_scale(string chain)
    {
        using var test = TestEngine.Start(out _);
        var odd = new Vector3(1.3f, 0.7f, 2.9f);
        var scales = chain switch
        {
            "none scaled" => new[] { Vector3.One, Vector3.One, Vector3.One, Vector3.One },
            "the ball's own level scaled" => [Vector3.One, Vector3.One, Vector3.One, odd],
            "the top scaled" => [odd, Vector3.One, Vector3.One, Vector3.One],
            "two levels scaled" => [odd, Vector3.One, new Vector3(0.3f, 1.1f, 0.9f), Vector3.One],
            "three levels scaled" => [odd, new Vector3(0.3f, 1.1f, 0.9f), Vector3.One, new Vector3(1.7f, 0.1f, 3.3f)],
            "all levels scaled" => [odd, new Vector3(0.3f, 1.1f, 0.9f), new Vector3(2.1f), new Vector3(1.7f, 0.1f, 3.3f)],
            "a level scaled to nothing" => [odd, new Vector3(0f, 1f, 1f), Vector3.One, Vector3.One],
            "a level mirrored" => [Vector3.One, new Vector3(-1f, 1f, -0.5f), odd, Vector3.One],
            "a level scaled without end" => [Vector3.One, new Vector3(float.PositiveInfinity, 1f, 1f), odd, Vector3.One],
            "a level scaled by no number" => [odd, Vector3.One, new Vector3(1f, float.NaN, 1f), Vector3.One],
            _ => [odd],
        };

        Transform? parent = null;
        for (var i = 0; i < scales.Length; i++)
        {
            var level = new GameObject($"level{i}").transform;
            level.SetParent(parent, worldPositionStays: false);
            level.localPosition = new Vector3(0.1f * i, -0.37f, 1.9f - i);
            level.localRotation = i % 2 == 0 ? Rotation.Euler(10f * i, 33f, 0f) : Quaternion.Identity;
            level.localScale = scales[i];
            parent = level;
        }

        var ball = parent!.gameObject.AddComponent<SphereCollider>();
        ball.center = new Vector3(0.25f, 0.5f, -0.75f);
        ball.radius = 0.6f;

        var shape = ball.ComputeWorldShape();
        var point = parent.TransformPoint(ball.center);
        var scale = parent.lossyScale;
        var radius = MathF.Abs(ball.radius * Collider.MaxAbs(scale));
        Assert.Equal(Bits(point), Bits(shape.A));
        Assert.Equal(Bits(point), Bits(shape.B));
        Assert.Equal(BitConverter.SingleToUInt32Bits(radius), BitConverter.SingleToUInt32Bits(shape.Radius));

        // A box and a rod on the same object read the same walk.
        var box = parent.gameObject.AddComponent<BoxCollider>();
        box.center = new Vector3(-0.5f, 0.125f, 0.3f);
        box.size = new Vector3(0.4f, 1.2f, 2f);
        var boxShape = box.ComputeWorldShape();
        Assert.Equal(Bits(parent.TransformPoint(box.center)), Bits(boxShape.A));
        Assert.Equal(Bits(Vector3.Abs(box.size * scale) * 0.5f), Bits(boxShape.Half));
        var rod = parent.gameObject.AddComponent<CapsuleCollider>();
        rod.center = new Vector3(0.75f, -0.5f, 0.1f);
        rod.direction = 2;
        var rodShape = rod.ComputeWorldShape();
        var rodScale = Vector3.Abs(scale);
        var rodRadius = rod.radius * MathF.Max(rodScale.X, rodScale.Y);
        var rodAxis = Vector3.Transform(Vector3.UnitZ, parent.rotation) * MathF.Max(0f, (rod.height * rodScale.Z * 0.5f) - rodRadius);
        Assert.Equal(Bits(parent.TransformPoint(rod.center) - rodAxis), Bits(rodShape.A));
        Assert.Equal(Bits(parent.TransformPoint(rod.center) + rodAxis), Bits(rodShape.B));

        // Moved, then still for a while, then changed in each way: the kept shape follows, bit for bit.
        parent.root.localPosition += new Vector3(0.5f, 0f, 0f);
        shape = ball.ComputeWorldShape();
        Assert.Equal(Bits(parent.TransformPoint(ball.center)), Bits(shape.A));
        _ = (ball.ComputeWorldShape(), ball.ComputeWorldShape(), ball.ComputeWorldShape());
        ball.radius = 0.2f;
        Assert.Equal(BitConverter.SingleToUInt32Bits(MathF.Abs(0.2f * Collider.MaxAbs(scale))), BitConverter.SingleToUInt32Bits(ball.ComputeWorldShape().Radius));
        _ = (ball.ComputeWorldShape(), ball.ComputeWorldShape());
        parent.root.localPosition += new Vector3(0f, 0f, -0.25f);
        Assert.Equal(Bits(parent.TransformPoint(ball.center)), Bits(ball.ComputeWorldShape().A));
    }

    private static (uint, uint, uint) Bits(Vector3 v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));
}
