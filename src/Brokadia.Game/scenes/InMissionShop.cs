
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Mission.Hud;
using Brokadia.Game.Scenes.Menu;

/// <summary>Fills the mission scene's shop panel with the consumables shop; inside the mission it stands the game still while shown.</summary>
public static class InMissionShop
{
    /// <summary>
    /// Builds the shop into <paramref name="storePanel"/> (the mission's object tagged "store").
    /// A panel outside any canvas gets a canvas of its own. Without a given notice, one is made
    /// inside the panel. Returns the shop's controller.
    /// </summary>
    public static store_selection Build(SceneObject storePanel, SceneObject? loadingPanel = null, SceneObject? notice = null)
    {
        if (storePanel.GetComponent<RectTransform>() == null)
        {
            storePanel.AddComponent<RectTransform>();
            storePanel.AddComponent<Canvas>().SortingOrder = 20;
        }
        UiBuilder.Panel(storePanel, "Shop Dim", UiLayout.Stretch(), MenuStyle.Dim);
        var shop = ShopPanel.Fill(storePanel, null, loadingPanel);
        shop.nec_panel = notice ?? Popups.Notice(storePanel);
        Balance(storePanel);
        return shop;
    }

    /// <summary>The player's coins in the panel's top-right corner, so a purchase is weighed against them.</summary>
    static void Balance(SceneObject storePanel)
    {
        var plate = UiBuilder.Panel(storePanel, "Shop Coins", UiLayout.TopRight(250, 64, 20, 16), new Color(0.06f, 0.07f, 0.05f, 0.85f));
        plate.RaycastTarget = false;
        UiBuilder.Panel(plate, "Coin Edge", UiLayout.BottomBar(4f), MenuStyle.Gold).RaycastTarget = false;
        var coin = UiBuilder.Panel(plate, "Coin", UiLayout.Left(38, 38, 16), MenuStyle.Gold);
        coin.RaycastTarget = false;
        UiBuilder.Label(coin, "Coin Mark", "C", 26, UiLayout.Stretch(), TextAnchor.MiddleCenter, MenuStyle.Ink).Bold = true;
        var label = UiBuilder.Label(plate, "Shop Coin Counter", "0", 34, UiLayout.Right(170, 64, 18), TextAnchor.MiddleRight, MenuStyle.Gold);
        label.Bold = true;
        label.SceneObject.AddComponent<show_values>().type = show_values.value_type.coins;
        label.SceneObject.AddComponent<ValueLabel>();
    }
}
