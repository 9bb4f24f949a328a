using System.Numerics;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void A_rotation_set_at_any_length_reads_back_normalized_on_every_path()
    {
        using var test = TestEngine.Start(out _);
        var raw = new Quaternion(0f, 3f, 0f, 4f);
        var unit = Quaternion.Normalize(raw);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.transform.localPosition = Vector3.UnitZ;

        parent.transform.localRotation = raw;
        Assert.Equal(Vector3.Transform(Vector3.UnitZ, unit), child.transform.position);
        Assert.Equal(unit, parent.transform.localRotation);

        parent.transform.localRotation = raw;
        Assert.Equal(unit, parent.transform.rotation);

        parent.transform.localRotation = raw;
        Assert.Equal(unit, EngineObject.Instantiate(parent).transform.localRotation);

        parent.transform.localRotation = raw;
        parent.transform.Rotate(Vector3.Zero);
        Assert.Equal(Quaternion.Normalize(unit * Rotation.Euler(Vector3.Zero)), parent.transform.localRotation);
    }
}
