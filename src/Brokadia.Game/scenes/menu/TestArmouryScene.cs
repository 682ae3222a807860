
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Audio;
using Brokadia.Game.Menus;

/// <summary>What the two armoury test scenes share: the battlefield, the armoury and upgrades, the coin counter and the test overlay.</summary>
public static class TestArmouryScene
{
    public static void Build(string title, bool armouryShown)
    {
        GameManager1.Ensure();
        MenuBackdrop.Build();
        var canvas = UiBuilder.Canvas("Test Canvas");
        UiBuilder.Panel(canvas, "Dim", UiLayout.Stretch(), MenuStyle.Dim).RaycastTarget = false;
        UiBuilder.Label(canvas, "Test Title", title, 24, UiLayout.TopLeft(600, 40, 160, 24), TextAnchor.MiddleLeft, MenuStyle.Sky);
        CoinCounter.Build();
        var popups = UiBuilder.Canvas("Popup Canvas", 10);
        var notice = Popups.Notice(popups);
        var loader = LoaderPanel.Build(popups);
        var upgrades = UpgradePanel.Build(canvas, notice);
        var armoury = ArmouryPanel.Build(canvas, notice, loader, upgrades.SceneObject);
        upgrades.weapons_selection_panel = armoury.SceneObject;
        // Going back from the armoury shows only the overlay.
        armoury.back_panel = UiBuilder.Group(canvas, "Test Backdrop", UiLayout.Stretch()).SceneObject;
        upgrades.SceneObject.SetActive(false);
        armoury.SceneObject.SetActive(armouryShown);
        new SceneObject("Test Overlay").AddComponent<test_weapon_selection>().weapon_sel_menu = armoury.SceneObject;
    }
}
