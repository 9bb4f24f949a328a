using Sharkrovane.Core;

namespace Sharkrovane.Meta;

/// <summary>The tap of the scene-0 shop screens: the hub's own sound service.</summary>
internal static class ShopSounds
{
    public static void Tap()
    {
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
    }
}
