using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// A flat picture or coloured square at its object's position, turned to face the camera when
/// <see cref="FacesCamera"/>: dust puffs, smoke, distant sprites. Lasts forever by default.
/// </summary>
public sealed class Billboard : RenderEffect
{
    public Billboard()
    {
        Duration = 0f;
        FadeOut = false;
    }

    public Texture? Texture { get; set; }

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FacesCamera { get; set; } = true;

    /// <summary>How much the billboard grows over its duration (1 = stays the same).</summary>
    public float GrowTo { get; set; } = 1f;

    /// <summary>The size to draw now, grown by <see cref="GrowTo"/> over the progress.</summary>
    public Vector2 CurrentSize => Size * (1f + (GrowTo - 1f) * Progress);

    public Vector3 Point => Transform.Position;

    public static Billboard Spawn(Vector3 point, Vector2 size, Color color, float duration, Texture? texture = null)
    {
        var e = SpawnAt<Billboard>(point, duration);
        e.Size = size; e.Color = color; e.Texture = texture; e.FadeOut = true; e.GrowTo = 1f; e.FacesCamera = true;
        return e;
    }
}
