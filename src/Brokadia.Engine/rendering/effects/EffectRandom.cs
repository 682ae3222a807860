using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

/// <summary>
/// The effects' own random numbers (xorshift), apart from the game's: how a puff scatters never
/// changes what the game draws next, and a scene replays the same puffs from its seed.
/// </summary>
public sealed class EffectRandom
{
    public const uint DefaultSeed = 0x9E3779B9u;

    uint _state = DefaultSeed;

    public void Reset(uint seed = DefaultSeed) => _state = seed == 0 ? DefaultSeed : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    /// <summary>A unit direction within <paramref name="spread"/> (0 straight, 1 the whole hemisphere) of <paramref name="axis"/>.</summary>
    public Vector3 Cone(Vector3 axis, float spread)
    {
        var d = axis + InSphere() * spread * 1.6f;
        float len = d.Length();
        if (len < 1e-5f) return axis;
        d /= len;
        // Kept on the axis's side of the plane, so nothing flies into the wall it came off.
        if (Vector3.Dot(d, axis) < 0f) d -= 2f * Vector3.Dot(d, axis) * axis;
        return d;
    }
}
