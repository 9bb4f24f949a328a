namespace Sharkrovane.Engine;

/// <summary>Lays children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => false;
}
