namespace Sharkrovane.Engine;

/// <summary>Lays children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => true;
}
