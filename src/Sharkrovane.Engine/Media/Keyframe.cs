namespace Sharkrovane.Engine;

/// <summary>A key of an animation curve: a value at a time, with the slopes going in and out.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
