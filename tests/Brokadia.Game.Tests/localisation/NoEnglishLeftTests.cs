using System.Text.RegularExpressions;

namespace Brokadia.Game.Tests.Localisation;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Scenes;
using Brokadia.Game.Tests.Audio;

/// <summary>
/// Every label of the real scenes, with every panel shown, in each shipped language but English: no
/// English word is left that the language's own file never uses (a caption glued from English parts
/// at run time, a label no translation reaches).
/// </summary>
public sealed class NoEnglishLeftTests
{
    static readonly Regex Word = new(@"\p{L}{3,}", RegexOptions.Compiled);

    static HashSet<string> WordsOf(int language)
    {
        var languages = new Dictionary<int, string>();
        var texts = new Dictionary<string, string>();
        foreach (var xml in LanguageFiles.Texts)
        {
            languages.Clear();
            texts.Clear();
            LanguageDocument.Read(xml, languages, texts);
            if (languages.ContainsKey(language)) break;
        }
        var words = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var v in texts.Values)
            foreach (Match m in Word.Matches(v)) words.Add(m.Value);
        return words;
    }

    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        foreach (int language in new[] { 2, 3, 4, 5, 6, 7, 8 })
            foreach (var scene in new[] { "main_menu", "1" })
                data.Add(language, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_english_word_is_left_on_a_label(int language, string scene)
    {
        var english = WordsOf(1);
        var own = WordsOf(language);
        own.Add("Brokadia"); // the game's name reads the same everywhere
        foreach (var cap in new[] { "Esc", "Tab", "Enter", "Shift", "Ctrl", "Alt", "Space" }) own.Add(cap); // key caps, as printed on the keyboard
        using var e = new Earshot();
        PrefStore.SetInt("language_selected", language);
        GameScenes.RegisterAll();
        Scenes.Load(scene);
        e.Step(3);
        foreach (var canvas in SceneObject.FindAll<Canvas>(includeInactive: true)) ShowAll(canvas.SceneObject);
        e.Step(2);

        var left = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var label in SceneObject.FindAll<Text>(includeInactive: true))
        {
            // Key caps read as printed on the keyboard.
            if (label.SceneObject.Name == "KeyCap") continue;
            foreach (Match m in Word.Matches(label.Value ?? ""))
                if (english.Contains(m.Value) && !own.Contains(m.Value)) left.Add($"{label.SceneObject.Name}: \"{Regex.Replace(label.Value!, @"^\d+\n", "N\n")}\"");
        }
        Assert.True(left.Count == 0, string.Join("\n", left));
    }

    static void ShowAll(SceneObject o)
    {
        o.SetActive(true);
        for (int i = 0; i < o.Transform.ChildCount; i++) ShowAll(o.Transform.GetChild(i).SceneObject);
    }
}
