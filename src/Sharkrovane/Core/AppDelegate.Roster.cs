namespace Sharkrovane.Core;

/// <summary>The player's creatures.</summary>
public sealed partial class AppDelegate
{
    /// <summary>The first-run creature.</summary>
    public void AddDefaultObjects()
    {
    }
}
