using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The arena's match display.</summary>
public sealed class GamePanel : Component
{
    /// <summary>"00:" and the seconds, at least two digits: 7 reads 00:07, 3599 reads 00:3599.</summary>
    public static string GetClockTimeString(int seconds) =>
        "00:" + (seconds > 9 ? "" : "0") + seconds.ToString(CultureInfo.InvariantCulture);
}
