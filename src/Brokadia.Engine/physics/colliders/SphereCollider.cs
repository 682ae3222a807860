/*
 * Combines a local centre and radius with the object's transform into a world-space sphere on
 * request; both setters mark the shape changed.
 */
using System.Numerics;

namespace Brokadia.Engine.Physics.Colliders;

using Brokadia.Engine.Physics.Shapes;

/// <summary>A sphere collider; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        // A negative radius is stored as 0.
        set { _radius = MathF.Max(value, 0f); MarkShapeChanged(); }
    }

    public override ColliderShape ComputeWorldShape()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        // With scale (1, -3, 2), a radius of 0.5 becomes 1.5.
        return ColliderShape.Sphere(t.TransformPoint(_center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
