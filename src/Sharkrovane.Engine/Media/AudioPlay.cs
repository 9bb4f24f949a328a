namespace Sharkrovane.Engine;

/// <summary>One thing an audio source did, at a game frame: what a player would have heard.</summary>
public readonly record struct AudioPlay(int frame, AudioPlayKind kind, string source, string clip, float volume, bool loop);
