
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Armoury;
using Brokadia.Game.Menus;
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
        return shop;
    }
}
