namespace Sharkrovane.Services;

/// <summary>How a remote value's text is read.</summary>
public enum RemoteValueKind
{
    /// <summary>A decimal 32-bit integer.</summary>
    Integer,

    /// <summary>An integer that is on exactly when it equals 1.</summary>
    Switch,

    /// <summary>Decimal integers separated by ",".</summary>
    List,

    /// <summary>Text, returned as it is.</summary>
    Text,
}
