/*
 * Signals a folder lock held elsewhere as its own type, which a catch of IOException still takes.
 */
namespace Sharkrovane.Engine;

/// <summary>Another running process holds the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException()
    {
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
    }

    public DataFolderInUseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>
    /// The lock's error stays as the inner exception, since its HResult is not copied to this one.
    /// </summary>
    internal static DataFolderInUseException For(string folder, IOException inner) =>
        new($"The data folder '{folder}' is in use by another running process; only one may use it at a time.", inner);
}
