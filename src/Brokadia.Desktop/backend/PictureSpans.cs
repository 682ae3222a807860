using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Where a picture has something to show, band by band of its rows. The parts of a large picture
/// that are clear through (a scope's lens, the inside of a ring, round corners) change nothing on
/// screen, yet a software renderer blends them like any other pixel: drawn as its bands' runs, a
/// picture leaves them out. Worked out once per picture region and version, from its pixels.
/// </summary>
internal sealed class PictureSpans
{
    /// <summary>
    /// The runs of one region: band b spans the rows from Edges[b] to Edges[b + 1] (texels from the
    /// region's top) and holds runs First[b] to First[b + 1] of Runs, each a pair of columns (from,
    /// to: texels from the region's left). Everything outside the runs is clear, and so is whatever
    /// bilinear filtering reads there.
    /// </summary>
    public sealed class Table
    {
        public required float[] Edges { get; init; }
        public required int[] First { get; init; }
        public required float[] Runs { get; init; }
        public int Bands => Edges.Length - 1;

        /// <summary>The share of the region left out.</summary>
        public float Skipped { get; init; }

        internal int Version { get; set; }
        internal int Builds { get; set; }
    }

    /// <summary>Bands a region is cut into at most, and runs a band holds at most.</summary>
    public const int MaxBands = 32, MaxRuns = 4;

    // A clear gap narrower than this (texels) is not worth another quad.
    const int MinGap = 6;
    const int MinSide = 16, MaxSide = 1024;
    // A region leaving out less than this share draws as one quad.
    const float WorthSkipping = 0.1f;
    // A picture whose pixels keep changing is drawn whole rather than scanned again and again.
    const int MaxBuilds = 3;
    const int MaxTables = 64;

    readonly record struct Key(Texture2D Texture, int X, int Y, int W, int H);

    readonly Dictionary<Key, Table> _tables = new();

    /// <summary>
    /// The table of the region (<paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/>,
    /// <paramref name="h"/>) of <paramref name="texture"/> (texels from the top-left), or null when
    /// leaving out its clear parts is not worth it (too small, too large, nearly all shown).
    /// </summary>
    public Table? For(Texture2D texture, int x, int y, int w, int h)
    {
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide || x < 0 || y < 0 || x + w > texture.Width || y + h > texture.Height) return null;
        var key = new Key(texture, x, y, w, h);
        if (_tables.TryGetValue(key, out var table) && (table.Version == texture.Version || table.Builds >= MaxBuilds))
            return table.Builds >= MaxBuilds || table.Skipped < WorthSkipping ? null : table;
        if (_tables.Count >= MaxTables && table == null)
        {
            Log.Info("Picture spans: more pictures than kept; starting the list again");
            _tables.Clear();
        }
        int builds = table?.Builds ?? 0;
        table = Build(texture.Pixels, texture.Width, texture.Height, x, y, w, h);
        table.Version = texture.Version;
        table.Builds = builds + 1;
        _tables[key] = table;
        return table.Builds >= MaxBuilds || table.Skipped < WorthSkipping ? null : table;
    }

    /// <summary>The table of a region of RGBA32 pixels (rows from the top).</summary>
    internal static Table Build(byte[] rgba, int width, int height, int x, int y, int w, int h)
    {
        int bands = Math.Clamp(h / 4, 1, MaxBands);
        var shown = new bool[w];
        var used = new bool[width];
        var edges = new List<float> { 0f };
        var first = new List<int> { 0 };
        var runs = new List<float>();
        var band = new List<float>(2 * MaxRuns + 2);
        float kept = 0f;
        for (int b = 0; b < bands; b++)
        {
            int r0 = y + b * h / bands, r1 = y + (b + 1) * h / bands;
            // Filtering at a row of the band reads the rows next to it, and a column reaches the
            // samples within a texel and a half of it.
            Array.Clear(used);
            int c0 = Math.Max(0, x - 1), c1 = Math.Min(width, x + w + 1);
            for (int row = Math.Max(0, r0 - 1); row < Math.Min(height, r1 + 1); row++)
            {
                int at = (row * width + c0) * 4 + 3;
                for (int c = c0; c < c1; c++, at += 4)
                    if (rgba[at] != 0) used[c] = true;
            }
            Array.Clear(shown);
            for (int c = c0; c < c1; c++)
            {
                if (!used[c]) continue;
                for (int s = Math.Max(0, c - x - 1); s < Math.Min(w, c - x + 2); s++) shown[s] = true;
            }
            Runs(shown, band);
            for (int i = 0; i < band.Count; i += 2) kept += (band[i + 1] - band[i]) * (r1 - r0);
            // A band like the one above it lengthens that one.
            int last = first.Count - 1;
            if (b > 0 && Same(runs, first[last - 1], first[last], band))
            {
                edges[^1] = r1 - y;
                continue;
            }
            runs.AddRange(band);
            edges.Add(r1 - y);
            first.Add(runs.Count / 2);
        }
        var pairs = runs.ToArray();
        return new Table { Edges = edges.ToArray(), First = first.ToArray(), Runs = pairs, Skipped = 1f - kept / ((float)w * h) };
    }

    /// <summary>The shown columns as at most <see cref="MaxRuns"/> runs, closing the narrowest gaps first.</summary>
    static void Runs(bool[] shown, List<float> into)
    {
        into.Clear();
        for (int c = 0; c < shown.Length;)
        {
            if (!shown[c]) { c++; continue; }
            int end = c;
            while (end < shown.Length && shown[end]) end++;
            if (into.Count > 0 && c - into[^1] < MinGap) into[^1] = end;
            else { into.Add(c); into.Add(end); }
            c = end;
        }
        while (into.Count > 2 * MaxRuns)
        {
            int narrowest = 1;
            for (int i = 3; i < into.Count - 1; i += 2)
                if (into[i + 1] - into[i] < into[narrowest + 1] - into[narrowest]) narrowest = i;
            into.RemoveRange(narrowest, 2);
        }
    }

    static bool Same(List<float> runs, int from, int to, List<float> band)
    {
        if ((to - from) * 2 != band.Count) return false;
        for (int i = 0; i < band.Count; i++)
            if (runs[2 * from + i] != band[i]) return false;
        return true;
    }
}
