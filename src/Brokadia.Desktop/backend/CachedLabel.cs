using System.Numerics;
using Raylib_cs;
using Brokadia.Engine.Ui.Widgets;

namespace Brokadia.Desktop.Backend;

/// <summary>A label rendered once into its own texture (white, straight alpha) and drawn tinted until its text changes.</summary>
internal sealed class CachedLabel
{
    public RenderTexture2D Target;
    public bool HasTarget;

    /// <summary>The part of the target holding the text, in pixels.</summary>
    public int UsedWidth, UsedHeight;

    /// <summary>Where the text's picture starts relative to the rectangle's top-left, in pixels.</summary>
    public Vector2 Offset;

    public int LastUsed;

    // What the picture was made from (a Text's inputs; compared before rendering again).
    public int Version = -1;
    public string Value = "";
    public int FontSize, MinSize, MaxSize, RectWidth, RectHeight;
    public float Scale, LineSpacing;
    public TextAnchor Alignment;
    public bool Bold, BestFit, Wrap;

    /// <summary>The text's pixel size chosen for the picture (best fit may shrink it).</summary>
    public int Pixels;
}
