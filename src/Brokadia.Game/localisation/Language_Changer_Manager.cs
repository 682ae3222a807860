
namespace Brokadia.Game.Localisation;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Services.Localization;
using Brokadia.Services.Shaping;

#pragma warning disable CS8981 // the game keeps its own names

/// <summary>
/// The one language manager of a run: kept across scenes, it holds the table of the language
/// "language_selected" names, read from that position of <see cref="languageFiles"/>, and
/// answers <see cref="GetText"/>. A second manager made in a later scene removes itself.
/// </summary>
public sealed class Language_Changer_Manager : Component
{
    /// <summary>The text of one language document per language number (position = number); null for a missing file.</summary>
    public List<string?> languageFiles = new();

    public int Current_Language_Number;
    public Dictionary<int, string> lang_dictionary = new();
    public Dictionary<string, string> key_text_dictionary = new(StringComparer.Ordinal);

    /// <summary>What a look-up without a translation reads in a development build.</summary>
    public const string Undefined = "Undefined";

    static Language_Changer_Manager? instance;
    static EngineHost? _createdIn;

    /// <summary>A manager has been created in this run (this host).</summary>
    public static bool objCreated
    {
        get => _createdIn != null && ReferenceEquals(_createdIn, EngineHost.Current);
        set => _createdIn = value ? EngineHost.Current : null;
    }

    /// <summary>The manager in use, or null before one was created in this run.</summary>
    public static Language_Changer_Manager? Instance =>
        objCreated && instance != null && !instance.IsDestroyed ? instance : null;

    protected override void OnCreate()
    {
        if (objCreated)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes();
        objCreated = true;
        LoadTable();
    }

    /// <summary>Reloads the table for the stored "language_selected" (the menu calls it after storing the choice).</summary>
    public void language_has_been_changed() => LoadTable();

    void LoadTable()
    {
        Current_Language_Number = PrefStore.GetInt(PrefKeys.LanguageSelected, 0);
        lang_dictionary.Clear();
        key_text_dictionary.Clear();
        int n = Current_Language_Number;
        // The switch labels ("ON"/"OFF") are translated by the package in its own language: the chosen one, not the system's.
        if (n >= 0 && n < LanguageCatalogue.Count && LanguageCatalogue.Entries[n].Code.Length > 0)
            LocalizationTerms.CurrentLanguage = LanguageCatalogue.Entries[n].Code;
        if (n < 0 || n >= languageFiles.Count) return;
        string? fault = LanguageDocument.Read(languageFiles[n], lang_dictionary, key_text_dictionary);
        if (fault != null)
            Log.Warning($"Language file {n}: {fault}; {key_text_dictionary.Count} texts were read before it, the rest show untranslated");
    }

    /// <summary>
    /// The translation of <paramref name="key"/> in the chosen language (Arabic shaped for the
    /// label renderer); without one, the key itself, or "Undefined" in a development build.
    /// </summary>
    public string GetText(string key)
    {
        key ??= "";
        Current_Language_Number = PrefStore.GetInt(PrefKeys.LanguageSelected, 0);
        if (lang_dictionary.ContainsKey(Current_Language_Number) && key_text_dictionary.TryGetValue(key, out var text))
            return Current_Language_Number == LanguageCatalogue.Arabic ? ArabicShaper.Shape(text) : text;
        return Application.IsDevelopmentBuild || (Application.IsEditor && Application.Platform == AppPlatform.Windows) ? Undefined : key;
    }
}
