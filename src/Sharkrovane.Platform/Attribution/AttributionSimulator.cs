namespace Sharkrovane.Platform.Attribution;

/// <summary>Stands in for the attribution service: counts the clients asked for and the connections made.</summary>
public sealed class AttributionSimulator : IAttributionService, IKeepsRecords
{
    private readonly Dictionary<string, Client> _clients = new(StringComparer.Ordinal);
    public int ConnectCount { get; private set; }

    /// <summary>The API key of each connection, in order (kept in memory only, for tests).</summary>
    public IReadOnlyList<string> ConnectedKeys => _connectedKeys;

    private readonly RecentRecords<string> _connectedKeys = new();

    public IAttributionClient GetInstance(string apiKey)
    {
        if (!_clients.TryGetValue(apiKey, out var client))
        {
            client = new Client(this, apiKey);
            _clients[apiKey] = client;
        }

        return client;
    }

    private sealed class Client(AttributionSimulator owner, string apiKey) : IAttributionClient
    {
        public void Connect()
        {
            owner.ConnectCount++;
            owner._connectedKeys.Add(apiKey);
        }
    }

    void IKeepsRecords.MakeRoom() => _connectedKeys.MakeRoom();
}
