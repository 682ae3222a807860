using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// The one picture every particle, decal and soft shadow is cut from, drawn here from noise and
/// simple shapes (the same pixels every run): 4 × 4 cells of 64 pixels, one per
/// <see cref="EffectSprite"/>. Cells are white or grey, shaded for form, with their shape in the
/// alpha, so a particle's colour tints them; the fireball keeps its own colours. One texture lets
/// the renderer draw all effects of a blend in one batch.
/// </summary>
public static class EffectAtlas
{
    public const int Cell = 64, Columns = 4, Size = Cell * Columns;

    static Texture2D? _texture;

    /// <summary>The atlas, made on first use.</summary>
    public static Texture2D Texture => _texture ??= Build();

    /// <summary>The sprite's cell in texture coordinates: (u0, v0, u1, v1), v from the top.</summary>
    public static Vector4 Uv(EffectSprite sprite)
    {
        int i = (int)sprite, cx = i % Columns, cy = i / Columns;
        // Half a texel in, so bilinear sampling never reaches the neighbour.
        const float inset = 0.5f / Size, step = 1f / Columns;
        return new Vector4(cx * step + inset, cy * step + inset, (cx + 1) * step - inset, (cy + 1) * step - inset);
    }

    static Texture2D Build()
    {
        var t = new Texture2D(Size, Size) { Name = "effect atlas", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        var px = t.Pixels;
        int count = Enum.GetValues<EffectSprite>().Length;
        for (int s = 0; s < count; s++)
        {
            int ox = s % Columns * Cell, oy = s / Columns * Cell;
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    // Cell coordinates −1..1 from the centre.
                    float u = (x + 0.5f) / Cell * 2f - 1f, v = (y + 0.5f) / Cell * 2f - 1f;
                    var c = Shade((EffectSprite)s, u, v, s * 101);
                    int at = ((oy + y) * Size + ox + x) * 4;
                    px[at] = Byte(c.X); px[at + 1] = Byte(c.Y); px[at + 2] = Byte(c.Z); px[at + 3] = Byte(c.W);
                }
        }
        t.Apply();
        return t;
    }

