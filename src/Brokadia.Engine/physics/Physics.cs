using System.Numerics;

namespace Brokadia.Engine.Physics;

using Brokadia.Engine.Core;
using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// Physics queries against the current host's <see cref="PhysicsWorld"/>: rays (closest hit, or
/// all hits nearest first into a caller's buffer), swept spheres and capsules, line tests,
/// overlaps, and ignored collider pairs. Layer masks have bit n for layer n. Queries allocate
/// nothing; without a host they find nothing.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    /// <summary>The layer whose colliders rays skip unless asked for.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static EngineContext? _host;
    static PhysicsWorld? _world;

    /// <summary>The current host's physics world (created on first use), synced for a query.</summary>
    static PhysicsWorld? World
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (!ReferenceEquals(host, _host) || _world == null)
            {
                _host = host;
                _world = host.GetSystem<PhysicsWorld>();
            }
            _world.EnsureSynced();
            return _world;
        }
    }

    public static Vector3 Gravity
    {
        get => EngineContext.Current?.GetSystem<PhysicsWorld>().Gravity ?? new Vector3(0, -9.81f, 0);
        set { if (EngineContext.Current is { } h) h.GetSystem<PhysicsWorld>().Gravity = value; }
    }

    /// <summary>Brings every collider's pose up to date now (queries do it once a frame by themselves).</summary>
    public static void SyncTransforms() => EngineContext.Current?.GetSystem<PhysicsWorld>().SyncTransforms();

    static RaycastHit ToHit(PhysicsWorld w, in ShapeHit h) => new()
    {
        Point = h.Point,
        Normal = h.Normal,
        Distance = h.Distance,
        Collider = w.Collisions.Owner(h.Collider) as Collider,
    };

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var w = World;
        if (w == null || !w.Collisions.Raycast(origin, direction, maxDistance, new QueryFilter(layerMask, hitTriggers), out ShapeHit h)) return false;
        hit = ToHit(w, h);
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/>; returns how many were stored (the nearest when more exist).</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RaycastHit> results, bool hitTriggers = false)
    {
        var w = World;
        if (w == null || results.Length == 0) return 0;
        Span<ShapeHit> hits = w.HitBuffer(results.Length);
        int n = w.Collisions.RaycastAll(origin, direction, maxDistance, new QueryFilter(layerMask, hitTriggers), hits);
        for (int i = 0; i < n; i++) results[i] = ToHit(w, hits[i]);
        return n;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving from origin along direction (colliders it starts in are skipped).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var w = World;
        if (w == null || !w.Collisions.SphereCast(origin, radius, direction, maxDistance, new QueryFilter(layerMask, hitTriggers), out ShapeHit h)) return false;
        hit = ToHit(w, h);
        return true;
    }

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, Span<RaycastHit> results, bool hitTriggers = false)
    {
        var w = World;
        if (w == null || results.Length == 0) return 0;
        Span<ShapeHit> hits = w.HitBuffer(results.Length);
        int n = w.Collisions.SphereCastAll(origin, radius, direction, maxDistance, new QueryFilter(layerMask, hitTriggers), hits);
        for (int i = 0; i < n; i++) results[i] = ToHit(w, hits[i]);
        return n;
    }

    /// <summary>The first collider a capsule (segment p1–p2 swept by radius) meets moving along direction.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var w = World;
        if (w == null || !w.Collisions.CapsuleCast(point1, point2, radius, direction, maxDistance, new QueryFilter(layerMask, hitTriggers), out ShapeHit h)) return false;
        hit = ToHit(w, h);
        return true;
    }

    /// <summary>Whether any collider lies on the segment from start to end; the hit is the one nearest start.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var w = World;
        if (w == null || !w.Collisions.Linecast(start, end, new QueryFilter(layerMask, hitTriggers), out ShapeHit h)) return false;
        hit = ToHit(w, h);
        return true;
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers, bool hitTriggers = false) =>
        Linecast(start, end, out _, layerMask, hitTriggers);

    /// <summary>The colliders touching a sphere, into <paramref name="results"/>; returns how many were stored.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var w = World;
        if (w == null || results.Length == 0) return 0;
        Span<int> ids = w.IdBuffer(results.Length);
        int n = w.Collisions.OverlapSphere(center, radius, new QueryFilter(layerMask, hitTriggers), ids);
        for (int i = 0; i < n; i++) results[i] = (Collider)w.Collisions.Owner(ids[i])!;
        return n;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var w = World;
        if (w == null) return false;
        Span<int> one = stackalloc int[1];
        return w.Collisions.OverlapSphere(center, radius, new QueryFilter(layerMask, hitTriggers), one) > 0;
    }

    /// <summary>Keeps the two colliders from blocking each other (character moves and bodies); rays still meet both.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) =>
        EngineContext.Current?.GetSystem<PhysicsWorld>().IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) =>
        EngineContext.Current?.GetSystem<PhysicsWorld>().GetIgnoreCollision(a, b) ?? false;
}
