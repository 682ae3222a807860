using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

/// <summary>
/// A rectangle's placement for <see cref="UiBuilder"/>: anchors, pivot, position and size in reference
/// pixels (y up). The helpers read like the layout: <c>UiLayout.TopRight(220, 60, 20, 20)</c> is a
/// 220×60 box 20 pixels in from the top-right corner.
/// </summary>
public readonly struct UiLayout
{
    public readonly Vector2 AnchorMin, AnchorMax, Pivot, Position, Size;

    public UiLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; Position = position; Size = size;
    }

    static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Fills the parent, <paramref name="inset"/> pixels in from every edge.</summary>
    public static UiLayout Stretch(float inset = 0f) => new(Vector2.Zero, Vector2.One, Half, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>Fills the part of the parent between two anchor fractions (0,0 bottom-left, 1,1 top-right).</summary>
    public static UiLayout Anchors(Vector2 min, Vector2 max) => new(min, max, Half, Vector2.Zero, Vector2.Zero);

    public static UiLayout Anchors(float minX, float minY, float maxX, float maxY) => Anchors(new Vector2(minX, minY), new Vector2(maxX, maxY));

    /// <summary>A box of fixed size whose pivot sits at <paramref name="anchor"/> of the parent, moved by (x, y).</summary>
    public static UiLayout At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A box centred in the parent, moved by (x, y) (y up).</summary>
    public static UiLayout Center(float width, float height, float x = 0f, float y = 0f) => At(Half, x, y, width, height);

    public static UiLayout TopLeft(float width, float height, float marginX = 0f, float marginY = 0f) => At(new(0, 1), marginX, -marginY, width, height);
    public static UiLayout TopRight(float width, float height, float marginX = 0f, float marginY = 0f) => At(new(1, 1), -marginX, -marginY, width, height);
    public static UiLayout BottomLeft(float width, float height, float marginX = 0f, float marginY = 0f) => At(new(0, 0), marginX, marginY, width, height);
    public static UiLayout BottomRight(float width, float height, float marginX = 0f, float marginY = 0f) => At(new(1, 0), -marginX, marginY, width, height);
    public static UiLayout Top(float width, float height, float margin = 0f, float x = 0f) => At(new(0.5f, 1), x, -margin, width, height);
    public static UiLayout Bottom(float width, float height, float margin = 0f, float x = 0f) => At(new(0.5f, 0), x, margin, width, height);
    public static UiLayout Left(float width, float height, float margin = 0f, float y = 0f) => At(new(0, 0.5f), margin, y, width, height);
    public static UiLayout Right(float width, float height, float margin = 0f, float y = 0f) => At(new(1, 0.5f), -margin, y, width, height);

    /// <summary>A full-width bar along the top of the parent.</summary>
    public static UiLayout TopBar(float height) => new(new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new Vector2(0, height));

    /// <summary>A full-width bar along the bottom of the parent.</summary>
    public static UiLayout BottomBar(float height) => new(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, height));

    /// <summary>The same placement moved by (x, y).</summary>
    public UiLayout Offset(float x, float y) => new(AnchorMin, AnchorMax, Pivot, Position + new Vector2(x, y), Size);

    public void ApplyTo(RectTransform rt) => rt.Set(AnchorMin, AnchorMax, Pivot, Position, Size);
}
