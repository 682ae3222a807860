
/*
 * Covers weapon_selection, the armoury panel for browsing, buying and taking weapons, together
 * with the guns views that show each one as locked or unlocked. The constructor wires up four
 * weapons in an inactive panel, a test then stores its preferences, and Open activates it. Three
 * values must be kept apart: current_weapon is the one on display, weapon_sel_1 is the stored
 * choice, and MyWeapon is the mission's number, one lower than the choice. Browsing moves the
 * display alone, while buying a weapon, or going on with an unlocked one, also updates the other
 * two.
 */
namespace Brokadia.Game.Tests.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;
using Brokadia.Game.Tests.Menus;

public sealed class WeaponSelectionTests : IDisposable
{
    const int Weapons = 4;

    readonly MenuWorld _w = new();
    readonly SceneObject _panel;
    readonly SceneObject _notice, _loader, _back, _upgrade;
    readonly weapon_selection _armoury;
    /// <summary>
    /// One entry longer than the number of weapons, so that a weapon's number is its index. Slot 0
    /// stays unused.
    /// </summary>
    readonly guns[] _locks = new guns[Weapons + 1];

    public WeaponSelectionTests()
    {
        _notice = MenuWorld.Panel("not_enough_coins", active: false);
        _loader = MenuWorld.Panel("loader", active: false);
        _back = MenuWorld.Panel("main_menu", active: false);
        _upgrade = MenuWorld.Panel("upgrade", active: false);
        _panel = new SceneObject("armoury");
        // Kept inactive until Open, so that each test can store preferences before the panel reads
        // them.
        _panel.SetActive(false);
        _armoury = _panel.AddComponent<weapon_selection>();
        // Both lists are indexed by weapon number, so a null takes position 0.
        _armoury.guns.Add(null);
        _armoury.guns_activated_blip.Add(null);
        for (int n = 1; n <= Weapons; n++)
        {
            var entry = new SceneObject("weapon " + n, _panel);
            var locked = new SceneObject("locked", entry);
            var unlocked = new SceneObject("unlocked", entry);
            var view = entry.AddComponent<guns>();
            view.this_weapon_no = n;
            view.locked_obj = locked;
            view.unlocked_obj = unlocked;
            _locks[n] = view;
            _armoury.guns.Add(entry);
            _armoury.guns_activated_blip.Add(new SceneObject("marker " + n, _panel));
        }
        _armoury.not_enough_coinobj = _notice;
        _armoury.loading_panel = _loader;
        _armoury.back_panel = _back;
        _armoury.upgrade_panel = _upgrade;
        _w.Flush();
    }

    public void Dispose() => _w.Dispose();

    void Open()
    {
        _panel.SetActive(true);
        _w.Step();
    }

    /// <summary>
    /// Returns the number of the one visible weapon, or 0 when none is. On the way it asserts that
    /// each entry agrees with its marker, that no second weapon is visible, and that current_weapon
    /// names the same one.
    /// </summary>
    int Shown()
    {
        int shown = 0;
        for (int n = 1; n <= Weapons; n++)
        {
            bool entry = _armoury.guns[n]!.IsActiveSelf, marker = _armoury.guns_activated_blip[n]!.IsActiveSelf;
            Assert.Equal(entry, marker);
            if (entry)
            {
                Assert.Equal(0, shown);
                shown = n;
            }
        }
        Assert.Equal(shown, _armoury.current_weapon);
        return shown;
    }

    /// <summary>
    /// Makes the label that buy_weapon reads its price from, since the price is passed as text.
    /// </summary>
    static Text Price(string text)
    {
        var label = new SceneObject("price").AddComponent<Text>();
        label.Value = text;
        return label;
    }

    /// <summary>
    /// Checks both objects, so a view showing both or neither counts as neither unlocked nor
    /// locked.
    /// </summary>
    bool LooksUnlocked(int n) => _locks[n].unlocked_obj!.IsActiveSelf && !_locks[n].locked_obj!.IsActiveSelf;

    bool LooksLocked(int n) => _locks[n].locked_obj!.IsActiveSelf && !_locks[n].unlocked_obj!.IsActiveSelf;

    [Fact]
    public void A_first_start_shows_weapon_one_unlocked_and_stores_it_as_the_choice()
    {
        Open();
        Assert.Equal(1, Shown());
        Assert.Equal(1, PrefStore.GetInt("weapon_sel_1"));
        Assert.True(LooksUnlocked(1));
    }

