using Brokadia.Engine.Numerics;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The window's area outside a few opaque rectangles, as whole-pixel upright rectangles: the
/// scene's stretch over the window need not fill the pixels that opaque UI will cover anyway (a
/// scope's black sides are half the window).
/// </summary>
internal static class VisibleParts
{
    /// <summary>The most rectangles <see cref="Of"/> writes for four covered rectangles.</summary>
    public const int MaxParts = 45;

    const int MaxCovered = 4;

    /// <summary>
    /// Writes into <paramref name="into"/> rectangles that together hold, once each, every pixel of
    /// the <paramref name="width"/> × <paramref name="height"/> window not wholly inside one of
    /// the first four of <paramref name="covered"/>; returns how many. A pixel only partly covered
    /// stays visible.
    /// </summary>
    public static int Of(int width, int height, ReadOnlySpan<Rect> covered, Span<Rect> into)
    {
        if (width <= 0 || height <= 0 || into.Length == 0) return 0;
        Span<int> x0 = stackalloc int[MaxCovered], y0 = stackalloc int[MaxCovered], x1 = stackalloc int[MaxCovered], y1 = stackalloc int[MaxCovered];
        int n = 0;
        for (int i = 0; i < covered.Length && n < MaxCovered; i++)
        {
            var r = covered[i];
            // Only pixels wholly inside (their whole square) count as covered.
            int a = Math.Max(0, Ceil(r.X)), b = Math.Max(0, Ceil(r.Y));
            int c = Math.Min(width, Floor(r.XMax)), d = Math.Min(height, Floor(r.YMax));
            if (c <= a || d <= b) continue;
            x0[n] = a; y0[n] = b; x1[n] = c; y1[n] = d;
            n++;
        }
        // Horizontal slabs between every covered top and bottom edge; in each, the runs no
        // rectangle spans. A run like one just above it extends that one instead.
        Span<int> edges = stackalloc int[2 * MaxCovered + 2];
        int m = 0;
        edges[m++] = 0;
        edges[m++] = height;
        for (int i = 0; i < n; i++) { edges[m++] = y0[i]; edges[m++] = y1[i]; }
        edges = edges[..m];
        edges.Sort();
        Span<int> order = stackalloc int[MaxCovered];
        int count = 0;
        for (int e = 0; e + 1 < edges.Length; e++)
        {
            int top = edges[e], bottom = edges[e + 1];
            if (bottom <= top) continue;
            int k = 0;
            for (int i = 0; i < n; i++)
                if (y0[i] <= top && y1[i] >= bottom) order[k++] = i;
            // The slab's covering rectangles from the left.
            for (int i = 1; i < k; i++)
                for (int j = i; j > 0 && x0[order[j]] < x0[order[j - 1]]; j--) (order[j], order[j - 1]) = (order[j - 1], order[j]);
            int x = 0;
            for (int i = 0; i <= k; i++)
            {
                int end = i < k ? x0[order[i]] : width;
                if (end > x && !Add(x, end, top, bottom, into, ref count)) return count;
                if (i < k) x = Math.Max(x, x1[order[i]]);
            }
        }
        return count;
    }

    static bool Add(int left, int right, int top, int bottom, Span<Rect> into, ref int count)
    {
        for (int p = 0; p < count; p++)
        {
            var r = into[p];
            if ((int)r.X == left && (int)r.XMax == right && (int)r.YMax == top)
            {
                into[p] = new Rect(left, r.Y, right - left, bottom - r.Y);
                return true;
            }
        }
        if (count == into.Length) return false;
        into[count++] = new Rect(left, top, right - left, bottom - top);
        return true;
    }

    static int Ceil(float v) => (int)MathF.Ceiling(Math.Clamp(v, -1e6f, 1e6f));
    static int Floor(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f));
}
