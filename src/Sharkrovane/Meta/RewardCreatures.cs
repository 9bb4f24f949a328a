using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The free reward creatures of the arena's end flow and their progress in the preference store:
/// "getProduct" + id (percent; its existence means the offer has started), + "Ignored" (lost) and
/// + "Claimed" (claimed, or found already owned).
/// </summary>
public static class RewardCreatures
{
    public const string pfName = "getProduct";
    public const string IgnoredSuffix = "Ignored";
    public const string ClaimedSuffix = "Claimed";

    /// <summary>An offer's progress in percent.</summary>
    public static readonly ValueRange Progress = new(0, 100);
    public static readonly StoredIntFamily StoredLost = new(static id => Key(id) + IgnoredSuffix, 0, ValueRange.Flag);
    public static readonly StoredIntFamily StoredClaimed = new(static id => Key(id) + ClaimedSuffix, 0, ValueRange.Flag);

    /// <summary>The reward list in list order: creature id and its step in percent (100 / steps, at least 1).</summary>
    public static List<(int Id, int Step)> List()
    {
        var list = new List<(int, int)>();
        foreach (var (id, steps) in RewardPairs.Parse(ProductForRewad.productList))
        {
            // A step count of 0 would divide by zero, and one above 100 would never fill the bar.
            if (steps <= 0)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Reward creature {0} has {1} steps; it is left out.", id, steps));
                continue;
            }

            list.Add((id, Math.Max(100 / steps, 1)));
        }

        return list;
    }

    public static string Key(int id) => pfName + id.ToString(CultureInfo.InvariantCulture);

    public static bool IsLost(int id) => StoredLost.Read(id) == 1;

    public static bool IsClaimed(int id) => StoredClaimed.Read(id) == 1;

    /// <summary>
    /// The first creature of the list still on offer: one whose offer runs (neither lost nor
    /// claimed), or the first one not yet started that the player does not own. Owned ones not yet
    /// started are marked claimed on the way. Every creature reached is added to <paramref name="walked"/>.
    /// </summary>
    public static (int Id, int Step)? FirstOnOffer(Func<int, bool> owned, List<int> walked)
    {
        foreach (var (id, step) in List())
        {
            walked.Add(id);
            if (PlayerPrefs.HasKey(Key(id)))
            {
                if (IsLost(id) || IsClaimed(id))
                {
                    continue;
                }

                return (id, step);
            }

            if (owned(id))
            {
                PlayerPrefs.SetInt(Key(id) + ClaimedSuffix, 1);
                continue;
            }

            return (id, step);
        }

        return null;
    }

    /// <summary>Whether the player owns a creature of that catalogue id, by the roster as it stands.</summary>
    public static bool Owns(IEnumerable<ProductData> roster, int productId) => roster.Any(p => p.productInfo.productid == productId);
}
