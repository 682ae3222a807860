
/*
 * Covers the upgrade side of the armoury: the inventory widget that sells levels, the pips and
 * bars that display them, the weapons_upgrade pages and the price tag. Levels are stored in
 * preferences named after the weapon number and the stat, such as weapon_2_damage, and a bar gains
 * a fifth of its length per level. Upgrade prices are indexed by the level being bought, so a
 * widget at level 1 shows entry 2. Components with code that runs on showing are wired up under an
 * inactive root and activated last.
 */
namespace Brokadia.Game.Tests.Armoury;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Mission;
using Brokadia.Game.Tests.Menus;

public sealed class UpgradeTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// An inventory with the parts it needs. The notice is created outside the root, so its active
    /// state is independent of the widget's.
    /// </summary>
    sealed class Widget
    {
        public readonly SceneObject Root, Button, Notice;
        public readonly inventory Inventory;
        public readonly Text Price;
        public readonly Image Bar;

        /// <summary>
        /// Entry n of prices is the cost of reaching level n. The tests pass 0 for the first two
        /// entries, since levels 0 and 1 are not bought.
        /// </summary>
        public Widget(int weapon, string stat, int initial, int final, params int[] prices)
        {
            Root = new SceneObject($"{stat} widget");
            Root.SetActive(false);
            Button = new SceneObject("upgrade", Root);
            Price = new SceneObject("price", Button).AddComponent<Text>();
            Bar = new SceneObject("bar", Root).AddComponent<Image>();
            Notice = new SceneObject("notice");
            Notice.SetActive(false);
            Inventory = Root.AddComponent<inventory>();
            Inventory.inventory_name = stat;
            Inventory.weapon_number = weapon;
            Inventory.initial_value = initial;
            Inventory.final_value = final;
            Inventory.upgrade_price_text = Price;
            Inventory.upgrade_btn = Button;
            Inventory.bar_image = Bar;
            Inventory.not_enough_coinobj = Notice;
            Inventory.upgrade_prices.AddRange(prices);
        }

        public void Show()
        {
            // Created objects are flushed while the root is still inactive, so showing the widget
            // is a separate, later step.
            EngineHost.Current!.FlushCreated();
            Root.SetActive(true);
        }
    }

    [Fact]
    public void Two_upgrades_from_the_first_level_reach_the_top_and_hide_the_button()
    {
        PrefStore.SetInt("total_coins", 1000);
        // From level 1 the widget asks 100 for level 2, then 250 for level 3, which is its final
        // value: 1000 - 100 - 250 = 650.
        var w = new Widget(2, "damage", 1, 3, 0, 0, 100, 250);
        w.Show();
        Assert.Equal(1, PrefStore.GetInt("weapon_2_damage"));
        Assert.Equal((0.2f, "100"), (w.Bar.FillAmount, w.Price.Value));
        w.Inventory.upgrade_pressed();
        Assert.Equal((0.4f, "250", 900), (w.Bar.FillAmount, w.Price.Value, PrefStore.GetInt("total_coins")));
        w.Inventory.upgrade_pressed();
        // The fill of 0.6 is compared with a tolerance, because a computed float may differ from
        // the literal in its last digits.
        Assert.Equal((0.6f, "UPGRADED", 650), (w.Bar.FillAmount, w.Price.Value, PrefStore.GetInt("total_coins")), new ApproxTuple());
        Assert.False(w.Button.IsActiveSelf);
        Assert.Equal(3, PrefStore.GetInt("weapon_2_damage"));
        // A press at the top level must charge nothing, even though the call gets past the hidden
        // button.
        w.Inventory.upgrade_pressed();
        Assert.Equal(650, PrefStore.GetInt("total_coins"));
        Assert.Equal(0, _w.Sounds.Clicks);
    }

    [Fact]
    public void Exactly_enough_coins_upgrade_and_too_few_open_the_notice()
    {
        PrefStore.SetInt("total_coins", 100);
        var w = new Widget(1, "zoom", 1, 3, 0, 0, 100, 250);
        w.Show();
        w.Inventory.upgrade_pressed();
        Assert.Equal(0, PrefStore.GetInt("total_coins"));
        Assert.Equal(2, PrefStore.GetInt("weapon_1_zoom"));
        // No coins are left for the 250 of level 3, so the notice opens over the widget and the
        // level stays at 2.
        w.Inventory.upgrade_pressed();
        Assert.True(w.Notice.IsActiveSelf);
        Assert.Equal(2, PrefStore.GetInt("weapon_1_zoom"));
        Assert.True(w.Root.IsActiveSelf);
    }

    [Fact]
    public void An_existing_level_is_kept_when_the_widget_is_made()
    {
        // Stored before the widget is made, whose initial value of 1 must fill in only a missing
        // level. Level 4 then asks entry 5 of the prices, 40, and fills 4/5 of the bar.
        PrefStore.SetInt("weapon_3_clipsize", 4);
        var w = new Widget(3, "clipsize", 1, 5, 0, 0, 10, 20, 30, 40);
        w.Show();
        Assert.Equal(4, PrefStore.GetInt("weapon_3_clipsize"));
        Assert.Equal("40", w.Price.Value);
        Assert.Equal(0.8f, w.Bar.FillAmount, 5);
    }

    /// <summary>
    /// Below the top, the price is that of the next level: level 2 reads entry 3, which is 300. At
    /// level 3 of 3 the button is hidden and the price is empty.
    /// </summary>
    [Theory]
    [InlineData(2, 3, new[] { true, true, false, false, false }, true, "300")]
    [InlineData(3, 3, new[] { true, true, true, false, false }, false, "")]
    [InlineData(1, 3, new[] { true, false, false, false, false }, true, "200")]
    public void Clip_size_pips_show_the_level_and_the_button_below_the_top(int level, int final, bool[] pips, bool button, string price)
    {
        PrefStore.SetInt("weapon_1_clipsize", level);
        var root = new SceneObject("clip");
        root.SetActive(false);
        var c = root.AddComponent<clip_size_controller>();
        c.final_value = final;
        c.upgrade_btn = new SceneObject("upgrade", root);
        // Starts in the opposite state to the expected one, so the check cannot pass unless the
        // controller sets the button.
        c.upgrade_btn.SetActive(!button);
        c.upgrade_price_text = new SceneObject("price", root).AddComponent<Text>();
        c.upgrade_prices.AddRange([0, 0, 200, 300]);
        // Pips are numbered from one, so position 0 holds a null that the check below skips.
        c.blips.Add(null);
        for (int i = 1; i <= 5; i++) c.blips.Add(new SceneObject("pip " + i, root));
        _w.Flush();
        root.SetActive(true);
        Assert.Equal(pips, c.blips.Skip(1).Select(p => p!.IsActiveSelf));
        Assert.Equal(button, c.upgrade_btn.IsActiveSelf);
        Assert.Equal(price, c.upgrade_price_text.Value);
    }

    [Fact]
    public void A_damage_bar_copies_its_level_into_the_chosen_clip_size()
    {
        PrefStore.SetInt("weapon_1_damage", 3);
        var root = new SceneObject("damage bar");
        root.SetActive(false);
        var bar = root.AddComponent<bar_fill>();
        bar.inventory_name = "damage";
        bar.bar_image = root.AddComponent<Image>();
        _w.Flush();
        root.SetActive(true);
        // The level read for damage lands in ist_clip_size, and the bar fills to 3/5.
        Assert.Equal(3, game_data.Instance!.ist_clip_size);
        Assert.Equal(0.6f, bar.bar_image.FillAmount, 5);
    }

    /// <summary>
    /// Pages 0 to 3 exist. Page 0 is valid and shown as asked, while a number below zero or above 3
    /// falls back to page 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(9, 1)]
    [InlineData(4, 1)]   // just past the last page
    [InlineData(-1, 1)]
    public void The_upgrade_panel_shows_the_page_the_armoury_named(int asked, int shown)
    {
        var panel = new SceneObject("upgrades");
        panel.SetActive(false);
        var upgrades = panel.AddComponent<weapons_upgrade>();
        for (int i = 0; i <= 3; i++) upgrades.guns.Add(new SceneObject("page " + i, panel));
        upgrades.weapons_selection_panel = new SceneObject("armoury");
        upgrades.weapons_selection_panel.SetActive(false);
        // This static field carries the request from the armoury to the panel, so it is set before
        // the panel is activated.
        GameManager.weapon_upgrade_no = asked;
        _w.Flush();
        panel.SetActive(true);
        Assert.Equal(shown, upgrades.current_weapon);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), upgrades.guns.Select(g => g!.IsActiveSelf));
        upgrades.back_pressed();
        Assert.False(panel.IsActiveSelf);
        Assert.True(upgrades.weapons_selection_panel.IsActiveSelf);
        Assert.All(upgrades.guns.Skip(1), g => Assert.False(g!.IsActiveSelf));
    }

    [Fact]
    public void A_price_tag_writes_its_price_on_its_label()
    {
        var button = new SceneObject("medic x3");
        var meta = button.AddComponent<purchase_meta>();
        meta.price = 150;
        meta.text_label = new SceneObject("price", button).AddComponent<Text>();
        _w.Step();
        Assert.Equal("150", meta.text_label.Value);
    }

    /// <summary>
    /// Compares the bar's fill within 1e-5, and the price text and the coins exactly.
    /// </summary>
    sealed class ApproxTuple : IEqualityComparer<(float, string, int)>
    {
        public bool Equals((float, string, int) a, (float, string, int) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && a.Item2 == b.Item2 && a.Item3 == b.Item3;

        /// <summary>
        /// A constant hash keeps the comparer consistent: two tuples equal within the tolerance
        /// could otherwise get different hashes.
        /// </summary>
        public int GetHashCode((float, string, int) t) => 0;
    }
}
