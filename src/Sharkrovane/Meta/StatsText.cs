using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One row of a before-and-after comparison: what is compared, its value now and after.</summary>
public sealed class StatsText
{
    public string Name = "";
    public Text? txtCurrentValue;
    public Text? txtNextValue;
}
