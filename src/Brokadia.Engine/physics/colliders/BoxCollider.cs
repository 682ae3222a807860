using System.Numerics;

namespace Brokadia.Engine.Physics.Colliders;

using Brokadia.Engine.Physics.Shapes;

/// <summary>A box collider: a centre and a size in the object's local space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    public override ColliderShape ComputeWorldShape()
    {
        var t = Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        return ColliderShape.Box(t.TransformPoint(_center), Vector3.Abs(_size) * 0.5f * scale, t.Rotation);
    }
}
