namespace Sharkrovane.Core;

/// <summary>
/// A text joined from parts and kept: asked again with parts that spell the same, it answers the
/// kept string instead of a new one, so a path or a link made from the same record at every
/// match's end allocates once.
/// </summary>
public static class KeptText
{
    public static string Join(ref string? kept, string? a, string? b, string? c) => Join(ref kept, a, b, c, "");

    /// <summary>The four parts run together, as <c>a + b + c + d</c> writes them (a missing part is empty).</summary>
    public static string Join(ref string? kept, string? a, string? b, string? c, string? d)
    {
        a ??= "";
        b ??= "";
        c ??= "";
        d ??= "";
        if (kept is not null && Spells(kept, a, b, c, d))
        {
            return kept;
        }

        kept = string.Concat(a, b, c, d);
        return kept;
    }

    private static bool Spells(ReadOnlySpan<char> text, string a, string b, string c, string d) =>
        text.Length == a.Length + b.Length + c.Length + d.Length
        && text.StartsWith(a, StringComparison.Ordinal)
        && text[a.Length..].StartsWith(b, StringComparison.Ordinal)
        && text[(a.Length + b.Length)..].StartsWith(c, StringComparison.Ordinal)
        && text[(a.Length + b.Length + c.Length)..].SequenceEqual(d);
}
