using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The game's debug log, silent unless the switch is turned on.</summary>
public static class Log
{
    private sealed class Switch
    {
        public bool On;
    }

    /// <summary>Off unless a test or a debug session turns it on; kept per process like every other switch.</summary>
    public static bool LOGGING_ENABLED
    {
        get => ProcessLocal<Switch>.Value?.On ?? false;
        set => ProcessLocal<Switch>.GetOrCreate(static () => new Switch()).On = value;
    }

    public static void L(string message)
    {
        if (LOGGING_ENABLED)
        {
            Debug.Log(message);
        }
    }

    public static void E(string message)
    {
        if (LOGGING_ENABLED)
        {
            Debug.LogError(message);
        }
    }

    public static void F(string format, params object?[] args)
    {
        if (LOGGING_ENABLED)
        {
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
        }
    }
}
