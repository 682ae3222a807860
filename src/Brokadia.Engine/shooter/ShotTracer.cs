using System.Numerics;

namespace Brokadia.Engine;

/// <summary>Casts a shot's ray and names what it struck, passing through the shooter's own colliders.</summary>
internal static class ShotTracer
{
    public static bool Trace(Vector3 origin, Vector3 direction, float range, int mask, Transform? ignore, out ShotHit hit)
    {
        // Filled in once the physics layer is merged.
        _ = origin; _ = direction; _ = range; _ = mask; _ = ignore;
        hit = default;
        return false;
    }
}
