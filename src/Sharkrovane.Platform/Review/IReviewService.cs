namespace Sharkrovane.Platform.Review;

/// <summary>Makes review-flow clients.</summary>
public interface IReviewService
{
    IReviewClient CreateClient();
}
