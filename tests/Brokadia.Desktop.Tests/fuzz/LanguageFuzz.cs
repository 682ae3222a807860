using System.Text;

namespace Brokadia.Desktop.Tests.Fuzz;

using Brokadia.Game.Localisation;
using Brokadia.Tests.Support;

/// <summary>
/// The rules for any language file: reading it from disk and parsing it never throws or hangs,
/// and the fault it reports can be logged (the text may carry any character into the line).
/// </summary>
public static class LanguageFuzz
{
    public static void Check(byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(LanguageCatalogue.Entries[0].File), content);
        using var log = new LogCapture();
        string? text;
        try
        {
            LanguageFiles.Folder = folder.Path;
            text = HangGuard.Run(() => LanguageFiles.Texts[0], "reading a language file");
        }
        finally { LanguageFiles.Folder = ""; }
        Assert.NotNull(text);
        Read(text);
    }

    /// <summary>Parses <paramref name="xml"/> and logs its fault as the manager does; answers the texts read.</summary>
    public static Dictionary<string, string> Read(string? xml)
    {
        var languages = new Dictionary<int, string>();
        var texts = new Dictionary<string, string>();
        string? fault = HangGuard.Run(() => LanguageDocument.Read(xml, languages, texts), "parsing a language file");
        if (fault != null) Log.Warning($"Language file 0: {fault}; {texts.Count} texts were read before it");
        return texts;
    }

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
