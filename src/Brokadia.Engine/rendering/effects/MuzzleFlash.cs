using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>A bright flash at a gun's muzzle: a glowing disc of <see cref="Size"/> metres at its object's position.</summary>
public sealed class MuzzleFlash : RenderEffect
{
    public MuzzleFlash()
    {
        Duration = 0.05f;
        Color = new Color(1f, 0.85f, 0.45f);
    }

    public float Size { get; set; } = 0.3f;

    public Vector3 Point => Transform.Position;

    public static MuzzleFlash Spawn(Vector3 point, float size, float duration)
    {
        var e = SpawnAt<MuzzleFlash>(point, duration);
        e.Size = size;
        return e;
    }
}