    static byte Byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>Colour and alpha of one sprite at (u, v), both −1..1.</summary>
    static Vector4 Shade(EffectSprite sprite, float u, float v, int seed)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        switch (sprite)
        {
            case EffectSprite.Puff:
            {
                float n = Noise(u * 3f, v * 3f, seed) * 0.25f;
                float a = Smooth(1f - (r + n * 0.6f)) * 0.9f;
                return new(1f, 1f, 1f, a);
            }
            case EffectSprite.Smoke:
            {
                float n = Fbm(u * 2.5f, v * 2.5f, seed);
                float edge = r + (n - 0.5f) * 0.55f;
                float a = Smooth((1f - edge) * 1.6f) * (0.55f + 0.45f * n);
                // Lit from above: the top of the puff a little lighter.
                float light = 0.82f + 0.18f * (-v) + 0.1f * n;
                return new(light, light, light, a);
            }
            case EffectSprite.Glow:
            {
                float a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.2f);
                return new(1f, 1f, 1f, a);
            }
            case EffectSprite.Flash:
            {
                // Five spikes round a hot core, the spikes' length varying.
                float spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 6f) * (0.75f + 0.25f * MathF.Sin(angle * 7f + 1f));
                float reach = 0.28f + 0.7f * spikes;
                float a = Smooth((reach - r) / reach) ;
                float core = Smooth(1f - r / 0.35f);
                a = MathF.Max(a, core);
                float warm = 1f - core;
                return new(1f, 1f - 0.15f * warm, 1f - 0.45f * warm, a);
            }
            case EffectSprite.Spark:
            {
                // Bright along the middle row, tapering to both ends.
                float along = 1f - MathF.Abs(u);
                float a = Smooth((1f - MathF.Abs(v)) * 1.6f) * Smooth(along * 3f); // wide enough to survive a strip a pixel and a half across
                return new(1f, 1f, 1f, a);
            }
            case EffectSprite.Chip:
            {
                float edge = Shape(angle, seed, 6, 0.3f) * 0.85f;
                float a = r < edge ? 1f : 0f;
                float light = 0.75f + 0.25f * (-u - v) * 0.5f + 0.1f * Noise(u * 6f, v * 6f, seed);
                return new(light, light, light, a);
            }
            case EffectSprite.Splinter:
            {
                // A thin shard along the width, ragged at the ends.
                float half = 0.22f * (1f - MathF.Abs(u)) + 0.04f * Noise(u * 9f, 0f, seed);
                float a = MathF.Abs(v) < half && MathF.Abs(u) < 0.95f ? 1f : 0f;
                float light = 0.7f + 0.3f * (v < 0 ? 1f : 0.5f) + 0.1f * Noise(u * 20f, v * 4f, seed);
                return new(light, light, light, a);
            }
            case EffectSprite.Hole:
            {
                // A black hole in a dark ring of crushed surface, ragged at its edge.
                float rim = Shape(angle, seed, 9, 0.22f) * 0.95f;
                float hole = Smooth((0.42f - r) / 0.1f);
                float ring = Smooth((rim - r) / 0.25f) * 0.8f * (0.75f + 0.25f * Noise(u * 8f, v * 8f, seed));
                float a = MathF.Max(hole, ring);
                float light = 0.02f + 0.3f * (1f - hole);
                return new(light, light, light, a);
            }
            case EffectSprite.Blob:
            {
                float a = Smooth(1f - r);
                return new(0f, 0f, 0f, a * a * (3f - 2f * a));
            }
            case EffectSprite.Fire:
            {
                float n = Fbm(u * 2.2f, v * 2.2f, seed);
                float heat = Math.Clamp(1f - r * (0.9f + 0.5f * n), 0f, 1f);
                float a = Smooth(heat * 2.2f);
                var hot = new Vector3(1f, 0.95f, 0.75f);
                var mid = new Vector3(1f, 0.55f, 0.15f);
                var cool = new Vector3(0.6f, 0.15f, 0.05f);
                var c = heat > 0.5f ? Vector3.Lerp(mid, hot, (heat - 0.5f) * 2f) : Vector3.Lerp(cool, mid, heat * 2f);
                return new(c, a);
            }
            case EffectSprite.Casing:
            {
                // A short tube along the width: rounded at the base, the mouth open; lit from above.
                bool inside = MathF.Abs(u) < 0.9f && MathF.Abs(v) < 0.32f;
                float shade = 0.62f + 0.38f * MathF.Cos(v / 0.32f * 1.2f) - (u > 0.78f ? 0.35f : 0f) - (v > 0.15f ? 0.15f : 0f);
                return new(shade, shade, shade, inside ? 1f : 0f);
            }
            case EffectSprite.Chunk:
            {
                float edge = Shape(angle, seed, 7, 0.35f) * 0.9f;
                float a = r < edge ? 1f : 0f;
                float light = 0.55f + 0.35f * Math.Clamp(-(u + v) * 0.7f, -1f, 1f) + 0.15f * Noise(u * 7f, v * 7f, seed);
                return new(light, light, light, a);
            }
            case EffectSprite.White:
                return new(1f, 1f, 1f, 1f);
            case EffectSprite.Scorch:
            {
                float n = Fbm(u * 3f, v * 3f, seed);
                float a = Smooth((1f - r - (n - 0.5f) * 0.5f) * 1.8f) * (0.6f + 0.4f * n);
                return new(0.05f, 0.045f, 0.04f, a);
            }
            case EffectSprite.Dent:
            {
                float dot = Smooth((0.2f - r) / 0.06f);
                float ring = MathF.Max(0f, 1f - MathF.Abs(r - 0.32f) / 0.1f);
                float a = MathF.Max(dot, ring * 0.9f);
                float light = dot > 0.5f ? 0.1f : 0.95f;
                return new(light, light, light, a);
            }
        }
        return Vector4.Zero;
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>A ragged outline: the radius at an angle, from a few fixed bumps.</summary>
    static float Shape(float angle, int seed, int bumps, float depth)
    {
        float r = 1f;
        for (int k = 1; k <= 3; k++)
            r -= depth / k * (0.5f + 0.5f * MathF.Sin(angle * (bumps / k + k) + Hash(k, seed, 3) * 6.28f));
        return r;
    }

    static float Fbm(float x, float y, int seed) =>
        (Noise(x, y, seed) * 0.5f + Noise(x * 2f, y * 2f, seed + 7) * 0.3f + Noise(x * 4f, y * 4f, seed + 13) * 0.2f);

    /// <summary>Smooth value noise in 0..1.</summary>
    static float Noise(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed), c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
