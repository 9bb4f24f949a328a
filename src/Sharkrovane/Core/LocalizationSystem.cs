using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// A two-language lookup over the same table (English and French columns), kept beside the
/// manager for tools; the running game reads its texts through <see cref="LocalizationManager"/>.
/// </summary>
public static class LocalizationSystem
{
    private sealed class State
    {
        public LocalizationLanguage Language = LocalizationLanguage.French;
        public Dictionary<string, string>? English;
        public Dictionary<string, string>? French;
    }

    private static State Current => ProcessLocal<State>.GetOrCreate(static () => new State());

    public static LocalizationLanguage language
    {
        get => Current.Language;
        set => Current.Language = value;
    }

    /// <summary>The key's text in the chosen language; null when the column lacks it; Japanese answers the key.</summary>
    public static string? GetLocalisedValue(string key)
    {
        var state = Current;
        if (state.English is null || state.French is null)
        {
            var loader = new CSVLoader();
            loader.LoadCSV();
            state.English = loader.GetDictionaryValues("en");
            state.French = loader.GetDictionaryValues("fr");
        }

        return state.Language switch
        {
            LocalizationLanguage.French => state.French.GetValueOrDefault(key),
            LocalizationLanguage.English => state.English.GetValueOrDefault(key),
            _ => key,
        };
    }
}
