/*
 * Fills a given panel with the shop and wires it to a store_selection controller. Fill makes a
 * tab, a highlight, a glow and an empty page for each catalogue page, and only then puts the
 * offers into those pages through Offer. Each offer's button hands its own object to the
 * controller's buy method, and that object carries a purchase_meta with the item count and price.
 * The lists on the controller share one index, the page number.
 */
using System.Globalization;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// The consumables shop's contents, for the main menu and the mission alike: tabs for medic kits,
/// air strikes and armour, a page of priced buy buttons for each, the stock, and back and play.
/// </summary>
public static class ShopPanel
{
    /// <summary>Fills <paramref name="panel"/> (a full-screen UI object tagged "store") and returns its controller.</summary>
    public static store_selection Fill(SceneObject panel, SceneObject? notice, SceneObject? loader)
    {
        // The tag is set here, so the caller need not have set it.
        panel.Tag = store_selection.StoreTag;
        var shop = panel.AddComponent<store_selection>();
        shop.nec_panel = notice;
        shop.loading_panel = loader;
        var frame = MenuStyle.Frame(panel, "Shop Frame", "SHOP", 1000, 600);
        var box = MenuStyle.Box(frame);

        var pages = ShopCatalogue.Pages;
        for (int k = 0; k < pages.Length; k++)
        {
            // The tab's action needs its own copy of the number. A for loop has a single k that
            // its lambdas would share, so each tab would otherwise ask for the page after the
            // last.
            int page = k;
            float x = (k - 1) * 300f;
            MenuStyle.Button(box, "Tab " + k, pages[k].ToUpperInvariant(), UiLayout.Top(280, 64, 84, x), () =>
            {
                shop.panel_active_click(page);
                shop.button_active_click(page);
            }, MenuStyle.OliveDark, 26);
            var highlight = UiBuilder.Panel(box, "Tab Highlight " + k, UiLayout.Top(280, 8, 148, x), MenuStyle.Gold);
            highlight.RaycastTarget = false;
            shop.highlight_btn.Add(highlight.SceneObject);
            // The glow has the page's size and place and is made before it, so it lies behind the
            // offers. It takes no presses, which leaves them to the buttons.
            var glow = UiBuilder.Panel(box, "Page Glow " + k, UiLayout.Center(920, 250, 0, -40), new Color(0.83f, 0.76f, 0.54f, 0.08f));
            glow.RaycastTarget = false;
            shop.highlight_panel.Add(glow.SceneObject);
            shop.active_panel.Add(UiBuilder.Group(box, "Page " + k, UiLayout.Center(920, 250, 0, -40)).SceneObject);
        }
        for (int i = 0; i < ShopCatalogue.MedicPacks.Length; i++)
            Offer(shop.active_panel[ShopCatalogue.MedicPage]!, "Medic", i, ShopCatalogue.MedicPacks.Length, ShopCatalogue.MedicPacks[i], "MEDIC KIT", shop.buy_medic_pack);
        for (int i = 0; i < ShopCatalogue.AirStrikePacks.Length; i++)
            Offer(shop.active_panel[ShopCatalogue.AirStrikePage]!, "Air Strike", i, ShopCatalogue.AirStrikePacks.Length, ShopCatalogue.AirStrikePacks[i], "AIR STRIKE", shop.buy_air_strike_pack);
        // Armour has one pack, so it is offer 0 of 1 and sits in the middle. Its purchase_meta is
        // the only one the controller keeps a direct reference to.
        shop.armour_offer = Offer(shop.active_panel[ShopCatalogue.ArmourPage]!, "Armour", 0, 1, ShopCatalogue.Armour, "ARMOUR", shop.buy_armour_pack);

        Stock(box, "Medic Stock", "MEDIC KITS  ", show_values.value_type.medic, -240);
        Stock(box, "Air Strike Stock", "AIR STRIKES  ", show_values.value_type.airstrike, 40);
        // The bottom row holds four buttons with gaps of 20: this one spans -490 to -280, back
        // -260 to -40, play 40 to 260 and the air strike offer 280 to 490.
        VideoOffers.Button(box, "Medic Video Button", "FREE KIT", UiLayout.Bottom(210, 70, 20, -385), o => o.ifMedicKit = true, 20);
        VideoOffers.Button(box, "Air Strike Video Button", "FREE STRIKE", UiLayout.Bottom(210, 70, 20, 385), o => o.IfAirstrike = true, 18);
        MenuStyle.Button(box, "Shop Back Button", "BACK", UiLayout.Bottom(220, 70, 20, -150), () => shop.back_pressed(), MenuStyle.Steel);
        MenuStyle.Button(box, "Shop Play Button", "PLAY", UiLayout.Bottom(220, 70, 20, 150), () => shop.play_btn_pressed(), MenuStyle.Brick);
        return shop;
    }

    static purchase_meta Offer(SceneObject page, string what, int index, int count, ShopCatalogue.Pack pack, string caption, Action<SceneObject> buy)
    {
        // Centres the row whatever the count: three packs stand at -300, 0 and 300, two at -150
        // and 150, and one at 0. Buttons 260 wide leave gaps of 40.
        float x = (index - (count - 1) / 2f) * 300f;
        // Filled just after the button is made; the press action captures the variable, so buy
        // receives the finished button.
        SceneObject? self = null;
        var button = MenuStyle.Button(page, what + " Pack " + (index + 1), "", UiLayout.Center(260, 220, x, 0), () => buy(self!), MenuStyle.Olive);
        self = button.SceneObject;
        // A pack of 5 medic kits reads "5 × MEDIC KITS" and a pack of 1 just "MEDIC KIT". The
        // plural only adds an S, so a caption must suit that.
        string amount = (pack.Items > 1 ? pack.Items.ToString(CultureInfo.InvariantCulture) + " × " : "") + caption + (pack.Items > 1 ? "S" : "");
        MenuStyle.Body(self, "Caption", amount, UiLayout.Top(240, 80, 20), MenuStyle.BodySize).Bold = true;
        // The price label starts empty and is handed to purchase_meta below together with the
        // price, so no figure is written here.
        var price = UiBuilder.Label(self, "Price", "", 40, UiLayout.Bottom(240, 60, 50), TextAnchor.MiddleCenter, MenuStyle.Gold);
        price.Bold = true;
        MenuStyle.Body(self, "Coins Word", "COINS", UiLayout.Bottom(240, 30, 20), MenuStyle.SmallSize);
        var meta = self.AddComponent<purchase_meta>();
        meta.number_of_items = pack.Items;
        meta.price = pack.Price;
        meta.text_label = price;
        return meta;
    }

    static void Stock(SceneObject box, string name, string caption, show_values.value_type type, float x)
    {
        // The x passed in is the label's left edge; adding half the width of 300 gives the centre
        // that the layout takes. The medic label's -240 becomes -90.
        var label = MenuStyle.Body(box, name, caption, UiLayout.Bottom(300, 30, 95, x + 150), MenuStyle.BodySize, TextAnchor.MiddleCenter, MenuStyle.Sky);
        label.SceneObject.AddComponent<show_values>().type = type;
        // The caption is given again as the prefix, since the label's text has to hold both the
        // words and the number.
        label.SceneObject.AddComponent<ValueLabel>().prefix = caption;
    }
}
