/*
 * Holds a tile as three row-major float planes that callers fill and then draw over. Pixel reads
 * and writes by coordinate go through Index, so a shape may run past one edge and come back in at
 * the opposite one. Blend, Shade, Ellipse and Line change what is already there, so the order of
 * calls shapes the picture. Values may leave 0..1 on the way: ToRgb clamps them, Mean sums them as
 * they are.
 */
namespace Brokadia.Tools.SurfaceArt;

/// <summary>A square tile of RGB values in 0..1 (written out as they are); every drawing call wraps at the edges.</summary>
internal sealed class Canvas
{
    public readonly int Size;
    readonly float[] _r, _g, _b;

    public Canvas(int size)
    {
        Size = size;
        _r = new float[size * size];
        _g = new float[size * size];
        _b = new float[size * size];
    }

    /// <summary>
    /// The remainder keeps its sign in C#, so Size is added and the remainder taken again: with
    /// Size 240, x = -1 gives 239.
    /// </summary>
    int Index(int x, int y) => (((y % Size) + Size) % Size) * Size + (((x % Size) + Size) % Size);

    public (float R, float G, float B) Get(int x, int y)
    {
        int i = Index(x, y);
        return (_r[i], _g[i], _b[i]);
    }

    public void Set(int x, int y, float r, float g, float b)
    {
        int i = Index(x, y);
        _r[i] = r; _g[i] = g; _b[i] = b;
    }

    /// <summary>Every pixel from a function of its centre in tile units (0..1).</summary>
    public void Fill(Func<float, float, (float, float, float)> f)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = f((x + 0.5f) / Size, (y + 0.5f) / Size);
                Set(x, y, r, g, b);
            }
    }

    /// <summary>Mixes <paramref name="amount"/> of a colour into a pixel.</summary>
    public void Blend(int x, int y, float r, float g, float b, float amount)
    {
        int i = Index(x, y);
        _r[i] += (r - _r[i]) * amount; _g[i] += (g - _g[i]) * amount; _b[i] += (b - _b[i]) * amount;
    }

    /// <summary>Scales a pixel's brightness.</summary>
    public void Shade(int x, int y, float factor)
    {
        int i = Index(x, y);
        _r[i] *= factor; _g[i] *= factor; _b[i] *= factor;
    }

    /// <summary>A filled ellipse, soft at its rim.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, float angle, float r, float g, float b, float opacity = 1f)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        // The larger radius covers any rotation, and the extra pixel makes up for the casts below
        // rounding towards zero.
        float reach = MathF.Max(rx, ry) + 1;
        for (int y = (int)(cy - reach); y <= (int)(cy + reach); y++)
            for (int x = (int)(cx - reach); x <= (int)(cx + reach); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float lx = (dx * c + dy * s) / rx, ly = (-dx * s + dy * c) / ry;
                float d = MathF.Sqrt(lx * lx + ly * ly);
                if (d >= 1f) continue;
                // Roughly the distance to the rim in pixels, so opacity falls off over the last
                // pixel: radii of 2 at d = 0.75 give 0.5.
                float edge = Math.Clamp((1f - d) * MathF.Min(rx, ry), 0f, 1f);
                Blend(x, y, r, g, b, edge * opacity);
            }
    }

    /// <summary>A line <paramref name="width"/> pixels wide.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, float r, float g, float b, float opacity = 1f)
    {
        // At least 1, so steps is at least 2 and k / steps never divides by zero when both ends
        // coincide.
        float len = MathF.Max(1f, MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)));
        int steps = (int)(len * 2);
        float half = width * 0.5f;
        // The stamped discs overlap, so pixels are remembered by wrapped index and blended once
        // per call; otherwise an opacity of 0.5 would build up to 0.75 and beyond.
        var done = new HashSet<int>();
        for (int k = 0; k <= steps; k++)
        {
            float t = k / (float)steps, px = x0 + (x1 - x0) * t, py = y0 + (y1 - y0) * t;
            for (int y = (int)MathF.Floor(py - half); y <= (int)MathF.Ceiling(py + half); y++)
                for (int x = (int)MathF.Floor(px - half); x <= (int)MathF.Ceiling(px + half); x++)
                {
                    // The added 0.25 lets a line of width 1 reach 0.71 pixels, the farthest a
                    // point can be from its nearest pixel centre, so thin lines have no gaps.
                    if ((x + 0.5f - px) * (x + 0.5f - px) + (y + 0.5f - py) * (y + 0.5f - py) > half * half + 0.25f) continue;
                    if (done.Add(Index(x, y))) Blend(x, y, r, g, b, opacity);
                }
        }
    }

    /// <summary>The mean colour.</summary>
    public (float R, float G, float B) Mean()
    {
        double r = 0, g = 0, b = 0;
        for (int i = 0; i < _r.Length; i++) { r += _r[i]; g += _g[i]; b += _b[i]; }
        return ((float)(r / _r.Length), (float)(g / _r.Length), (float)(b / _r.Length));
    }

    /// <summary>sRGB bytes, rows from the top.</summary>
    public byte[] ToRgb()
    {
        var bytes = new byte[Size * Size * 3];
        for (int i = 0; i < _r.Length; i++)
        {
            bytes[i * 3] = ToByte(_r[i]);
            bytes[i * 3 + 1] = ToByte(_g[i]);
            bytes[i * 3 + 2] = ToByte(_b[i]);
        }
        return bytes;
    }

    /// <summary>
    /// Clamped before the cast, since a bright 1.2 rounds to 306, which a byte can't hold.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
