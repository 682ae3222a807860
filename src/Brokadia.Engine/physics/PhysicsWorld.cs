using System.Numerics;

namespace Brokadia.Engine.Physics;

using Brokadia.Engine.Core;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Planar;
using Brokadia.Engine.Physics.Shapes;
using Brokadia.Engine.Time;

/// <summary>
/// The scene's physics: the registered colliders in a <see cref="CollisionWorld"/>, their poses
/// kept in step with their transforms, and the bodies moved after every late update. Transform
/// changes reach the queries at the first query of each frame, after the bodies moved, or when
/// <see cref="SyncTransforms"/> is called (every query with <see cref="AutoSyncTransforms"/>).
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<Rigidbody2D> _bodies2D = new();
    readonly List<Collider> _scratchColliders = new();
    ShapeHit[] _hits = new ShapeHit[32];
    int[] _ids = new int[64];
    int _syncedFrame = -1;
    int _nextGroup;

    public CollisionWorld Collisions { get; } = new();

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Acceleration of dynamic 2D bodies (times their gravity scale).</summary>
    public Vector2 Gravity2D { get; set; } = new(0f, -9.81f);

    /// <summary>Sync every collider before each query instead of once a frame.</summary>
    public bool AutoSyncTransforms { get; set; }

    public int ColliderCount => _colliders.Count;

    /// <summary>The registered colliders (enabled, on active objects).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c)
    {
        if (c._id >= 0) return;
        c._body = c.GetComponentInParent<Rigidbody>();
        int group = c._body != null && c._body.IsActiveAndEnabled ? c._body._group : 0;
        c._id = Collisions.Add(c.ComputeWorldShape(), c.SceneObject.Layer, c.IsTrigger, c, group);
        c._index = _colliders.Count;
        c._syncedVersion = c.Transform.Version;
        c._syncedLayer = c.SceneObject.Layer;
        c._shapeDirty = false;
        _colliders.Add(c);
        if (c._ignored != null)
        {
            foreach (var other in c._ignored)
                if (other._id >= 0) Collisions.IgnorePair(c._id, other._id);
        }
        c._body?.ForgetProxy();
    }

    internal void Unregister(Collider c)
    {
        if (c._id < 0) return;
        Collisions.Remove(c._id);
        c._id = -1;
        int i = c._index;
        int last = _colliders.Count - 1;
        if (i >= 0 && i <= last && _colliders[i] == c)
        {
            _colliders[i] = _colliders[last];
            _colliders[i]._index = i;
            _colliders.RemoveAt(last);
        }
        c._index = -1;
        c._body?.ForgetProxy();
    }

    /// <summary>Re-reads the pose of every collider whose transform (or settings, or layer) changed.</summary>
    public void SyncTransforms()
    {
        _syncedFrame = GameTime.FrameCount;
        for (int i = 0; i < _colliders.Count; i++) Sync(_colliders[i]);
    }

    internal void Sync(Collider c)
    {
        if (c._id < 0) return;
        int v = c.Transform.Version;
        if (v != c._syncedVersion || c._shapeDirty)
        {
            c._syncedVersion = v;
            c._shapeDirty = false;
            Collisions.SetShape(c._id, c.ComputeWorldShape());
        }
        int layer = c.SceneObject.Layer;
        if (layer != c._syncedLayer)
        {
            c._syncedLayer = layer;
            Collisions.SetLayer(c._id, layer);
        }
    }

    /// <summary>Called by every query: brings the world up to date once a frame (or always, with auto sync).</summary>
    internal void EnsureSynced()
    {
        if (AutoSyncTransforms || _syncedFrame != GameTime.FrameCount) SyncTransforms();
    }

    internal Span<ShapeHit> HitBuffer(int length)
    {
        if (_hits.Length < length) _hits = new ShapeHit[Math.Max(length, _hits.Length * 2)];
        return _hits.AsSpan(0, length);
    }

    internal Span<int> IdBuffer(int length)
    {
        if (_ids.Length < length) _ids = new int[Math.Max(length, _ids.Length * 2)];
        return _ids.AsSpan(0, length);
    }

    internal void Register(Rigidbody b)
    {
        if (_bodies.Contains(b)) return;
        _bodies.Add(b);
        b._group = ++_nextGroup;
        SetGroupOfColliders(b, b._group, b);
    }

    internal void Unregister(Rigidbody b)
    {
        if (!_bodies.Remove(b)) return;
        SetGroupOfColliders(b, 0, null);
        b._group = 0;
    }

    void SetGroupOfColliders(Rigidbody b, int group, Rigidbody? body)
    {
        _scratchColliders.Clear();
        b.SceneObject.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        foreach (var c in _scratchColliders)
        {
            if (c.GetComponentInParent<Rigidbody>() != b) continue;
            c._body = body;
            if (c._id >= 0) Collisions.SetGroup(c._id, group);
        }
        b.ForgetProxy();
    }

    internal void Register(Rigidbody2D b)
    {
        if (!_bodies2D.Contains(b)) _bodies2D.Add(b);
    }

    internal void Unregister(Rigidbody2D b) => _bodies2D.Remove(b);

    protected internal override void AfterLateUpdate()
    {
        float dt = GameTime.DeltaTime;
        SyncTransforms();
        if (dt <= 0f) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsActiveAndEnabled) b.Step(this, dt);
        }
        for (int i = 0; i < _bodies2D.Count; i++)
        {
            var b = _bodies2D[i];
            if (b.IsActiveAndEnabled) b.Step(Gravity2D, dt);
        }
    }

    /// <summary>Keeps two colliders from blocking each other's sweeps and bodies (kept while either is disabled).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        if (ignore)
        {
            var la = a._ignored ??= new();
            var lb = b._ignored ??= new();
            if (!la.Contains(b)) la.Add(b);
            if (!lb.Contains(a)) lb.Add(a);
        }
        else
        {
            a._ignored?.Remove(b);
            b._ignored?.Remove(a);
        }
        if (a._id >= 0 && b._id >= 0) Collisions.IgnorePair(a._id, b._id, ignore);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a?._ignored != null && a._ignored.Contains(b);

    protected internal override void OnDispose()
    {
        _colliders.Clear();
        _bodies.Clear();
        _bodies2D.Clear();
    }
}
