
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Armoury;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Selection;
using Brokadia.Game.Mission;

public sealed class MainMenuTests : IDisposable
{
    readonly MenuWorld _w = new();
    readonly SceneObject _root;
    readonly main_menu_1 _menu;
    readonly SceneObject _main, _settings, _levels, _armoury, _upgrade, _languages, _shop, _notice, _quitOrRate, _question, _reward, _loader;

    public MainMenuTests()
    {
        _root = new SceneObject("menu controller");
        _main = MenuWorld.Panel("main", active: false);
        _settings = MenuWorld.Panel("settings", active: false);
        _levels = MenuWorld.Panel("levels", active: false);
        _armoury = MenuWorld.Panel("armoury", active: false);
        _upgrade = MenuWorld.Panel("upgrade", active: false);
        _languages = MenuWorld.Panel("languages", active: false);
        _notice = MenuWorld.Panel("notice", active: false);
        _quitOrRate = MenuWorld.Panel("quit or rate", active: false);
        _question = MenuWorld.Panel("rate question", active: false);
        _reward = MenuWorld.Panel("reward", active: false);
        _loader = MenuWorld.Panel("loader", active: false);
        // The shop is a real store_selection rather than a bare panel, because a test reads back
        // its page and the panel it returns to. It is made inactive before the component is added.
        _shop = new SceneObject("shop") { Tag = store_selection.StoreTag };
        _shop.SetActive(false);
        _shop.AddComponent<store_selection>();
        _menu = _root.AddComponent<main_menu_1>();
        _menu.main_menu_panel = _main;
        _menu.setting_menu_panel = _settings;
        _menu.level_selection_panel = _levels;
        _menu.Weapon_Selection = _armoury;
        _menu.Weapon_Upgrade_panel = _upgrade;
        _menu.languages_panel = _languages;
        _menu.store_panel = _shop;
        _menu.nec_panel = _notice;
        _menu.rate_us_panel = _quitOrRate;
        _menu.want_to_rate = _question;
        _menu.reward_panel = _reward;
        _menu.loading_panel = _loader;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Brings the controller to life and runs one frame, in which it picks the opening panel.
    /// Preferences and flags that steer this choice must be set before the call.
    /// </summary>
    void Visit()
    {
        _w.Flush();
        _w.Step();
    }

    [Fact]
    public void The_first_visit_opens_the_language_list_and_the_second_the_main_menu()
    {
        Visit();
        Assert.True(_languages.IsActiveSelf);
        Assert.False(_main.IsActiveSelf);
        // The default of -1 shows that both values were really written. The first visit stores
        // language 1 by itself, which is why the next visit no longer asks, even if the player
        // picked nothing.
        Assert.Equal(1, PrefStore.GetInt("language_selected", -1));
        Assert.Equal(1, PrefStore.GetInt("levels_unlocked", -1));

        _languages.SetActive(false);
        // A second controller over the same panels and preferences stands for coming back to the
        // menu.
        var second = new SceneObject("second visit").AddComponent<main_menu_1>();
        second.main_menu_panel = _main;
        second.languages_panel = _languages;
        second.level_selection_panel = _levels;
        Visit();
        Assert.True(_main.IsActiveSelf);
        Assert.False(_languages.IsActiveSelf);
    }

    [Fact]
    public void After_the_end_screens_next_the_menu_opens_once_on_the_mission_selection()
    {
        PrefStore.SetInt("language_selected", 2);
        // The flag is static and good for one visit: the controller clears it after use, or every
        // later visit would open on the mission selection too.
        GameManager1.make_weapon_selection = true;
        Visit();
        Assert.True(_levels.IsActiveSelf);
        Assert.False(_main.IsActiveSelf);
        Assert.False(GameManager1.make_weapon_selection);
        Assert.Equal(2, PrefStore.GetInt("language_selected"));
    }

    [Fact]
    public void An_existing_level_count_is_kept()
    {
        // Any number other than the first-visit default of 1 would show an overwrite.
        PrefStore.SetInt("levels_unlocked", 37);
        Visit();
        Assert.Equal(37, PrefStore.GetInt("levels_unlocked"));
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_returns_to_the_main_menu()
    {
        Visit();
        _menu.language_selection_panel(3);
        Assert.Equal(3, PrefStore.GetInt("language_selected"));
        Assert.True(_main.IsActiveSelf);
        Assert.False(_languages.IsActiveSelf);
    }

    [Fact]
    public void A_level_button_starts_its_level_through_the_loader()
    {
        PrefStore.SetInt("language_selected", 1);
        Visit();
        _menu.play_btn_presssed();
        Assert.True(_levels.IsActiveSelf);
        var button = new SceneObject("level 12");
        // The controller reads the level from this component on the pressed object, so the
        // object's name plays no part.
        button.AddComponent<LevelUnlockedHandler>().MyLevel = 12;
        _w.Flush();
        _menu.LevelButtonPressed(button);
        Assert.Equal(12, GameManager.level_no);
        Assert.Equal(12, _menu.level_no);
        Assert.False(_levels.IsActiveSelf);
        Assert.True(_loader.IsActiveSelf);
        // The loader gets the same kind of message as in a real load; the chosen level travels
        // separately, in GameManager.level_no.
        Assert.Equal("1", MenuWorld.Messages(_loader).Last("start_loading"));
    }

    [Fact]
    public void A_locked_level_asks_for_the_locked_sound()
    {
        Visit();
        _menu.LockButtonPressed();
        Assert.Equal(1, _w.Sounds.Locks);
    }

    [Fact]
    public void Exit_twice_by_a_player_never_asked_shows_the_question_then_quits()
    {
        // A stored -1 marks a player who has not answered the rating question yet.
        PrefStore.SetInt("yes_no_rate_us", -1);
        Visit();
        _menu.exit();
        Assert.True(_question.IsActiveSelf);
        Assert.False(GameSetup.QuitRequested);
        // With the question already open, a second exit counts as a wish to leave and quits
        // without an answer.
        _menu.exit();
        Assert.True(GameSetup.QuitRequested);
    }

    /// <summary>
    /// A stored 1 opens the quit-or-rate panel, a stored 0 quits at once, and neither shows the
    /// question again.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    public void Exit_after_an_answer_opens_the_quit_or_rate_panel_or_quits(int answer, bool panel, bool quits)
    {
        PrefStore.SetInt("yes_no_rate_us", answer);
        Visit();
        _menu.exit();
        Assert.False(_question.IsActiveSelf);
        Assert.Equal(panel, _quitOrRate.IsActiveSelf);
        Assert.Equal(quits, GameSetup.QuitRequested);
    }

    /// <summary>
    /// Answers 0 and 1 are stored and acted on. Any other value, here 5, changes nothing: the
    /// preference stays at -1 and the question stays open.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(5, -1, false, false)]
    public void The_rating_answer_is_stored_and_leads_on(int answer, int stored, bool panel, bool quits)
    {
        PrefStore.SetInt("yes_no_rate_us", -1);
        Visit();
        _menu.exit();
        _menu.yes_or_no(answer);
        Assert.Equal(stored, PrefStore.GetInt("yes_no_rate_us"));
        Assert.Equal(panel, _quitOrRate.IsActiveSelf);
        Assert.Equal(quits, GameSetup.QuitRequested);
        Assert.Equal(answer is not (0 or 1), _question.IsActiveSelf);
    }

    [Fact]
    public void The_shop_opens_on_its_page_and_returns_to_the_last_open_panel()
    {
        Visit();
        _languages.SetActive(false);
        _main.SetActive(false);
        _armoury.SetActive(true);
        // Two panels are open on purpose. Both must close, and the notice rather than the armoury
        // must be remembered as the one to return to.
        _notice.SetActive(true);
        _menu.store_open(2);
        var shop = _shop.GetComponent<store_selection>()!;
        Assert.True(_shop.IsActiveSelf);
        Assert.Equal(2, shop.active_panel_no);
        Assert.False(_armoury.IsActiveSelf);
        Assert.False(_notice.IsActiveSelf);
        Assert.Same(_notice, shop.prev_panel);
    }

    [Fact]
    public void The_rate_button_opens_the_rating_page_and_remembers_it()
    {
        // Set directly, as no links component runs here to fill it.
        links.rate_us_link = "https://example.com/rate";
        Visit();
        _menu.rate_us_btn_pressed();
        Assert.Equal(["https://example.com/rate"], Application.OpenedUrls);
        Assert.Equal(1, PrefStore.GetInt("rate_us_pressed"));
    }

    [Fact]
    public void Closing_the_reward_panel_closes_the_notice_and_shows_the_main_menu()
    {
        Visit();
        // Both panels are opened by hand, so the one call has to close the two of them and bring
        // back the main menu.
        _reward.SetActive(true);
        _notice.SetActive(true);
        _menu.close_reward_panel();
        Assert.False(_reward.IsActiveSelf);
        Assert.False(_notice.IsActiveSelf);
        Assert.True(_main.IsActiveSelf);
    }
}
