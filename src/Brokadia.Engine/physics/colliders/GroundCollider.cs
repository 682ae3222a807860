using System.Numerics;

namespace Brokadia.Engine.Physics.Colliders;

using Brokadia.Engine.Core;
using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// The level ground of a map: a flat rectangle at the object's height (turning is ignored), solid
/// for <see cref="Depth"/> below. The navigation mesh walks on it.
/// </summary>
public sealed class GroundCollider : Collider
{
    Vector3 _center;
    Vector2 _size = new(150f, 150f);
    float _depth = 10f;

    /// <summary>Offset of the surface's centre from the object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>Extent in world x and z (scaled by the object's x and z scale).</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = Vector2.Abs(value); MarkShapeChanged(); }
    }

    public float Depth
    {
        get => _depth;
        set { _depth = MathF.Max(value, 0.01f); MarkShapeChanged(); }
    }

    /// <summary>World height of the surface.</summary>
    public float SurfaceY => Transform.TransformPoint(_center).Y;

    public override ColliderShape ComputeWorldShape()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        return ColliderShape.Ground(t.TransformPoint(_center), _size.X * 0.5f * s.X, _size.Y * 0.5f * s.Z, _depth);
    }
}
