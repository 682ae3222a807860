
/*
 * Drives Language_Changer_Manager and the label component Langauge_Changer_UI_Text with small
 * made-up documents instead of the shipped files. Run starts a host, stores the choice under
 * language_selected and gives a manager its files; Label then builds a text carrying the
 * component, which looks up its authored text as a key when it is shown. Run has to come before
 * Label, because Label flushes through the host that Run creates. A stored choice takes effect
 * only after language_has_been_changed reloads the table.
 */
namespace Brokadia.Game.Tests.Localisation;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Tests.Menus;
using Brokadia.Services.Shaping;
using Brokadia.Tests.Support;

public sealed class LanguageManagerTests : IDisposable
{
    TestHost _t = null!;

    /// <summary>
    /// xUnit makes a new instance for each test, but the game's statics outlive it, so they are
    /// reset here too. Each test must have created _t, through Run or by itself, or this throws on
    /// null.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        MenuWorld.ResetGameStatics();
    }

    /// <summary>
    /// Keys and texts go in unescaped, so they must not contain XML markup characters. Doc(1,
    /// ("PLAY", "Jouer")) gives a Language element with ID 1, LANG "L1" and one t element.
    /// </summary>
    static string Doc(int id, params (string Key, string Text)[] texts) =>
        $"<Language ID=\"{id}\" LANG=\"L{id}\">" + string.Concat(texts.Select(t => $"<t key=\"{t.Key}\">{t.Text}</t>")) + "</Language>";

    /// <summary>A run with its manager over the given documents (position = language number).</summary>
    Language_Changer_Manager Run(int? selected, bool development = false, params string?[] files)
    {
        _t = new TestHost(development: development);
        MenuWorld.ResetGameStatics();
        // With null the preference stays unset, which is how the tests reach the default; labels
        // then read file 0.
        if (selected is int n) PrefStore.SetInt("language_selected", n);
        var m = new SceneObject("Language_Changer_Manager").AddComponent<Language_Changer_Manager>();
        // The files are assigned before the flush, because the tests expect a loaded table as soon
        // as Run returns.
        m.languageFiles = files.ToList();
        _t.Host.FlushCreated();
        return m;
    }

    static readonly string[] Three = [Doc(0, ("PLAY", "Play")), Doc(1, ("PLAY", "Jouer"), ("BACK", "Retour")), Doc(2, ("PLAY", "Spielen"))];

    Text Label(string text, bool active = true)
    {
        var canvas = UiBuilder.Canvas("canvas").SceneObject;
        var label = UiBuilder.Label(canvas, text, text, 24);
        // An inactive label is switched off before it gets its component, so its first look-up
        // waits until the test shows it.
        label.SceneObject.SetActive(active);
        label.SceneObject.AddComponent<Langauge_Changer_UI_Text>();
        _t.Host.FlushCreated();
        return label;
    }

    [Theory]
    [InlineData(null, "Play")]
    [InlineData(1, "Jouer")]
    [InlineData(2, "Spielen")]
    public void A_label_shows_the_translation_of_its_authored_text_in_the_chosen_language(int? selected, string shown)
    {
        Run(selected, false, Three);
        Assert.Equal(shown, Label("PLAY").Value);
    }

    [Fact]
    public void A_label_shown_again_after_a_change_of_language_is_translated_from_its_key()
    {
        var m = Run(1, false, Three);
        var label = Label("PLAY");
        Assert.Equal("Jouer", label.Value);
        PrefStore.SetInt("language_selected", 2);
        m.language_has_been_changed();
        Assert.Equal("Jouer", label.Value); // an enabled label keeps its text until it is shown again
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal("Spielen", label.Value);
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal("Spielen", label.Value);
        // The component keeps the authored key in temp. Looking up the shown text instead would
        // ask for "Jouer", which is no key in any of the files.
        Assert.Equal("PLAY", label.GetComponent<Langauge_Changer_UI_Text>()!.temp);
    }

    [Fact]
    public void A_change_of_the_stored_language_without_a_reload_misses_every_look_up()
    {
        var m = Run(1, false, Three);
        PrefStore.SetInt("language_selected", 2);
        // The current number follows the preference at once, but the table still holds the texts
        // of language 1, so a look-up under language 2 finds nothing and gives back the key.
        Assert.Equal("PLAY", m.GetText("PLAY"));
        Assert.Equal(2, m.Current_Language_Number);
    }

    [Theory]
    [InlineData(false, "BACK")]
    [InlineData(true, "Undefined")]
    public void A_missing_translation_reads_as_the_key_or_in_development_builds_as_undefined(bool development, string shown)
    {
        var m = Run(2, development, Three);
        Assert.Equal(shown, m.GetText("BACK"));
        Assert.Equal("Spielen", m.GetText("PLAY"));
    }

    [Theory]
    [InlineData(false, "PLAY")]
    [InlineData(true, "Undefined")]
    public void A_language_without_a_file_or_with_another_number_translates_nothing(bool development, string shown)
    {
        Assert.Equal(shown, Run(7, development, Three).GetText("PLAY"));
        // The second Run overwrites _t, so the first host is disposed here. The first case asks
        // for position 7 of three files; the second finds a document at position 1 that calls
        // itself language 3.
        _t.Dispose();
        Assert.Equal(shown, Run(1, development, Doc(0), Doc(3, ("PLAY", "x"))).GetText("PLAY"));
    }

    /// <summary>
    /// The second value is the number of entries kept. XML that is not well formed keeps nothing,
    /// even when a complete entry precedes the break. The last two rows keep PLAY and stop at the
    /// entry with no key or a repeated one, so the valid BACK after it is not read.
    /// </summary>
    [Theory]
    [InlineData("<Language ID=\"1\" LANG=\"x\"><t key=\"PLAY\">Jouer</t>", 0)]
    [InlineData("not xml at all", 0)]
    [InlineData("<Other/>", 0)]
    [InlineData("<Language LANG=\"x\"><t key=\"PLAY\">Jouer</t></Language>", 0)]
    [InlineData("<Language ID=\"one\" LANG=\"x\"><t key=\"PLAY\">Jouer</t></Language>", 0)]
    [InlineData("<Language ID=\"1\"><t key=\"PLAY\">Jouer</t></Language>", 0)]
    [InlineData("<Language ID=\"1\" LANG=\"x\"><t key=\"PLAY\">Jouer</t><t>?</t><t key=\"BACK\">Retour</t></Language>", 1)]
    [InlineData("<Language ID=\"1\" LANG=\"x\"><t key=\"PLAY\">Jouer</t><t key=\"PLAY\">Encore</t><t key=\"BACK\">Retour</t></Language>", 1)]
    public void A_faulty_file_is_reported_and_read_up_to_the_fault(string xml, int texts)
    {
        var m = Run(1, false, Doc(0), xml);
        Assert.Single(_t.Warnings, w => w.Contains("Language file 1"));
        Assert.Equal(texts, m.key_text_dictionary.Count);
        Assert.Equal("BACK", m.GetText("BACK"));
        Assert.Equal(texts == 0 ? "PLAY" : "Jouer", Label("PLAY").Value);
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void Arabic_texts_are_shaped_and_others_are_not()
    {
        string arabic = "\u0627\u0644\u0639\u0628";
        // The other five files hold Arabic letters as well, so the last assertion proves that the
        // language number decides about shaping, not the characters in the text.
        var files = Enumerable.Range(0, 6).Select(n => Doc(n, ("PLAY", n == 5 ? arabic : "\u0627\u0628 PLAY"))).ToArray();
        var m = Run(5, false, files);
        Assert.Equal(ArabicShaper.Shape(arabic), m.GetText("PLAY"));
        // Guards the line above, which would also pass if the shaper returned its input unchanged.
        Assert.NotEqual(arabic, m.GetText("PLAY"));
        PrefStore.SetInt("language_selected", 4);
        m.language_has_been_changed();
        Assert.Equal("\u0627\u0628 PLAY", m.GetText("PLAY"));
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_goes_on()
    {
        var first = Run(1, false, Three);
        Scenes.Register("later", () =>
        {
            var second = new SceneObject("Language_Changer_Manager").AddComponent<Language_Changer_Manager>();
            // The same key has another text here, so the label at the end reveals which manager's
            // table answered.
            second.languageFiles = [Doc(0), Doc(1, ("PLAY", "wrong"))];
        });
        Scenes.Load("later");
        _t.Step(2);
        Assert.Same(first, Language_Changer_Manager.Instance);
        Assert.Single(SceneObject.FindAll<Language_Changer_Manager>());
        Assert.Equal("Jouer", Label("PLAY").Value);
    }

    [Fact]
    public void Without_a_manager_labels_keep_their_text()
    {
        _t = new TestHost();
        Assert.Null(Language_Changer_Manager.Instance);
        Assert.Equal("PLAY", Label("PLAY").Value);
    }

    [Fact]
    public void A_translated_caption_that_does_not_take_its_values_falls_back_to_the_template()
    {
        // The translation asks for a second value while only one is passed, so it cannot be
        // filled. The key itself then serves as the template and gives "Time limit  04:00", with
        // one warning.
        Run(1, false, Doc(0), Doc(1, ("Time limit  {0}", "Zeit {1}")));
        Assert.Equal("Time limit  04:00", Localisation.Format("Time limit  {0}", "04:00"));
        Assert.Single(_t.Warnings);
    }

    [Fact]
    public void The_menus_language_choice_reloads_the_table()
    {
        Run(1, false, Three);
        var menu = new SceneObject("menu").AddComponent<main_menu_1>();
        // The label is built hidden so that it is first translated after the menu has changed the
        // language; a visible one would keep "Jouer".
        var label = Label("PLAY", active: false);
        menu.language_selection_panel(2);
        label.SceneObject.SetActive(true);
        Assert.Equal("Spielen", label.Value);
    }
}
