namespace Sharkrovane.Core;

/// <summary>The content variant of the A/B split.</summary>
public enum DomainType
{
    A = 1,
    B = 2,
}
