using System.Numerics;

namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// Shows a <see cref="Sprite"/> (or a plain colour without one) in its rectangle: stretched, nine-sliced,
/// or filled part-way (<see cref="FillAmount"/>) along x, along y or round its centre. The fill
/// geometry is computed here: <see cref="GetFillRect"/> and <see cref="GetRadialFill"/> give the
/// drawn part in coordinates normalised to the rectangle, from its top-left (y down).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Room a radial fill's outline needs: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    Sprite? _sprite;
    ImageType _type;
    FillMethod _fillMethod = FillMethod.Radial360;
    int _fillOrigin;
    float _fillAmount = 1f;
    bool _clockwise = true, _preserveAspect, _fillCenter = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; Changed(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; Changed(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; Changed(); } }
    }

    /// <summary>Where the fill starts; see <see cref="Brokadia.Engine.Ui.Widgets.FillOrigin"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; Changed(); } }
    }

    /// <summary>How much is filled, clamped to [0, 1] (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount != v) { _fillAmount = v; Changed(); }
        }
    }

    /// <summary>A radial fill grows clockwise on screen (else anticlockwise).</summary>
    public bool FillClockwise
    {
        get => _clockwise;
        set { if (_clockwise != value) { _clockwise = value; Changed(); } }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (see <see cref="FitAspect"/>).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; Changed(); } }
    }

    /// <summary>A sliced image draws its centre part.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; Changed(); } }
    }

    /// <summary>Whether the fill draws anything at all.</summary>
    public bool IsFillVisible => _type != ImageType.Filled || _fillAmount > 0f;

    /// <summary>
    /// The drawn part of a horizontally or vertically filled image, normalised to the rectangle
    /// from its top-left; the whole rectangle for other types. Map it onto the sprite's UVs the same way.
    /// </summary>
    public Rect GetFillRect()
    {
        if (_type != ImageType.Filled) return new Rect(0, 0, 1, 1);
        float f = _fillAmount;
        return _fillMethod switch
        {
            FillMethod.Horizontal => _fillOrigin == Brokadia.Engine.Ui.Widgets.FillOrigin.Right ? new Rect(1f - f, 0, f, 1) : new Rect(0, 0, f, 1),
            FillMethod.Vertical => _fillOrigin == Brokadia.Engine.Ui.Widgets.FillOrigin.Top ? new Rect(0, 0, 1, f) : new Rect(0, 1f - f, 1, f),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>
    /// The outline of a radial fill as a triangle fan: point 0 is the centre, then the edge points in
    /// order of the sweep. Coordinates are normalised to the rectangle from its top-left (y down).
    /// Returns the number of points written (0 when nothing is filled; needs room for
    /// <see cref="MaxRadialPoints"/>).
    /// </summary>
    public int GetRadialFill(Span<Vector2> points) => ComputeRadialFill(_fillAmount, _fillOrigin, _clockwise, points);

    /// <summary>The radial fan for any amount, origin and direction (see <see cref="GetRadialFill"/>).</summary>
    public static int ComputeRadialFill(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < MaxRadialPoints) return 0;
        var centre = new Vector2(0.5f, 0.5f);
        // Start directions on screen (y down): bottom, right, top, left.
        float startAngle = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = amount * 360f;
        float sign = clockwise ? 1f : -1f;
        int n = 0;
        points[n++] = centre;
        points[n++] = EdgePoint(startAngle);
        // Corners in the order the sweep meets them.
        Span<float> rel = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            float cornerAngle = 45f + 90f * i; // bottom-right, bottom-left, top-left, top-right on screen
            float r = (cornerAngle - startAngle) * sign;
            r %= 360f;
            if (r < 0f) r += 360f;
            rel[i] = r;
            order[i] = i;
        }
        for (int i = 1; i < 4; i++)
        {
            int k = order[i];
            int j = i - 1;
            while (j >= 0 && rel[order[j]] > rel[k]) { order[j + 1] = order[j]; j--; }
            order[j + 1] = k;
        }
        for (int i = 0; i < 4; i++)
        {
            int k = order[i];
            if (rel[k] < sweep) points[n++] = EdgePoint(45f + 90f * k);
        }
        points[n++] = EdgePoint(startAngle + sign * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at an angle (degrees, clockwise on screen from +x) leaves the unit square.</summary>
    static Vector2 EdgePoint(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(0.5f, 0.5f) + d * (0.5f / m);
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }

    /// <summary>The part of a rectangle the sprite covers when its proportions are kept (centred); the rectangle itself otherwise.</summary>
    public Rect FitAspect(Rect rect)
    {
        if (!_preserveAspect || _sprite == null || _sprite.Rect.Height <= 0f || rect.Height <= 0f) return rect;
        float spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    /// <summary>Sets the rectangle's size to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        RectTransform.SizeDelta = new Vector2(_sprite.Rect.Width, _sprite.Rect.Height);
    }
}
