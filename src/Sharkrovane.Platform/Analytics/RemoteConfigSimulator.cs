using System.Globalization;

namespace Sharkrovane.Platform.Analytics;

/// <summary>
/// Stands in for remote configuration: answers registered defaults, then the scripted
/// <see cref="FetchedValues"/> once a successful fetch has been activated. Fetches end as
/// <see cref="FetchOutcome"/> says, <see cref="FetchDelayFrames"/> later.
/// </summary>
public sealed class RemoteConfigSimulator : IRemoteConfigService, IKeepsRecords
{
    private readonly CallbackDelivery _delivery;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private readonly RecentRecords<IReadOnlyDictionary<string, object>> _registrations = new();
    private readonly RecentRecords<TimeSpan> _fetches = new();
    private Dictionary<string, string>? _fetched;

    public RemoteConfigSimulator(CallbackDelivery delivery) => _delivery = delivery;

    /// <summary>What the server holds; a fetch takes a copy of it when it ends.</summary>
    public Dictionary<string, string> FetchedValues { get; } = new(StringComparer.Ordinal);

    public FetchOutcome FetchOutcome { get; set; } = FetchOutcome.Succeeds;

    /// <summary>Frames until a fetch ends: 0 ends it inside the call.</summary>
    public int FetchDelayFrames { get; set; } = 1;

    /// <summary>Frames until an activation takes effect: 0 makes it take effect inside the call.</summary>
    public int ActivateDelayFrames { get; set; } = 1;

    /// <summary>Each defaults map the game registered, in order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, object>> DefaultsRegistered => _registrations;

    /// <summary>The cache expiration of each fetch the game started.</summary>
    public IReadOnlyList<TimeSpan> Fetches => _fetches;

    public int Activations { get; private set; }

    /// <summary>Whether fetched values are current.</summary>
    public bool HasActivatedValues => _active.Count > 0;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        var copy = new Dictionary<string, object>(defaults, StringComparer.Ordinal);
        _registrations.Add(copy);
        foreach (var (key, value) in copy)
        {
            _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }

    public RemoteFetch FetchAsync(TimeSpan cacheExpiration)
    {
        _fetches.Add(cacheExpiration);
        var fetch = new RemoteFetch();
        var outcome = FetchOutcome;
        if (outcome == FetchOutcome.Never)
        {
            return fetch;
        }

        _delivery.Deliver(
            () =>
            {
                if (outcome == FetchOutcome.Succeeds)
                {
                    _fetched = new Dictionary<string, string>(FetchedValues, StringComparer.Ordinal);
                }

                fetch.End(outcome switch
                {
                    FetchOutcome.Succeeds => FetchStatus.Completed,
                    FetchOutcome.Cancelled => FetchStatus.Cancelled,
                    _ => FetchStatus.Faulted,
                });
            },
            FetchDelayFrames);
        return fetch;
    }

    public void ActivateAsync()
    {
        Activations++;
        var fetched = _fetched;
        _fetched = null;
        if (fetched is null)
        {
            return;
        }

        _delivery.Deliver(
            () =>
            {
                foreach (var (key, value) in fetched)
                {
                    _active[key] = value;
                }
            },
            ActivateDelayFrames);
    }

    public string? GetValue(string key) =>
        _active.TryGetValue(key, out var value) ? value : _defaults.GetValueOrDefault(key);

    void IKeepsRecords.MakeRoom()
    {
        _registrations.MakeRoom();
        _fetches.MakeRoom();
    }
}
