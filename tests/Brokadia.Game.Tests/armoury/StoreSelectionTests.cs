
/*
 * Exercises store_selection, the shop panel that opens both from the menu and during a mission.
 * The constructor wires up an inactive shop with three pages, a test then sets its preferences,
 * and Open activates the panel. Purchases take their price and amount from the purchase_meta on
 * the pressed button, and write coins and stock to the preferences. When a Mission has been built
 * first, opening also freezes the time scale, and back or play restores it. What the shop tells
 * the other panels is read through MenuWorld.Messages.
 */
namespace Brokadia.Game.Tests.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Mission;
using Brokadia.Game.Tests.Menus;

public sealed class StoreSelectionTests : IDisposable
{
    readonly MenuWorld _w = new();
    readonly SceneObject _shopObject, _notice, _loader, _previous;
    readonly store_selection _shop;

    public StoreSelectionTests()
    {
        _notice = MenuWorld.Panel("not_enough_coins", active: false);
        _loader = MenuWorld.Panel("loader", active: false);
        _previous = MenuWorld.Panel("previous", active: false);
        _shopObject = new SceneObject("shop") { Tag = store_selection.StoreTag };
        // Deactivated before the component is added, so that the code run on showing the shop
        // finds the references below already filled in.
        _shopObject.SetActive(false);
        _shop = _shopObject.AddComponent<store_selection>();
        _shop.nec_panel = _notice;
        _shop.loading_panel = _loader;
        // The three lists run in parallel: the same index in each belongs to the same page.
        for (int page = 0; page < 3; page++)
        {
            _shop.highlight_btn.Add(new SceneObject("tab " + page, _shopObject));
            _shop.active_panel.Add(new SceneObject("page " + page, _shopObject));
            _shop.highlight_panel.Add(new SceneObject("glow " + page, _shopObject));
        }
        _w.Flush();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Makes an offer for the buy methods, which receive the button object and look up its
    /// purchase_meta.
    /// </summary>
    static SceneObject Button(string name, int items, int price)
    {
        var b = new SceneObject(name);
        var meta = b.AddComponent<purchase_meta>();
        meta.number_of_items = items;
        meta.price = price;
        return b;
    }

    /// <summary>
    /// Sets the page before activating the shop, because that is the page it shows on opening. The
    /// panel passed to set_prev_panel is the one that back_pressed brings up again.
    /// </summary>
    void Open(int page = 0)
    {
        _shop.active_panel_no = page;
        _shopObject.SetActive(true);
        _shop.set_prev_panel(_previous);
        _w.Step();
    }

    [Theory]
    [InlineData("medic", "medic_pack_count")]
    [InlineData("air strike", "air_strike_count")]
    public void Exactly_enough_coins_buy_the_pack(string what, string stockKey)
    {
        PrefStore.SetInt("total_coins", 100);
        PrefStore.SetInt(stockKey, 2);
        Open();
        var pack = Button(what, items: 3, price: 100);
        if (what == "medic") _shop.buy_medic_pack(pack);
        else _shop.buy_air_strike_pack(pack);
        Assert.Equal(0, PrefStore.GetInt("total_coins"));
        Assert.Equal(5, PrefStore.GetInt(stockKey));
        // The total kept by the shop has to match the stored stock, here 2 + 3 = 5.
        Assert.Equal(5, what == "medic" ? _shop.total_medi_pack : _shop.total_air_strike_pack);
        Assert.False(_notice.IsActiveSelf);
    }

    [Fact]
    public void Too_few_coins_open_the_notice_over_the_shop_and_write_nothing()
    {
        PrefStore.SetInt("total_coins", 99);
        PrefStore.SetInt("medic_pack_count", 2);
        Open();
        _shop.buy_medic_pack(Button("medic", 3, 100));
        Assert.Equal(99, PrefStore.GetInt("total_coins"));
        Assert.Equal(2, PrefStore.GetInt("medic_pack_count"));
        Assert.True(_notice.IsActiveSelf);
        Assert.True(_shopObject.IsActiveSelf);
        // The notice is told to return to the shop, which stays active underneath, unlike the
        // armoury panel when a weapon is too dear.
        Assert.Same(_shopObject, MenuWorld.Messages(_notice).Last("set_prev_panel"));
    }

    [Fact]
    public void Armour_is_sold_once_and_then_shown_as_equipped()
    {
        PrefStore.SetInt("total_coins", 700);
        Open();
        var armour = Button("armour", 1, 325);
        var price = armour.AddComponent<Text>();
        var meta = armour.GetComponent<purchase_meta>()!;
        meta.text_label = price;
        _shop.armour_offer = meta;
        // Refreshing the counts also writes the offer's price on its label, so the offer must be
        // assigned first.
        _shop.get_count_of_items();
        Assert.Equal("325", price.Value);

        _shop.buy_armour_pack(armour);
        // The second press finds the armour already equipped and charges nothing: 700 - 325 leaves
        // 375, not 50.
        _shop.buy_armour_pack(armour);
        Assert.Equal(375, PrefStore.GetInt("total_coins"));
        Assert.Equal(0, PrefStore.GetInt("armour_selected", -1));
        Assert.Equal(1, PrefStore.GetInt("armour_equipped"));
        Assert.Equal(store_selection.Equipped, price.Value);
        Assert.False(_notice.IsActiveSelf);
    }

    /// <summary>
    /// The boundary is tested from both sides, starting one coin short.
    /// </summary>
    [Theory]
    [InlineData(324, false)]
    [InlineData(325, true)]   // exactly the price buys it
    public void Armour_is_sold_from_its_price_up_and_too_few_coins_open_the_notice(int coins, bool sold)
    {
        PrefStore.SetInt("total_coins", coins);
        Open();
        _shop.buy_armour_pack(Button("armour", 1, 325));
        Assert.Equal(sold ? coins - 325 : coins, PrefStore.GetInt("total_coins"));
        Assert.Equal(sold ? 1 : 0, PrefStore.GetInt("armour_equipped"));
        Assert.Equal(!sold, _notice.IsActiveSelf);
    }

    [Fact]
    public void Pages_switch_tab_content_and_highlight()
    {
        Open(page: 1);
        Assert.Equal([false, true, false], _shop.active_panel.Select(p => p!.IsActiveSelf));
        _shop.panel_active_click(2);
        Assert.Equal([false, false, true], _shop.active_panel.Select(p => p!.IsActiveSelf));
        Assert.Equal([false, false, true], _shop.highlight_btn.Select(p => p!.IsActiveSelf));
        // panel_active_click moves the content and the tab but leaves the highlight on page 1. The
        // highlight follows button_active_click.
        Assert.Equal([false, true, false], _shop.highlight_panel.Select(p => p!.IsActiveSelf));
        _shop.button_active_click(0);
        Assert.Equal([true, false, false], _shop.highlight_panel.Select(p => p!.IsActiveSelf));
    }

    [Fact]
    public void In_the_menu_play_starts_the_mission()
    {
        // No Mission is built here, so the shop opens in its menu mode: time keeps running, and
        // play sends the loader a start_loading message.
        Open();
        Assert.Equal(1f, GameTime.TimeScale);
        _shop.play_btn_pressed();
        Assert.False(_shopObject.IsActiveSelf);
        Assert.Equal("1", MenuWorld.Messages(_loader).Last("start_loading"));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    /// <summary>
    /// Puts a tagged player, the HUD and the item controller into the scene, which makes the shop
    /// report is_game_play. It must be built and flushed before the shop opens.
    /// </summary>
    sealed class Mission
    {
        public readonly InGameGUI Hud;
        public readonly store_item_controller Items;

        public Mission()
        {
            _ = new SceneObject("player") { Tag = store_selection.PlayerTag };
            Hud = new SceneObject("hud").AddComponent<InGameGUI>();
            Items = new SceneObject("items").AddComponent<store_item_controller>();
        }
    }

    [Fact]
    public void In_a_mission_the_shop_stands_the_game_still_each_time_it_opens_and_back_resumes_it()
    {
        var mission = new Mission();
        _w.Flush();
        PrefStore.SetInt("total_coins", 200);
        // The second round shows that time is frozen on reopening too, not just on the first
        // activation. The 200 coins pay for one pack of 100 in each round.
        for (int opening = 1; opening <= 2; opening++)
        {
            Open();
            Assert.True(_shop.is_game_play);
            Assert.Equal(0f, GameTime.TimeScale);
            float before = GameTime.Time;
            _w.Step(10);
            Assert.Equal(before, GameTime.Time);
            Assert.Equal(PrefStore.GetInt("medic_pack_count"), mission.Items.MedicPacks);
            _shop.buy_medic_pack(Button("medic", 2, 100));
            // A purchase must reach the running mission's own count as well as the preferences.
            Assert.Equal(PrefStore.GetInt("medic_pack_count"), mission.Items.MedicPacks);
            _shop.back_pressed();
            Assert.Equal(1f, GameTime.TimeScale);
            Assert.True(_previous.IsActiveSelf);
            _w.Step();
            Assert.True(GameTime.Time > before);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_mission_play_resumes_it_or_after_its_end_restarts_it(bool ended)
    {
        var mission = new Mission();
        _w.Flush();
        Open();
        // Ending the mission changes what play does: the loader receives start_loading_loaded, and
        // the previous panel stays hidden.
        if (ended) mission.Hud.game_is_ended(false);
        _shop.play_btn_pressed();
        Assert.False(_shopObject.IsActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(!ended, _previous.IsActiveSelf);
        Assert.Equal(ended ? 1 : 0, MenuWorld.Messages(_loader).Count("start_loading_loaded"));
    }
}
