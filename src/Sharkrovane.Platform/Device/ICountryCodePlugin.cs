namespace Sharkrovane.Platform.Device;

/// <summary>The makers' Android plug-in that knows the device's country code, reached by class name.</summary>
public interface ICountryCodePlugin
{
    /// <summary>Creates a new object of the class; false when none results.</summary>
    bool Create(string className);

    /// <summary>The class's static "GetDeviceCountryCode" with the current activity; null when the call fails.</summary>
    string? GetDeviceCountryCode(string className);
}
