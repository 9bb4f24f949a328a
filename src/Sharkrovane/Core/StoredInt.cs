using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// A whole number the game keeps in the preferences: its key, its default (the value when none is
/// stored) and the range play can use. Every read goes through <see cref="Read()"/>, so a value
/// outside the range never reaches the game.
/// </summary>
public sealed class StoredInt(string key, int defaultValue, ValueRange range)
{
    public string Key { get; } = key;

    public int Default { get; } = defaultValue;

    public ValueRange Range { get; } = range;

    /// <summary>A counter: from 0, never below it.</summary>
    public static StoredInt Counter(string key) => new(key, 0, ValueRange.Count);

    /// <summary>A switch stored as 0 or 1.</summary>
    public static StoredInt Flag(string key, int defaultValue = 0) => new(key, defaultValue, ValueRange.Flag);

    /// <summary>The stored value, or the default when none is stored, kept within the range.</summary>
    public int Read() => Read(Key, Default, Range);

    /// <summary>As <see cref="Read()"/>, for a reader whose own default, when nothing is stored, is another.</summary>
    public int Read(int whenUnset) => Read(Key, whenUnset, Range);

    /// <summary>Counts one more, stopping at the top of the range.</summary>
    public void CountOne() => CountOne(Default);

    /// <summary>As <see cref="CountOne()"/>, counting on from <paramref name="whenUnset"/> when nothing is stored.</summary>
    public void CountOne(int whenUnset) => CountOne(Key, whenUnset, Range);

    /// <summary>Stores one more than the value under <paramref name="key"/> as read against <paramref name="range"/>, stopping at its top.</summary>
    internal static void CountOne(string key, int whenUnset, ValueRange range) =>
        PlayerPrefs.SetInt(key, Math.Min(Saturating.Add(Read(key, whenUnset, range), 1), range.Max));

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/>, kept within <paramref name="range"/>.</summary>
    public static int Read(string key, int defaultValue, ValueRange range) =>
        range.Check("Stored value", key, PlayerPrefs.GetInt(key, defaultValue), defaultValue);
}
