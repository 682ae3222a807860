using System.Numerics;

namespace Brokadia.Game.Menus;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>The menus' look: the palette (olive, field grey, khaki, brick, sky) and the common pieces panels are made of.</summary>
public static class MenuStyle
{
    public static readonly Color Olive = new(0.33f, 0.37f, 0.21f);
    public static readonly Color OliveDark = new(0.2f, 0.23f, 0.13f);
    public static readonly Color FieldGrey = new(0.42f, 0.45f, 0.42f);
    public static readonly Color Khaki = new(0.83f, 0.76f, 0.54f);
    public static readonly Color Brick = new(0.62f, 0.27f, 0.19f);
    public static readonly Color Sky = new(0.55f, 0.68f, 0.82f);
    public static readonly Color Gold = new(0.96f, 0.8f, 0.32f);
    public static readonly Color Ink = new(0.08f, 0.09f, 0.07f);
    public static readonly Color PanelBack = new(0.11f, 0.12f, 0.1f, 0.9f);
    public static readonly Color PopupBack = new(0.12f, 0.13f, 0.11f, 1f);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.03f, 0.5f);
    public static readonly Color LockedGrey = new(0.28f, 0.29f, 0.28f, 0.95f);
    public static readonly Color Steel = new(0.27f, 0.29f, 0.27f);

    public const int TitleSize = 44, ButtonSize = 30, BodySize = 24, SmallSize = 20;

    /// <summary>A full-screen panel (the object switched on and off) holding a framed box with a title bar.</summary>
    public static SceneObject Frame(UiParent parent, string name, string title, float width = 1040f, float height = 600f, float y = -30f)
    {
        var panel = UiBuilder.Group(parent, name, UiLayout.Stretch()).SceneObject;
        var box = UiBuilder.Panel(panel, "Frame", UiLayout.Center(width, height, 0f, y), PanelBack);
        UiBuilder.Panel(box, "Edge", UiLayout.TopBar(6f), Khaki);
        var bar = UiBuilder.Panel(box, "Title Bar", new UiLayout(new(0, 1), Vector2.One, new(0.5f, 1), new(0, -6f), new(0, 64f)), OliveDark);
        UiBuilder.Label(bar, "Title", title, TitleSize, UiLayout.Stretch(), TextAnchor.MiddleCenter, Khaki).Bold = true;
        return panel;
    }

    /// <summary>The framed box of a panel made by <see cref="Frame"/>, where its contents go.</summary>
    public static SceneObject Box(SceneObject panel) => panel.Transform.Find("Frame")!.SceneObject;

    public static Button Button(UiParent parent, string name, string label, UiLayout layout, Action? onClick, Color? colour = null, int size = ButtonSize)
    {
        var button = UiBuilder.Button(parent, name, label, layout, onClick, colour ?? Olive, size);
        var text = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
        {
            text.Bold = true;
            text.Color = Khaki;
            FitWholeWords(text);
        }
        UiBuilder.Panel(button, "Rim", UiLayout.BottomBar(4f), new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// A button's label keeps its words whole: it breaks only where its text does and shrinks (to
    /// half its size at most) until the longest line fits, rather than wrap inside a word of a
    /// longer translation.
    /// </summary>
    public static void FitWholeWords(Text text)
    {
        text.Wrap = false;
        text.BestFit = true;
        text.MaxSize = text.FontSize;
        text.MinSize = Math.Max(10, text.FontSize / 2);
    }

    public static Text Body(UiParent parent, string name, string text, UiLayout layout, int size = BodySize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var label = UiBuilder.Label(parent, name, text, size, layout, alignment, colour ?? Khaki);
        label.Wrap = true;
        return label;
    }
}
