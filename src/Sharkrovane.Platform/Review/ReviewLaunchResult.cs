namespace Sharkrovane.Platform.Review;

/// <summary>The end of a launched review flow; it never says whether the player rated.</summary>
public sealed record ReviewLaunchResult(ReviewInfo Info);
