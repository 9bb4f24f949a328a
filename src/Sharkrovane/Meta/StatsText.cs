using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// One row of a before-and-after comparison: what is compared, its value now and after. A
/// component on the row's object, so that a copied panel's rows are its own.
/// </summary>
public sealed class StatsText : Component
{
    public string Name = "";
    public Text? txtCurrentValue;
    public Text? txtNextValue;
}
