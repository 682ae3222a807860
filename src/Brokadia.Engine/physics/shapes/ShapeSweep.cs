using System.Numerics;

namespace Brokadia.Engine.Physics.Shapes;
/// <summary>
/// Swept-shape tests against single shapes: an exact swept sphere, and a swept capsule for the
/// character and for bodies. Directions are unit vectors. A sweep that starts overlapping a shape
/// does not report it (the capsule sweep says so through <see cref="CapsuleStartsOverlapping"/>).
/// </summary>
public static class ShapeSweep
{
    /// <summary>Sweeps a sphere of radius r from origin along direction; the hit point is on the shape's surface.</summary>
    public static bool SphereCast(in ColliderShape shape, Vector3 origin, float r, Vector3 direction, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        hit.Collider = -1;
        if (r <= 0f) return ShapeRay.Raycast(shape, origin, direction, maxDistance, out hit);
        if (ShapeDistance.PointShape(shape, origin, out _) <= r) return false;
        float t;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                if (!ShapeRay.Sphere(origin, direction, shape.Center, shape.Radius + r, maxDistance, out t)) return false;
                break;
            case ShapeKind.Capsule:
                if (!ShapeRay.Capsule(origin, direction, shape.PointA, shape.PointB, shape.Radius + r, maxDistance, out t)) return false;
                break;
            default:
                {
                    Quaternion inv = Quaternion.Conjugate(shape.Rotation);
                    Vector3 lo = Vector3.Transform(origin - shape.BoxCenter, inv);
                    Vector3 ld = Vector3.Transform(direction, inv);
                    if (!RoundedBox(lo, ld, shape.BoxHalfExtents, r, maxDistance, out t)) return false;
                    break;
                }
        }
        Vector3 centre = origin + direction * t;
        ShapeDistance.PointShape(shape, centre, out Vector3 n);
        hit.Distance = t;
        hit.Normal = n;
        hit.Point = centre - n * r;
        return true;
    }

    /// <summary>
    /// Ray against a box rounded by r (the box grown by a sphere): the union of the box grown by r
    /// along each axis in turn and the twelve edges as capsules.
    /// </summary>
    static bool RoundedBox(Vector3 o, Vector3 d, Vector3 h, float r, float maxT, out float t)
    {
        t = 0;
        if (!ShapeRay.Box(o, d, h + new Vector3(r), maxT, out _, out _)) return false;
        bool found = false;
        float best = maxT;
        for (int i = 0; i < 3; i++)
        {
            Vector3 he = h;
            he[i] += r;
            if (ShapeRay.Box(o, d, he, best, out float ti, out _))
            {
                best = ti;
                found = true;
            }
        }
        // Edges parallel to each axis k, at the four sign combinations of the other two.
        for (int k = 0; k < 3; k++)
        {
            int u = (k + 1) % 3, v = (k + 2) % 3;
            for (int s = 0; s < 4; s++)
            {
                Vector3 a = default;
                a[u] = (s & 1) == 0 ? -h[u] : h[u];
                a[v] = (s & 2) == 0 ? -h[v] : h[v];
                Vector3 b = a;
                a[k] = -h[k];
                b[k] = h[k];
                if (ShapeRay.Capsule(o, d, a, b, r, best, out float te))
                {
                    best = te;
                    found = true;
                }
            }
        }
        t = best;
        return found;
    }

    /// <summary>How far below the radius a capsule must be to count as overlapping at its start.</summary>
    public const float ContactTolerance = 1e-4f;

    /// <summary>True when the capsule a–b of radius r overlaps the shape; gives the way out and the depth.</summary>
    public static bool CapsuleStartsOverlapping(in ColliderShape shape, Vector3 a, Vector3 b, float r, out Vector3 pushOut, out float depth)
    {
        float sd = ShapeDistance.SegmentShape(shape, a, b, out _, out pushOut);
        depth = r - sd;
        return depth > ContactTolerance;
    }

    /// <summary>
    /// Sweeps the capsule a–b of radius r along direction. The distance between a translating
    /// convex body and a convex shape is convex in the distance travelled, so Newton steps on it
    /// (advance by gap over the closing rate) never pass the first contact.
    /// A capsule that starts overlapping reports nothing.
    /// </summary>
    public static bool CapsuleCast(in ColliderShape shape, Vector3 a, Vector3 b, float r, Vector3 direction, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        hit.Collider = -1;
        float s = 0f;
        for (int i = 0; i < 24; i++)
        {
            Vector3 off = direction * s;
            float sd = ShapeDistance.SegmentShape(shape, a + off, b + off, out Vector3 sp, out Vector3 n);
            float gap = sd - r;
            if (i == 0 && gap < -ContactTolerance) return false;
            float closing = -Vector3.Dot(direction, n);
            // Touching but sliding along or leaving: convexity says the distance never shrinks.
            if (closing <= 1e-6f) return false;
            if (gap <= ContactTolerance)
            {
                hit.Distance = s;
                hit.Normal = n;
                hit.Point = sp - n * sd;
                return true;
            }
            s += gap / closing;
            if (s > maxDistance) return false;
        }
        // Still converging after many steps (grazing an edge): report the contact reached so far.
        Vector3 last = direction * s;
        float sdl = ShapeDistance.SegmentShape(shape, a + last, b + last, out Vector3 spl, out Vector3 nl);
        if (sdl - r > 0.01f) return false;
        hit.Distance = s;
        hit.Normal = nl;
        hit.Point = spl - nl * sdl;
        return true;
    }
}
