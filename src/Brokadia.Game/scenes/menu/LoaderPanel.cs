using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>The loader panel (built hidden): "LOADING" with running dots, a percentage and a bar.</summary>
public static class LoaderPanel
{
    public static SceneObject Build(UiParent parent, params SceneObject?[] hide)
    {
        var panel = UiBuilder.Panel(parent, "Loading Panel", UiLayout.Stretch(), new Color(0.06f, 0.07f, 0.05f, 0.96f)).SceneObject;
        UiBuilder.Label(panel, "Loading Word", "LOADING", 56, UiLayout.Center(400, 80, -30, 40), TextAnchor.MiddleRight, MenuStyle.Khaki).Bold = true;
        var dots = UiBuilder.Label(panel, "Loading Dots", "", 56, UiLayout.Center(120, 80, 230, 40), TextAnchor.MiddleLeft, MenuStyle.Khaki);
        UiBuilder.Panel(panel, "Bar Track", UiLayout.Center(640, 28, 0, -40), new Color(0f, 0f, 0f, 0.6f));
        var bar = UiBuilder.Image(panel, "Bar", UiLayout.Center(632, 20, 0, -40), null, MenuStyle.Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = UiBuilder.Label(panel, "Percentage", "0%", 30, UiLayout.Center(300, 50, 0, -90), TextAnchor.MiddleCenter, MenuStyle.Sky);
        var loader = panel.AddComponent<loading_text>();
        loader.loading_string = dots;
        loader.percentage_loaded = percent;
        loader.loading_bar = bar;
        loader.objs.AddRange(hide);
        panel.SetActive(false);
        return panel;
    }
}
