using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brokadia.Engine.Navigation;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;

namespace Brokadia.Bench;

/// <summary>
/// `path`: the median of single path queries on two 150 m maps, with the jump points expanded and
/// corners made per query: the seeded clutter of <see cref="BattlefieldLayout"/> (the figure path
/// finding is held to) and the grid the real level-30 mission builds. The mission comes first, so
/// its search tables are worked out cold, as at a real mission start. BenchmarkDotNet's
/// <see cref="PathQueryBench"/> gives the mean of batches.
/// </summary>
internal static class PathProfile
{
    public static int Run()
    {
        using (var host = GameStart.Open(new LaunchSettings { Scene = SceneNames.Mission, Level = 30 }))
        {
            var finder = host.GetSystem<NavigationMesh>().Finder ?? throw new InvalidOperationException("The mission built no navigation grid");
            Report("mission", finder);
        }

        var settings = NavBuildSettings.For(new Vector2(-BattlefieldLayout.Half), new Vector2(BattlefieldLayout.Half), 0f, 0.4f);
        var clutter = NavGridBuilder.Build(settings, BattlefieldLayout.Footprints(BattlefieldLayout.Scenery(1999)).ToArray());
        clutter.EnsureRegions();
        var clutterFinder = new NavPathfinder(clutter);
        clutterFinder.Prepare();
        Report("clutter", clutterFinder);
        return 0;
    }

    static void Report(string name, NavPathfinder finder)
    {
        NavGrid grid = finder.Grid;
        double tablesMs = finder.TablesMilliseconds;
        var first = new Random(1);
        Vector3 a = grid.CellCenter(RandomWalkableCell(grid, first)), b = grid.CellCenter(RandomWalkableCell(grid, first));
        long collect = Stopwatch.GetTimestamp();
        finder.FindPath(a, b, new NavPath());
        double firstMs = Stopwatch.GetElapsedTime(collect).TotalMilliseconds, waitMs = finder.TablesWaitMilliseconds;
        var path = new NavPath();
        var rng = new Random(5);
        const int queries = 256, rounds = 20;
        var from = new Vector3[queries];
        var to = new Vector3[queries];
        for (int i = 0; i < queries; i++)
        {
            from[i] = Walkable();
            to[i] = Walkable();
        }
        // A second of queries first, so the measured ones run the optimised code a long game runs.
        long warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < warmUntil)
            for (int i = 0; i < queries; i++) finder.FindPath(from[i], to[i], path);
        var times = new List<double>(queries * rounds);
        long expanded = 0, corners = 0;
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < queries; i++)
            {
                long t = Stopwatch.GetTimestamp();
                finder.FindPath(from[i], to[i], path);
                times.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
                expanded += finder.LastExpanded;
                corners += path.Count;
            }
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: path queries on a {grid.Width}x{grid.Depth} grid: median {times[times.Count / 2]:F1} us, mean {times.Average():F1} us, " +
            $"p90 {times[(int)(times.Count * 0.9)]:F1} us; {expanded / (double)times.Count:F0} jump points, {corners / (double)times.Count:F1} corners a query; " +
            $"search tables {tablesMs:F1} ms on the caller, the first search waited {waitMs:F1} ms for them ({firstMs:F1} ms in all), " +
            $"{finder.TableBytes / 1048576.0:F1} MiB"));

        static int RandomWalkableCell(NavGrid grid, Random rng)
        {
            while (true)
            {
                int c = rng.Next(grid.CellCount);
                if (grid.IsWalkable(c)) return c;
            }
        }

        Vector3 Walkable()
        {
            while (true)
            {
                var p = new Vector3(BattlefieldLayout.Rand(rng, -70, 70), 0, BattlefieldLayout.Rand(rng, -70, 70));
                if (grid.IsWalkableAt(p, 0.1f)) return p;
            }
        }
    }
}
