using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The game's debug log, silent unless the switch is turned on.</summary>
public static class Log
{
    public static bool LOGGING_ENABLED;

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
