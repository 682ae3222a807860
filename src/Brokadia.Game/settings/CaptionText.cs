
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
        int language = PrefStore.GetInt(PrefKeys.LanguageSelected, 0);
        string text = RawText.Of(speakerKey) + ": " + RawText.Of(lineKey);
        // Shaped once as a whole, so the speaker stands at the right end, where an Arabic line begins.
        return language == LanguageCatalogue.Arabic ? ArabicShaper.Shape(text) : text;
    }
}
