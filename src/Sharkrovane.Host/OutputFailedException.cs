namespace Sharkrovane.Host;

/// <summary>The host's output cannot be written any more; the run stops.</summary>
internal sealed class OutputFailedException : IOException
{
    public OutputFailedException()
    {
    }

    public OutputFailedException(string message)
        : base(message)
    {
    }

    public OutputFailedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