    /// <summary>
    /// Each row gives the weapon shown at first, the action and the weapon expected. With four
    /// weapons, next from 4 wraps to 1, prev from 1 wraps to 4, and a jump to 7 lands on 1 rather
    /// than on the last.
    /// </summary>
    public static TheoryData<int, string, int> Browsing => new()
    {
        { 4, "next", 1 },
        { 2, "next", 3 },
        { 3, "next", 4 },
        { 1, "prev", 4 },
        { 3, "prev", 2 },
        { 2, "prev", 1 },
        { 2, "jump 7", 1 },
        { 1, "jump 3", 3 },
        { 1, "jump 4", 4 },
    };

    [Theory]
    [MemberData(nameof(Browsing))]
    public void Browsing_wraps_at_both_ends_and_a_jump_past_the_last_shows_weapon_one(int from, string action, int expected)
    {
        PrefStore.SetInt("weapon_sel_1", from);
        Open();
        int clicks = _w.Sounds.Clicks;
        // For a jump, action[5..] drops the five characters before the number, so "jump 3" passes
        // 3.
        if (action == "next") _armoury.next_weapon_btn_click();
        else if (action == "prev") _armoury.prev_weapon_btn_click();
        else _armoury.next_weapon_btn_click(int.Parse(action[5..]));
        Assert.Equal(expected, Shown());
        Assert.Equal(clicks + 1, _w.Sounds.Clicks);
        Assert.Equal(from, PrefStore.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void Browsing_then_going_back_leaves_the_choice_and_reopening_shows_it()
    {
        Open();
        _armoury.next_weapon_btn_click();
        _armoury.back_pressed();
        Assert.False(_panel.IsActiveSelf);
        Assert.True(_back.IsActiveSelf);
        Open();
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void Exactly_enough_coins_buy_the_shown_weapon_and_make_it_the_choice()
    {
        PrefStore.SetInt("total_coins", 250);
        // The menu's coin counter, outside the panel.
        var coins = new SceneObject("coins").AddComponent<Text>();
        // The purchase itself must refresh this counter: "0" is expected below without a step in
        // between.
        coins.SceneObject.AddComponent<show_values>().type = show_values.value_type.coins;
        Open();
        Assert.Equal("250", coins.Value);
        _armoury.next_weapon_btn_click(3);
        Assert.True(LooksLocked(3));
        _armoury.buy_weapon(Price("250"));
        Assert.Equal(0, PrefStore.GetInt("total_coins"));
        Assert.Equal("0", coins.Value);
        Assert.Equal(1, PrefStore.GetInt("weapons_unlocked_3"));
        Assert.Equal(3, PrefStore.GetInt("weapon_sel_1"));
        // Carried at once, even when the mission is started from elsewhere than this panel.
        Assert.Equal(2, PrefStore.GetInt("MyWeapon"));
        // The bought weapon stays on display with the panel open. Buying does not start the
        // mission.
        Assert.Equal(3, Shown());
        Assert.True(LooksUnlocked(3));
        Assert.True(_panel.IsActiveSelf);
    }

    [Fact]
    public void Too_few_coins_open_the_notice_which_will_return_to_the_armoury()
    {
        // One coin less than the price on the label.
        PrefStore.SetInt("total_coins", 9);
        Open();
        _armoury.next_weapon_btn_click(2);
        int clicks = _w.Sounds.Clicks;
        _armoury.buy_weapon(Price("10"));
        Assert.Equal(9, PrefStore.GetInt("total_coins"));
        Assert.Equal(0, PrefStore.GetInt("weapons_unlocked_2"));
        Assert.True(_notice.IsActiveSelf);
        // The armoury hides itself behind the notice, so it has to hand itself over as the panel
        // to return to, or the player could not get back to it.
        Assert.False(_panel.IsActiveSelf);
        Assert.Same(_panel, MenuWorld.Messages(_notice).Last("set_prev_panel"));
        Assert.Equal(clicks + 1, _w.Sounds.Clicks);
    }

    /// <summary>
    /// The 1000 coins would cover a price, so the refusal comes from the label alone: no text, a
    /// word, and a number with a fraction. Each leaves exactly one warning and no click sound.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("UPGRADED")]
    [InlineData("12.5")]
    public void A_price_that_is_not_a_whole_number_buys_nothing_and_plays_nothing(string label)
    {
        PrefStore.SetInt("total_coins", 1000);
        Open();
        _armoury.next_weapon_btn_click(2);
        int clicks = _w.Sounds.Clicks;
        _armoury.buy_weapon(Price(label));
        Assert.Equal(1000, PrefStore.GetInt("total_coins"));
        Assert.Equal(0, PrefStore.GetInt("weapons_unlocked_2"));
        Assert.Equal(clicks, _w.Sounds.Clicks);
        Assert.Single(_w.T.Warnings);
    }

    /// <summary>
    /// A stored 0 is also what a missing key reads as, so it falls back without a log line, while 7
    /// and -2 are reported. In each case the stored value is replaced by 1.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(-2, true)]
    [InlineData(0, false)]
    public void A_stored_choice_outside_the_weapons_falls_back_to_weapon_one(int stored, bool logged)
    {
        LogController.can_show_logs = true;
        PrefStore.SetInt("weapon_sel_1", stored);
        Open();
        Assert.Equal(1, Shown());
        Assert.Equal(logged, _w.T.Lines.Any(l => l.Text == "guns number is wrongly selected"));
        Assert.Equal(1, PrefStore.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void Going_on_copies_the_shown_weapons_levels_and_loads_the_mission()
    {
        PrefStore.SetInt("weapons_unlocked_2", 1);
        PrefStore.SetInt("weapon_2_clipsize", 3);
        PrefStore.SetInt("weapon_2_damage", 2);
        Open();
        _armoury.next_weapon_btn_click();
        _armoury.next_pressed();
        var data = game_data.Instance!;
        Assert.Equal(2, data.ist_weapon_no);
        Assert.Equal(1, PrefStore.GetInt("MyWeapon"));
        // Clip size 3 and damage 2 come from weapon 2's preferences. No zoom level was stored, so
        // it reads 0 and replaces the holder's starting 1.
        Assert.Equal((3, 2, 0), (data.ist_clip_size, data.ist_damage, data.zoom));
        Assert.False(_panel.IsActiveSelf);
        Assert.True(_loader.IsActiveSelf);
        Assert.Equal("1", MenuWorld.Messages(_loader).Last("start_loading"));
    }

    [Fact]
    public void Going_on_with_a_locked_weapon_shown_keeps_the_stored_choice_for_the_armoury_and_the_mission()
    {
        PrefStore.SetInt("weapons_unlocked_2", 1);
        PrefStore.SetInt("weapon_sel_1", 2);
        PrefStore.SetInt("MyWeapon", 1);
        Open();
        // Moves the display on to weapon 3, which has not been unlocked. Going on still loads the
        // mission, but with the stored weapon 2, whose mission number is 1.
        _armoury.next_weapon_btn_click();
        Assert.Equal(3, Shown());
        _armoury.next_pressed();
        Assert.Equal(2, game_data.Instance!.ist_weapon_no);
        Assert.Equal(2, PrefStore.GetInt("weapon_sel_1"));
        Assert.Equal(1, PrefStore.GetInt("MyWeapon"));
        Assert.True(_loader.IsActiveSelf);
    }

    [Fact]
    public void The_upgrade_button_names_the_weapon_for_the_upgrade_panel()
    {
        Open();
        // The argument decides which weapon is upgraded: weapon 1 is on display here, yet 3 is
        // passed on.
        _armoury.upgrade_btn_pressed(3);
        Assert.Equal(3, GameManager.weapon_upgrade_no);
        Assert.True(_upgrade.IsActiveSelf);
        Assert.False(_panel.IsActiveSelf);
    }

    [Fact]
    public void Weapon_one_is_unlocked_again_whenever_its_lock_view_is_created()
    {
        // The lock views lie in the inactive panel until Open, so this 0 is stored before weapon
        // 1's view runs its creation code and writes 1 over it.
        PrefStore.SetInt("weapons_unlocked_1", 0);
        PrefStore.SetInt("weapons_unlocked_4", 1);
        Open();
        Assert.Equal(1, PrefStore.GetInt("weapons_unlocked_1"));
        // Weapon 4 has no such rule and looks unlocked only because its key was stored as 1 above.
        _armoury.next_weapon_btn_click(4);
        Assert.True(LooksUnlocked(4));
    }
}
