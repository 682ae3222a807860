using System.Numerics;

namespace Brokadia.Engine.Physics.Planar;

/// <summary>
/// The separation of two 2D colliders: the nearest points, the direction from the first to the
/// second, and the distance (negative when they overlap, by the depth of the smallest separating push).
/// </summary>
public struct ColliderDistance2D
{
    public float Distance;
    public Vector2 PointA;
    public Vector2 PointB;
    /// <summary>Unit direction from the first collider towards the second.</summary>
    public Vector2 Normal;
    public bool IsOverlapped;
    /// <summary>False when either collider was missing or disabled.</summary>
    public bool IsValid;
}
