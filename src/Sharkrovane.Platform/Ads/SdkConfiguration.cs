namespace Sharkrovane.Platform.Ads;

/// <summary>What the mediation SDK reports about itself once it is ready.</summary>
public sealed record SdkConfiguration(string CountryCode);
