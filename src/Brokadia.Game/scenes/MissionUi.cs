using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;
using Brokadia.Game.View;

/// <summary>The mission screens' look: dark olive plates, khaki accents, large legible buttons.</summary>
public static class MissionUi
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.02f, 0.62f);
    public static readonly Color Frame = new(0.11f, 0.12f, 0.09f, 0.94f);
    public static readonly Color FrameEdge = new(0.62f, 0.55f, 0.34f, 1f);
    /// <summary>
    /// <see cref="Frame"/> as it shows over the opaque <see cref="FrameEdge"/> beneath it: a modal's box
    /// in this colour looks the same, and being opaque it spares drawing everything it covers.
    /// </summary>
    public static readonly Color FrameOverEdge = new(
        Frame.R * Frame.A + FrameEdge.R * (1f - Frame.A),
        Frame.G * Frame.A + FrameEdge.G * (1f - Frame.A),
        Frame.B * Frame.A + FrameEdge.B * (1f - Frame.A), 1f);
    public static readonly Color Plate = new(0.08f, 0.09f, 0.07f, 0.62f);
    public static readonly Color Khaki = new(0.90f, 0.80f, 0.52f, 1f);
    public static readonly Color Olive = new(0.36f, 0.40f, 0.24f, 0.96f);
    public static readonly Color OliveBright = new(0.47f, 0.54f, 0.28f, 0.98f);
    public static readonly Color Brick = new(0.62f, 0.22f, 0.16f, 0.96f);
    public static readonly Color Steel = new(0.28f, 0.30f, 0.31f, 0.94f);
    public static readonly Color Gold = new(0.98f, 0.80f, 0.30f, 1f);
    public static readonly Color Faded = new(0.80f, 0.80f, 0.74f, 1f);

    /// <summary>A full-screen modal: a dimmed backdrop with a framed box of the given size, a title band and its title.</summary>
    public static (Image Root, RectTransform Box) Modal(UiParent parent, string name, string title, float width, float height, Color? titleColour = null)
    {
        var root = UiBuilder.Panel(parent, name, UiLayout.Stretch(), Dim);
        var edge = UiBuilder.Panel(root, "Edge", UiLayout.Center(width + 6f, height + 6f), FrameEdge);
        edge.RaycastTarget = false;
        var box = UiBuilder.Panel(root, "Box", UiLayout.Center(width, height), FrameOverEdge);
        var band = UiBuilder.Panel(box, "TitleBand", UiLayout.TopBar(74f), new Color(0.18f, 0.20f, 0.13f, 1f));
        band.RaycastTarget = false;
        var title1 = UiBuilder.Label(band, "Title", title, 40, UiLayout.Stretch(), TextAnchor.MiddleCenter, titleColour ?? Khaki);
        title1.Bold = true;
        return (root, box.RectTransform);
    }

    /// <summary>A big button with a label, placed within a box.</summary>
    public static Button Button(UiParent parent, string name, string label, UiLayout layout, Action onClick, Color? colour = null, int size = 30)
    {
        var b = UiBuilder.Button(parent, name, label, layout, onClick, colour ?? Olive, size);
        var text = b.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (text != null)
        {
            text.Bold = true;
            MenuStyle.FitWholeWords(text);
        }
        return b;
    }

    /// <summary>The HUD atlas's <paramref name="icon"/> laid out in <paramref name="parent"/>; null (and nothing made) without the atlas.</summary>
    public static Image? Icon(UiParent parent, HudIcon icon, UiLayout layout, Color? colour = null)
    {
        var sprite = HudIcons.Get(icon);
        if (sprite == null) return null;
        var image = UiBuilder.Image(parent, "Icon", layout, sprite, colour ?? Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A line of text centred in a box at a height from its top.</summary>
    public static Text Line(UiParent parent, string name, string text, int size, float top, float height, Color? colour = null, float width = 0f)
    {
        var layout = width > 0f ? UiLayout.Top(width, height, top) : new UiLayout(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, -top), new Vector2(-40, height));
        return UiBuilder.Label(parent, name, text, size, layout, TextAnchor.MiddleCenter, colour ?? Color.White);
    }

    /// <summary>A pair of label and value on one line (e.g. "KILLS" and "12").</summary>
    public static Text Stat(UiParent parent, string name, string caption, float top, Color valueColour)
    {
        var row = UiBuilder.Group(parent, name, new UiLayout(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, -top), new Vector2(-120, 50)));
        UiBuilder.Label(row, "Caption", caption, 30, UiLayout.Anchors(0f, 0f, 0.6f, 1f), TextAnchor.MiddleLeft, Faded);
        var value = UiBuilder.Label(row, "Value", "0", 38, UiLayout.Anchors(0.6f, 0f, 1f, 1f), TextAnchor.MiddleRight, valueColour);
        value.Bold = true;
        return value;
    }
}
