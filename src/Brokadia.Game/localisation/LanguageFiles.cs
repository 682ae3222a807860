using System.Text;

namespace Brokadia.Game.Localisation;

using Brokadia.Engine.Platform;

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

    /// <summary>A shipped language file is about 10 KB; anything past this is not one.</summary>
    public const int MaxFileBytes = 4 << 20;

    // As a text file is read: a byte order mark picks the encoding, else UTF-8; broken bytes become U+FFFD.
    static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static List<string?> ReadAll()
    {
        var texts = new List<string?>(LanguageCatalogue.Count);
        foreach (var entry in LanguageCatalogue.Entries)
        {
            string path = Path.Combine(_folder, entry.File);
            if (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem) == FileReadStatus.Read)
                texts.Add(Decode(bytes));
            else
            {
                Log.Warning($"Language file {path} {problem}; that language shows its untranslated texts");
                texts.Add(null);
            }
        }
        return texts;
    }
}
