/*
 * Gathers query results while a tree walk hands over candidate item indices. Each Visit first
 * drops items the filter rejects, then runs the exact shape test on the entry at that index. The
 * ray visitors return the distance limit for the rest of the walk, which hits can lower; the
 * others return whether to go on. Results build up inside the struct itself, so the walk must work
 * on the caller's instance and not on a copy. Afterwards a Collider of -1 or a Count of 0 means
 * nothing was found.
 */
using System.Numerics;

namespace Brokadia.Engine.Physics.BroadPhase;

using Brokadia.Engine.Physics.Shapes;

// The broad-phase visitors of the world's queries: structs, so a query allocates nothing.
public sealed partial class CollisionWorld
{
    /// <summary>
    /// Keeps the nearest hit of a thin ray, or of a swept sphere when the radius is above zero.
    /// </summary>
    struct ClosestVisitor : IRayTreeVisitor
    {
        readonly CollisionWorld _w;
        readonly Vector3 _o, _d;
        readonly float _radius;
        readonly QueryFilter _f;
        public ShapeHit Best;

        public ClosestVisitor(CollisionWorld w, Vector3 o, Vector3 d, float radius, in QueryFilter f)
        {
            _w = w;
            _o = o;
            _d = d;
            _radius = radius;
            _f = f;
            Best = default;
            Best.Collider = -1;
        }

        public float Visit(int item, float maxDistance)
        {
            if (!_w.Passes(item, _f)) return maxDistance;
            ref readonly ColliderShape s = ref _w._entries[item].Shape;
            bool got = _radius > 0f
                ? ShapeSweep.SphereCast(s, _o, _radius, _d, maxDistance, out ShapeHit h)
                : ShapeRay.Raycast(s, _o, _d, maxDistance, out h);
            if (!got) return maxDistance;
            h.Collider = item;
            // Best is replaced without comparing distances: the cast reaches no farther than
            // maxDistance, which an earlier hit has already lowered, provided the walk passes back
            // what Visit returned.
            Best = h;
            // Keep equal distances reachable so the result does not depend on the walk order alone.
            return h.Distance;
        }
    }

    /// <summary>
    /// Fills the caller's buffer with the nearest hits, sorted by distance. It is a ref struct
    /// because it holds a Span.
    /// </summary>
    ref struct AllVisitor : IRayTreeVisitor
    {
        readonly CollisionWorld _w;
        readonly Vector3 _o, _d;
        readonly float _radius;
        readonly QueryFilter _f;
        readonly Span<ShapeHit> _out;
        public int Count;

        public AllVisitor(CollisionWorld w, Vector3 o, Vector3 d, float radius, in QueryFilter f, Span<ShapeHit> results)
        {
            _w = w;
            _o = o;
            _d = d;
            _radius = radius;
            _f = f;
            _out = results;
            Count = 0;
        }

        public float Visit(int item, float maxDistance)
        {
            if (!_w.Passes(item, _f)) return maxDistance;
            ref readonly ColliderShape s = ref _w._entries[item].Shape;
            bool got = _radius > 0f
                ? ShapeSweep.SphereCast(s, _o, _radius, _d, maxDistance, out ShapeHit h)
                : ShapeRay.Raycast(s, _o, _d, maxDistance, out h);
            if (!got) return maxDistance;
            h.Collider = item;
            // Insertion into the sorted buffer; when it is full the farthest hit falls off.
            int n = Count;
            // Example with three slots holding 2, 5 and 9: a hit at 4 drops the 9, moves the 5 up,
            // lands between 2 and 5, and the returned limit becomes 5.
            if (n == _out.Length)
            {
                // A hit as far as the last one kept does not displace it.
                if (h.Distance >= _out[n - 1].Distance) return maxDistance;
                n--;
            }
            int i = n;
            // Among equal distances the lower item index comes first.
            while (i > 0 && (_out[i - 1].Distance > h.Distance || (_out[i - 1].Distance == h.Distance && _out[i - 1].Collider > item)))
            {
                _out[i] = _out[i - 1];
                i--;
            }
            _out[i] = h;
            Count = n + 1;
            // A full buffer need not look past its farthest hit.
            return Count == _out.Length ? _out[Count - 1].Distance : maxDistance;
        }
    }

