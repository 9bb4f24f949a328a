namespace Sharkrovane.Platform.Review;

/// <summary>
/// The review flow here: each request and launch answers on a later frame with the scripted
/// outcome (or never); every client, request and launch is counted.
/// </summary>
public sealed class ReviewSimulator : IReviewService, IReviewClient, IKeepsRecords
{
    private readonly CallbackDelivery _delivery;

    public ReviewSimulator(CallbackDelivery delivery) => _delivery = delivery;

    public ReviewError RequestOutcome { get; set; }

    public ReviewError LaunchOutcome { get; set; }

    public int RequestDelayFrames { get; set; } = 1;

    /// <summary>Frames the flow stays on screen before it ends.</summary>
    public int LaunchDelayFrames { get; set; } = 30;

    public bool NeverAnswers { get; set; }

    public int ClientsCreated { get; private set; }

    public int Requests { get; private set; }

    /// <summary>The tickets launched, in order.</summary>
    public RecentRecords<ReviewInfo> Launches { get; } = new();

    public IReviewClient CreateClient()
    {
        ClientsCreated++;
        return this;
    }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        Requests++;
        var operation = new ReviewOperation<ReviewInfo>();
        var info = new ReviewInfo(Requests);
        Answer(() => operation.Complete(RequestOutcome, info), RequestDelayFrames);
        return operation;
    }

    public ReviewOperation<ReviewLaunchResult> LaunchReviewFlow(ReviewInfo info)
    {
        Launches.Add(info);
        var operation = new ReviewOperation<ReviewLaunchResult>();
        Answer(() => operation.Complete(LaunchOutcome, new ReviewLaunchResult(info)), LaunchDelayFrames);
        return operation;
    }

    private void Answer(Action answer, int frames)
    {
        if (!NeverAnswers)
        {
            _delivery.Deliver(answer, frames);
        }
    }

    void IKeepsRecords.MakeRoom() => Launches.MakeRoom();
}
