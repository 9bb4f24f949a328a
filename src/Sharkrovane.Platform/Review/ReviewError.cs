namespace Sharkrovane.Platform.Review;

/// <summary>How a review-flow step ended.</summary>
public enum ReviewError
{
    NoError,
    NoStoreApp,
    NetworkError,
    InternalError,
}
