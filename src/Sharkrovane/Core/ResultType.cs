namespace Sharkrovane.Core;

/// <summary>How a match ended.</summary>
public enum ResultType
{
    TimeOver = 0,
    KilledInAction = 1,
}
