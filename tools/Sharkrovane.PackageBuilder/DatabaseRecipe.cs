namespace Sharkrovane.PackageBuilder;

/// <summary>
/// One database of the package and its SQL sources in run order. The recipe text holds sections
/// "[file name]" followed by one source path per line; '#' starts a comment line.
/// </summary>
public sealed record DatabaseRecipe(string FileName, IReadOnlyList<string> Sources)
{
    public static IReadOnlyList<DatabaseRecipe> Parse(string text, string recipePath)
    {
        var result = new List<DatabaseRecipe>();
        string? current = null;
        var sources = new List<string>();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line[0] == '[' && line[^1] == ']')
            {
                Close();
                current = line[1..^1].Trim();
                if (current.Length == 0 || result.Any(r => r.FileName == current))
                {
                    throw new PackageSourceException(recipePath, lineNumber, $"bad or repeated database name '{line}'");
                }

                continue;
            }

            if (current is null)
            {
                throw new PackageSourceException(recipePath, lineNumber, $"source '{line}' outside a database section");
            }

            sources.Add(line);
        }

        Close();
        return result;

        void Close()
        {
            if (current is not null)
            {
                result.Add(new DatabaseRecipe(current, sources.ToArray()));
            }

            sources.Clear();
        }
    }
}
