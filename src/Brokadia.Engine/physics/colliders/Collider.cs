using System.Numerics;

namespace Brokadia.Engine.Physics.Colliders;

using Brokadia.Engine.Core;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// A solid (or trigger) shape on a scene object. Its layer is the object's layer and its world
/// pose comes from the object's transform; while it is enabled on an active object it is in the
/// scene's <see cref="PhysicsWorld"/>, which re-reads the pose only when the transform changed.
/// </summary>
public abstract class Collider : Component
{
    internal int _id = -1;        // id in the collision world while registered
    internal int _index = -1;     // position in the physics world's list
    internal int _syncedVersion;
    internal int _syncedLayer;
    internal bool _shapeDirty;
    internal Rigidbody? _body;
    internal List<Collider>? _ignored;
    bool _isTrigger;

    /// <summary>A trigger is met only by queries that ask for triggers, and never blocks bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (_id >= 0) World?.Collisions.SetTrigger(_id, value);
        }
    }

    /// <summary>Whether <see cref="NavigationMesh.Build(Vector3, Vector3, float, int)"/> treats this collider as a static obstacle (triggers and colliders under a body or agent never are).</summary>
    public bool CarveNavMesh { get; set; } = true;

    /// <summary>The body that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => _body;

    /// <summary>Whether the collider is in the physics world now.</summary>
    public bool IsRegistered => _id >= 0;

    /// <summary>The collider's shape in world space, from its settings and its transform now.</summary>
    public abstract ColliderShape ComputeWorldShape();

    /// <summary>World bounds of the shape.</summary>
    public Aabb Bounds => ComputeWorldShape().Bounds();

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeDistance.ClosestPoint(ComputeWorldShape(), point);

    /// <summary>A ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-18f) return false;
        if (!ShapeRay.Raycast(ComputeWorldShape(), origin, Vector3.Normalize(direction), maxDistance, out ShapeHit h)) return false;
        hit = new RaycastHit { Point = h.Point, Normal = h.Normal, Distance = h.Distance, Collider = this };
        return true;
    }

    /// <summary>Settings that change the shape call this so the next sync re-reads it.</summary>
    protected void MarkShapeChanged() => _shapeDirty = true;

    static PhysicsWorld? World => EngineContext.Current?.GetSystem<PhysicsWorld>();

    protected override void OnEnable() => World?.Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected override void OnDestroy()
    {
        World?.Unregister(this);
        if (_ignored == null) return;
        foreach (var other in _ignored) other._ignored?.Remove(this);
        _ignored = null;
    }
}
