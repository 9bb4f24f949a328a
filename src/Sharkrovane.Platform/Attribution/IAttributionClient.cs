namespace Sharkrovane.Platform.Attribution;

/// <summary>The attribution client of one API key.</summary>
public interface IAttributionClient
{
    /// <summary>Opens a session with the service (again after each return from the background).</summary>
    void Connect();
}
