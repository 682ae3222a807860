namespace Brokadia.Engine.Ui.Immediate;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// One immediate-mode GUI element to draw after the frame, already in screen pixels (the GUI matrix
/// applied). Draw <see cref="Background"/> (if not transparent), then the texture or text.
/// </summary>
public struct GuiCommand
{
    public GuiCommandKind Kind;
    public Rect Rect;
    public string? Text;
    public Texture? Texture;

    /// <summary>Part of the texture to draw, normalised from its top-left.</summary>
    public Rect UvRect;

    /// <summary>Global tint (<see cref="ImmediateGui.Color"/> when recorded); multiply everything by it.</summary>
    public Color Tint;

    public Color Background;
    public Color TextColor;

    /// <summary>Font size in screen pixels (the style's size scaled by the GUI matrix).</summary>
    public float FontSize;

    public TextAnchor Alignment;
    public bool Bold;
    public bool WordWrap;

    /// <summary>A button under a pointer, or held down.</summary>
    public bool Hover, Active;
}
