
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;
using Brokadia.Services.Shaping;

/// <summary>A caption as the player reads it: "SPEAKER: line" in the chosen language; Arabic shaped right to left as one line.</summary>
public static class CaptionText
{
    public static string For(string speakerKey, string lineKey)
    {
        var manager = Localisation.EnsureManager();
        if (manager.key_text_dictionary.Count == 0 && manager.lang_dictionary.Count == 0) manager.language_has_been_changed();
        int language = PrefStore.GetInt(PrefKeys.LanguageSelected, 0);
        bool translated = manager.lang_dictionary.ContainsKey(language);
        string speaker = translated && manager.key_text_dictionary.TryGetValue(speakerKey, out var s) ? s : speakerKey;
        string line = translated && manager.key_text_dictionary.TryGetValue(lineKey, out var l) ? l : lineKey;
        string text = speaker + ": " + line;
        // Shaped once as a whole, so the speaker stands at the right end, where an Arabic line begins.
        return language == LanguageCatalogue.Arabic ? ArabicShaper.Shape(text) : text;
    }
}
