using System.Numerics;

namespace Brokadia.Engine.Physics.BroadPhase;

using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// The collision shapes of a scene and every query over them: rays (closest, all hits sorted by
/// distance), swept spheres and capsules, line tests and overlaps, filtered by layer mask, trigger
/// flag and ignored pairs. Plain data with a broad-phase tree; queries never allocate.
/// Shapes as large as the map (the ground) stay out of the tree and are tested directly: one
/// such leaf would give every node above it the map's size and make each walk visit most of the tree.
/// </summary>
public sealed partial class CollisionWorld
{
    struct Entry
    {
        public ColliderShape Shape;
        public int Proxy;      // broad-phase leaf, -1 while disabled or large
        public bool Large;     // in the list of large shapes instead of the tree
        public int Layer;
        public int Group;
        public int IgnoreCount;
        public bool Trigger;
        public bool Enabled;
        public bool Live;
        public int NextFree;
        public object? Owner;
    }

    /// <summary>The mask that selects every layer.</summary>
    public const int AllLayers = -1;

    Entry[] _entries = new Entry[64];
    int _count;      // high-water mark of used slots
    int _freeHead = -1;
    int _live;
    readonly DynamicAabbTree _tree = new(128);
    readonly List<int> _large = new();

    /// <summary>Shapes wider than this (in x or z) are kept out of the broad-phase tree.</summary>
    public const float LargeShapeSize = 40f;

    static bool IsLarge(in Aabb b) => b.Max.X - b.Min.X > LargeShapeSize || b.Max.Z - b.Min.Z > LargeShapeSize;
    readonly HashSet<long> _ignored = new();
    readonly List<long> _scratchPairs = new();

    /// <summary>Number of shapes in the world (enabled or not).</summary>
    public int Count => _live;

    /// <summary>The broad phase (exposed for diagnostics and tests).</summary>
    internal DynamicAabbTree Tree => _tree;

    /// <summary>Adds a shape; returns its id, valid until <see cref="Remove"/>.</summary>
    public int Add(in ColliderShape shape, int layer = 0, bool isTrigger = false, object? owner = null, int group = 0)
    {
        int id;
        if (_freeHead >= 0)
        {
            id = _freeHead;
            _freeHead = _entries[id].NextFree;
        }
        else
        {
            if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            id = _count++;
        }
        _entries[id] = new Entry
        {
            Shape = shape,
            Layer = layer & 31,
            Group = group,
            Trigger = isTrigger,
            Enabled = true,
            Live = true,
            Owner = owner,
            NextFree = -1,
            Proxy = -1,
        };
        Insert(id);
        _live++;
        return id;
    }

    public void Remove(int id)
    {
        if (!IsLive(id)) return;
        ref Entry e = ref _entries[id];
        if (e.Enabled) Extract(id);
        if (e.IgnoreCount > 0) ForgetPairsOf(id);
        e = default;
        e.Proxy = -1;
        e.NextFree = _freeHead;
        _freeHead = id;
        _live--;
    }

    public bool IsLive(int id) => id >= 0 && id < _count && _entries[id].Live;

    public ref readonly ColliderShape Shape(int id) => ref _entries[id].Shape;

    public int Layer(int id) => _entries[id].Layer;

    public bool IsTrigger(int id) => _entries[id].Trigger;

    public bool IsEnabled(int id) => _entries[id].Enabled;

    public int Group(int id) => _entries[id].Group;

    public object? Owner(int id) => _entries[id].Owner;

    /// <summary>Replaces a shape (after its transform moved); the tree changes only when it left its fat box.</summary>
    public void SetShape(int id, in ColliderShape shape)
    {
        ref Entry e = ref _entries[id];
        e.Shape = shape;
        if (!e.Enabled) return;
        Aabb b = shape.Bounds();
        if (IsLarge(b) != e.Large)
        {
            Extract(id);
            Insert(id);
        }
        else if (e.Proxy >= 0)
        {
            _tree.Move(e.Proxy, b);
        }
    }

    void Insert(int id)
    {
        ref Entry e = ref _entries[id];
        Aabb b = e.Shape.Bounds();
        e.Large = IsLarge(b);
        if (e.Large) _large.Add(id);
        else e.Proxy = _tree.Add(b, id);
    }

    void Extract(int id)
    {
        ref Entry e = ref _entries[id];
        if (e.Large)
        {
            _large.Remove(id);
            e.Large = false;
        }
        else if (e.Proxy >= 0)
        {
            _tree.Remove(e.Proxy);
        }
        e.Proxy = -1;
    }

    public void SetLayer(int id, int layer) => _entries[id].Layer = layer & 31;

