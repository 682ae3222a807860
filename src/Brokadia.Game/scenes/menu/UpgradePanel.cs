
/*
 * Builds the upgrade screen and wires its buttons. Build makes the frame and the weapons_upgrade
 * component that holds one page per weapon, and Page stacks three rows on each. ClipRow and BarRow
 * both take a strip from Row and a price and button from Buy, then hand these to an inventory
 * component filled in by Widget, which runs the purchase when the button is pressed. Build leaves
 * weapons_selection_panel unset; TestArmouryScene fills it once the armoury exists.
 */
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;

/// <summary>The upgrade panel: a page per weapon with its clip size (pips), damage and zoom (bars), each with the next level's price and an upgrade button.</summary>
public static class UpgradePanel
{
    public static weapons_upgrade Build(UiParent canvas, SceneObject? notice)
    {
        var panel = MenuStyle.Frame(canvas, "Upgrade Panel", "UPGRADES", 1000, 600);
        var box = MenuStyle.Box(panel);
        var upgrades = panel.AddComponent<weapons_upgrade>();
        // The null fills index 0, so guns[n] is the page of weapon n; without it weapon 1 would
        // sit at index 0.
        upgrades.guns.Add(null);
        for (int n = 1; n <= WeaponCatalogue.Count; n++) upgrades.guns.Add(Page(box, WeaponCatalogue.Get(n), notice));
        MenuStyle.Button(box, "Upgrade Back Button", "BACK", UiLayout.Bottom(240, 70, 20), () => upgrades.back_pressed(), MenuStyle.Steel);
        return upgrades;
    }

    static SceneObject Page(SceneObject box, WeaponCard card, SceneObject? notice)
    {
        // Every page stretches over the same box, so two pages active at once would draw on top of
        // each other.
        var page = UiBuilder.Group(box, "Upgrade Page " + card.Number, UiLayout.Stretch()).SceneObject;
        UiBuilder.Label(page, "Name", card.Name.ToUpperInvariant(), 36, UiLayout.Top(700, 50, 84), TextAnchor.MiddleCenter, MenuStyle.Gold).Bold = true;
        ClipRow(page, card, notice, 110);
        BarRow(page, card, PrefKeys.StatDamage, "DAMAGE", card.DamagePrices, notice, 0);
        BarRow(page, card, PrefKeys.StatZoom, "ZOOM", card.ZoomPrices, notice, -110);
        return page;
    }

    static void ClipRow(SceneObject page, WeaponCard card, SceneObject? notice, float y)
    {
        var row = Row(page, "Clip Size Row", "CLIP SIZE", y);
        var pips = UiBuilder.Group(row, "Pips", UiLayout.Center(300, 40, -40, 0)).SceneObject;
        var (button, price) = Buy(row);
        // The bar is null here because the pips below show the level instead.
        var buyer = Widget(row.AddComponent<inventory>(), card, PrefKeys.StatClipSize, card.ClipPrices, price, button, notice, null);
        var clip = row.AddComponent<clip_size_controller>();
        clip.weapon_number = card.Number;
        clip.initial_value = WeaponCatalogue.FirstLevel;
        clip.final_value = WeaponCatalogue.LastLevel;
        clip.upgrade_btn = button.SceneObject;
        clip.upgrade_prices.AddRange(card.ClipPrices);
        // As with guns, a null at index 0 makes blips[i] the pip of level i.
        clip.blips.Add(null);
        for (int i = 1; i <= WeaponCatalogue.LastLevel; i++)
        {
            // Pips stand 56 apart with the third at the centre: i = 1 gives -112, 3 gives 0 and 5
            // gives 112. The row is centred for five levels; another LastLevel needs an offset
            // other than 3.
            float x = (i - 3) * 56f;
            UiBuilder.Panel(pips, "Slot " + i, UiLayout.Center(44, 30, x, 0), new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
            var pip = UiBuilder.Panel(pips, "Pip " + i, UiLayout.Center(40, 26, x, 0), MenuStyle.Gold);
            pip.RaycastTarget = false;
            clip.blips.Add(pip.SceneObject);
        }
        // The widget buys the level; the pips then show it.
        button.OnClick.AddPersistentListener(() =>
        {
            buyer.upgrade_pressed();
            clip.activate_blips();
        });
    }

    static void BarRow(SceneObject page, WeaponCard card, string stat, string caption, int[] prices, SceneObject? notice, float y)
    {
        var row = Row(page, caption + " Row", caption, y);
        UiBuilder.Panel(row, "Track", UiLayout.Center(300, 26, -40, 0), new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
        var fill = UiBuilder.Image(row, "Fill", UiLayout.Center(296, 22, -40, 0), null, MenuStyle.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var (button, price) = Buy(row);
        var widget = Widget(row.AddComponent<inventory>(), card, stat, prices, price, button, notice, fill);
        button.OnClick.AddPersistentListener(widget.upgrade_pressed);
    }

    static SceneObject Row(SceneObject page, string name, string caption, float y)
    {
        // The 20 lowers the rows: a y of 110, 0 and -110 gives centres at 90, -20 and -130, which
        // leaves 20 between strips 90 high.
        var row = UiBuilder.Panel(page, name, UiLayout.Center(860, 90, 0, y - 20), new Color(0f, 0f, 0f, 0.25f)).SceneObject;
        var label = MenuStyle.Body(row, "Caption", caption, UiLayout.Left(200, 90, 24), MenuStyle.ButtonSize - 4, TextAnchor.MiddleLeft);
        label.Bold = true;
        // One translation is a single long word ("MAGAZINGRÖSSE"): it shrinks rather than break.
        MenuStyle.FitWholeWords(label);
        return row;
    }

    static (Button Button, Text Price) Buy(SceneObject row)
    {
        var price = UiBuilder.Label(row, "Price", "", 28, UiLayout.Right(150, 90, 200), TextAnchor.MiddleRight, MenuStyle.Gold);
        // The click handler is null because the inventory component needs this button first;
        // ClipRow and BarRow add the listener after Widget returns.
        var button = MenuStyle.Button(row, "Upgrade", "UPGRADE", UiLayout.Right(170, 64, 16), null, MenuStyle.Brick, 24);
        return (button, price);
    }

    static inventory Widget(inventory w, WeaponCard card, string stat, int[] prices, Text price, Button button, SceneObject? notice, Image? bar)
    {
        w.inventory_name = stat;
        w.weapon_number = card.Number;
        w.initial_value = WeaponCatalogue.FirstLevel;
        w.final_value = WeaponCatalogue.LastLevel;
        w.upgrade_price_text = price;
        w.upgrade_btn = button.SceneObject;
        w.not_enough_coinobj = notice;
        w.bar_image = bar;
        // Adds to the list rather than replacing it, so call this once per component; a second
        // call would double the prices.
        w.upgrade_prices.AddRange(prices);
        return w;
    }
}
