namespace Brokadia.Game.Localisation;
/// <summary>
/// The languages the game ships, by language number (the position in the manager's file list and
/// the value of "language_selected"). Number 0 is what a player who has not chosen yet reads
/// (English); the language list offers numbers 1 and up. Number 5 must stay Arabic: its texts are
/// shaped for the label renderer.
/// </summary>
public static class LanguageCatalogue
{
    public const int Arabic = 5;

    /// <summary>The language numbers offered in the language list, in that order.</summary>
    public const int FirstOffered = 1;

    /// <summary>Per language number: its file in assets/languages, its name in itself, and its code for the label package.</summary>
    public static readonly (string File, string NativeName, string Code)[] Entries =
    [
        ("00_default.xml", "English", ""),
        ("01_english.xml", "English", "en"),
        ("02_german.xml", "Deutsch", "de"),
        ("03_french.xml", "Français", "fr"),
        ("04_spanish.xml", "Español", "es"),
        ("05_arabic.xml", "العربية", "ar"),
        ("06_russian.xml", "Русский", "ru"),
        ("07_turkish.xml", "Türkçe", "tr"),
        ("08_portuguese.xml", "Português", "pt"),
    ];

    public static int Count => Entries.Length;

    /// <summary>The name of language <paramref name="number"/> as its speakers write it, ready for a label (Arabic shaped); "" when unknown.</summary>
    public static string DisplayName(int number)
    {
        if (number < 0 || number >= Entries.Length) return "";
        string name = Entries[number].NativeName;
        return number == Arabic ? Brokadia.Services.Shaping.ArabicShaper.Shape(name) : name;
    }
}
