namespace Brokadia.Tools.SurfaceArt;

/// <summary>
/// Value and cell noise that wrap at the tile's edge: lattice indices are taken modulo the period,
/// so a tile repeats without a seam. Coordinates are in tile units (0..1 across the tile).
/// </summary>
internal sealed class TileNoise(int seed)
{
    float Lattice(int x, int y, int salt)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041 + salt * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static int Wrap(int i, int period) => ((i % period) + period) % period;

    /// <summary>Smooth value noise in 0..1 with <paramref name="period"/> lattice cells across the tile (stretched by <paramref name="periodY"/> when given).</summary>
    public float Value(float u, float v, int period, int salt = 0, int periodY = 0)
    {
        int py = periodY > 0 ? periodY : period;
        float x = u * period, y = v * py;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, py), yb = Wrap(y0 + 1, py);
        float a = Lattice(xa, ya, salt), b = Lattice(xb, ya, salt), c = Lattice(xa, yb, salt), d = Lattice(xb, yb, salt);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    /// <summary>Octaves of value noise from <paramref name="period"/> upwards, in 0..1.</summary>
    public float Fbm(float u, float v, int period, int octaves, int salt = 0, float gain = 0.5f, int periodY = 0)
    {
        float sum = 0, amp = 1, norm = 0;
        int py = periodY;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, period, salt + o * 31, py) * amp;
            norm += amp;
            amp *= gain;
            period *= 2;
            if (py > 0) py *= 2;
        }
        return sum / norm;
    }

    /// <summary>A random number in 0..1 for a whole-number key (per brick, per stone).</summary>
    public float Hash(int a, int b, int salt = 0) => Lattice(a, b, salt + 977);

    /// <summary>
    /// Cell noise over <paramref name="cells"/>×<paramref name="cells"/> jittered points: the distance
    /// to the nearest and second nearest (in cell units) and the nearest cell's key.
    /// </summary>
    public (float F1, float F2, int Cell) Cells(float u, float v, int cells, float jitter = 0.8f, int salt = 0)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = 9, f2 = 9;
        int best = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = Wrap(gx, cells), wy = Wrap(gy, cells);
                float px = gx + 0.5f + (Lattice(wx, wy, salt + 11) - 0.5f) * jitter;
                float py = gy + 0.5f + (Lattice(wx, wy, salt + 12) - 0.5f) * jitter;
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < f1) { f2 = f1; f1 = d; best = wy * cells + wx; }
                else if (d < f2) f2 = d;
            }
        return (f1, f2, best);
    }
}
