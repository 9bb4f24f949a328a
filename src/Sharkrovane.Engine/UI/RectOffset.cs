namespace Sharkrovane.Engine;

/// <summary>Padding inside a layout's rectangle.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom);