    public void SetTrigger(int id, bool isTrigger) => _entries[id].Trigger = isTrigger;

    public void SetGroup(int id, int group) => _entries[id].Group = group;

    /// <summary>A disabled shape leaves the broad phase and is met by no query.</summary>
    public void SetEnabled(int id, bool enabled)
    {
        ref Entry e = ref _entries[id];
        if (e.Enabled == enabled) return;
        if (enabled)
        {
            e.Enabled = true;
            Insert(id);
        }
        else
        {
            Extract(id);
            e.Enabled = false;
        }
    }

    /// <summary>The large shapes the ray meets, then the tree.</summary>
    void RayWalk<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, Vector3 inflate, ref TVisitor visitor)
        where TVisitor : struct, IRayTreeVisitor, allows ref struct
    {
        if (!(maxDistance > 0f)) return;
        if (_large.Count > 0)
        {
            Vector3 inv = Aabb.SafeInverse(direction);
            for (int i = 0; i < _large.Count; i++)
            {
                int id = _large[i];
                Aabb b = _entries[id].Shape.Bounds();
                if (!new Aabb(b.Min - inflate, b.Max + inflate).RayOverlaps(origin, inv, maxDistance)) continue;
                maxDistance = visitor.Visit(id, maxDistance);
                if (maxDistance <= 0f) return;
            }
        }
        _tree.RayCast(origin, direction, maxDistance, inflate, ref visitor);
    }

    void BoxWalk<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, ITreeVisitor, allows ref struct
    {
        for (int i = 0; i < _large.Count; i++)
        {
            int id = _large[i];
            if (_entries[id].Shape.Bounds().Overlaps(box) && !visitor.Visit(id)) return;
        }
        _tree.Query(box, ref visitor);
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Sweeps of either shape pass through the other while ignored.</summary>
    public void IgnorePair(int a, int b, bool ignore = true)
    {
        if (!IsLive(a) || !IsLive(b) || a == b) return;
        long key = PairKey(a, b);
        if (ignore)
        {
            if (_ignored.Add(key))
            {
                _entries[a].IgnoreCount++;
                _entries[b].IgnoreCount++;
            }
        }
        else if (_ignored.Remove(key))
        {
            _entries[a].IgnoreCount--;
            _entries[b].IgnoreCount--;
        }
    }

    public bool IsPairIgnored(int a, int b) => _ignored.Count > 0 && _ignored.Contains(PairKey(a, b));

    void ForgetPairsOf(int id)
    {
        _scratchPairs.Clear();
        foreach (long key in _ignored)
        {
            int a = (int)(key >> 32), b = (int)(uint)key;
            if (a == id || b == id) _scratchPairs.Add(key);
        }
        foreach (long key in _scratchPairs)
        {
            _ignored.Remove(key);
            int a = (int)(key >> 32), b = (int)(uint)key;
            _entries[a == id ? b : a].IgnoreCount--;
        }
    }

    bool Passes(int id, in QueryFilter f)
    {
        ref Entry e = ref _entries[id];
        if ((f.LayerMask & (1 << e.Layer)) == 0) return false;
        if (e.Trigger && !f.HitTriggers) return false;
        if (f.ExcludeGroup != 0 && e.Group == f.ExcludeGroup) return false;
        if (f.Exclude >= 0 && (id == f.Exclude || (e.IgnoreCount > 0 && IsPairIgnored(id, f.Exclude)))) return false;
        return true;
    }

    static bool Direction(Vector3 v, out Vector3 unit)
    {
        float l = v.Length();
        if (!(l > 1e-12f) || !float.IsFinite(l))
        {
            unit = default;
            return false;
        }
        unit = v / l;
        return true;
    }

    static bool ValidDistance(float d) => d >= 0f && !float.IsNaN(d);

    /// <summary>The closest shape on the ray within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out ShapeHit hit)
    {
        hit = default;
        hit.Collider = -1;
        if (!Direction(direction, out Vector3 d) || !ValidDistance(maxDistance)) return false;
        var v = new ClosestVisitor(this, origin, d, 0f, filter);
        RayWalk(origin, d, maxDistance, Vector3.Zero, ref v);
        hit = v.Best;
        return v.Best.Collider >= 0;
    }

    /// <summary>Every shape on the ray within maxDistance, nearest first, into results; returns how many were stored (the nearest ones when more exist).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, Span<ShapeHit> results)
    {
        if (results.Length == 0 || !Direction(direction, out Vector3 d) || !ValidDistance(maxDistance)) return 0;
        var v = new AllVisitor(this, origin, d, 0f, filter, results);
        RayWalk(origin, d, maxDistance, Vector3.Zero, ref v);
        return v.Count;
    }

    /// <summary>The first shape a sphere of the given radius meets moving along direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, in QueryFilter filter, out ShapeHit hit)
    {
        hit = default;
        hit.Collider = -1;
        if (!Direction(direction, out Vector3 d) || !ValidDistance(maxDistance) || !(radius >= 0f)) return false;
        var v = new ClosestVisitor(this, origin, d, radius, filter);
        RayWalk(origin, d, maxDistance, new Vector3(radius), ref v);
        hit = v.Best;
        return v.Best.Collider >= 0;
    }

    /// <summary>Every shape a swept sphere meets, nearest first.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, in QueryFilter filter, Span<ShapeHit> results)
    {
        if (results.Length == 0 || !Direction(direction, out Vector3 d) || !ValidDistance(maxDistance) || !(radius >= 0f)) return 0;
        var v = new AllVisitor(this, origin, d, radius, filter, results);
        RayWalk(origin, d, maxDistance, new Vector3(radius), ref v);
        return v.Count;
    }

    /// <summary>The shape nearest to <paramref name="from"/> on the segment to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, in QueryFilter filter, out ShapeHit hit)
    {
        Vector3 delta = to - from;
        float len = delta.Length();
        if (!(len > 1e-9f))
        {
            hit = default;
            hit.Collider = -1;
            return false;
        }
        return Raycast(from, delta / len, len, filter, out hit);
    }

    /// <summary>The ids of the shapes that touch a sphere; returns how many were stored.</summary>
    public int OverlapSphere(Vector3 center, float radius, in QueryFilter filter, Span<int> results)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        var v = new OverlapVisitor(this, center, center, radius, filter, results);
        BoxWalk(Aabb.FromCenter(center, new Vector3(radius)), ref v);
        return v.Count;
    }

    /// <summary>The ids of the shapes that touch a capsule; returns how many were stored.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, in QueryFilter filter, Span<int> results)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        var v = new OverlapVisitor(this, a, b, radius, filter, results);
        var r = new Vector3(radius);
        BoxWalk(new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r), ref v);
        return v.Count;
    }

    /// <summary>The first shape a capsule a–b of the given radius meets moving along direction.</summary>
    public bool CapsuleCast(Vector3 a, Vector3 b, float radius, Vector3 direction, float maxDistance, in QueryFilter filter, out ShapeHit hit)
    {
        hit = default;
        hit.Collider = -1;
        if (!Direction(direction, out Vector3 d) || !ValidDistance(maxDistance) || !(radius >= 0f)) return false;
        Vector3 mid = (a + b) * 0.5f;
        Vector3 grow = Vector3.Abs(b - a) * 0.5f + new Vector3(radius);
        var v = new CapsuleVisitor(this, a, b, radius, d, filter);
        RayWalk(mid, d, maxDistance, grow, ref v);
        hit = v.Best;
        return v.Best.Collider >= 0;
    }

    /// <summary>The deepest overlap of a capsule with the filtered shapes: the way out and its depth.</summary>
    public bool ComputePenetration(Vector3 a, Vector3 b, float radius, in QueryFilter filter, out Vector3 direction, out float depth, out int collider)
    {
        var v = new PenetrationVisitor(this, a, b, radius, filter);
        var r = new Vector3(radius);
        BoxWalk(new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r), ref v);
        direction = v.Direction;
        depth = v.Depth;
        collider = v.Collider;
        return v.Collider >= 0;
    }

    /// <summary>A capsule query bound to a filter, for <see cref="CharacterMover"/>.</summary>
    public CapsuleQuery CapsuleQueryFor(in QueryFilter filter) => new(this, filter);

    /// <summary>Adapts the world's capsule queries under one filter to <see cref="ICapsuleQuery"/>.</summary>
    public readonly struct CapsuleQuery : ICapsuleQuery
    {
        readonly CollisionWorld _world;
        readonly QueryFilter _filter;

        public CapsuleQuery(CollisionWorld world, in QueryFilter filter)
        {
            _world = world;
            _filter = filter;
        }

        public bool CapsuleCast(Vector3 a, Vector3 b, float radius, Vector3 direction, float maxDistance, out ShapeHit hit) =>
            _world.CapsuleCast(a, b, radius, direction, maxDistance, _filter, out hit);

        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out ShapeHit hit) =>
            _world.Raycast(origin, direction, maxDistance, _filter, out hit);

        public bool ComputePenetration(Vector3 a, Vector3 b, float radius, out Vector3 direction, out float depth) =>
            _world.ComputePenetration(a, b, radius, _filter, out direction, out depth, out _);
    }
}
