using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// One graphic laid out for drawing, in screen pixels from the top-left. <see cref="Rect"/> is its
/// rectangle before rotation, placed so that the pivot lies at <see cref="Pivot"/>; the backend draws
/// it turned by <see cref="Rotation"/> degrees clockwise about that point (as Raylib's DrawTexturePro
/// does with origin = Pivot − Rect.Position). The corners are the turned rectangle itself.
/// </summary>
public struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>The root canvas it belongs to.</summary>
    public Canvas Canvas;

    public Rect Rect;
    public Vector2 Pivot;

    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation;

    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;

    /// <summary>The colour to draw with: the graphic's colour × its selectable's tint × the canvas groups' alpha.</summary>
    public Color Color;

    /// <summary>Screen pixels per reference pixel here (canvas scale × object scales): multiply font sizes by it.</summary>
    public float Scale;

    /// <summary>When <see cref="HasClip"/>, draw only inside this screen rectangle (masks and scroll viewports).</summary>
    public Rect Clip;
    public bool HasClip;

    /// <summary>Pointers can hit it: a raycast target not blocked by a canvas group.</summary>
    public bool Hittable;

    /// <summary>Drawn (false for a mask's hidden graphic, which still clips).</summary>
    public bool Visible;

    /// <summary>Whether a screen point is inside the turned rectangle and its clip.</summary>
    public readonly bool Contains(Vector2 p)
    {
        if (HasClip && !Clip.Contains(p)) return false;
        return InsideEdge(BottomLeft, TopLeft, p) == InsideEdge(TopLeft, TopRight, p)
            && InsideEdge(TopLeft, TopRight, p) == InsideEdge(TopRight, BottomRight, p)
            && InsideEdge(TopRight, BottomRight, p) == InsideEdge(BottomRight, BottomLeft, p);
    }

    static bool InsideEdge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;
}
