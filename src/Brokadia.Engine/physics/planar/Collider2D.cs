using System.Numerics;

namespace Brokadia.Engine.Physics.Planar;

using Brokadia.Engine.Core;

/// <summary>A shape in the x–y plane of its object's transform, for distance questions between 2D colliders.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body on this object or above, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>The shape's world rectangle now.</summary>
    public abstract Aabb2D Bounds { get; }

    /// <summary>
    /// Separation from another collider: the gap between nearest points, negative by the overlap
    /// depth; not valid when either collider is disabled or off.
    /// </summary>
    public ColliderDistance2D Distance(Collider2D other)
    {
        if (other == null || !IsActiveAndEnabled || !other.IsActiveAndEnabled) return default;
        return Aabb2D.Distance(Bounds, other.Bounds);
    }

    public bool OverlapPoint(Vector2 point)
    {
        Aabb2D b = Bounds;
        return point.X >= b.Min.X && point.X <= b.Max.X && point.Y >= b.Min.Y && point.Y <= b.Max.Y;
    }
}
