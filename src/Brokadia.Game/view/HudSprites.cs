
namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// The view's HUD pictures, drawn in code once per run: a disk and a ring (radar, dots, slider), the
/// crosshair, a cartridge, and the scope's mask (black outside a circle, with a fine reticle).
/// White parts take the tint of the image that shows them. The disk, ring and crosshair come from the
/// HUD atlas when it is there, so they batch with the HUD's icons.
/// </summary>
public static class HudSprites
{
    static readonly Lazy<Sprite> DiskSprite = new(() => HudIcons.Get(HudIcon.Disc) ?? Make("Disk", 128, 128, DiskAlpha));
    static readonly Lazy<Sprite> RingSprite = new(() => HudIcons.Get(HudIcon.Rim) ?? Make("Ring", 128, 128, RingAlpha));
    static readonly Lazy<Sprite> CrosshairSprite = new(() => HudIcons.Get(HudIcon.Crosshair) ?? Make("Crosshair", 64, 64, CrosshairAlpha));
    static readonly Lazy<Sprite> CartridgeSprite = new(() => MakeCartridge());
    static readonly Lazy<Texture2D> ScopeTexture = new(() => MakeScope(512));

    public static Sprite Disk => DiskSprite.Value;
    public static Sprite Ring => RingSprite.Value;
    public static Sprite Crosshair => CrosshairSprite.Value;
    public static Sprite Cartridge => CartridgeSprite.Value;

    /// <summary>Square scope mask: opaque black outside the lens circle and on the reticle, clear inside.</summary>
    public static Texture2D ScopeMask => ScopeTexture.Value;

    static Sprite Make(string name, int w, int h, Func<float, float, float> alpha)
    {
        var tex = new Texture2D(w, h);
        var px = tex.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Normalised to [-1, 1] about the centre of the pixel grid.
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = ToByte(alpha(u, v));
            }
        tex.Apply();
        var sprite = Sprite.Create(tex);
        sprite.Name = name;
        return sprite;
    }

    static byte ToByte(float a) => (byte)MathF.Round(MathX.Clamp01(a) * 255f);

    // Coverage of an edge at signed distance d (pixels-ish units), one unit of softness.
    static float Edge(float d, float soft) => MathX.Clamp01(0.5f - d / soft);

    static float DiskAlpha(float u, float v) => Edge(MathF.Sqrt(u * u + v * v) - 0.94f, 0.04f);

    static float RingAlpha(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        return Edge(MathF.Abs(r - 0.88f) - 0.06f, 0.04f);
    }

    // Four ticks with a gap at the centre, and a centre dot.
    static float CrosshairAlpha(float u, float v)
    {
        float au = MathF.Abs(u), av = MathF.Abs(v);
        float half = 0.07f;
        float horizontal = av < half && au > 0.3f && au < 0.95f ? 1f : 0f;
        float vertical = au < half && av > 0.3f && av < 0.95f ? 1f : 0f;
        float dot = Edge(MathF.Sqrt(u * u + v * v) - 0.09f, 0.06f);
        return MathF.Max(MathF.Max(horizontal, vertical), dot);
    }

    static Sprite MakeCartridge()
    {
        const int w = 16, h = 48;
        var tex = new Texture2D(w, h);
        var brass = new Color(0.85f, 0.66f, 0.3f);
        var copper = new Color(0.72f, 0.42f, 0.24f);
        var rim = new Color(0.6f, 0.45f, 0.2f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cx = MathF.Abs(x + 0.5f - w * 0.5f);
                Color c;
                if (y < 16)
                {
                    // The bullet: a rounded point narrowing to the top.
                    float t = (16 - y) / 16f;
                    float radius = 6f * MathF.Sqrt(1f - t * t * 0.92f);
                    c = cx < radius ? copper : Color.Clear;
                }
                else if (y > h - 5) c = cx < 7.5f ? rim : Color.Clear;
                else c = cx < 6.5f ? brass : Color.Clear;
                // A highlight down the left side reads as a round case.
                if (c.A > 0f && x == 5) c = new Color(MathF.Min(1f, c.R + 0.12f), MathF.Min(1f, c.G + 0.12f), MathF.Min(1f, c.B + 0.1f));
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        var sprite = Sprite.Create(tex);
        sprite.Name = "Cartridge";
        return sprite;
    }

    static Texture2D MakeScope(int size)
    {
        var tex = new Texture2D(size, size);
        var px = tex.Pixels;
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float outside = Edge(0.96f - r, pixel * 3f);
                // A dark band inside the rim: the lens housing.
                float housing = Edge(0.93f - r, pixel * 8f) * 0.55f;
                float au = MathF.Abs(u), av = MathF.Abs(v);
                // Fine cross hairs, thick posts towards the rim from the left, right and below.
                float fine = (av < pixel * 0.9f || au < pixel * 0.9f) && r < 0.93f ? 1f : 0f;
                float post = ((av < pixel * 4f && au > 0.35f) || (au < pixel * 4f && v > 0.35f)) && r < 0.95f ? 1f : 0f;
                float a = MathF.Max(MathF.Max(outside, housing), MathF.Max(fine, post));
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 0;
                px[i + 3] = ToByte(a);
            }
        tex.Apply();
        return tex;
    }
}
