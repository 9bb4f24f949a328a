using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The interstitial the Finmorph screens show on their way on.</summary>
internal static class Interstitials
{
    /// <summary>
    /// Shows a ready interstitial, reported under <paramref name="source"/>, and runs
    /// <paramref name="then"/> when it closes, however it closes; at once when none is ready.
    /// Nothing runs for an <paramref name="owner"/> whose scene has gone meanwhile.
    /// </summary>
    public static void ShowThen(Component owner, string source, Action then)
    {
        if (!MatchServices.IsInterstitialAdAvialable())
        {
            then();
            return;
        }

        MatchServices.SendInterstitialShown(source);
        MatchServices.ShowInterstitial(_ =>
        {
            if (owner.IsAlive())
            {
                then();
            }
        });
    }
}
