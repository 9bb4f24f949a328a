namespace Sharkrovane.Platform;

/// <summary>
/// The outside services of one running app: each is an interface the game calls, with a simulator
/// here that records what the game sent and can be scripted by tests and the host.
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices(PlatformSettings? settings = null) => Settings = settings ?? new PlatformSettings();

    public PlatformSettings Settings { get; }
}
