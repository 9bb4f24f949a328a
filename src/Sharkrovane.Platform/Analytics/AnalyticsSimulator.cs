namespace Sharkrovane.Platform.Analytics;

/// <summary>
/// Stands in for the analytics service: records the events (the latest ones) and switches the game sent, and answers
/// the dependency check as scripted, on a later frame by default.
/// </summary>
public sealed class AnalyticsSimulator : IAnalyticsService, IKeepsRecords
{
    private readonly CallbackDelivery _delivery;
    private readonly RecentRecords<AnalyticsEvent> _events = new();

    public AnalyticsSimulator(CallbackDelivery delivery) => _delivery = delivery;

    /// <summary>The answer of the dependency check.</summary>
    public DependencyStatus DependencyCheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>Shorthand: the dependency check answers that a dependency is missing.</summary>
    public bool DependencyCheckFails
    {
        get => DependencyCheckResult != DependencyStatus.Available;
        set => DependencyCheckResult = value ? DependencyStatus.UnavailableMissing : DependencyStatus.Available;
    }

    /// <summary>Frames until the check answers: 0 answers inside the call, below 0 never.</summary>
    public int DependencyCheckDelayFrames { get; set; } = 1;

    /// <summary>The check's answer is delivered twice, as a misbehaving service might.</summary>
    public bool DependencyCheckAnswersTwice { get; set; }

    public int DependencyChecks { get; private set; }

    public bool? CollectionEnabled { get; private set; }

    public TimeSpan? SessionTimeout { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public IEnumerable<string> EventNames => _events.Select(static e => e.Name);

    /// <summary>Raised for every event received, so a host can print them as they come.</summary>
    public event Action<AnalyticsEvent>? EventLogged;

    public void CheckAndFixDependencies(Action<DependencyStatus> onResult)
    {
        DependencyChecks++;
        if (DependencyCheckDelayFrames < 0)
        {
            return;
        }

        var result = DependencyCheckResult;
        _delivery.Deliver(() => onResult(result), DependencyCheckDelayFrames);
        if (DependencyCheckAnswersTwice)
        {
            _delivery.Deliver(() => onResult(result), DependencyCheckDelayFrames + 1);
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var entry = new AnalyticsEvent(name, parameters.ToArray());
        _events.Add(entry);
        EventLogged?.Invoke(entry);
    }

    void IKeepsRecords.MakeRoom() => _events.MakeRoom();
}
