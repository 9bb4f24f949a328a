namespace Sharkrovane.Platform.Ads;

/// <summary>The reward the mediation SDK grants for a watched video.</summary>
public sealed record AdReward(string Label, int Amount);
