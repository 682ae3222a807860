using System.Numerics;

namespace Brokadia.Engine.Physics.Bodies;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Shapes;
using Brokadia.Engine.Time;

/// <summary>
/// An upright capsule collider moved by <see cref="Move"/> with collide-and-slide: it slides along
/// walls, climbs steps up to <see cref="StepOffset"/>, keeps to the ground on the way down and
/// reports what it touched. It ignores the transform's rotation and scale. Colliders set to be
/// ignored with it (<see cref="Physics.IgnoreCollision"/>) do not block it.
/// </summary>
public sealed class CharacterBody : Collider
{
    Vector3 _center = new(0f, 0.9f, 0f);
    float _radius = 0.4f;
    float _height = 1.8f;

    /// <summary>Centre of the capsule relative to the object's position.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(value, 0.01f); MarkShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(value, 0.02f); MarkShapeChanged(); }
    }

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Layers that block the character.</summary>
    public int CollisionMask { get; set; } = Physics.AllLayers;

    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>Normal of the ground stood on after the last move.</summary>
    public Vector3 GroundNormal { get; private set; } = MathX.WorldUp;

    /// <summary>What the last move actually covered, per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The bottom of the capsule in world space.</summary>
    public Vector3 FootPosition => Transform.Position + _center - new Vector3(0f, _height * 0.5f, 0f);

    CharacterSettings Settings => new()
    {
        Radius = _radius,
        Height = MathF.Max(_height, 2f * _radius),
        StepOffset = StepOffset,
        SlopeLimit = SlopeLimit,
        SkinWidth = SkinWidth,
    };

    public override ColliderShape ComputeWorldShape()
    {
        CharacterMover.Segment(FootPosition, Settings, out Vector3 a, out Vector3 b);
        return ColliderShape.Capsule(a, b, _radius);
    }

    /// <summary>Moves by <paramref name="motion"/> (world units, this frame) and returns what the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var host = EngineContext.Current;
        if (host == null || !IsActiveAndEnabled)
        {
            Transform.Position += motion;
            return CollisionFlags.None;
        }
        var world = host.GetSystem<PhysicsWorld>();
        world.EnsureSynced();
        var query = world.Collisions.CapsuleQueryFor(new QueryFilter(CollisionMask, false, _id));
        Vector3 feet = FootPosition;
        CharacterMoveResult r = CharacterMover.Move(ref query, feet, motion, Settings, IsGrounded);
        Vector3 delta = r.Position - feet;
        Transform.Position += delta;
        float dt = GameTime.DeltaTime;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        IsGrounded = r.IsGrounded;
        GroundNormal = r.IsGrounded ? r.GroundNormal : MathX.WorldUp;
        Flags = r.Flags;
        world.Sync(this);
        return r.Flags;
    }
}
