
/*
 * Builds the full-screen loading panel and hands its moving parts to the components that drive it.
 * Build makes the labels and the bar, gives the tips to show_random_texts and the dots, percentage
 * and bar to loading_text, then switches the panel off and returns it for the caller to show.
 */
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;
using Brokadia.Game.UiWidgets;

/// <summary>The loader panel (built hidden): "LOADING" with running dots, a percentage, a bar and a tip.</summary>
public static class LoaderPanel
{
    /// <summary>One of these shows under the bar while a mission loads.</summary>
    public static readonly string[] Tips =
    [
        "TIP: Crouch behind sandbags and crates: a soldier cannot hit what he cannot see.",
        "TIP: Aim down the sights for a steady shot at long range.",
        "TIP: Outnumbered? Call in an air strike.",
        "TIP: A medic kit brings you back from the brink. Keep one for the last wave.",
        "TIP: Upgrade damage, zoom and clip size in the armoury.",
        "TIP: Head shots end a fight sooner.",
    ];

    public static SceneObject Build(UiParent parent, params SceneObject?[] hide)
    {
        var panel = UiBuilder.Panel(parent, "Loading Panel", UiLayout.Stretch(), new Color(0.06f, 0.07f, 0.05f, 0.96f)).SceneObject;
        // The word is right-aligned in a box ending at x 170, and the dots are left-aligned in one
        // starting there, so the word stays still while the dots change.
        UiBuilder.Label(panel, "Loading Word", "LOADING", 56, UiLayout.Center(400, 80, -30, 40), TextAnchor.MiddleRight, MenuStyle.Khaki).Bold = true;
        var dots = UiBuilder.Label(panel, "Loading Dots", "", 56, UiLayout.Center(120, 80, 230, 40), TextAnchor.MiddleLeft, MenuStyle.Khaki);
        UiBuilder.Panel(panel, "Bar Track", UiLayout.Center(640, 28, 0, -40), new Color(0f, 0f, 0f, 0.6f));
        // The bar is 8 smaller than its track each way, which leaves a rim of 4. It is drawn by
        // fill amount, not by width, and starts at 0 to agree with the "0%" label.
        var bar = UiBuilder.Image(panel, "Bar", UiLayout.Center(632, 20, 0, -40), null, MenuStyle.Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = UiBuilder.Label(panel, "Percentage", "0%", 30, UiLayout.Center(300, 50, 0, -90), TextAnchor.MiddleCenter, MenuStyle.Sky);
        var tip = UiBuilder.Label(panel, "Tip", "", 24, UiLayout.Center(900, 60, 0, -160), TextAnchor.MiddleCenter, MenuStyle.FieldGrey);
        tip.SceneObject.AddComponent<show_random_texts>().texts = Tips;
        var loader = panel.AddComponent<loading_text>();
        loader.loading_string = dots;
        loader.percentage_loaded = percent;
        loader.loading_bar = bar;
        // The caller's objects keep their order, and null entries are passed on as they are.
        loader.objs.AddRange(hide);
        panel.SetActive(false);
        return panel;
    }
}
