using System.Globalization;

namespace Brokadia.Game.Localisation;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Services.Localization;
using Brokadia.Services.Shaping;

/// <summary>
/// What scene builders call to translate their labels: <see cref="Apply"/> puts a
/// <see cref="Langauge_Changer_UI_Text"/> on every label under a root whose text is a translation
/// key, and a <see cref="LocalizedLabel"/> on the switch labels ("ON"/"OFF"), and makes sure the
/// run has its language manager first.
/// </summary>
public static class Localisation
{
    /// <summary>The terms the label package translates (the settings switches); they are not keys of the manager's labels.</summary>
    public static readonly string[] PackageTerms = ["ON", "OFF"];

    public const string ManagerObjectName = main_menu_1.LanguageManagerName;

    static HashSet<string>? _keys;
    static List<string?>? _keysFrom;
    static Language_Changer_Manager? _made;
    static EngineHost? _madeIn;

    /// <summary>The run's language manager, made (kept across scenes) when there is none yet.</summary>
    public static Language_Changer_Manager EnsureManager()
    {
        var running = Language_Changer_Manager.Instance;
        if (running != null) return running;
        if (_made != null && !_made.IsDestroyed && ReferenceEquals(_madeIn, EngineHost.Current)) return _made;
        RegisterPackageTerms();
        var holder = new SceneObject(ManagerObjectName);
        _made = holder.AddComponent<Language_Changer_Manager>();
        _made.languageFiles = LanguageFiles.Texts;
        _madeIn = EngineHost.Current;
        return _made;
    }

    /// <summary>
    /// The manager with its table read. One made while a scene is being built is only created when
    /// the build ends, so its table is read here for the captions the builder makes meanwhile.
    /// </summary>
    static Language_Changer_Manager? Ready()
    {
        if (EngineHost.Current == null) return Language_Changer_Manager.Instance;
        var manager = EnsureManager();
        if (manager.key_text_dictionary.Count == 0 && manager.lang_dictionary.Count == 0) manager.language_has_been_changed();
        return manager;
    }

    /// <summary>
    /// Makes the labels under <paramref name="root"/> (active or not) translate themselves; returns
    /// how many it took on. Labels whose text is no key (numbers, names, texts made from values)
    /// are left alone, as are labels already handled.
    /// </summary>
    public static int Apply(SceneObject? root)
    {
        if (root == null) return 0;
        EnsureManager();
        var keys = Keys;
        int count = 0;
        foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            var obj = label.SceneObject;
            if (obj.GetComponent<Langauge_Changer_UI_Text>() != null || obj.GetComponent<LocalizedLabel>() != null) continue;
            string text = label.Value;
            if (Array.IndexOf(PackageTerms, text) >= 0)
            {
                obj.AddComponent<LocalizedLabel>().Term = text;
                count++;
            }
            else if (keys.Contains(text))
            {
                obj.AddComponent<Langauge_Changer_UI_Text>();
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// <see cref="Apply"/> over every canvas of the scene, shown or hidden (a builder calls it last,
    /// once its labels carry their authored texts); returns how many labels it took on.
    /// </summary>
    public static int ApplyToScene()
    {
        int count = 0;
        foreach (var canvas in SceneObject.FindAll<Canvas>(includeInactive: true))
            count += Apply(canvas.SceneObject); // a nested canvas's labels are taken once: Apply skips labels already handled
        return count;
    }

    /// <summary>
    /// Shows <paramref name="key"/> translated now and again whenever the label is shown: a label of a
    /// panel that appears later (an ad, a feed) then reads a language picked after the scene was built.
    /// </summary>
    public static Text Keep(Text label, string key)
    {
        label.Value = Format(key);
        var translator = label.SceneObject.AddComponent<Langauge_Changer_UI_Text>();
        translator.temp = key;
        translator.save_orignal_word = true;
        return label;
    }

    /// <summary>
    /// Shows <paramref name="template"/> filled with <paramref name="values"/> (as <see cref="Format"/>),
    /// now and again whenever the label is shown, so it follows a later change of language.
    /// </summary>
    public static Text KeepFormatted(Text label, string template, params object?[] values)
    {
        label.Value = Format(template, values);
        var caption = label.SceneObject.AddComponent<FormattedCaption>();
        caption.Template = template;
        caption.Values = values;
        return label;
    }

    /// <summary>
    /// The translation of a text set by code (a tip, a caption made at run time) when it is a key
    /// of the shipped files, otherwise the text itself.
    /// </summary>
    public static string Translate(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var manager = Ready();
        return manager != null && Keys.Contains(text) ? manager.GetText(text) : text;
    }

    /// <summary>
    /// A caption made from values: <paramref name="template"/> (a key such as "Time limit  {0}")
    /// translated, then filled with <paramref name="args"/> (invariant culture), then shaped when
    /// the language is Arabic. A translation that does not fit its values gives a warning and the
    /// template filled instead.
    /// </summary>
    public static string Format(string template, params object?[] args)
    {
        template ??= "";
        var manager = Ready();
        int language = PrefStore.GetInt(PrefKeys.LanguageSelected, 0);
        string text = template;
        if (manager != null && manager.lang_dictionary.ContainsKey(language) && manager.key_text_dictionary.TryGetValue(template, out var translated))
            text = translated;
        string filled;
        try { filled = string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Log.Warning($"The translation of \"{template}\" in language {language} does not take its values; the untranslated caption is shown");
            return Fill(template, args);
        }
        return text != template && language == LanguageCatalogue.Arabic ? ArabicShaper.Shape(filled) : filled;
    }

    static string Fill(string template, object?[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, template, args); }
        catch (FormatException) { return template; }
    }

    /// <summary>Every key of the shipped language files (the switch terms excepted).</summary>
    public static IReadOnlySet<string> Keys
    {
        get
        {
            var files = LanguageFiles.Texts;
            if (_keys != null && ReferenceEquals(_keysFrom, files)) return _keys;
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var xml in files)
            {
                var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                LanguageDocument.Read(xml, new Dictionary<int, string>(), texts);
                keys.UnionWith(texts.Keys);
            }
            foreach (var term in PackageTerms) keys.Remove(term);
            _keys = keys;
            _keysFrom = files;
            return keys;
        }
    }

    /// <summary>Hands the switch terms of every shipped language to the label package, once per run.</summary>
    static void RegisterPackageTerms()
    {
        var files = LanguageFiles.Texts;
        for (int n = 0; n < files.Count && n < LanguageCatalogue.Count; n++)
        {
            string code = LanguageCatalogue.Entries[n].Code;
            if (code.Length == 0 || LocalizationTerms.HasLanguage(code)) continue;
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            LanguageDocument.Read(files[n], new Dictionary<int, string>(), texts);
            var terms = new List<KeyValuePair<string, string>>();
            foreach (var term in PackageTerms)
                if (texts.TryGetValue(term, out var t)) terms.Add(new(term, n == LanguageCatalogue.Arabic ? ArabicShaper.Shape(t) : t));
            LocalizationTerms.SetTerms(code, terms);
        }
    }
}
