
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Menus;

/// <summary>The settings' two further pages, CONTROLS and DISPLAY, and the buttons on the settings panel that open them.</summary>
public static class SettingsPages
{
    public static void Build(UiParent canvas, SceneObject settings)
    {
        var controls = ControlsPage.Build(canvas, settings);
        var display = DisplayPage.Build(canvas, settings);
        var box = MenuStyle.Box(settings);
        MenuStyle.Button(box, "Controls Button", "CONTROLS", UiLayout.Bottom(240, 70, 20, -270), () => Swap(settings, controls));
        MenuStyle.Button(box, "Display Button", "DISPLAY", UiLayout.Bottom(240, 70, 20, 270), () => Swap(settings, display));
        controls.SetActive(false);
        display.SetActive(false);
    }

    /// <summary>Hides one page and shows the other, with the menus' click.</summary>
    public static void Swap(SceneObject from, SceneObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
        ButtonSound.Click();
    }
}
