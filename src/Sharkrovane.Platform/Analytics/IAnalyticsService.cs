namespace Sharkrovane.Platform.Analytics;

/// <summary>The analytics service: its dependency check, its switches and its events.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and tries to fix) what the service needs; the answer arrives later.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onResult);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
