using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A box turned with its object; the size is scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override Vector4 Values() => new(size, 0f);

    // Most boxes that move do not turn or grow at the same time: the axes and reach of the last
    // build serve while the rotation and half size are the same bits they were built from.
    private BoxTurn _turn;
    private Quaternion _turnRotation;
    private bool _turnKept;

    private protected override WorldShape BuildWorldShape(Transform t, out long stamp)
    {
        var c = t.TransformPoint(center, out var scale, out stamp);
        var half = Vector3.Abs(size * scale) * 0.5f;
        var rotation = t.rotation;
        if (!_turnKept || !Vectors.SameBits(rotation, _turnRotation) || !Vectors.SameBits(half, _turn.Half))
        {
            _turn = BoxTurn.Of(rotation, half);
            _turnRotation = rotation;
            _turnKept = true;
        }

        return WorldShape.Box(c, _turn);
    }
}
