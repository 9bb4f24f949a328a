namespace Sharkrovane.Services;

/// <summary>
/// The outside-service values that are settings rather than code: each read with its built-in
/// default. Their values are never written to the log.
/// </summary>
public static class ServiceSettings
{
    public const string AttributionApiKey = "attribution.apiKey";
    public const string CountryCodePluginClass = "device.countryCodePluginClass";

    private const string DefaultAttributionApiKey = "SHRKRVN0ATTRIBUTION0KEY000000001";
    private const string DefaultCountryCodePluginClass = "com.sharkrovane.plugins.LocationAccessor";

    public static string AttributionKey => Get(AttributionApiKey, DefaultAttributionApiKey);

    public static string CountryCodePlugin => Get(CountryCodePluginClass, DefaultCountryCodePluginClass);

    private static string Get(string key, string defaultValue) =>
        GameProcess.Current?.Settings.Get(key, defaultValue) ?? defaultValue;
}
