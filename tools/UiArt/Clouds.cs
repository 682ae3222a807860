using System.Numerics;
using SkiaSharp;

namespace Brokadia.Tools.UiArt;

/// <summary>One mood's sky: gradient colours, the sun's height and tint, and how much cloud and of what kind.</summary>
internal sealed record SkyMood(string Name, Vector3 Top, Vector3 Horizon, float SunElevation, Vector3 SunColour,
    Vector3 CloudLit, Vector3 CloudShade, float Coverage, float Softness, float Scale, float Glow);

/// <summary>
/// Cloud panoramas of the upper hemisphere (4:1, cylindrical equal-area: a column per yaw, a row per
/// height of the ray, the zenith at the top row and the horizon at the bottom, so rows crowd towards
/// the horizon where the player looks and the sky shader needs no arc cosine; the ground is never
/// drawn from a picture). Each
/// pixel's ray meets a flat cloud layer, so the clouds shrink into the distance and the picture joins
/// itself across the left and right edges. The sun sits at the middle column: the game turns the
/// panorama so that column faces its sun.
/// </summary>
internal static class Clouds
{
    public static readonly SkyMood[] Moods =
    [
        new("noon", new(0.30f, 0.50f, 0.80f), new(0.78f, 0.83f, 0.84f), 50f, new(1f, 0.96f, 0.86f),
            new(1f, 1f, 0.98f), new(0.62f, 0.66f, 0.72f), Coverage: 0.52f, Softness: 0.22f, Scale: 1.6f, Glow: 0.25f),
        new("dawn", new(0.28f, 0.35f, 0.58f), new(0.93f, 0.70f, 0.55f), 13f, new(1f, 0.74f, 0.48f),
            new(1f, 0.78f, 0.62f), new(0.44f, 0.40f, 0.52f), Coverage: 0.55f, Softness: 0.2f, Scale: 2.2f, Glow: 0.7f),
        new("duskfog", new(0.13f, 0.14f, 0.24f), new(0.50f, 0.45f, 0.46f), 9f, new(1f, 0.45f, 0.30f),
            new(0.72f, 0.50f, 0.46f), new(0.20f, 0.20f, 0.26f), Coverage: 0.34f, Softness: 0.34f, Scale: 1.3f, Glow: 0.9f),
    ];

    public static SKBitmap Make(SkyMood m, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var pixels = new byte[width * height * 4];
        float e = m.SunElevation * MathF.PI / 180f;
        var sun = new Vector3(0f, MathF.Sin(e), -MathF.Cos(e));
        // The sun's way across the cloud layer: clouds are lit on the side that faces it.
        var toSun = Vector2.Normalize(new Vector2(sun.X, sun.Z) + new Vector2(1e-4f, 0f));
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float phi = ((x + 0.5f) / width - 0.5f) * MathF.Tau, h = 1f - (y + 0.5f) / height;
                float across = MathF.Sqrt(1f - h * h);
                var d = new Vector3(MathF.Sin(phi) * across, h, -MathF.Cos(phi) * across);
                var c = Pixel(m, d, sun, toSun);
                // A little fixed noise breaks the gradient's 8-bit bands.
                float dither = (Hash(x, y, 7) - 0.5f) / 255f;
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.X + dither);
                pixels[i + 1] = ToByte(c.Y + dither);
                pixels[i + 2] = ToByte(c.Z + dither);
                pixels[i + 3] = 255;
            }
        });
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return bitmap;
    }

    static Vector3 Pixel(SkyMood m, Vector3 d, Vector3 sun, Vector2 toSun)
    {
        float cosSun = MathF.Max(0f, Vector3.Dot(d, sun));
        var sky = Vector3.Lerp(m.Horizon, m.Top, MathF.Pow(MathF.Max(d.Y, 0f), 0.55f));
        // A broad glow round the sun, brightest along the horizon, and the disc itself.
        float low = 1f - MathF.Min(1f, d.Y * 2.5f);
        sky += m.SunColour * (m.Glow * MathF.Pow(cosSun, 6f) * (0.35f + 0.65f * low) + 0.5f * MathF.Pow(cosSun, 180f));
        float disc = Smooth(0.99955f, 0.99975f, cosSun);

        // The ray meets the cloud layer at distance 1 / d.y (the layer's height is the unit).
        float t = 1f / MathF.Max(d.Y, 0.012f);
        var p = new Vector2(d.X, d.Z) * t * m.Scale;
        // Far away a pixel spans many clouds: fewer octaves there, blending to the mean.
        int octaves = t < 4f ? 6 : t < 12f ? 5 : 4;
        float n = Fbm(p, octaves);
        float density = Smooth(m.Coverage, m.Coverage + m.Softness, n);
        float towardSun = Fbm(p + toSun * 0.12f, octaves);
        float lit = Math.Clamp(0.62f + (n - towardSun) * 5f, 0f, 1f);
        // Thick cores are darker underneath; edges facing the sun glow.
        var cloud = Vector3.Lerp(m.CloudShade, m.CloudLit, lit * (1f - 0.45f * density));
        cloud += m.SunColour * (0.6f * MathF.Pow(cosSun, 24f) * (1f - density));
        // The layer fades into the haze towards the horizon.
        float far = MathF.Exp(-t * 0.09f);
        float alpha = density * far * Smooth(0.015f, 0.09f, d.Y);
        var c = Vector3.Lerp(sky, cloud, alpha);
        return Vector3.Lerp(c, Vector3.One * 1.4f * m.SunColour, disc * (1f - alpha));
    }

    static float Fbm(Vector2 p, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(p, o);
            norm += amp;
            // Each octave turned and doubled, so the lattice never lines up.
            p = new Vector2(p.X * 1.6f - p.Y * 1.2f, p.X * 1.2f + p.Y * 1.6f) + new Vector2(3.1f, 1.7f);
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>Value noise on the unit lattice with quintic fades, in [0, 1].</summary>
    static float Noise(Vector2 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        float ux = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f), uy = fy * fy * fy * (fy * (fy * 6f - 15f) + 10f);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), e = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + e) * ux * uy;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    static float Smooth(float e0, float e1, float x)
    {
        float k = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
