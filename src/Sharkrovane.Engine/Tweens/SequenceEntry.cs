namespace Sharkrovane.Engine;

/// <summary>One place on a sequence's timeline: a tween or a callback.</summary>
internal readonly record struct SequenceEntry(float Start, Tween? Tween, Action? Callback);
