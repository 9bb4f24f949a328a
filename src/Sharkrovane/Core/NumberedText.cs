using System.Globalization;

namespace Sharkrovane.Core;

/// <summary>
/// A fixed prefix followed by a whole number ("BattleWin_3"), each text for 0 to
/// <c>kept - 1</c> made once: a report that names the match it is about allocates no new name.
/// Other numbers are written anew, the same way.
/// </summary>
public sealed class NumberedText(string prefix, int kept)
{
    // As in NumberText: two threads making the same text at once keep equal strings.
    private readonly string?[] _texts = new string?[Math.Max(kept, 0)];

    public string this[int value] =>
        (uint)value < (uint)_texts.Length ? _texts[value] ??= Make(value) : Make(value);

    private string Make(int value) => prefix + value.ToString(CultureInfo.InvariantCulture);
}
