/*
 * Times batches of path queries between point pairs drawn beforehand, and separately a complete
 * grid build. Setup makes the obstacles, the grid and the pathfinder in that order, then draws the
 * end points, which need the grid to test for free ground. The two benchmarks only reuse these
 * fields, so making scenery and drawing points stay out of the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Navigation;

namespace Brokadia.Bench;

/// <summary>Path queries (A* and smoothing) across a 150 m map with 0.5 m cells, and the cost of building the grid.</summary>
[MemoryDiagnoser]
public class PathQueryBench
{
    const int Queries = 256;
    NavGrid _grid = null!;
    NavPathfinder _finder = null!;
    readonly NavPath _path = new();
    readonly Vector3[] _from = new Vector3[Queries];
    readonly Vector3[] _to = new Vector3[Queries];
    NavBuildSettings _settings;
    NavObstacle[] _obstacles = [];

    [GlobalSetup]
    public void Setup()
    {
        _settings = NavBuildSettings.For(new Vector2(-BattlefieldLayout.Half), new Vector2(BattlefieldLayout.Half), 0f, 0.4f);
        _obstacles = BattlefieldLayout.Footprints(BattlefieldLayout.Scenery(1999)).ToArray();
        _grid = NavGridBuilder.Build(_settings, _obstacles);
        _finder = new NavPathfinder(_grid);
        var rng = new Random(5);
        for (int i = 0; i < Queries; i++)
        {
            _from[i] = RandomWalkable(rng);
            _to[i] = RandomWalkable(rng);
        }
    }

    Vector3 RandomWalkable(Random rng)
    {
        while (true)
        {
            var p = new Vector3(BattlefieldLayout.Rand(rng, -70, 70), 0, BattlefieldLayout.Rand(rng, -70, 70));
            if (_grid.IsWalkableAt(p, 0.1f)) return p;
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int FindPath()
    {
        int corners = 0;
        for (int i = 0; i < Queries; i++)
        {
            // The queries share one path object, so its corner count is added up before the next
            // query reuses it.
            _finder.FindPath(_from[i], _to[i], _path);
            corners += _path.Count;
        }
        return corners;
    }

    /// <summary>
    /// The new grid is dropped after its cell count is read, and the pathfinder keeps the one from
    /// Setup.
    /// </summary>
    [Benchmark]
    public int BuildGrid() => NavGridBuilder.Build(_settings, _obstacles).CellCount;
}
