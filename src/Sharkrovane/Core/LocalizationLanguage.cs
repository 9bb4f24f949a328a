namespace Sharkrovane.Core;

/// <summary>The languages of the two-language lookup.</summary>
public enum LocalizationLanguage
{
    English = 0,
    French = 1,
    Japanese = 2,
}
