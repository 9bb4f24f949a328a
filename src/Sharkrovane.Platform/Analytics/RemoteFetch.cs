namespace Sharkrovane.Platform.Analytics;

/// <summary>A fetch of remote values under way; its continuation runs once, when it ends.</summary>
public sealed class RemoteFetch
{
    private readonly List<Action<RemoteFetch>> _continuations = new();

    public FetchStatus Status { get; private set; } = FetchStatus.Pending;

    public bool IsCompleted => Status != FetchStatus.Pending;

    public bool IsFaulted => Status == FetchStatus.Faulted;

    public bool IsCanceled => Status == FetchStatus.Cancelled;

    /// <summary>Runs <paramref name="continuation"/> when the fetch ends, or at once if it has.</summary>
    public void ContinueWith(Action<RemoteFetch> continuation)
    {
        if (IsCompleted)
        {
            continuation(this);
        }
        else
        {
            _continuations.Add(continuation);
        }
    }

    public void End(FetchStatus status)
    {
        if (IsCompleted || status == FetchStatus.Pending)
        {
            return;
        }

        Status = status;
        var waiting = _continuations.ToArray();
        _continuations.Clear();
        foreach (var continuation in waiting)
        {
            continuation(this);
        }
    }
}
