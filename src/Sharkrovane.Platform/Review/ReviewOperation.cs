namespace Sharkrovane.Platform.Review;

/// <summary>An asynchronous review-flow step: done once its answer arrived on the frame loop.</summary>
public sealed class ReviewOperation<T>
    where T : class
{
    public bool IsDone { get; private set; }

    public ReviewError Error { get; private set; }

    public T? Result { get; private set; }

    internal void Complete(ReviewError error, T? result)
    {
        if (IsDone)
        {
            return;
        }

        Error = error;
        Result = error == ReviewError.NoError ? result : null;
        IsDone = true;
    }
}
