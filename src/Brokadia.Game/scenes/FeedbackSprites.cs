namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>The combat feedback's pictures, drawn once in white and tinted: the damage vignette (clear centre, dense edges) and the hit-direction wedge.</summary>
public static class FeedbackSprites
{
    static Sprite? _vignette, _wedge;

    public static Sprite? Vignette => _vignette ??= Make(128, (u, v) =>
    {
        // Distance from the centre in a frame that reaches the corners; clear inside 0.55.
        float r = MathF.Sqrt(u * u + v * v) / 1.25f;
        float k = MathX.Clamp01((r - 0.55f) / 0.45f);
        return k * k * (3f - 2f * k);
    });

    /// <summary>A wedge pointing up (towards smaller v), soft at its edges.</summary>
    public static Sprite? Wedge => _wedge ??= Make(64, (u, v) =>
    {
        // Tip at v = −1, base at v = 0.6; half-width grows linearly from the tip.
        float t = (v + 1f) / 1.6f;
        if (t < 0f || t > 1f) return 0f;
        float half = 0.9f * t;
        return MathX.Clamp01((half - MathF.Abs(u)) * 12f) * MathX.Clamp01((1f - t) * 12f);
    });

    static Sprite? Make(int size, Func<float, float, float> alpha)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(MathX.Clamp01(alpha(u, v)) * 255f);
            }
        var tex = Texture2D.FromRgba(size, size, rgba);
        return tex == null ? null : Sprite.Create(tex);
    }
}
