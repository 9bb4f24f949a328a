namespace Sharkrovane.Platform.Review;

/// <summary>The ticket a granted review request hands back for the launch.</summary>
public sealed record ReviewInfo(int RequestNumber);
