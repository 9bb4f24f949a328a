using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The number of a dialog button.</summary>
public sealed class ButtonAlertView : Component
{
    public int index;
    public Action? callback;
}
