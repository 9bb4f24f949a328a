namespace Sharkrovane.Core;

/// <summary>
/// Stored whole numbers of one kind, one key per id (a map's plays, a creature's videos), with the
/// default and the range they share.
/// </summary>
public sealed class StoredIntFamily(Func<int, string> keyOf, int defaultValue, ValueRange range)
{
    /// <summary>The value of <paramref name="id"/>, or the default when none is stored, kept within the range.</summary>
    public int Read(int id) => StoredInt.Read(keyOf(id), defaultValue, range);

    /// <summary>Counts one more for <paramref name="id"/>, stopping at the top of the range.</summary>
    public void CountOne(int id) => StoredInt.CountOne(keyOf(id), defaultValue, range);
}
