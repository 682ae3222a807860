using System.Globalization;

namespace Brokadia.Services.Localization;
/// <summary>
/// The term tables of the localisation package behind <see cref="LocalizedLabel"/>: per language
/// code ("en", "de", ...) a table from term to text. The package keeps its own current language,
/// the system's user-interface language unless set; a term without a translation in that language
/// reads as itself. Each host starts with no tables.
/// </summary>
public static class LocalizationTerms
{
    static readonly PerHost<State> PerHost = new();

    /// <summary>The package's language code; the system's two-letter code until set.</summary>
    public static string CurrentLanguage
    {
        get => PerHost.Value.Language;
        set => PerHost.Value.Language = NormaliseCode(value);
    }

    /// <summary>Adds (or replaces) the terms of one language.</summary>
    public static void SetTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        if (string.IsNullOrWhiteSpace(language) || terms == null) return;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in terms)
            if (pair.Key != null) table[pair.Key] = pair.Value ?? "";
        PerHost.Value.Tables[NormaliseCode(language)] = table;
    }

    public static bool HasLanguage(string language) => PerHost.Value.Tables.ContainsKey(NormaliseCode(language));

    /// <summary>The text of <paramref name="term"/> in the current language, or the term itself.</summary>
    public static string Translate(string? term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        var s = PerHost.Value;
        return s.Tables.TryGetValue(s.Language, out var table) && table.TryGetValue(term, out var text) ? text : term;
    }

    static string NormaliseCode(string? code) => (code ?? "").Trim().ToLowerInvariant();

    sealed class State
    {
        public string Language = NormaliseCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
        public readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    }
}
