namespace Sharkrovane.Platform.Device;

/// <summary>
/// Stands in for the country-code plug-in: present under one class name (any name while
/// <see cref="ClassName"/> is null), answering <see cref="CountryCode"/>.
/// </summary>
public sealed class CountryCodePluginSimulator : ICountryCodePlugin, IKeepsRecords
{
    private readonly RecentRecords<string> _created = new();

    public bool Present { get; set; } = true;

    public string? ClassName { get; set; }

    public string? CountryCode { get; set; } = "US";

    /// <summary>The class name of every object the game asked to create.</summary>
    public IReadOnlyList<string> Created => _created;

    public int Calls { get; private set; }

    public bool Create(string className)
    {
        _created.Add(className);
        return Knows(className);
    }

    public string? GetDeviceCountryCode(string className)
    {
        Calls++;
        return Knows(className) ? CountryCode : null;
    }

    private bool Knows(string className) => Present && (ClassName is null || ClassName == className);

    void IKeepsRecords.MakeRoom() => _created.MakeRoom();
}
