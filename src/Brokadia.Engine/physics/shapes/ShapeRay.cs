using System.Numerics;

namespace Brokadia.Engine.Physics.Shapes;
/// <summary>
/// Exact ray tests against single shapes. Directions are unit vectors. As with any solid
/// collider, a ray that starts inside a shape does not hit it.
/// </summary>
public static class ShapeRay
{
    /// <summary>Casts the ray against one shape; true with the hit when it meets the surface within maxDistance.</summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        hit.Collider = -1;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                if (!Sphere(origin, direction, shape.Center, shape.Radius, maxDistance, out float ts)) return false;
                hit.Distance = ts;
                hit.Point = origin + direction * ts;
                hit.Normal = SafeNormalize(hit.Point - shape.Center, -direction);
                return true;
            case ShapeKind.Capsule:
                if (!Capsule(origin, direction, shape.PointA, shape.PointB, shape.Radius, maxDistance, out float tc)) return false;
                hit.Distance = tc;
                hit.Point = origin + direction * tc;
                hit.Normal = SafeNormalize(hit.Point - ShapeDistance.ClosestOnSegment(hit.Point, shape.PointA, shape.PointB), -direction);
                return true;
            default:
                {
                    Vector3 c = shape.BoxCenter;
                    Quaternion inv = Quaternion.Conjugate(shape.Rotation);
                    Vector3 lo = Vector3.Transform(origin - c, inv);
                    Vector3 ld = Vector3.Transform(direction, inv);
                    if (!Box(lo, ld, shape.BoxHalfExtents, maxDistance, out float tb, out Vector3 ln)) return false;
                    hit.Distance = tb;
                    hit.Point = origin + direction * tb;
                    hit.Normal = Vector3.Transform(ln, shape.Rotation);
                    return true;
                }
        }
    }

    /// <summary>Ray against a solid sphere.</summary>
    public static bool Sphere(Vector3 o, Vector3 d, Vector3 center, float radius, float maxT, out float t)
    {
        t = 0;
        Vector3 m = o - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false; // starts inside
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;  // outside and pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        return t <= maxT;
    }

    /// <summary>Ray against a solid box centred on the origin with half extents h (local frame); gives the entry face normal.</summary>
    public static bool Box(Vector3 o, Vector3 d, Vector3 h, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        float enter = 0f, exit = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f; // the face entered first is the -h face when moving in +d
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                sign = s;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (axis < 0) return false; // the origin is inside (or on) the box
        t = enter;
        normal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return true;
    }

    /// <summary>Ray against a solid capsule (segment a–b swept by radius).</summary>
    public static bool Capsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float radius, float maxT, out float t)
    {
        t = 0;
        Vector3 closest = ShapeDistance.ClosestOnSegment(o, a, b);
        if (Vector3.DistanceSquared(o, closest) <= radius * radius) return false;
        bool found = false;
        float best = maxT;
        if (Cylinder(o, d, a, b, radius, best, out float tc))
        {
            best = tc;
            found = true;
        }
        if (Sphere(o, d, a, radius, best, out float ta))
        {
            best = ta;
            found = true;
        }
        if (Sphere(o, d, b, radius, best, out float tb))
        {
            best = tb;
            found = true;
        }
        t = best;
        return found;
    }

    /// <summary>Ray against the side of a finite cylinder (no caps). A ray starting inside the infinite cylinder cannot enter its side.</summary>
    public static bool Cylinder(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float radius, float maxT, out float t)
    {
        t = 0;
        Vector3 axis = b - a;
        float len = axis.Length();
        if (len < 1e-7f) return false;
        axis /= len;
        Vector3 m = o - a;
        float md = Vector3.Dot(m, axis), dd = Vector3.Dot(d, axis);
        Vector3 mp = m - axis * md, dp = d - axis * dd;
        float qa = Vector3.Dot(dp, dp);
        if (qa < 1e-12f) return false; // parallel to the axis: only the caps can be met
        float qb = Vector3.Dot(mp, dp);
        float qc = Vector3.Dot(mp, mp) - radius * radius;
        if (qc <= 0f || qb >= 0f) return false;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f || t > maxT) return false;
        float s = md + t * dd;
        return s >= 0f && s <= len;
    }

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : fallback;
    }
}
