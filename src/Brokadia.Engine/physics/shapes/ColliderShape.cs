using System.Numerics;

namespace Brokadia.Engine.Physics.Shapes;
/// <summary>
/// A collision shape in world space. Plain data: components turn their local settings and their
/// transform into one of these, and every query works on it.
/// </summary>
public struct ColliderShape
{
    public ShapeKind Kind;
    /// <summary>Centre of a box or sphere; centre of the top face of a ground slab.</summary>
    public Vector3 Center;
    /// <summary>Orientation of a box (identity for every other kind).</summary>
    public Quaternion Rotation;
    /// <summary>Half size of a box along its own axes; for a ground slab its half size in x and z and its depth in y.</summary>
    public Vector3 HalfExtents;
    /// <summary>The capsule's segment ends.</summary>
    public Vector3 PointA, PointB;
    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius;

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        HalfExtents = Vector3.Abs(halfExtents),
        Rotation = Quaternion.Normalize(rotation),
    };

    public static ColliderShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = MathF.Abs(radius),
        Rotation = Quaternion.Identity,
    };

    public static ColliderShape Capsule(Vector3 pointA, Vector3 pointB, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        PointA = pointA,
        PointB = pointB,
        Center = (pointA + pointB) * 0.5f,
        Radius = MathF.Abs(radius),
        Rotation = Quaternion.Identity,
    };

    /// <summary>
    /// A ground surface at <paramref name="surfaceCenter"/>.Y covering <paramref name="halfSizeX"/> by
    /// <paramref name="halfSizeZ"/> around it, solid for <paramref name="depth"/> below.
    /// </summary>
    public static ColliderShape Ground(Vector3 surfaceCenter, float halfSizeX, float halfSizeZ, float depth = 10f) => new()
    {
        Kind = ShapeKind.Ground,
        Center = surfaceCenter,
        HalfExtents = new Vector3(MathF.Abs(halfSizeX), MathF.Max(MathF.Abs(depth), 1e-3f), MathF.Abs(halfSizeZ)),
        Rotation = Quaternion.Identity,
    };

    /// <summary>A box-like shape's centre: the ground slab's centre sits half its depth below the surface.</summary>
    internal readonly Vector3 BoxCenter =>
        Kind == ShapeKind.Ground ? Center - new Vector3(0, HalfExtents.Y * 0.5f, 0) : Center;

    /// <summary>A box-like shape's half extents (the ground slab's depth is its full height).</summary>
    internal readonly Vector3 BoxHalfExtents =>
        Kind == ShapeKind.Ground ? new Vector3(HalfExtents.X, HalfExtents.Y * 0.5f, HalfExtents.Z) : HalfExtents;

    /// <summary>The world-space box that holds the shape.</summary>
    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Aabb.FromCenter(Center, new Vector3(Radius));
            case ShapeKind.Capsule:
                {
                    var r = new Vector3(Radius);
                    return new Aabb(Vector3.Min(PointA, PointB) - r, Vector3.Max(PointA, PointB) + r);
                }
            case ShapeKind.Ground:
                return Aabb.FromCenter(BoxCenter, BoxHalfExtents);
            default:
                {
                    // Extents of a rotated box: the absolute rotation matrix applied to the half extents.
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    Vector3 h = HalfExtents;
                    var e = new Vector3(
                        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                    return Aabb.FromCenter(Center, e);
                }
        }
    }
}
