
namespace Brokadia.Game.Localisation;

/// <summary>
/// The language documents shipped in assets/languages beside the program, read once: the text of
/// each file of <see cref="LanguageCatalogue"/> in language-number order (null for a file that
/// cannot be read, with a warning).
/// </summary>
public static class LanguageFiles
{
    static List<string?>? _texts;
    static string _folder = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "languages");

    /// <summary>Where the files are read from; setting it forgets what was read.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            _folder = string.IsNullOrEmpty(value) ? DefaultFolder : value;
            _texts = null;
        }
    }

    /// <summary>The documents, position = language number. The list is shared: do not change it.</summary>
    public static List<string?> Texts => _texts ??= ReadAll();

    static List<string?> ReadAll()
    {
        var texts = new List<string?>(LanguageCatalogue.Count);
        foreach (var entry in LanguageCatalogue.Entries)
        {
            string path = Path.Combine(_folder, entry.File);
            try { texts.Add(File.ReadAllText(path)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Language file {path} cannot be read ({e.Message}); that language shows its untranslated texts");
                texts.Add(null);
            }
        }
        return texts;
    }
}
