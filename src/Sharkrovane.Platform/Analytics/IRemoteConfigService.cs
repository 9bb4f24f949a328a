namespace Sharkrovane.Platform.Analytics;

/// <summary>The remote-configuration side of the analytics service.</summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the values to answer until fetched ones are activated (texts or integers).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Asks the server for the current values; cached values older than the expiration are not used.</summary>
    RemoteFetch FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values current; takes effect a little later.</summary>
    void ActivateAsync();

    /// <summary>The current value of a key as text; null when the service has none for it.</summary>
    string? GetValue(string key);
}
