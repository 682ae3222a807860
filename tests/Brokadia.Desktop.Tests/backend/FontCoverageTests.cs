using Brokadia.Desktop.Backend;
using Brokadia.Game.Localisation;
using Brokadia.Services.Shaping;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>
/// A lint over the shipped language files: every code point a label can show for them (the texts
/// as the player reads them, Arabic shaped, their keys, the language names) is in the font atlas
/// and has a glyph in both font files, so nothing is drawn as "?".
/// </summary>
public sealed class FontCoverageTests
{
    static readonly HashSet<int> Atlas = FontCodepoints.All.ToHashSet();
    static readonly string[] FontFiles = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];
    static readonly Dictionary<string, HashSet<int>> Glyphs =
        FontFiles.ToDictionary(f => f, f => TrueTypeCmap.Read(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", f)));

    static Dictionary<string, string> Texts(int language)
    {
        var languages = new Dictionary<int, string>();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = Path.Combine(LanguageFiles.DefaultFolder, LanguageCatalogue.Entries[language].File);
        Assert.Null(LanguageDocument.Read(File.ReadAllText(path), languages, texts));
        return texts;
    }

    /// <summary>The code points of <paramref name="shown"/> the font cannot draw, as "U+XXXX in 'where'".</summary>
    static IEnumerable<string> Missing(string shown, string where)
    {
        for (int i = 0; i < shown.Length; i += char.IsSurrogatePair(shown, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(shown, i);
            if (cp < 0x20) continue; // line breaks are not drawn
            if (!Atlas.Contains(cp)) yield return $"U+{cp:X4} in '{where}' is not in the atlas";
            foreach (var (file, glyphs) in Glyphs)
                if (!glyphs.Contains(cp)) yield return $"U+{cp:X4} in '{where}' has no glyph in {file}";
        }
    }

    public static TheoryData<int> Languages()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < LanguageCatalogue.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_a_language_can_be_drawn(int language)
    {
        var missing = new List<string>();
        foreach (var (key, text) in Texts(language))
        {
            missing.AddRange(Missing(key, key));
            missing.AddRange(Missing(language == LanguageCatalogue.Arabic ? ArabicShaper.Shape(text) : text, text));
        }
        missing.AddRange(Missing(LanguageCatalogue.DisplayName(language), LanguageCatalogue.Entries[language].NativeName));
        Assert.Empty(missing.Distinct());
    }

    [Fact]
    public void Every_form_the_arabic_letters_of_the_texts_can_take_can_be_drawn()
    {
        // A letter's form depends on its neighbours (and filled-in numbers), so each letter the
        // Arabic texts use is shaped alone, at the start, inside and at the end of a word.
        var letters = Texts(LanguageCatalogue.Arabic).Values.SelectMany(t => t).Where(c => c is >= '\u0620' and <= '\u06FF').Distinct();
        var missing = new List<string>();
        foreach (char c in letters)
            foreach (string word in new[] { $"{c}", $"\u0628{c}", $"{c}\u0628", $"\u0628{c}\u0628", $"\u0644{c}", $"\u0628\u0644{c}" })
                missing.AddRange(Missing(ArabicShaper.Shape(word), word));
        Assert.Empty(missing.Distinct());
    }
}
