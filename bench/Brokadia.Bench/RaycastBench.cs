/*
 * Fills one collision world with a ground and seeded scenery, then sends the same 1,024 rays
 * through four kinds of query. Setup prepares the origins and directions once, so the benchmarks
 * spend their time in the world's queries. Each returns a total of hits, and its time is reported
 * per ray, not per batch.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Shapes;

namespace Brokadia.Bench;

/// <summary>Rays against 2,000 colliders on a 150 m map: closest hit, all hits, swept sphere, capsule sweep.</summary>
[MemoryDiagnoser]
public class RaycastBench
{
    const int Rays = 1024;
    readonly CollisionWorld _world = new();
    readonly Vector3[] _origins = new Vector3[Rays];
    readonly Vector3[] _dirs = new Vector3[Rays];
    readonly ShapeHit[] _hits = new ShapeHit[16];

    [GlobalSetup]
    public void Setup()
    {
        _world.Add(ColliderShape.Ground(Vector3.Zero, BattlefieldLayout.Half, BattlefieldLayout.Half));
        foreach (var s in BattlefieldLayout.Scenery(1999)) _world.Add(s, layer: 0);
        var rng = new Random(3);
        for (int i = 0; i < Rays; i++)
        {
            // Eye-height sight lines, mostly level, as soldiers look for the player.
            _origins[i] = new Vector3(BattlefieldLayout.Rand(rng, -70, 70), 1.6f, BattlefieldLayout.Rand(rng, -70, 70));
            _dirs[i] = Vector3.Normalize(new Vector3(BattlefieldLayout.Rand(rng, -1, 1), BattlefieldLayout.Rand(rng, -0.1f, 0.05f), BattlefieldLayout.Rand(rng, -1, 1)));
        }
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int ClosestHit()
    {
        int n = 0;
        // This filter value differs from the one the other three queries use, so its hit count is
        // not directly comparable with theirs.
        var f = new QueryFilter(1059841);
        for (int i = 0; i < Rays; i++) if (_world.Raycast(_origins[i], _dirs[i], 100f, f, out _)) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int AllHitsSorted()
    {
        int n = 0;
        var f = new QueryFilter(-1);
        // The rays share one buffer of 16 entries, so only the returned number is kept from one
        // call to the next.
        for (int i = 0; i < Rays; i++) n += _world.RaycastAll(_origins[i], _dirs[i], 100f, f, _hits);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int SphereCast()
    {
        int n = 0;
        var f = new QueryFilter(-1);
        for (int i = 0; i < Rays; i++) if (_world.SphereCast(_origins[i], 0.2f, _dirs[i], 10f, f, out _)) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int CapsuleSweep()
    {
        int n = 0;
        var f = new QueryFilter(-1);
        for (int i = 0; i < Rays; i++)
        {
            // Lowers the eye point from 1.6 to 0.4, the capsule's radius, so the capsule just
            // touches the ground at Y 0 and reaches 1.4 + 0.4 = 1.8. The direction loses its
            // vertical part, which keeps the sweep level.
            Vector3 o = _origins[i] - new Vector3(0, 1.2f, 0);
            if (_world.CapsuleCast(o, o + new Vector3(0, 1f, 0), 0.4f, new Vector3(_dirs[i].X, 0, _dirs[i].Z), 0.1f, f, out _)) n++;
        }
        return n;
    }
}
