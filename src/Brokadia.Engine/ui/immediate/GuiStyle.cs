namespace Brokadia.Engine.Ui.Immediate;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Widgets;

/// <summary>How an immediate-mode GUI element looks: font size, text colour, alignment and background.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 18;
    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Fill behind the element; fully transparent draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public bool Bold { get; set; }
    public bool WordWrap { get; set; }

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
