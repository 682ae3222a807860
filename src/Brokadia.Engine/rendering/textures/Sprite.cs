using System.Numerics;

namespace Brokadia.Engine.Rendering.Textures;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// A region of a texture used by an <see cref="Image"/>: its rectangle in pixels (from the top-left
/// of the texture), its pivot (0..1, y up) and, for sliced images, its border in pixels.
/// </summary>
public sealed class Sprite
{
    Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture; Rect = rect; Pivot = pivot; PixelsPerUnit = pixelsPerUnit; Border = border;
    }

    public string Name { get; set; } = "";

    public Texture Texture { get; }

    /// <summary>The region in pixels, from the top-left of the texture.</summary>
    public Rect Rect { get; }

    /// <summary>Normalised pivot within <see cref="Rect"/> (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Border for nine-slicing in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The region in normalised texture coordinates (0..1, from the top-left).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>A sprite over a region of a texture; the region is clipped to the texture.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var clipped = rect.Intersect(new Rect(0, 0, texture.Width, texture.Height));
        if (clipped != rect) Log.Warning($"Sprite rectangle {rect} lies outside its {texture.Width}x{texture.Height} texture; clipped");
        return new Sprite(texture, clipped, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f, border);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public override string ToString() => $"Sprite '{Name}' {Rect}";
}
