using Sharkrovane.Engine;

namespace Sharkrovane.Database;

/// <summary>
/// The class-wide list of one catalogue record type, kept in the process's slots so every process
/// starts with an empty one. A fill is read into a local list and published only when complete,
/// so a read that fails half-way leaves the cache empty rather than half full.
/// </summary>
public sealed class CatalogueCache<T>
    where T : class
{
    private List<T> _items = [];

    /// <summary>The cached records as they stand (possibly empty).</summary>
    public static List<T> Items => Slot._items;

    /// <summary>The cached records, read first while the cache is empty.</summary>
    public static List<T> Fill(Func<List<T>> read)
    {
        var slot = Slot;
        if (slot._items.Count == 0)
        {
            var local = read();
            if (local.Count > 0)
            {
                slot._items = local;
            }
        }

        return slot._items;
    }

    private static CatalogueCache<T> Slot => ProcessLocal<CatalogueCache<T>>.GetOrCreate(static () => new CatalogueCache<T>());
}
