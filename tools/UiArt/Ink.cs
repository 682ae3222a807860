using SkiaSharp;

namespace Brokadia.Tools.UiArt;

/// <summary>
/// A picture as filled shapes: every shape's dark outline is drawn first and then every fill, so
/// touching shapes merge into one outlined figure that reads on a bright sky and a dark wall alike.
/// </summary>
internal sealed class Ink : IDisposable
{
    public static readonly SKColor Cream = new(0xF4, 0xEE, 0xDA);
    public static readonly SKColor Shade = new(0xC9, 0xC0, 0xA6);
    public static readonly SKColor Red = new(0xC8, 0x2A, 0x20);
    public static readonly SKColor Outline = new(0x14, 0x14, 0x10, 0xF0);

    readonly List<(SKPath Path, SKColor Fill, int Layer)> _shapes = new();
    int _layer;

    public void Add(SKPath path, SKColor? fill = null) => _shapes.Add((path, fill ?? Cream, _layer));

    /// <summary>Shapes added from here on are outlined over the fills before them (details inside a figure).</summary>
    public void NextLayer() => _layer++;

    public void Rect(float x0, float y0, float x1, float y1, SKColor? fill = null, float round = 0f)
    {
        var p = new SKPath();
        if (round > 0f) p.AddRoundRect(new SKRect(x0, y0, x1, y1), round, round);
        else p.AddRect(new SKRect(x0, y0, x1, y1));
        Add(p, fill);
    }

    public void Circle(float x, float y, float r, SKColor? fill = null)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        Add(p, fill);
    }

    public void Poly(SKColor? fill, params (float X, float Y)[] points)
    {
        var p = new SKPath();
        p.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i].X, points[i].Y);
        p.Close();
        Add(p, fill);
    }

    /// <summary>A stroked line turned into a shape, so it gets an outline like the rest.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, SKColor? fill = null, bool round = true)
    {
        var line = new SKPath();
        line.MoveTo(x0, y0);
        line.LineTo(x1, y1);
        Stroked(line, width, fill, round);
    }

    public void Stroked(SKPath centre, float width, SKColor? fill = null, bool round = true)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round };
        var outline = new SKPath();
        paint.GetFillPath(centre, outline);
        centre.Dispose();
        Add(outline, fill);
    }

    /// <summary>Draws outlines (<paramref name="outline"/> wide, in design units) then fills.</summary>
    public void Draw(SKCanvas c, float outline)
    {
        using var stroke = new SKPaint { Color = Outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        for (int layer = 0; layer <= _layer; layer++)
        {
            // Details get a finer line than the figure's silhouette.
            stroke.StrokeWidth = (layer == 0 ? outline : outline * 0.6f) * 2f;
            // The outline as a stroke plus a dark fill, so holes (even-odd shapes) stay open.
            fill.Color = Outline;
            foreach (var (path, _, l) in _shapes)
                if (l == layer)
                {
                    c.DrawPath(path, stroke);
                    c.DrawPath(path, fill);
                }
            foreach (var (path, colour, l) in _shapes)
            {
                if (l != layer) continue;
                fill.Color = colour;
                c.DrawPath(path, fill);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (path, _, _) in _shapes) path.Dispose();
        _shapes.Clear();
    }
}
