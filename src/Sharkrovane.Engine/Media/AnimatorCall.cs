namespace Sharkrovane.Engine;

/// <summary>One thing set on an animator, at a frame; <paramref name="value"/> is 1 or 0 for flags, the fade for a cross-fade.</summary>
public readonly record struct AnimatorCall(int frame, AnimatorCallKind kind, string name, float value);
