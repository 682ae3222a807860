
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Game.View;

/// <summary>
/// Round shapes for the HUD (stick, fire button, badges), white and tinted by each image: the HUD
/// atlas's, so they batch with the icons, or drawn here once when the atlas is missing.
/// </summary>
public static class MissionSprites
{
    const int Size = 96;

    static Sprite? _disc, _ring;

    /// <summary>A filled circle with a soft edge.</summary>
    public static Sprite? Disc => _disc ??= HudIcons.Get(HudIcon.Disc) ?? Make(inner: 0f);

    /// <summary>A circle outline a tenth of its radius thick, over a faint fill.</summary>
    public static Sprite? Ring => _ring ??= HudIcons.Get(HudIcon.Ring) ?? Make(inner: 0.86f);

    static Sprite? Make(float inner)
    {
        var rgba = new byte[Size * Size * 4];
        float c = (Size - 1) * 0.5f, r = Size * 0.5f - 1f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
                float outer = MathX.Clamp01((1f - d) * r);
                float a = outer;
                if (inner > 0f)
                {
                    float edge = MathX.Clamp01((d - inner) * r);
                    a = outer * (0.28f + 0.72f * edge);
                }
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        var tex = Texture2D.FromRgba(Size, Size, rgba);
        return tex == null ? null : Sprite.Create(tex);
    }
}
