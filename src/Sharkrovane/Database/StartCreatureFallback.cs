using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Database;

/// <summary>
/// The lookup of a cached catalogue record by creature id that falls back to the start creature.
/// It tries the asked id, then the start creature once; when the catalogue lacks even that, it
/// answers a default record (creature id 0) with a log line instead of searching again.
/// </summary>
public static class StartCreatureFallback
{
    public static T Find<T>(List<T> cache, int productId, Func<T, int> idOf, Func<T> makeDefault, string table)
        where T : class
    {
        var found = cache.FirstOrDefault(r => idOf(r) == productId);
        if (found is not null)
        {
            return found;
        }

        var start = AppDelegate.sharedManager().startProductId;
        found = cache.FirstOrDefault(r => idOf(r) == start);
        if (found is not null)
        {
            return found;
        }

        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "The {0} catalogue has neither creature {1} nor the start creature {2}; a default record stands in.", table, productId, start));
        return makeDefault();
    }
}
