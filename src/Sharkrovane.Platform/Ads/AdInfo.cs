namespace Sharkrovane.Platform.Ads;

/// <summary>What the mediation SDK tells about the ad an event is for.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName);
