using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A box turned with its object; the size is scaled per axis.</summary>
public sealed class BoxCollider() : Collider(Form.Box)
{
    public Vector3 size = Vector3.One;

    // Most boxes that move do not turn or grow at the same time: the axes and reach of the last
    // build serve while the rotation and half size are the same bits they were built from.
    private BoxTurn _turn;
    private Quaternion _turnRotation;
    private bool _turnKept;

    /// <summary>The world shape, from the centre and scale the walk up the chain gave.</summary>
    internal void Build(ref WorldShape shape, Transform t, Vector3 c, Vector3 scale)
    {
        var half = Vector3.Abs(size * scale) * 0.5f;
        var rotation = t.rotation;
        if (!_turnKept || !Vectors.SameBits(rotation, _turnRotation) || !Vectors.SameBits(half, _turn.Half))
        {
            _turn = BoxTurn.Of(rotation, half);
            _turnRotation = rotation;
            _turnKept = true;
        }

        WorldShape.Box(ref shape, c, _turn);
    }
}
