using System.Numerics;

namespace Brokadia.Engine.Physics.Shapes;

using Brokadia.Engine.Numerics;

/// <summary>
/// Closest points and signed distances (negative inside) between points, segments and shapes.
/// Every shape is convex, so the signed distance along a segment is a convex function; the
/// capsule sweep relies on that.
/// </summary>
public static class ShapeDistance
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float den = Vector3.Dot(ab, ab);
        if (den < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-12f;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float den = a * e - b * b;
                s = den > Eps * a * e ? Math.Clamp((b * f - c * e) / den, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from a point to a box centred on the origin (local frame), with the outward direction.</summary>
    public static float PointBoxLocal(Vector3 p, Vector3 h, out Vector3 normal)
    {
        Vector3 clamped = Vector3.Clamp(p, -h, h);
        Vector3 diff = p - clamped;
        float outside = diff.Length();
        if (outside > 0f)
        {
            normal = diff / outside;
            return outside;
        }
        // Inside: the nearest face decides.
        Vector3 q = Vector3.Abs(p) - h;
        int axis = q.X >= q.Y ? (q.X >= q.Z ? 0 : 2) : (q.Y >= q.Z ? 1 : 2);
        float sign = p[axis] >= 0f ? 1f : -1f;
        normal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return q[axis];
    }

    /// <summary>Signed distance from a point to a shape, with the outward surface direction at the nearest point.</summary>
    public static float PointShape(in ColliderShape shape, Vector3 p, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                {
                    Vector3 d = p - shape.Center;
                    float l = d.Length();
                    normal = l > 1e-9f ? d / l : MathX.WorldUp;
                    return l - shape.Radius;
                }
            case ShapeKind.Capsule:
                {
                    Vector3 d = p - ClosestOnSegment(p, shape.PointA, shape.PointB);
                    float l = d.Length();
                    normal = l > 1e-9f ? d / l : MathX.WorldUp;
                    return l - shape.Radius;
                }
            default:
                {
                    Quaternion inv = Quaternion.Conjugate(shape.Rotation);
                    Vector3 lp = Vector3.Transform(p - shape.BoxCenter, inv);
                    float sd = PointBoxLocal(lp, shape.BoxHalfExtents, out Vector3 ln);
                    normal = Vector3.Transform(ln, shape.Rotation);
                    return sd;
                }
        }
    }

    /// <summary>The point of a shape (surface or inside) nearest to p; p itself when p is inside.</summary>
    public static Vector3 ClosestPoint(in ColliderShape shape, Vector3 p)
    {
        float sd = PointShape(shape, p, out Vector3 n);
        return sd > 0f ? p - n * sd : p;
    }

    /// <summary>
    /// The smallest signed distance from the segment a–b to the shape, with the segment point where
    /// it occurs and the outward direction there.
    /// </summary>
    public static float SegmentShape(in ColliderShape shape, Vector3 a, Vector3 b, out Vector3 segmentPoint, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                segmentPoint = ClosestOnSegment(shape.Center, a, b);
                return PointShape(shape, segmentPoint, out normal);
            case ShapeKind.Capsule:
                {
                    SegmentSegment(a, b, shape.PointA, shape.PointB, out Vector3 c1, out Vector3 c2);
                    segmentPoint = c1;
                    Vector3 d = c1 - c2;
                    float l = d.Length();
                    if (l > 1e-9f)
                    {
                        normal = d / l;
                    }
                    else
                    {
                        // Axes cross: push apart perpendicular to both.
                        Vector3 cr = Vector3.Cross(b - a, shape.PointB - shape.PointA);
                        normal = cr.LengthSquared() > 1e-12f ? Vector3.Normalize(cr) : MathX.WorldUp;
                    }
                    return l - shape.Radius;
                }
            default:
                {
                    Quaternion inv = Quaternion.Conjugate(shape.Rotation);
                    Vector3 c = shape.BoxCenter, h = shape.BoxHalfExtents;
                    Vector3 la = Vector3.Transform(a - c, inv), lb = Vector3.Transform(b - c, inv);
                    float t = SegmentBoxParameter(la, lb, h);
                    Vector3 lp = Vector3.Lerp(la, lb, t);
                    float sd = PointBoxLocal(lp, h, out Vector3 ln);
                    segmentPoint = Vector3.Lerp(a, b, t);
                    normal = Vector3.Transform(ln, shape.Rotation);
                    return sd;
                }
        }
    }

    /// <summary>
    /// Parameter on a–b of the point with the least signed distance to the box: a golden-section
    /// search, exact enough because the signed distance along a segment is convex.
    /// </summary>
    static float SegmentBoxParameter(Vector3 a, Vector3 b, Vector3 h)
    {
        Vector3 ab = b - a;
        if (ab.LengthSquared() < 1e-12f) return 0f;
        const float InvPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - InvPhi * (hi - lo), x2 = lo + InvPhi * (hi - lo);
        float f1 = Sdf(a + ab * x1, h), f2 = Sdf(a + ab * x2, h);
        for (int i = 0; i < 36 && hi - lo > 1e-6f; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = Sdf(a + ab * x1, h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = Sdf(a + ab * x2, h);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The minimum may sit on an end, which the bracket only approaches.
        float ft = Sdf(a + ab * t, h), f0 = Sdf(a, h), fe = Sdf(b, h);
        if (f0 <= ft && f0 <= fe) return 0f;
        if (fe <= ft) return 1f;
        return t;
    }

    static float Sdf(Vector3 p, Vector3 h)
    {
        Vector3 q = Vector3.Abs(p) - h;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }
}
