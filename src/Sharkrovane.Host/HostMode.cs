namespace Sharkrovane.Host;

/// <summary>What the host plays; <see cref="All"/> plays one of each, in this order, on one data folder.</summary>
internal enum HostMode
{
    Road,
    Arena,
    Battle,
    Finmorph,
    All,
}
