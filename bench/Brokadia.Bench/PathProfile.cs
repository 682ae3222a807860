using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brokadia.Engine.Navigation;

namespace Brokadia.Bench;

/// <summary>
/// `path`: the median of single path queries on the 150 m mission map (the figure path finding is
/// held to), with the jump points expanded and corners made per query. BenchmarkDotNet's
/// <see cref="PathQueryBench"/> gives the mean of batches.
/// </summary>
internal static class PathProfile
{
    public static int Run()
    {
        var settings = NavBuildSettings.For(new Vector2(-BattlefieldLayout.Half), new Vector2(BattlefieldLayout.Half), 0f, 0.4f);
        var grid = NavGridBuilder.Build(settings, BattlefieldLayout.Footprints(BattlefieldLayout.Scenery(1999)).ToArray());
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        var rng = new Random(5);
        const int queries = 256, rounds = 20, warm = 3;
        var from = new Vector3[queries];
        var to = new Vector3[queries];
        for (int i = 0; i < queries; i++)
        {
            from[i] = Walkable();
            to[i] = Walkable();
        }
        var times = new List<double>(queries * rounds);
        long expanded = 0, corners = 0;
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < queries; i++)
            {
                long t = Stopwatch.GetTimestamp();
                finder.FindPath(from[i], to[i], path);
                if (round < warm) continue;
                times.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
                expanded += finder.LastExpanded;
                corners += path.Count;
            }
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"path queries on a {grid.Width}x{grid.Depth} grid: median {times[times.Count / 2]:F1} us, mean {times.Average():F1} us, " +
            $"p90 {times[(int)(times.Count * 0.9)]:F1} us; {expanded / (double)times.Count:F0} jump points, {corners / (double)times.Count:F1} corners a query"));
        return 0;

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
