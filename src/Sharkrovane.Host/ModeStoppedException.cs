namespace Sharkrovane.Host;

/// <summary>A mode cannot go on as a player would: the screen it waits for does not come, or the button is not there.</summary>
internal sealed class ModeStoppedException : Exception
{
    public ModeStoppedException()
    {
    }

    public ModeStoppedException(string message)
        : base(message)
    {
    }

    public ModeStoppedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
