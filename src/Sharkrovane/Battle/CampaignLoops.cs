using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>The endless loops that call a player's eye to the campaign's next fight.</summary>
internal static class CampaignLoops
{
    private const float Lead = 0.2f;
    private const float Half = 0.4f;

    /// <summary>The grey a fight button dims to and comes back from.</summary>
    public static readonly Color FightGrey = new(0.392f, 0.392f, 0.392f, 1f);

    /// <summary>Grows to 1.2 and back to 1, for ever.</summary>
    public static Sequence Pulse(Transform target) =>
        Loop(target.gameObject, target.TweenScale(1.2f, Half), target.TweenScale(Vector3.One, Half));

    /// <summary>Dims to grey and back to the colour it had, for ever.</summary>
    public static Sequence Tint(Graphic target) =>
        Loop(target.gameObject, target.TweenColor(FightGrey, Half), target.TweenColor(target.color, Half));

    /// <summary>Back to the start values, then gone for good.</summary>
    public static void Stop(Sequence? loop)
    {
        loop?.Rewind();
        loop?.Kill();
    }

    private static Sequence Loop(GameObject owner, Tween first, Tween second)
    {
        var loop = Tweens.Sequence().Insert(Lead, first).Append(second);
        loop.SetLoops(-1).SetLink(owner);
        return loop;
    }
}
