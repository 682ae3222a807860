using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;

namespace Brokadia.Bench;

/// <summary>
/// `path`: the median of single path queries on two 150 m maps, with the jump points expanded and
/// corners made per query: the seeded clutter of <see cref="BattlefieldLayout"/> (the figure path
/// finding is held to) and the grid the real level-30 mission builds. BenchmarkDotNet's
/// <see cref="PathQueryBench"/> gives the mean of batches.
/// </summary>
internal static class PathProfile
{
    public static int Run()
    {
        var settings = NavBuildSettings.For(new Vector2(-BattlefieldLayout.Half), new Vector2(BattlefieldLayout.Half), 0f, 0.4f);
        var clutter = NavGridBuilder.Build(settings, BattlefieldLayout.Footprints(BattlefieldLayout.Scenery(1999)).ToArray());
        long t = Stopwatch.GetTimestamp();
        var finder = new NavPathfinder(clutter);
        finder.Prepare();
        Report("clutter", finder, Stopwatch.GetElapsedTime(t).TotalMilliseconds);

        using var host = GameStart.Open(new LaunchSettings { Scene = SceneNames.Mission, Level = 30 });
        var mission = host.GetSystem<NavigationMesh>().Grid ?? throw new InvalidOperationException("The mission built no navigation grid");
        t = Stopwatch.GetTimestamp();
        finder = new NavPathfinder(mission);
        finder.Prepare();
        Report("mission", finder, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        return 0;
    }

    static void Report(string name, NavPathfinder finder, double prepareMs)
    {
        NavGrid grid = finder.Grid;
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
            $"search tables {prepareMs:F1} ms, {finder.TableBytes / 1048576.0:F1} MiB"));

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
