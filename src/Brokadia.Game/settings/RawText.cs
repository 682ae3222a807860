
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;

/// <summary>
/// A translation before any shaping: the value to put into a caption template, which shapes the
/// whole filled line once (shaping a shaped part again would turn it back to front).
/// </summary>
public static class RawText
{
    public static string Of(string key)
    {
        var manager = Localisation.EnsureManager();
        if (manager.key_text_dictionary.Count == 0 && manager.lang_dictionary.Count == 0) manager.language_has_been_changed();
        int language = PrefStore.GetInt(PrefKeys.LanguageSelected, 0);
        return manager.lang_dictionary.ContainsKey(language) && manager.key_text_dictionary.TryGetValue(key, out var t) ? t : key;
    }
}
