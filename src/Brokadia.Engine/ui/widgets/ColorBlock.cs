/*
 * Pairs a tint for each selection state with one shared multiplier; For picks the tint and scales
 * it, treating an unlisted state as Normal.
 */
namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Numerics;

/// <summary>The tints a selectable multiplies its target graphic by in each state.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;
    public float Multiplier;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.92f, 0.92f, 0.92f),
        Pressed = new Color(0.75f, 0.75f, 0.75f),
        Disabled = new Color(0.75f, 0.75f, 0.75f, 0.5f),
        Multiplier = 1f,
    };

    public readonly Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        // A multiplier of exactly 1 returns the stored colour unclamped. A block not built from
        // Default has multiplier 0.
        return Multiplier == 1f ? c : (c * Multiplier).Clamped();
    }
}
