namespace Sharkrovane.Platform.Attribution;

/// <summary>The attribution service: one client per API key.</summary>
public interface IAttributionService
{
    IAttributionClient GetInstance(string apiKey);
}
