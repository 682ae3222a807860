/*
 * Builds the caption canvas, a plate with a gold-free khaki edge and a wrapping label, then hands
 * plate and label to the CaptionBar that it returns.
 */
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission.Hud;

/// <summary>The captions' own canvas over the mission (it stays when the HUD hides for a pause or the end screen).</summary>
public static class MissionCaptions
{
    public static CaptionBar Build()
    {
        var canvas = UiBuilder.Canvas("Captions Canvas", sortingOrder: 40);
        canvas.FollowInterfaceScale = true;
        var bar = canvas.SceneObject.AddComponent<CaptionBar>();
        var plate = UiBuilder.Panel(canvas, "Caption Plate", UiLayout.Bottom(CaptionBar.PlateWidth, CaptionBar.NormalHeight, 120f), new Color(0.05f, 0.06f, 0.04f, 0.78f));
        plate.RaycastTarget = false;
        UiBuilder.Panel(plate, "Edge", UiLayout.TopBar(3f), MenuStyle.Khaki).RaycastTarget = false;
        var label = UiBuilder.Label(plate, "Caption", "", CaptionBar.NormalSize, UiLayout.Stretch(8f), TextAnchor.MiddleCenter, Color.White);
        label.Wrap = true;
        label.RaycastTarget = false;
        bar.Plate = plate.SceneObject;
        bar.Label = label;
        // Only the plate starts hidden. The bar sits on the canvas object, which stays active, so
        // it can still switch the plate on when a caption comes.
        plate.SceneObject.SetActive(false);
        return bar;
    }
}
