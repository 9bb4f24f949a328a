using System.Collections.Frozen;

namespace Sharkrovane.Platform.Social;

/// <summary>
/// Stands in for the social app-events service: records initialisations, app activations and
/// events; its initialisation succeeds or fails as scripted, on a later frame by default.
/// </summary>
public sealed class SocialEventsSimulator : ISocialEventsService, IKeepsRecords
{
    private readonly CallbackDelivery _delivery;
    private readonly RecentRecords<SocialEvent> _events = new();
    private Action<bool>? _visibility;

    public SocialEventsSimulator(CallbackDelivery delivery) => _delivery = delivery;

    public bool InitFails { get; set; }

    /// <summary>Frames until the initialisation answers: 0 answers inside the call.</summary>
    public int InitDelayFrames { get; set; } = 1;

    public bool IsInitialized { get; private set; }

    public int InitCalls { get; private set; }

    public int AppActivations { get; private set; }

    public IReadOnlyList<SocialEvent> Events => _events;

    public event Action<SocialEvent>? EventLogged;

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        InitCalls++;
        _visibility = onVisibilityChanged;
        var fails = InitFails;
        _delivery.Deliver(
            () =>
            {
                IsInitialized = !fails;
                onInitComplete();
            },
            InitDelayFrames);
    }

    /// <summary>The service covers (false) or uncovers (true) the game, as its own screens do.</summary>
    public void ChangeVisibility(bool gameShown, int framesLater = 1)
    {
        var listener = _visibility;
        if (listener is not null)
        {
            _delivery.Deliver(() => listener(gameShown), framesLater);
        }
    }

    public void ActivateApp() => AppActivations++;

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var entry = new SocialEvent(name, valueToSum, Kept(parameters));
        _events.Add(entry);
        EventLogged?.Invoke(entry);
    }

    // The record keeps what the caller sent at the time: a caller may fill its own dictionary again
    // for the next event, so that one is copied, while a frozen one (ordinal, as the copy is) and
    // none at all cannot change and are kept as they are.
    private static IReadOnlyDictionary<string, object> Kept(IReadOnlyDictionary<string, object>? parameters) => parameters switch
    {
        null => FrozenDictionary<string, object>.Empty,
        FrozenDictionary<string, object> frozen when ReferenceEquals(frozen.Comparer, StringComparer.Ordinal) => frozen,
        _ => new Dictionary<string, object>(parameters, StringComparer.Ordinal),
    };

    void IKeepsRecords.MakeRoom() => _events.MakeRoom();
}
