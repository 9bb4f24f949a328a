namespace Sharkrovane.Core;

/// <summary>Whose fighter row it is.</summary>
public enum OwnerShip
{
    owned = 1,
    opponent = 2,
}
