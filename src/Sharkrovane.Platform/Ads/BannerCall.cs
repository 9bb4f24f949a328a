namespace Sharkrovane.Platform.Ads;

/// <summary>One banner operation the game asked for.</summary>
public sealed record BannerCall(string Operation, string AdUnitId);
