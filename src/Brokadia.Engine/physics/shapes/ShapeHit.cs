using System.Numerics;

namespace Brokadia.Engine.Physics.Shapes;
/// <summary>Where a query met a shape: distance along the query, contact point and surface normal.</summary>
public struct ShapeHit
{
    /// <summary>The collision world's id of the shape hit; -1 when the hit is not from a world query.</summary>
    public int Collider;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
