
/*
 * Puts the shipped translations on real labels. Start creates the host, the stored language choice
 * and an empty canvas; a test then either lets Localisation.Apply fit the labels under that
 * canvas, or calls EnsureManager and uses Format, Translate or KeepFormatted directly. A step
 * follows before results are read, so that the newly added manager and components can start. Since
 * a label takes up a new language when it is shown, tests of a change hide the label or its panel
 * and show it again.
 */
namespace Brokadia.Game.Tests.Localisation;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Ads;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Scenes.Menu;
using Brokadia.Game.Tests.Menus;
using Brokadia.Services.Localization;
using Brokadia.Services.Shaping;
using Brokadia.Tests.Support;

/// <summary>The shipped languages on real labels, through the helper the scene builders call.</summary>
public sealed class LocalisationApplyTests : IDisposable
{
    TestHost _t = null!;
    SceneObject _canvas = null!;

    void Start(int? language, bool development = false)
    {
        _t = new TestHost(development: development);
        MenuWorld.ResetGameStatics();
        if (language is int n) PrefStore.SetInt("language_selected", n);
        _canvas = UiBuilder.Canvas("canvas").SceneObject;
    }

    public void Dispose()
    {
        _t.Dispose();
        MenuWorld.ResetGameStatics();
    }

    Text Label(string text, SceneObject? parent = null) => UiBuilder.Label(parent ?? _canvas, text, text, 24);

    /// <summary>
    /// Language 5 is missing from the rows because its text is shaped before it is shown; the next
    /// test covers it.
    /// </summary>
    [Theory]
    [InlineData(null, "PLAY")]
    [InlineData(1, "PLAY")]
    [InlineData(2, "SPIELEN")]
    [InlineData(3, "JOUER")]
    [InlineData(4, "JUGAR")]
    [InlineData(6, "ИГРАТЬ")]
    [InlineData(7, "OYNA")]
    [InlineData(8, "JOGAR")]
    public void The_builders_labels_read_the_chosen_language(int? language, string play)
    {
        Start(language);
        var label = Label("PLAY");
        Localisation.Apply(_canvas);
        _t.Step();
        Assert.Equal(play, label.Value);
    }

    [Fact]
    public void Arabic_labels_are_shaped_for_the_renderer()
    {
        Start(LanguageCatalogue.Arabic);
        var label = Label("PLAY");
        Localisation.Apply(_canvas);
        _t.Step();
        Assert.Equal(ArabicShaper.Shape("العب"), label.Value);
        // Shaped text uses presentation forms, which lie outside this range. Without this check
        // the comparison above would also pass if the shaper did nothing.
        Assert.All(label.Value, c => Assert.False(c >= '\u0621' && c <= '\u064A', "an unshaped letter"));
    }

    [Fact]
    public void Labels_that_are_no_key_are_left_alone_even_in_development_builds()
    {
        // In a development build a failed look-up reads "Undefined", so a label wrongly treated as
        // a key would show it here instead of quietly keeping its text.
        Start(2, development: true);
        var coins = Label("15");
        var level = Label("LEVEL 4  ·  CLEAR 3 WAVES");
        var hidden = UiBuilder.Group(_canvas, "hidden panel", UiLayout.Stretch()).SceneObject;
        var back = Label("BACK", hidden);
        hidden.SetActive(false);
        // Only BACK is a key, so the count is 1, which also shows that labels inside hidden panels
        // are reached. The second call at the end finds nothing new and returns 0.
        Assert.Equal(1, Localisation.Apply(_canvas));
        _t.Step();
        Assert.Equal(("15", "LEVEL 4  ·  CLEAR 3 WAVES", "BACK"), (coins.Value, level.Value, back.Value));
        hidden.SetActive(true);
        // No step is needed in between: the translation happens while the panel is being
        // activated.
        Assert.Equal("ZURÜCK", back.Value);
        Assert.Equal(0, Localisation.Apply(_canvas));
    }

    [Theory]
    [InlineData(null, "Time limit  04:00", "LEVEL 7  ·  CLEAR 3 WAVES")]
    [InlineData(2, "Zeitlimit  04:00", "STUFE 7  ·  3 WELLEN ABWEHREN")]
    [InlineData(6, "Лимит времени  04:00", "УРОВЕНЬ 7  ·  ВОЛН: 3")]
    public void A_caption_made_from_values_is_translated_then_filled(int? language, string limit, string objective)
    {
        Start(language);
        Localisation.EnsureManager();
        _t.Step();
        Assert.Equal(limit, Localisation.Format("Time limit  {0}", "04:00"));
        Assert.Equal(objective, Localisation.Format("LEVEL {0}  ·  CLEAR {1} WAVES", 7, 3));
        // This reads the same in the German and Russian rows, so a template without a translation
        // is still filled with its values.
        Assert.Equal("Level 7 of 600", Localisation.Format("Level {0} of {1}", 7, 600));
    }

