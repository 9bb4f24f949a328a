using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>The hurt flash the shark modes' player sharks share.</summary>
public static class SharkEffects
{
    /// <summary>Brings a screen overlay up to an alpha and back to how it was.</summary>
    public static void Flash(Image? overlay, float alpha, float rise, float fall)
    {
        if (overlay is null)
        {
            return;
        }

        var rest = overlay.color;
        var flashes = ProcessLocal<Flashes>.GetOrCreate(static () => new Flashes()).Kept;
        for (var i = flashes.Count - 1; i >= 0; i--)
        {
            var kept = flashes[i];
            if (!kept.Overlay.IsAlive())
            {
                // The overlay's scene is gone: so is every use of its flash.
                flashes.RemoveAt(i);
            }
            else if (kept.Relaunch(overlay, rest with { a = alpha }, rest, rise, fall))
            {
                return;
            }
        }

        flashes.Add(new KeptFlash(overlay, rest with { a = alpha }, rest, rise, fall));
    }

    /// <summary>The flashes made so far, each to be played again once it is over: the player is hurt many times a match.</summary>
    private sealed class Flashes
    {
        public readonly List<KeptFlash> Kept = [];
    }

    private sealed class KeptFlash
    {
        private readonly Tweener<Color> _up;
        private readonly Tweener<Color> _down;
        private readonly Tween _flash;
        private readonly float _rise;
        private readonly float _fall;

        public KeptFlash(Image overlay, Color peak, Color rest, float rise, float fall)
        {
            Overlay = overlay;
            (_rise, _fall) = (rise, fall);
            // In the order a chain makes them, each step taken into the sequence before the next is made.
            var flash = Tweens.Sequence();
            flash.Append(_up = overlay.TweenColor(peak, rise));
            flash.Append(_down = overlay.TweenColor(rest, fall));
            _flash = flash.SetLink(overlay.gameObject);
        }

        public Image Overlay { get; }

        /// <summary>Plays the flash again, as a new one to these colours would; false while it still plays or when it is not the same flash.</summary>
        public bool Relaunch(Image overlay, Color peak, Color rest, float rise, float fall)
        {
            if (overlay != Overlay || rise != _rise || fall != _fall || !_flash.Relaunch())
            {
                return false;
            }

            _up.ChangeEndValue(peak);
            _down.ChangeEndValue(rest);
            return true;
        }
    }
}