    /// <summary>
    /// Lists colliders that a resting capsule touches, unsorted, in the order visited; equal end
    /// points make it a sphere.
    /// </summary>
    ref struct OverlapVisitor : ITreeVisitor
    {
        readonly CollisionWorld _w;
        readonly Vector3 _a, _b;
        readonly float _radius;
        readonly QueryFilter _f;
        readonly Span<int> _out;
        public int Count;

        public OverlapVisitor(CollisionWorld w, Vector3 a, Vector3 b, float radius, in QueryFilter f, Span<int> results)
        {
            _w = w;
            _a = a;
            _b = b;
            _radius = radius;
            _f = f;
            _out = results;
            Count = 0;
        }

        public bool Visit(int item)
        {
            if (!_w.Passes(item, _f)) return true;
            ref readonly ColliderShape s = ref _w._entries[item].Shape;
            // Comparing bounding boxes first spares the costlier segment distance for shapes
            // clearly apart.
            if (!s.Bounds().Overlaps(new Aabb(Vector3.Min(_a, _b) - new Vector3(_radius), Vector3.Max(_a, _b) + new Vector3(_radius)))) return true;
            float sd = ShapeDistance.SegmentShape(s, _a, _b, out _, out _);
            // A distance of exactly the radius still counts as an overlap.
            if (sd > _radius) return true;
            _out[Count++] = item;
            // False ends the walk once the buffer is full, so the next write cannot run past its
            // end; further overlaps go unreported.
            return Count < _out.Length;
        }
    }

    /// <summary>
    /// Narrows down to the nearest hit as ClosestVisitor does, but sweeps a whole capsule.
    /// </summary>
    struct CapsuleVisitor : IRayTreeVisitor
    {
        readonly CollisionWorld _w;
        readonly Vector3 _a, _b, _d;
        readonly float _radius;
        readonly QueryFilter _f;
        public ShapeHit Best;

        public CapsuleVisitor(CollisionWorld w, Vector3 a, Vector3 b, float radius, Vector3 d, in QueryFilter f)
        {
            _w = w;
            _a = a;
            _b = b;
            _d = d;
            _radius = radius;
            _f = f;
            Best = default;
            Best.Collider = -1;
        }

        public float Visit(int item, float maxDistance)
        {
            if (!_w.Passes(item, _f)) return maxDistance;
            if (!ShapeSweep.CapsuleCast(_w._entries[item].Shape, _a, _b, _radius, _d, maxDistance, out ShapeHit h)) return maxDistance;
            h.Collider = item;
            Best = h;
            return h.Distance;
        }
    }

    /// <summary>
    /// Finds the single deepest overlap; movers push out along Direction by Depth and query again,
    /// since one push may not clear every collider.
    /// </summary>
    struct PenetrationVisitor : ITreeVisitor
    {
        readonly CollisionWorld _w;
        readonly Vector3 _a, _b;
        readonly float _radius;
        readonly QueryFilter _f;
        public Vector3 Direction;
        public float Depth;
        public int Collider;

        public PenetrationVisitor(CollisionWorld w, Vector3 a, Vector3 b, float radius, in QueryFilter f)
        {
            _w = w;
            _a = a;
            _b = b;
            _radius = radius;
            _f = f;
            Direction = default;
            Depth = 0f;
            Collider = -1;
        }

        public bool Visit(int item)
        {
            if (!_w.Passes(item, _f)) return true;
            // Depth starts at zero and must be exceeded, so bare contact is not reported and the
            // first of equal depths stays.
            if (ShapeSweep.CapsuleStartsOverlapping(_w._entries[item].Shape, _a, _b, _radius, out Vector3 n, out float depth) && depth > Depth)
            {
                Depth = depth;
                Direction = n;
                Collider = item;
            }
            // Goes on even after a find, because a deeper overlap may still follow.
            return true;
        }
    }
}
