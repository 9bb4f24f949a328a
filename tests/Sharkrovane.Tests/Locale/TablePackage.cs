using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Locale;

/// <summary>An app package holding only a localization table (and, when given, an asset manifest).</summary>
internal sealed class TablePackage : IDisposable
{
    public TablePackage(string table, string? manifest = null, string? propertyList = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "shk-table-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "Resources"));
        File.WriteAllText(Path.Combine(Folder, "Resources", "Localization.csv"), table);
        if (manifest is not null)
        {
            File.WriteAllText(Path.Combine(Folder, "manifest.txt"), manifest);
        }

        if (propertyList is not null)
        {
            File.WriteAllText(Path.Combine(Folder, "localization.plist"), propertyList);
        }
    }

    public string Folder { get; }

    /// <summary>A process on this package with the device set to the given language, no scene loaded.</summary>
    public TestGame Start(string language)
    {
        var game = TestGame.Start(firstScene: null, appPackageFolder: Folder);
        game.Engine.App.systemLanguage = language;
        return game;
    }

    public void Dispose() => TestGame.TryDelete(Folder);
}
