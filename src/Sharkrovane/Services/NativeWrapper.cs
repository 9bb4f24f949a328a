/*
 * Asks the platform's plug-in for the device's country code and remembers the last answer for the
 * process. GetCountryCode requests the plug-in object again on each call, and queries it only when
 * that request succeeded. A failed request or a null answer leaves the remembered code in place,
 * so a caller still gets a usable string.
 */
using Sharkrovane.Engine;
using Sharkrovane.Platform.Device;

namespace Sharkrovane.Services;

/// <summary>The device's country code, from the makers' Android plug-in (its class name is a setting).</summary>
public static class NativeWrapper
{
    private const string DefaultCountryCode = "01";

    /// <summary>The last answer of the plug-in; "01" until it first answers.</summary>
    public static string countryCode
    {
        get => ProcessLocal<NativeState>.Value?.CountryCode ?? DefaultCountryCode;
        private set => State.CountryCode = value;
    }

    /// <summary>Whether the last plug-in request produced an object.</summary>
    public static bool pluginCreated => ProcessLocal<NativeState>.Value?.PluginCreated ?? false;

    private static NativeState State => ProcessLocal<NativeState>.GetOrCreate(static () => new NativeState());

    private static ICountryCodePlugin Plugin => GameProcess.Require().Platform.CountryCodePlugin;

    public static string GetCountryCode() => GetDeviceCountryCodeAndroid();

    public static string GetDeviceCountryCodeAndroid()
    {
        var className = ServiceSettings.CountryCodePlugin;
        // Must run before the test below, which reads the outcome this call stores.
        InitializePlugin(className);
        if (!pluginCreated)
        {
            return countryCode;
        }

        var answer = Plugin.GetDeviceCountryCode(className);
        // Only null counts as no answer; an empty string would replace the remembered code.
        if (answer is null)
        {
            Debug.LogWarning("The country-code plug-in gave no answer; keeping the last country code.");
        }
        else
        {
            countryCode = answer;
        }

        return countryCode;
    }

    public static void InitializePlugin(string pluginName)
    {
        var created = Plugin.Create(pluginName);
        State.PluginCreated = created;
        if (!created)
        {
            Debug.Log("TRASHLOG: Plugin instance NULL!!!");
        }
    }

    private sealed class NativeState
    {
        /// <summary>
        /// Needed besides the property's fallback, because InitializePlugin creates this state
        /// before any answer has arrived.
        /// </summary>
        public string CountryCode = DefaultCountryCode;
        public bool PluginCreated;
    }
}
