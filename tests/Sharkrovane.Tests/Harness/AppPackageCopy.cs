/*
 * Copies the package tree into a uniquely named temp folder on construction and deletes that
 * folder on disposal.
 */
namespace Sharkrovane.Tests.Harness;

/// <summary>A private copy of the built app package that a test may damage.</summary>
public sealed class AppPackageCopy : IDisposable
{
    public AppPackageCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "shk-package-" + Guid.NewGuid().ToString("N"));
        Copy(GameProcessOptions.DefaultAppPackageFolder, Folder);
    }

    public string Folder { get; }

    /// <summary>
    /// Replaces the whole content, or creates the file if missing; its directory must already
    /// exist.
    /// </summary>
    public void Overwrite(string relativePath, byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, relativePath), bytes);

    /// <summary>
    /// An IOException here is swallowed, so a locked file leaves the folder behind without failing
    /// the test.
    /// </summary>
    public void Dispose() => TestGame.TryDelete(Folder);

    private static void Copy(string from, string to)
    {
        // Must come first: File.Copy does not create directories.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
