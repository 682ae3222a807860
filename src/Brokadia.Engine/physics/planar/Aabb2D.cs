using System.Numerics;

namespace Brokadia.Engine.Physics.Planar;

/// <summary>An axis-aligned rectangle in the plane: the shape of 2D box colliders.</summary>
public struct Aabb2D
{
    public Vector2 Min;
    public Vector2 Max;

    public Aabb2D(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
    }

    public static Aabb2D FromCenter(Vector2 center, Vector2 size) => new(center - Vector2.Abs(size) * 0.5f, center + Vector2.Abs(size) * 0.5f);

    public readonly Vector2 Center => (Min + Max) * 0.5f;

    public readonly Vector2 Size => Max - Min;

    public readonly bool Overlaps(in Aabb2D o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    /// <summary>
    /// Distance between two rectangles: the gap between their nearest points when apart, and minus
    /// the depth of the smallest push that separates them when they overlap.
    /// </summary>
    public static ColliderDistance2D Distance(in Aabb2D a, in Aabb2D b)
    {
        // Gaps along each axis: positive when apart on that axis, minus the overlap otherwise.
        float gapX = MathF.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X);
        float gapY = MathF.Max(b.Min.Y - a.Max.Y, a.Min.Y - b.Max.Y);
        var r = new ColliderDistance2D { IsValid = true };
        if (gapX > 0f || gapY > 0f)
        {
            // Nearest points: clamp each rectangle's range onto the other's along each axis.
            float ax = Nearest(a.Min.X, a.Max.X, b.Min.X, b.Max.X, out float bx);
            float ay = Nearest(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y, out float by);
            r.PointA = new Vector2(ax, ay);
            r.PointB = new Vector2(bx, by);
            Vector2 d = r.PointB - r.PointA;
            r.Distance = d.Length();
            r.Normal = r.Distance > 0f ? d / r.Distance : Vector2.Zero;
            return r;
        }

        // Overlapping (or touching): the axis of least penetration separates them.
        Vector2 ca = a.Center, cb = b.Center;
        if (gapX >= gapY)
        {
            float s = cb.X >= ca.X ? 1f : -1f;
            r.Normal = new Vector2(s, 0f);
            float y = (MathF.Max(a.Min.Y, b.Min.Y) + MathF.Min(a.Max.Y, b.Max.Y)) * 0.5f;
            r.PointA = new Vector2(s > 0 ? a.Max.X : a.Min.X, y);
            r.PointB = new Vector2(s > 0 ? b.Min.X : b.Max.X, y);
            r.Distance = gapX;
        }
        else
        {
            float s = cb.Y >= ca.Y ? 1f : -1f;
            r.Normal = new Vector2(0f, s);
            float x = (MathF.Max(a.Min.X, b.Min.X) + MathF.Min(a.Max.X, b.Max.X)) * 0.5f;
            r.PointA = new Vector2(x, s > 0 ? a.Max.Y : a.Min.Y);
            r.PointB = new Vector2(x, s > 0 ? b.Min.Y : b.Max.Y);
            r.Distance = gapY;
        }
        r.IsOverlapped = r.Distance < 0f;
        return r;
    }

    static float Nearest(float aMin, float aMax, float bMin, float bMax, out float onB)
    {
        if (aMax < bMin)
        {
            onB = bMin;
            return aMax;
        }
        if (bMax < aMin)
        {
            onB = bMax;
            return aMin;
        }
        // Ranges overlap on this axis: both points share the middle of the common part.
        float m = (MathF.Max(aMin, bMin) + MathF.Min(aMax, bMax)) * 0.5f;
        onB = m;
        return m;
    }
}
