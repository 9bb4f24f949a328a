namespace Sharkrovane.Engine;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation, never more than 180° about any axis.</summary>
    Fast,

    /// <summary>Euler angles interpolated as given, so 360 means a full turn.</summary>
    FastBeyond360,
}
