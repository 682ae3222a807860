using System.Numerics;
using System.Runtime.InteropServices;

namespace Brokadia.Engine.Ui.Immediate;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// The immediate-mode GUI used inside <see cref="Component.OnImmediateGui"/>: each call records a
/// command into a reused list that the backend draws after the frame. Rectangles are in GUI units
/// mapped to screen pixels (from the top-left) by <see cref="Matrix"/>. The list, the matrix and the
/// colour are reset at the start of every frame. <see cref="Button(Rect, string, GuiStyle?)"/> is true
/// in the frame a pointer is released over it after going down over it.
/// </summary>
public static class ImmediateGui
{
    static readonly List<GuiCommand> List = new();
    static EngineContext? _host;
    static int _frame = -1;
    static Matrix3x2 _matrix = Matrix3x2.Identity;
    static Color _color = Color.White;

    public static GuiStyle LabelStyle { get; } = new() { Alignment = TextAnchor.UpperLeft };
    public static GuiStyle BoxStyle { get; } = new() { Alignment = TextAnchor.UpperCenter, Background = new Color(0f, 0f, 0f, 0.6f) };
    public static GuiStyle ButtonStyle { get; } = new() { Alignment = TextAnchor.MiddleCenter, Background = new Color(0.25f, 0.25f, 0.25f, 0.9f) };

    /// <summary>Maps GUI units to screen pixels; usually a scale, e.g. Matrix3x2.CreateScale(Screen.Width / 1280f).</summary>
    public static Matrix3x2 Matrix
    {
        get { EnsureFrame(); return _matrix; }
        set { EnsureFrame(); _matrix = value; }
    }

    /// <summary>Tint applied to everything recorded after it is set.</summary>
    public static Color Color
    {
        get { EnsureFrame(); return _color; }
        set { EnsureFrame(); _color = value; }
    }

    /// <summary>This frame's commands, in order.</summary>
    public static ReadOnlySpan<GuiCommand> Commands
    {
        get { EnsureFrame(); return CollectionsMarshal.AsSpan(List); }
    }

    public static int CommandCount
    {
        get { EnsureFrame(); return List.Count; }
    }

    public static void Label(Rect rect, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Label, rect, text, null, new Rect(0, 0, 1, 1), style ?? LabelStyle, false, false);

    public static void Box(Rect rect, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Box, rect, text, null, new Rect(0, 0, 1, 1), style ?? BoxStyle, false, false);

    /// <summary>Draws a button; true in the frame it is clicked.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var screen = ToScreen(rect);
        bool hover = false, active = false, clicked = false;
        for (int i = 0; i < UiPointers.MaxPointers; i++)
        {
            if (!UiPointers.TryGetSlot(i, out var p)) continue;
            bool inside = screen.Contains(p.Position);
            if (inside) hover = true;
            bool pressedInside = screen.Contains(p.PressPosition);
            if (p.IsHeld && pressedInside) active = true;
            if (p.WentUp && inside && pressedInside) clicked = true;
        }
        Record(GuiCommandKind.Button, rect, text, null, new Rect(0, 0, 1, 1), style ?? ButtonStyle, hover, active);
        return clicked;
    }

    public static void DrawTexture(Rect rect, Texture? texture, ScaleMode mode = ScaleMode.StretchToFill)
    {
        if (texture == null) return;
        var screen = ToScreen(rect);
        var uv = new Rect(0, 0, 1, 1);
        float texAspect = (float)texture.Width / texture.Height;
        float rectAspect = screen.Height > 0f ? screen.Width / screen.Height : texAspect;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (texAspect > rectAspect)
            {
                float h = screen.Width / texAspect;
                screen = new Rect(screen.X, screen.Y + (screen.Height - h) * 0.5f, screen.Width, h);
            }
            else
            {
                float w = screen.Height * texAspect;
                screen = new Rect(screen.X + (screen.Width - w) * 0.5f, screen.Y, w, screen.Height);
            }
        }
        else if (mode == ScaleMode.ScaleAndCrop)
        {
            if (texAspect > rectAspect)
            {
                float f = rectAspect / texAspect;
                uv = new Rect((1f - f) * 0.5f, 0, f, 1);
            }
            else
            {
                float f = texAspect / rectAspect;
                uv = new Rect(0, (1f - f) * 0.5f, 1, f);
            }
        }
        EnsureFrame();
        List.Add(new GuiCommand
        {
            Kind = GuiCommandKind.Texture, Rect = screen, Texture = texture, UvRect = uv,
            Tint = _color, Background = Color.Clear, TextColor = Color.White,
        });
    }

    /// <summary>A GUI rectangle in screen pixels (the bounds after <see cref="Matrix"/>).</summary>
    public static Rect ToScreen(Rect rect)
    {
        EnsureFrame();
        var a = Vector2.Transform(rect.Min, _matrix);
        var b = Vector2.Transform(rect.Max, _matrix);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static void Record(GuiCommandKind kind, Rect rect, string? text, Texture? texture, Rect uv, GuiStyle style, bool hover, bool active)
    {
        EnsureFrame();
        float scale = MathF.Sqrt(MathF.Abs(_matrix.GetDeterminant()));
        List.Add(new GuiCommand
        {
            Kind = kind, Rect = ToScreen(rect), Text = text ?? "", Texture = texture, UvRect = uv,
            Tint = _color, Background = style.Background, TextColor = style.TextColor,
            FontSize = style.FontSize * (scale > 0f ? scale : 1f), Alignment = style.Alignment,
            Bold = style.Bold, WordWrap = style.WordWrap, Hover = hover, Active = active,
        });
    }

    /// <summary>Starts a new frame's list (the render world calls this; any call in a new frame does too).</summary>
    internal static void BeginFrame()
    {
        _host = EngineContext.Current;
        _frame = GameTime.FrameCount;
        List.Clear();
        _matrix = Matrix3x2.Identity;
        _color = Color.White;
    }

    static void EnsureFrame()
    {
        if (_frame != GameTime.FrameCount || _host != EngineContext.Current) BeginFrame();
    }
}
