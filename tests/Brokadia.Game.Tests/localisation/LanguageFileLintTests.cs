
/*
 * Reads the shipped language files from disk and checks them as plain data, with no scene and no
 * manager. The theories run once per position in LanguageCatalogue.Entries, and Read parses the
 * file at that position into fresh dictionaries, so the tests share no state. File 1 is the
 * reference: each of its texts equals its own key, file 0 must hold the same texts, and the key
 * sets of the others are compared with it.
 */
namespace Brokadia.Game.Tests.Localisation;

using Brokadia.Game.Localisation;

/// <summary>The shipped language files, as data: each readable, numbered by its position, and all with the same keys.</summary>
public sealed class LanguageFileLintTests
{
    static readonly string Folder = LanguageFiles.DefaultFolder;

    /// <summary>
    /// The fault is handed back instead of asserted, and only the first theory looks at it. The
    /// other tests work on whatever entries were read, so a broken file can fail them with
    /// misleading messages; look at the first theory before those.
    /// </summary>
    static (Dictionary<int, string> Languages, Dictionary<string, string> Texts, string? Fault) Read(int n)
    {
        var languages = new Dictionary<int, string>();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = Path.Combine(Folder, LanguageCatalogue.Entries[n].File);
        string? fault = LanguageDocument.Read(File.ReadAllText(path), languages, texts);
        return (languages, texts, fault);
    }

    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < LanguageCatalogue.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_file_reads_to_the_end_under_its_own_number_and_name(int n)
    {
        var (languages, texts, fault) = Read(n);
        Assert.Null(fault);
        Assert.Equal(LanguageCatalogue.Entries[n].NativeName, Assert.Single(languages, l => l.Key == n).Value);
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"language {n}: \"{t.Key}\" is empty"));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_key_is_in_every_file(int n)
    {
        var reference = Read(1).Texts.Keys.ToHashSet();
        var keys = Read(n).Texts.Keys.ToHashSet();
        // Except works in one direction: this line finds keys that file n lacks, the next one
        // finds keys that only file n has.
        Assert.Empty(reference.Except(keys));
        Assert.Empty(keys.Except(reference));
    }

    [Fact]
    public void What_a_player_reads_before_choosing_is_the_english_file()
    {
        Assert.Equal(Read(1).Texts, Read(0).Texts);
        Assert.All(Read(1).Texts, t => Assert.Equal(t.Key, t.Value));
    }

    [Fact]
    public void Language_five_is_arabic_and_written_in_arabic_letters()
    {
        Assert.Equal(5, LanguageCatalogue.Arabic);
        var texts = Read(LanguageCatalogue.Arabic).Texts;
        int arabic = texts.Values.Count(v => v.Any(c => c >= '\u0621' && c <= '\u064A'));
        // One Arabic letter is enough for a text to count, so placeholders and digits may stand
        // beside it, but a text left wholly in Latin letters makes the count fall short.
        Assert.Equal(texts.Count, arabic);
        // Short vowels and shadda have no presentation forms: the label font would draw them apart from their letter.
        Assert.DoesNotContain(texts.Values, v => v.Any(c => (c >= '\u064B' && c <= '\u065F') || c == '\u0670'));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_text_keeps_the_line_breaks_of_its_key(int n)
    {
        foreach (var (key, text) in Read(n).Texts)
            Assert.True(key.Count(c => c == '\n') == text.Count(c => c == '\n'), $"language {n}: \"{key}\"");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_caption_template_takes_the_same_values_in_every_language(int n)
    {
        // Sorting leaves a translation free to reorder its values, while a dropped, added or
        // repeated one still shows: "{1} / {0}" and "{0} / {1}" both give "{0},{1}".
        static string Holes(string s) => string.Join(",", System.Text.RegularExpressions.Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).Order());
        foreach (var (key, text) in Read(n).Texts)
            Assert.True(Holes(key) == Holes(text), $"language {n}: \"{key}\" has the values {Holes(text)}");
    }

    [Fact]
    public void The_switch_terms_are_in_the_files_for_the_label_package()
    {
        var keys = Read(1).Texts.Keys;
        Assert.All(Localisation.PackageTerms, term => Assert.Contains(term, keys));
        Assert.DoesNotContain("ON", Localisation.Keys);
    }
}
