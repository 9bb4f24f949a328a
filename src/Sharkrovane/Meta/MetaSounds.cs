using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The one-shots of the quest list: the shark modes' sound service, which outlives its scene;
/// in a scene-0 session that never saw the home screen, the hub's own.
/// </summary>
internal static class MetaSounds
{
    public static void Tap() => Play(static s => s.tapBtn, static s => s.TapButton);

    public static void CoinFly() => Play(static s => s.CoinFlyFX, static s => s.CoinFlyFX);

    private static void Play(Func<Modes.Gobblefin.SoundManager, AudioClip?> shark, Func<Core.SoundManager, AudioClip?> hub)
    {
        if (Modes.Gobblefin.SoundManager.Instance is { } modes)
        {
            modes.PlaySFX(shark(modes));
        }
        else if (Core.SoundManager.sharedInstance is { } main)
        {
            main.PlaySFX(hub(main));
        }
    }
}