    [Fact]
    public void A_caption_made_from_values_follows_a_later_change_of_language()
    {
        Start(1);
        var manager = Localisation.EnsureManager();
        _t.Step();
        var panel = UiBuilder.Group(_canvas, "notice", UiLayout.Stretch()).SceneObject;
        // The label starts with an empty text and is given the template and its value apart. The
        // filled caption "WATCH FOR 50 COINS" is not the key, so keeping only that would leave
        // nothing to look up after a change of language.
        var label = Localisation.KeepFormatted(Label("", panel), "WATCH FOR {0} COINS", 50);
        _t.Step();
        panel.SetActive(false);
        // The panel was hidden after its caption had been filled in English. It stays that way
        // until it is shown again, after the reload.
        Assert.Equal("WATCH FOR 50 COINS", label.Value);
        PrefStore.SetInt("language_selected", 2);
        manager.language_has_been_changed();
        panel.SetActive(true);
        Assert.Equal("FÜR 50 MÜNZEN ANSEHEN", label.Value);

        // The menu's not-enough-coins notice, built hidden in English, opens in German.
        PrefStore.SetInt("language_selected", 1);
        manager.language_has_been_changed();
        var notice = Popups.Notice(_canvas, Popups.CoinGift(_canvas));
        _t.Step();
        PrefStore.SetInt("language_selected", 2);
        manager.language_has_been_changed();
        notice.SetActive(true);
        // The offer shows its caption once a video is ready.
        var offer = notice.Transform.Find("Box/Notice Video Button")!.SceneObject;
        offer.GetComponent<reward_video_interface>()!.OffMe();
        offer.GetComponent<reward_video_interface>()!.OnMe();
        Assert.Equal("FÜR 50 MÜNZEN ANSEHEN", offer.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_arabic_caption_is_filled_before_it_is_shaped()
    {
        Start(LanguageCatalogue.Arabic);
        Localisation.EnsureManager();
        _t.Step();
        // The expected value shapes the whole caption with 12 already in it. Shaping the template
        // first would hand the shaper the braces of {0} instead of the digits.
        Assert.Equal(ArabicShaper.Shape("المهمة 12"), Localisation.Format("MISSION {0}", 12));
    }

    [Theory]
    [InlineData(3, "TIP: Head shots end a fight sooner.", "ASTUCE : Les tirs à la tête abrègent le combat.")]
    [InlineData(3, "Not a key", "Not a key")]
    public void A_text_set_by_code_is_translated_when_it_is_a_key(int language, string text, string shown)
    {
        // The development build matters for the second row: Translate must return an unknown text
        // unchanged, not "Undefined".
        Start(language, development: true);
        Localisation.EnsureManager();
        _t.Step();
        Assert.Equal(shown, Localisation.Translate(text));
    }

    [Fact]
    public void The_run_gets_one_manager_kept_across_scenes()
    {
        Start(3);
        // Both calls come before the first step, so the second has to recognise the manager that
        // the first one added.
        Localisation.Apply(_canvas);
        Localisation.Apply(_canvas);
        _t.Step();
        var manager = Assert.Single(SceneObject.FindAll<Language_Changer_Manager>());
        Assert.True(manager.SceneObject.IsKeptAcrossScenes);
        Assert.Equal(main_menu_1.LanguageManagerName, manager.Name);
    }

    /// <summary>The package would word them in the system's language; the player chose another, and they read that one.</summary>
    [Theory]
    [InlineData(2, "ru", "EIN", "AUS")]
    [InlineData(6, "de", "ВКЛ", "ВЫКЛ")]
    [InlineData(3, "xx", "ACTIVÉ", "DÉSACTIVÉ")]
    public void The_switch_labels_read_the_chosen_language_not_the_system_s(int language, string system, string on, string off)
    {
        Start(language);
        // The system language differs from the chosen one in each row, so a word taken from the
        // wrong source fails the test.
        LocalizationTerms.CurrentLanguage = system;
        var settings = new SceneObject("menu").AddComponent<main_menu_1>();
        var label = Label("ON");
        Localisation.Apply(_canvas);
        _t.Step();
        // Showing the label again must not bring back the English word or the one of the system's
        // language.
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal(on, label.Value);
        settings.sound_clicked(label);
        Assert.Equal(off, label.Value);
        // The component would keep "ON" as its key and write that word again at each showing, even
        // after sound_clicked had set the label to off.
        Assert.Null(label.GetComponent<Langauge_Changer_UI_Text>());
    }
}
