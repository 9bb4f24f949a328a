namespace Sharkrovane.Platform.Analytics;

/// <summary>An event as the analytics service received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public override string ToString() =>
        Parameters.Count == 0 ? Name : Name + "(" + string.Join(", ", Parameters) + ")";
}
