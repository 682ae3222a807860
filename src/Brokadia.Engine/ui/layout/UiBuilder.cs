using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Builds UI object trees for scene code: every element gets a <see cref="RectTransform"/> placed by
/// a <see cref="UiLayout"/>; listeners given here are persistent (the scene's own wiring). Each method
/// returns the element's main component; its object is <c>.SceneObject</c>.
/// </summary>
public static class UiBuilder
{
    public static Color ButtonColor { get; set; } = new(0.33f, 0.36f, 0.24f, 0.95f);
    public static Color TextColor { get; set; } = Color.White;
    public static Color TrackColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public static Color FillColor { get; set; } = new(0.85f, 0.75f, 0.45f, 1f);
    public static int ButtonFontSize { get; set; } = 28;

    /// <summary>A root canvas over the screen (1280×720 reference).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        canvas.UpdateRootTransform();
        return canvas;
    }

    /// <summary>An empty element (a container for others).</summary>
    public static RectTransform Group(UiParent parent, string name, UiLayout layout)
    {
        var obj = new SceneObject(name, parent.Object);
        var rt = obj.AddComponent<RectTransform>();
        layout.ApplyTo(rt);
        return rt;
    }

    /// <summary>A plain coloured panel.</summary>
    public static Image Panel(UiParent parent, string name, UiLayout layout, Color colour)
    {
        var img = Group(parent, name, layout).SceneObject.AddComponent<Image>();
        img.Color = colour;
        return img;
    }

    /// <summary>A coloured panel filling the part of the parent between two anchors.</summary>
    public static Image Panel(UiParent parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color colour) =>
        Panel(parent, name, UiLayout.Anchors(anchorMin, anchorMax), colour);

    public static Text Label(UiParent parent, string name, string text, int size, UiLayout layout,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var label = Group(parent, name, layout).SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = colour ?? TextColor;
        return label;
    }

    /// <summary>A label filling the parent (the text of a button, a badge).</summary>
    public static Text Label(UiParent parent, string name, string text, int size) =>
        Label(parent, name, text, size, UiLayout.Stretch());

    public static Image Image(UiParent parent, string name, UiLayout layout, Sprite? sprite = null, Color? colour = null)
    {
        var img = Group(parent, name, layout).SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour ?? Color.White;
        return img;
    }

    public static RawImage RawImage(UiParent parent, string name, UiLayout layout, Texture? texture, Color? colour = null)
    {
        var img = Group(parent, name, layout).SceneObject.AddComponent<RawImage>();
        img.Texture = texture;
        img.Color = colour ?? Color.White;
        return img;
    }

    /// <summary>A button with a background image and a centred label child named "Label".</summary>
    public static Button Button(UiParent parent, string name, string label, UiLayout layout, Action? onClick = null,
        Color? colour = null, int fontSize = 0, Sprite? sprite = null)
    {
        var bg = Image(parent, name, layout, sprite, colour ?? ButtonColor);
        var button = bg.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        if (!string.IsNullOrEmpty(label))
            Label(bg, "Label", label, fontSize > 0 ? fontSize : ButtonFontSize, UiLayout.Stretch(4f));
        if (onClick != null) button.OnClick.AddPersistentListener(onClick);
        return button;
    }

    /// <summary>
    /// A slider: "Background" track, "Fill Area"/"Fill" and "Handle Slide Area"/"Handle" children.
    /// Vertical when <paramref name="direction"/> is bottom-to-top or top-to-bottom.
    /// </summary>
    public static Slider Slider(UiParent parent, string name, UiLayout layout, float min = 0f, float max = 1f, float value = 0f,
        Action<float>? onChanged = null, SliderDirection direction = SliderDirection.LeftToRight, bool wholeNumbers = false)
    {
        var root = Group(parent, name, layout);
        Panel(root, "Background", UiLayout.Stretch(), TrackColor);
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var fillArea = Group(root, "Fill Area", UiLayout.Stretch());
        var fill = Panel(fillArea, "Fill", UiLayout.Stretch(), FillColor);
        fill.RaycastTarget = false;
        var handleArea = Group(root, "Handle Slide Area", UiLayout.Stretch());
        float knob = 28f;
        var handle = Panel(handleArea, "Handle",
            horizontal ? new UiLayout(Vector2.Zero, new Vector2(0, 1), new(0.5f, 0.5f), Vector2.Zero, new Vector2(knob, 8f))
                       : new UiLayout(Vector2.Zero, new Vector2(1, 0), new(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, knob)),
            Color.White);
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
        if (onChanged != null) slider.OnValueChanged.AddPersistentListener(onChanged);
        return slider;
    }

    /// <summary>A toggle: a "Box" with a "Checkmark" and a "Label" beside it.</summary>
    public static Toggle Toggle(UiParent parent, string name, string label, UiLayout layout, bool isOn = false,
        Action<bool>? onChanged = null, int fontSize = 0)
    {
        var root = Group(parent, name, layout);
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Panel(root, "Box", new UiLayout(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new Vector2(40, 40)), ButtonColor);
        var check = Panel(box, "Checkmark", UiLayout.Stretch(8f), FillColor);
        check.RaycastTarget = false;
        Label(root, "Label", label, fontSize > 0 ? fontSize : ButtonFontSize,
            new UiLayout(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new Vector2(26, 0), new Vector2(-52, 0)), TextAnchor.MiddleLeft);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) toggle.OnValueChanged.AddPersistentListener(onChanged);
        return toggle;
    }

    /// <summary>
    /// A scroll view: the element itself is the clipping viewport (it catches drags) and its child
    /// "Content" is what moves, anchored to the top-left and sized <paramref name="contentSize"/>.
    /// </summary>
    public static ScrollRect ScrollView(UiParent parent, string name, UiLayout layout, Vector2 contentSize,
        bool vertical = true, bool horizontal = false, Color? background = null)
    {
        var view = Panel(parent, name, layout, background ?? new Color(0f, 0f, 0f, 0.25f));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = Group(view, "Content", new UiLayout(new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, contentSize));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }
}
