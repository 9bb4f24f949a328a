namespace Sharkrovane.PackageBuilder;

/// <summary>
/// Builds the shipped databases of the app package from their SQL sources:
/// <c>Sharkrovane.PackageBuilder &lt;assets folder&gt; &lt;output folder&gt;</c>.
/// The recipe "db/databases.txt" under the assets folder names each database and its sources.
/// </summary>
public static class PackageBuild
{
    public const string RecipePath = "db/databases.txt";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length != 2)
        {
            errors.WriteLine("usage: Sharkrovane.PackageBuilder <assets folder> <output folder>");
            return 2;
        }

        var assets = Path.GetFullPath(args[0]);
        var outFolder = Path.GetFullPath(args[1]);
        try
        {
            var recipePath = Path.Combine(assets, RecipePath);
            var recipe = DatabaseRecipe.Parse(File.ReadAllText(recipePath), recipePath);
            Directory.CreateDirectory(outFolder);
            foreach (var database in recipe)
            {
                var sources = database.Sources.Select(source => Path.Combine(assets, "db", source)).ToList();
                var statements = DatabaseWriter.Write(Path.Combine(outFolder, database.FileName), sources);
                output.WriteLine($"{database.FileName}: {statements} statements from {sources.Count} sources");
            }

            return 0;
        }
        catch (PackageSourceException e)
        {
            // The canonical "file(line): error" form makes MSBuild show it as a build error at the source line.
            errors.WriteLine($"{e.SourceFile}({e.Line}): error SRPKG: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SQLite.SQLiteException)
        {
            errors.WriteLine($"{assets}: error SRPKG: {e.Message}");
            return 1;
        }
    }
}
