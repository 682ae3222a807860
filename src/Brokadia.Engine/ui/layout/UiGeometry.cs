using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Numerics;

/// <summary>Where one UI rectangle lies on the screen, in pixels from the top-left: its turned corners and what the drawing needs of them.</summary>
internal struct UiGeometry
{
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;

    /// <summary>The axis-aligned rectangle around the corners (what a mask clips to).</summary>
    public Rect Bounds;

    /// <summary>The pivot on the screen.</summary>
    public Vector2 Pivot;

    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation;

    /// <summary>The rectangle before rotation, placed so that the pivot lies at <see cref="Pivot"/>.</summary>
    public Rect Rect;

    public float Width, Height;

    /// <summary>Lays out <paramref name="rect"/> (the rectangle's own, pivot at the origin) through its transform onto the screen of <paramref name="root"/>.</summary>
    public static UiGeometry Of(RectTransform rt, Rect rect, Vector2 pivot, Canvas root)
    {
        var m = rt.Transform.LocalToWorld;
        UiGeometry g;
        g.BottomLeft = Canvas.WorldToScreen(root, Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), m));
        g.TopLeft = Canvas.WorldToScreen(root, Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0), m));
        g.TopRight = Canvas.WorldToScreen(root, Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m));
        g.BottomRight = Canvas.WorldToScreen(root, Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0), m));
        var min = Vector2.Min(Vector2.Min(g.BottomLeft, g.TopLeft), Vector2.Min(g.TopRight, g.BottomRight));
        var max = Vector2.Max(Vector2.Max(g.BottomLeft, g.TopLeft), Vector2.Max(g.TopRight, g.BottomRight));
        g.Bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        var right = g.BottomRight - g.BottomLeft;
        var up = g.TopLeft - g.BottomLeft;
        float w = right.Length(), h = up.Length();
        var p = g.BottomLeft + right * pivot.X + up * pivot.Y;
        g.Pivot = p;
        g.Rotation = w > 1e-6f ? MathF.Atan2(right.Y, right.X) * MathX.Rad2Deg : 0f;
        g.Rect = new Rect(p.X - pivot.X * w, p.Y - (1f - pivot.Y) * h, w, h);
        g.Width = w;
        g.Height = h;
        return g;
    }
}
