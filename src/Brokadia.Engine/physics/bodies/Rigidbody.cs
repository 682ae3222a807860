using System.Numerics;

namespace Brokadia.Engine.Physics.Bodies;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// A body moved by the physics world after every late update: gravity, forces and velocity,
/// swept as one capsule around its first solid collider against every other collider, sliding
/// along what it meets (no bounce, ground friction). Kinematic bodies move only by
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/>. Constraints freeze axes of movement
/// and turning. Enough for fallen soldiers and dragged objects, not a stacking solver.
/// </summary>
public sealed class Rigidbody : Component
{
    internal int _group;
    Vector3 _velocity;
    Vector3 _force;           // accumulated acceleration for the next step
    Vector3? _movePosition;
    Quaternion? _moveRotation;
    Collider? _proxy;
    readonly List<Collider> _colliders = new();
    bool _proxyKnown;
    float _mass = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>How fast sliding on the ground dies away, per second.</summary>
    public float GroundFriction { get; set; } = 6f;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = Finite(value);
    }

    /// <summary>Turning speed, radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>True after a step in which the body rested on something walkable.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step: kinematic bodies go there, others sweep there and stop at what they meet.</summary>
    public void MovePosition(Vector3 position) => _movePosition = Finite(position);

    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Force: _force += force / _mass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            default: _velocity += force; break;
        }
    }

    static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    static PhysicsWorld? World => EngineContext.Current?.GetSystem<PhysicsWorld>();

    protected override void OnEnable() => World?.Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected override void OnDestroy() => World?.Unregister(this);

    internal void ForgetProxy() => _proxyKnown = false;

    Collider? Proxy()
    {
        if (_proxyKnown) return _proxy;
        _proxyKnown = true;
        _proxy = null;
        _colliders.Clear();
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>())
        {
            if (!c.IsRegistered || c.AttachedRigidbody != this) continue;
            _colliders.Add(c);
            if (_proxy == null && !c.IsTrigger) _proxy = c;
        }
        return _proxy;
    }

    const float Skin = 0.01f;

    internal void Step(PhysicsWorld world, float dt)
    {
        var t = Transform;
        Vector3 start = t.Position;

        if (_moveRotation is { } rot)
        {
            t.Rotation = rot;
            _moveRotation = null;
        }

        if (IsKinematic)
        {
            _force = Vector3.Zero;
            if (_movePosition is { } target)
            {
                t.Position = target;
                _velocity = (target - start) / dt;
                _movePosition = null;
            }
            SyncColliders(world);
            return;
        }

        if (UseGravity) _velocity += world.Gravity * dt;
        _velocity += _force * dt;
        _force = Vector3.Zero;
        if (Drag > 0f) _velocity /= 1f + Drag * dt;
        _velocity = FreezeLinear(_velocity);

        Vector3 motion = _movePosition is { } goal ? FreezeLinear(goal - start) : _velocity * dt;
        _movePosition = null;

        Collider? proxy = Proxy();
        Vector3 moved = proxy == null ? motion : Sweep(world, proxy, motion, dt);
        if (moved != Vector3.Zero) t.Position = start + moved;

        TurnByAngularVelocity(t, dt);
        SyncColliders(world);
    }

    Vector3 FreezeLinear(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    void TurnByAngularVelocity(Transform t, float dt)
    {
        Vector3 w = AngularVelocity;
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        if (AngularDrag > 0f) w /= 1f + AngularDrag * dt;
        AngularVelocity = w;
        float angle = w.Length() * dt;
        if (angle < 1e-7f) return;
        t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.Rotation);
    }

    /// <summary>Slides the body's capsule along motion; removes the velocity that drives into what it meets.</summary>
    Vector3 Sweep(PhysicsWorld world, Collider proxy, Vector3 motion, float dt)
    {
        CapsuleOf(proxy.ComputeWorldShape(), out Vector3 a, out Vector3 b, out float r);
        var filter = new QueryFilter(Physics.AllLayers, false, proxy._id, _group);
        var cw = world.Collisions;

        // Out of anything it was pushed into first.
        Vector3 total = Vector3.Zero;
        for (int i = 0; i < 3 && cw.ComputePenetration(a, b, r, filter, out Vector3 push, out float depth, out _); i++)
        {
            Vector3 d = FreezeLinear(push * (depth + Skin));
            a += d;
            b += d;
            total += d;
        }

        Vector3 remaining = motion;
        IsGrounded = false;
        for (int i = 0; i < 4; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            Vector3 dir = remaining / len;
            if (!cw.CapsuleCast(a, b, r, dir, len + Skin, filter, out ShapeHit hit))
            {
                total += remaining;
                break;
            }
            float travel = MathF.Min(MathF.Max(hit.Distance - Skin, 0f), len);
            Vector3 step = dir * travel;
            total += step;
            a += step;
            b += step;
            Vector3 n = hit.Normal;
            float into = Vector3.Dot(_velocity, n);
            if (into < 0f) _velocity -= n * into;
            if (n.Y > 0.7f)
            {
                IsGrounded = true;
                // Sliding on the ground slows down.
                Vector3 tangent = _velocity - n * Vector3.Dot(_velocity, n);
                _velocity -= tangent * MathF.Min(GroundFriction * dt, 1f);
            }
            remaining = dir * (len - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            remaining = FreezeLinear(remaining);
        }
        return total;
    }

    /// <summary>The capsule a body sweeps as: spheres and capsules as they are, a box as a capsule along its longest axis with its middle half size as radius.</summary>
    internal static void CapsuleOf(in ColliderShape s, out Vector3 a, out Vector3 b, out float r)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                a = b = s.Center;
                r = s.Radius;
                return;
            case ShapeKind.Capsule:
                a = s.PointA;
                b = s.PointB;
                r = s.Radius;
                return;
            default:
                {
                    Vector3 h = s.BoxHalfExtents;
                    int longest = h.X >= h.Y ? (h.X >= h.Z ? 0 : 2) : (h.Y >= h.Z ? 1 : 2);
                    float h0 = h[longest], h1 = h[(longest + 1) % 3], h2 = h[(longest + 2) % 3];
                    r = MathF.Max(h1, h2);
                    Vector3 axis = longest switch { 0 => Vector3.UnitX, 1 => MathX.WorldUp, _ => Vector3.UnitZ };
                    Vector3 d = Vector3.Transform(axis, s.Rotation) * MathF.Max(h0 - r, 0f);
                    a = s.BoxCenter - d;
                    b = s.BoxCenter + d;
                    return;
                }
        }
    }

    void SyncColliders(PhysicsWorld world)
    {
        // The body's colliders move with it; bring them up to date now so later queries of this frame see it.
        Proxy();
        for (int i = 0; i < _colliders.Count; i++) world.Sync(_colliders[i]);
    }
}
