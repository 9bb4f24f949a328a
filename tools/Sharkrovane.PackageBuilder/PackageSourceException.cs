namespace Sharkrovane.PackageBuilder;

/// <summary>A fault in one of the package sources, with the place it was found.</summary>
public sealed class PackageSourceException(string sourceFile, int line, string message) : Exception(message)
{
    public string SourceFile { get; } = sourceFile;

    public int Line { get; } = line;
}
