
/*
 * Starts the real boot and menu scenes without a window and works them through pointer clicks, so
 * layout, wiring and stored values are tested together. OpenMenu stores the preferences a test
 * needs, launches straight into the menu and lets it settle; Click then presses an object by name
 * and runs a frame. Objects are found by their names in the scene builders, so renaming one there
 * breaks the tests that use it. The later tests also measure screen rectangles, for texts that
 * must not overlap and for the level strip that must stop in the right place.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Selection;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes.Menu;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

/// <summary>The real boot and main menu scenes, headless, pressed by pointer as a player would.</summary>
public sealed class MenuSceneTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Needs the object and all its parents to be active; a missing object counts as not shown.
    /// </summary>
    static bool Shown(string name) => SceneObject.FindByName(name) is { } o && o.IsActiveInHierarchy;

    /// <summary>
    /// Checks visibility first so that a failure names the hidden object, then steps one frame so
    /// the result of the press can be read straight after the call.
    /// </summary>
    void Click(string name)
    {
        Assert.True(Shown(name), name + " is not on screen");
        Assert.True(UiTestPointer.Click(name), name);
        _w.Step();
    }

    /// <summary>
    /// Takes the first text at or below the named object, so a button gives its caption.
    /// </summary>
    static Text Label(string name) => SceneObject.FindByName(name)!.GetComponentInChildren<Text>()!;

    /// <summary>
    /// The callback runs before the launch because the menu reads its preferences while it starts.
    /// The launch settings are reset on return, but the scene stays open for the test. A second
    /// call acts as a second visit with the preferences kept.
    /// </summary>
    void OpenMenu(Action? before = null)
    {
        before?.Invoke();
        using var launch = new LaunchScope(new LaunchSettings { Scene = SceneNames.MainMenu });
        _w.Step(2);
    }

    [Fact]
    public void A_first_start_answered_no_records_it_and_reaches_the_menu_only_when_the_bar_is_full()
    {
        using var launch = new LaunchScope(new LaunchSettings());
        _w.Step();
        Assert.Equal(SceneNames.Boot, Scenes.ActiveSceneName);
        Assert.True(Shown("Consent Dialog"));
        Assert.False(Shown("Loading Bar Panel"));
        Assert.Equal(15, PrefStore.GetInt("total_coins"));
        Assert.NotNull(SceneObject.FindByTag(AdManager.AdsObjectTag));
        Click("Consent No Button");
        Assert.Equal(0, PrefStore.GetInt("PlayerConsent", -1));
        Assert.Equal("false", VideoAdService.GetMetaData("gdpr.consent"));
        Assert.True(Shown("Loading Bar Panel"));
        // Just short of the full bar, so the boot scene must still be active; the next line allows
        // 60 more frames for the change.
        _w.T.StepSeconds(4.8f);
        Assert.Equal(SceneNames.Boot, Scenes.ActiveSceneName);
        _w.T.RunUntil(() => Scenes.ActiveSceneName == SceneNames.MainMenu, 60, what: "the menu after the bar");
        // The ads object has to be present in the menu as well, not only in the boot scene.
        Assert.NotNull(SceneObject.FindByTag(AdManager.AdsObjectTag));
        Assert.NotNull(SceneObject.FindByName("Links"));
    }

    [Fact]
    public void The_first_visit_asks_for_a_language_and_the_second_opens_on_the_menu()
    {
        OpenMenu();
        Assert.True(Shown("Languages Panel"));
        Assert.False(Shown("Main Menu Panel"));
        Click("Language 2");
        Assert.Equal(2, PrefStore.GetInt("language_selected"));
        Assert.True(Shown("Main Menu Panel"));
        Assert.Equal(1, PrefStore.GetInt("levels_unlocked"));
        OpenMenu();
        Assert.True(Shown("Main Menu Panel"));
        Assert.False(Shown("Languages Panel"));
    }

    [Theory]
    [InlineData(0)] // the first visit: the menu was built before a language was picked
    [InlineData(2)] // German, changed on the language page
    public void A_language_picked_in_the_menu_reaches_the_locked_levels_and_missions(int builtIn)
    {
        OpenMenu(() =>
        {
            // With 0 nothing is stored, so the menu opens on the language list by itself; with 2
            // it opens on the main menu and the list must be reached by its button.
            if (builtIn > 0) PrefStore.SetInt("language_selected", builtIn);
        });
        if (builtIn > 0) Click("LANGUAGE Button");
        Click("Language 6");
        Click("Play Button");
        // These labels were built before language 6 was picked, so they pass only if the change
        // reaches texts that already exist.
        Assert.Equal("2\nЗАКРЫТО", Label(LevelPanel.ButtonName(2) + " Locked").Value);
        Assert.Equal("ЗАДАНИЕ 2  •  ЗАКРЫТО", Label("Mission 2 Locked").Value);
    }

    [Fact]
    public void The_unlock_offer_of_a_locked_weapon_keeps_its_caption_clear_of_the_video_count()
    {
        // The Russian word ran under "0/3".
        OpenMenu(() => PrefStore.SetInt("language_selected", 6));
        // The armoury is closed at this point, so inactive offers have to be included in the
        // search.
        var offers = SceneObject.FindAll<reward_video_interface>(includeInactive: true).Where(o => o.SceneObject.Name == "Video Unlock Button").ToList();
        // Without this, an empty list would skip the loop and the test would pass having measured
        // nothing.
        Assert.NotEmpty(offers);
        foreach (var offer in offers)
        {
            var t = offer.SceneObject.Transform;
            var caption = t.Find("Caption")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            var count = t.Find("Count")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            var badge = t.Find("Badge")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            // Half a pixel is allowed for rounding where the caption ends exactly at the count.
            Assert.True(caption.X + caption.Width <= count.X + 0.5f, $"caption ends at {caption.X + caption.Width}, the count starts at {count.X}");
            Assert.True(caption.X >= badge.X + badge.Width, "caption under the badge");
        }
    }

    [Fact]
    public void The_coin_counter_shows_the_balance_and_follows_a_purchase()
    {
        OpenMenu(() =>
        {
            PrefStore.SetInt("language_selected", 1);
            PrefStore.SetInt("total_coins", 100);
            PrefStore.SetInt("air_strike_count", 2);
        });
        Assert.Equal("100", Label(CoinCounter.LabelName).Value);
        Click("Shop Button");
        Assert.True(Shown("Store Panel"));
        Assert.False(Shown("Main Menu Panel"));
        Click("Tab 1");
        Assert.True(Shown("Page 1"));
        Assert.False(Shown("Page 0"));
        Click("Air Strike Pack 1");
        // The pack costs 90: 100 coins become 10, and the stock rises from 2 to 3.
        Assert.Equal(10, PrefStore.GetInt("total_coins"));
        Assert.Equal(3, PrefStore.GetInt("air_strike_count"));
        _w.Step();
        Assert.Equal("10", Label(CoinCounter.LabelName).Value);
        Assert.Equal("AIR STRIKES  3", SceneObject.FindByName("Air Strike Stock")!.GetComponent<Text>()!.Value);
        Click("Shop Back Button");
        Assert.True(Shown("Main Menu Panel"));
    }

    [Fact]
    public void The_shop_names_the_stock_counts_when_it_first_opens()
    {
        OpenMenu(() =>
        {
            PrefStore.SetInt("language_selected", 1);
            PrefStore.SetInt("medic_pack_count", 2);
            PrefStore.SetInt("air_strike_count", 1);
        });
        Click("Shop Button");
        // The page needs frames after opening to write its counts; no purchase is made, so nothing
        // else could have refreshed them.
        _w.Step(2);
        Assert.Equal("MEDIC KITS  2", SceneObject.FindByName("Medic Stock")!.GetComponent<Text>()!.Value);
        Assert.Equal("AIR STRIKES  1", SceneObject.FindByName("Air Strike Stock")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_armoury_price_stands_apart_from_its_coins_word()
    {
        OpenMenu(() => PrefStore.SetInt("language_selected", 1));
        Click("Armoury Button");
        Click("Next Weapon");
        var locked = SceneObject.FindByName("Weapon 2")!.Transform.Find("Locked")!;
        var price = locked.Find("Price")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var word = locked.Find("Coins Word")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Measured from the right edge of the price to the left edge of the word: an end at 200
        // needs a start at 208 or later.
        Assert.True(word.XMin - price.XMax >= 8f, $"price ends at {price.XMax}, the word starts at {word.XMin}");
    }

    [Fact]
    public void The_settings_switches_change_their_labels_and_the_stored_values()
    {
        OpenMenu(() => PrefStore.SetInt("language_selected", 1));
        Click("Settings Button");
        Assert.True(Shown("Settings Panel"));
        Click("Music Switch");
        Assert.Equal("OFF", Label("Music Switch").Value);
        // The stored word reads the other way round from the label: "yes" goes with music switched
        // off and the slider at 0.
        Assert.Equal("yes", PrefStore.GetString("Music"));
        Assert.Equal(0f, SceneObject.FindByName("Music Volume")!.GetComponent<Slider>()!.Value);
        Click("Music Switch");
        // Switching on again stores a fixed 0.5 for music, and the sound switch below likewise
        // gives 0.8.
        Assert.Equal(("ON", 0.5f), (Label("Music Switch").Value, PrefStore.GetFloat("music_value")));
        Click("Sound Switch");
        Click("Sound Switch");
        Assert.Equal(0.8f, PrefStore.GetFloat("sound_value"));
        Click("Settings Back Button");
        Assert.True(Shown("Main Menu Panel"));
    }

    [Fact]
    public void Buying_a_weapon_without_the_coins_opens_the_notice_and_ok_returns_to_the_armoury()
    {
        OpenMenu(() =>
        {
            PrefStore.SetInt("language_selected", 1);
            // Twenty coins are too few for the second weapon, and the balance must be the same
            // after the refused purchase.
            PrefStore.SetInt("total_coins", 20);
        });
        Click("Armoury Button");
        Assert.True(Shown("Weapon 1"));
        Click("Next Weapon");
        Assert.True(Shown("Weapon 2"));
        Click("Buy Button");
        Assert.True(Shown("Not Enough Coins"));
        Assert.False(Shown("Armoury Panel"));
        Click("Notice OK Button");
        Assert.True(Shown("Armoury Panel"));
        Assert.Equal(20, PrefStore.GetInt("total_coins"));
        // The armoury shows the stored choice again whenever it opens.
        Assert.True(Shown("Weapon 1"));
        // Needed because the armoury has just gone back to weapon 1; the upgrade page follows the
        // weapon on display, not only owned ones.
        Click("Next Weapon");
        Click("Upgrade Button");
        Assert.Equal(2, GameManager.weapon_upgrade_no);
        Assert.True(Shown("Upgrade Page 2"));
        Click("Upgrade Back Button");
        Click("Armoury Back Button");
        Assert.True(Shown("Main Menu Panel"));
    }

    /// <summary>
    /// Each row is a number of reached levels and a frame length in seconds, so the strip is tried
    /// at its first tile and further along, with short and long frames.
    /// </summary>
    [Theory]
    [InlineData(12, 1f / 60f)]
    // Long frames carry the strip past the marker in one step; it must still stop on the newest level.
    [InlineData(1, 0.1f)]
    [InlineData(12, 0.1f)]
    public void The_strip_opens_the_reached_levels_and_scrolls_the_newest_to_the_centre(int reached, float frame)
    {
        OpenMenu(() =>
        {
            PrefStore.SetInt("language_selected", 1);
            PrefStore.SetInt("levels_unlocked", reached);
        });
        Click("Play Button");
        Assert.True(Shown(LevelPanel.ButtonName(reached)));
        Assert.False(Shown(LevelPanel.ButtonName(reached + 1)));
        Assert.True(Shown(LevelPanel.ButtonName(reached + 1) + " Locked"));
        var scroll = SceneObject.FindFirst<levelSelection_Scroll>()!;
        // The start flag stays true while the strip runs towards the newest level; the 30 frames
        // that follow let it come to rest before measuring.
        _w.T.RunUntil(() => !scroll.start, 1200, frame, what: "the strip stops");
        _w.T.Step(30, frame);
        var marker = SceneObject.FindByName("Centre Marker")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var newest = SceneObject.FindByName(LevelPanel.ButtonName(reached))!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Compares centres in screen pixels, left or right of the marker alike. The wide limit
        // asks for the right tile near the marker, not for exact centring.
        Assert.InRange(MathF.Abs(marker.X - newest.X), 0f, 130f);
        Assert.True(UiTestPointer.Click(LevelPanel.ButtonName(reached + 1) + " Locked"));
        // The camera's effect player answers the locked sound.
        Assert.DoesNotContain(_w.T.Errors, e => e.Contains("LockButton"));
    }

    [Fact]
    public void The_exit_flow_asks_once_then_quits()
    {
        OpenMenu(() =>
        {
            PrefStore.SetInt("language_selected", 1);
            PrefStore.SetInt("yes_no_rate_us", -1);
        });
        Click("EXIT Button");
        Assert.True(Shown("Rate Question"));
        Click("Rate Yes Button");
        Assert.Equal(1, PrefStore.GetInt("yes_no_rate_us"));
        Assert.True(Shown("Quit Or Rate"));
        Click("Stay Button");
        Assert.True(Shown("Main Menu Panel"));
        Assert.False(GameSetup.QuitRequested);
        // The answer is stored by now, so this second exit skips the question and goes straight to
        // the quit-or-rate panel.
        Click("EXIT Button");
        Click("Quit Button");
        Assert.True(GameSetup.QuitRequested);
    }

    [Fact]
    public void The_rating_question_on_leaving_can_be_taken_back()
    {
        OpenMenu(() => PrefStore.SetInt(PrefKeys.YesNoRateUs, -1));
        // Calls the handler directly, since the way to the question does not matter here, only the
        // way back from it.
        SceneObject.FindFirst<main_menu_1>()!.exit();
        _w.Step();
        Assert.True(Shown("Rate Question"));
        Click("Rate Back Button");
        Assert.False(Shown("Rate Question"));
        Assert.False(GameSetup.QuitRequested);
        // Going back is not an answer, so the value stays at -1 and the question can be asked
        // again.
        Assert.Equal(-1, PrefStore.GetInt(PrefKeys.YesNoRateUs));
    }

    [Fact]
    public void The_strip_settles_on_a_tile_and_the_wheel_steps_one_tile()
    {
        OpenMenu(() =>
        {
            PrefStore.SetInt("language_selected", 1);
            PrefStore.SetInt("levels_unlocked", 12);
        });
        Click("Play Button");
        var scroll = SceneObject.FindFirst<levelSelection_Scroll>()!;
        _w.T.RunUntil(() => !scroll.start, 1200, what: "the strip stops");
        _w.T.Step(60);
        // Horizontal screen centre of a reached level's tile, read anew at each call because the
        // strip moves between the checks.
        float Centre(int level) => SceneObject.FindByName(LevelPanel.ButtonName(level))!.GetComponent<RectTransform>()!.GetScreenRect().Center.X;
        float marker = SceneObject.FindByName("Centre Marker")!.GetComponent<RectTransform>()!.GetScreenRect().Center.X;
        // The distance between neighbouring tiles. Moving the strip by 0.4 of it leaves level 12
        // 0.4 away from the marker and its right-hand neighbour 0.6 away, so level 12 is the
        // nearer one; beyond 0.5 the other would win.
        float pitch = Centre(12) - Centre(11);

        // Left between two tiles, it settles on the nearer one.
        scroll.panel!.AnchoredPosition += new System.Numerics.Vector2(-0.4f * pitch, 0f);
        _w.T.Step(90);
        // Three pixels are far less than in the strip test above, because here the tile must
        // really settle on the marker.
        Assert.InRange(MathF.Abs(Centre(12) - marker), 0f, 3f);

        // One notch towards the player brings the level before to the centre.
        Brokadia.Engine.Input.Input.Feed!.SetMouse(new System.Numerics.Vector2(640f, 360f), 0, -1f);
        _w.T.Step(90);
        // A single notch must move exactly one tile, so level 11 and not an earlier one ends at
        // the marker.
        Assert.InRange(MathF.Abs(Centre(11) - marker), 0f, 3f);
    }
}
