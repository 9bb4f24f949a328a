namespace Sharkrovane.Platform.Social;

/// <summary>The social network's app-events service.</summary>
public interface ISocialEventsService
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service; <paramref name="onInitComplete"/> follows later, and
    /// <paramref name="onVisibilityChanged"/> whenever the service covers or uncovers the game.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onVisibilityChanged);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null);
}
