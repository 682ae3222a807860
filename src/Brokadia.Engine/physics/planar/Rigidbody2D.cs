using System.Numerics;

namespace Brokadia.Engine.Physics.Planar;

using Brokadia.Engine.Core;

/// <summary>
/// A 2D body: it carries the velocity of its object in the x–y plane (dynamic bodies also fall
/// with gravity times <see cref="GravityScale"/>). Bodies do not collide with each other; 2D
/// colliders answer distance questions. Kinematic by default, so a body on a UI element stays put.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Kinematic;

    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>The first 2D collider on the body's object.</summary>
    public Collider2D? Collider => GetComponent<Collider2D>();

    /// <summary>Distance from this body's collider to another collider.</summary>
    public ColliderDistance2D Distance(Collider2D other)
    {
        var own = Collider;
        return own == null ? default : own.Distance(other);
    }

    static PhysicsWorld? World => EngineContext.Current?.GetSystem<PhysicsWorld>();

    protected override void OnEnable() => World?.Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected override void OnDestroy() => World?.Unregister(this);

    internal void Step(Vector2 gravity, float dt)
    {
        if (BodyType == RigidbodyType2D.Static) return;
        if (BodyType == RigidbodyType2D.Dynamic) Velocity += gravity * GravityScale * dt;
        if (Velocity == Vector2.Zero) return;
        var t = Transform;
        Vector3 p = t.Position;
        t.Position = new Vector3(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt, p.Z);
    }
}
