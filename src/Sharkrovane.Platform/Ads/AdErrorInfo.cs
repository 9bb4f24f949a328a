namespace Sharkrovane.Platform.Ads;

/// <summary>Why a load or a display failed, as the mediation SDK reports it.</summary>
public sealed record AdErrorInfo(int Code, string Message);
