/*
 * Holds a capsule's centre, radius, height and axis in local space and builds the world capsule
 * from them and the current transform on each call; the setters only mark the shape as changed.
 */
using System.Numerics;

namespace Brokadia.Engine.Physics.Colliders;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Shapes;

/// <summary>A capsule collider: its height includes both round ends; it lies along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _direction = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(value, 0f); MarkShapeChanged(); }
    }

    /// <summary>End to end, round caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Max(value, 0f); MarkShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeChanged(); }
    }

    public override ColliderShape ComputeWorldShape()
    {
        var t = Transform;
        // Mirrored objects have negative scale, which would otherwise turn the radius and length
        // negative.
        Vector3 s = Vector3.Abs(t.LossyScale);
        (Vector3 axis, float along, float across) = _direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (MathX.WorldUp, s.Y, MathF.Max(s.X, s.Z)),
        };
        // The section must stay round, so the larger cross scale wins: radius 0.5 at scale (1, 1,
        // 3) along Y gives 1.5.
        float r = _radius * across;
        // Distance from the centre to each cap's centre: height 2 and radius 0.5 at scale 1 give
        // 0.5. When the caps use up the height this is 0 and the capsule becomes a sphere.
        float half = MathF.Max(_height * 0.5f * along - r, 0f);
        Vector3 c = t.TransformPoint(_center);
        Vector3 d = Vector3.Transform(axis, t.Rotation) * half;
        return ColliderShape.Capsule(c - d, c + d, r);
    }
}
