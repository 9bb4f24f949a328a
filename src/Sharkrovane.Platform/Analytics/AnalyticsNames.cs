namespace Sharkrovane.Platform.Analytics;

/// <summary>The analytics service's own standard event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string EventAppOpen = "app_open";
    public const string EventLevelEnd = "level_end";
    public const string EventLogin = "login";
    public const string ParameterLevelName = "level_name";
    public const string ParameterSuccess = "success";
}
