
/*
 * Lays out a plate with a coin mark and a gold number on a canvas of its own. The number starts as
 * "0", and this code does not change it afterwards: the label carries show_values, set to coins,
 * and ValueLabel.
 */
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Mission.Hud;

/// <summary>The coin counter in the top-right corner, on a canvas above the panels.</summary>
public static class CoinCounter
{
    public const string LabelName = "Coin Counter";

    /// <summary>
    /// The sorting order is the caller's choice because it decides which canvases the counter
    /// covers; a menu whose panels sort at 5 or higher has to pass more.
    /// </summary>
    public static Canvas Build(int sortingOrder = 5)
    {
        var canvas = UiBuilder.Canvas("Counter Canvas", sortingOrder);
        var plate = UiBuilder.Panel(canvas, "Coin Plate", UiLayout.TopRight(250, 64, 20, 16), new Color(0.06f, 0.07f, 0.05f, 0.78f));
        UiBuilder.Panel(plate, "Coin Edge", UiLayout.BottomBar(4f), MenuStyle.Gold);
        var coin = UiBuilder.Panel(plate, "Coin", UiLayout.Left(38, 38, 16), MenuStyle.Gold);
        UiBuilder.Label(coin, "Coin Mark", "C", 26, UiLayout.Stretch(), TextAnchor.MiddleCenter, MenuStyle.Ink).Bold = true;
        var label = UiBuilder.Label(plate, LabelName, "0", 34, UiLayout.Right(170, 64, 18), TextAnchor.MiddleRight, MenuStyle.Gold);
        label.Bold = true;
        label.SceneObject.AddComponent<show_values>().type = show_values.value_type.coins;
        label.SceneObject.AddComponent<ValueLabel>();
        return canvas;
    }
}
