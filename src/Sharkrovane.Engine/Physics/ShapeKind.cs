namespace Sharkrovane.Engine;

/// <summary>Spheres are capsules with a zero-length segment, so two kinds cover every shape.</summary>
internal enum ShapeKind
{
    Capsule,
    Box,
}
