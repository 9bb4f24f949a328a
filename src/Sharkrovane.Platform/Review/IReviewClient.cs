namespace Sharkrovane.Platform.Review;

/// <summary>The in-app review flow of the store.</summary>
public interface IReviewClient
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation<ReviewLaunchResult> LaunchReviewFlow(ReviewInfo info);
}
