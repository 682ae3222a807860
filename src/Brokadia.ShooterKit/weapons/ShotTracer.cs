using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Physics;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

/// <summary>Casts a shot's ray and names what it struck, passing through the shooter's own colliders.</summary>
internal static class ShotTracer
{
    // Shots are cast one at a time on the main thread: one buffer serves them all.
    static readonly RaycastHit[] Hits = new RaycastHit[32];

    /// <summary>The nearest collider on the ray that is not inside <paramref name="ignore"/>'s hierarchy.</summary>
    public static bool Trace(Vector3 origin, Vector3 direction, float range, int mask, Transform? ignore, out ShotHit hit)
    {
        hit = default;
        if (!(range > 0f)) return false;
        int count = Physics.RaycastAll(origin, direction, range, mask, Hits);
        for (int i = 0; i < count; i++)
        {
            var c = Hits[i].Collider;
            if (c == null) continue;
            if (ignore != null && c.Transform.IsChildOf(ignore)) continue;
            hit.Point = Hits[i].Point;
            hit.Normal = Hits[i].Normal;
            hit.Distance = Hits[i].Distance;
            hit.SceneObject = c.SceneObject;
            hit.Health = c.GetComponentInParent<NpcHealth>();
            hit.Vitals = hit.Health == null ? c.GetComponentInParent<PlayerVitals>() : null;
            return true;
        }
        return false;
    }
}
