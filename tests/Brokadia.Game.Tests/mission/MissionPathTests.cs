using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Navigation;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>Path queries on the navigation grid the real mission builds.</summary>
public class MissionPathTests
{
    [Fact]
    public void Paths_across_the_mission_map_are_as_short_as_a_plain_search_and_stay_in_sight()
    {
        using var t = new TestHost();
        MissionReport.Output = TextWriter.Null;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 30 });
        t.Step();
        NavGrid grid = t.Host.FindSystem<NavigationMesh>()!.Grid!;
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        var rng = new Random(4);
        int checkedPaths = 0;
        for (int source = 0; source < 4; source++)
        {
            int a = RandomWalkableCell(grid, rng);
            float[] reference = Distances(grid, a);
            for (int q = 0; q < 40; q++)
            {
                int b = RandomWalkableCell(grid, rng);
                if (float.IsPositiveInfinity(reference[b])) continue;
                Assert.Equal(NavPathStatus.Complete, finder.FindPath(grid.CellCenter(a), grid.CellCenter(b), path));
                float shortest = reference[b] * grid.CellSize;
                Assert.Equal(shortest, finder.LastCellPathLength, 2);
                Assert.True(path.Length <= shortest + 1e-3f, $"smoothed {path.Length} longer than {shortest}");
                for (int i = 1; i < path.Count; i++) Assert.True(grid.LineOfSight(path[i - 1], path[i]));
                checkedPaths++;
            }
        }
        Assert.True(checkedPaths > 100);
    }

    static int RandomWalkableCell(NavGrid grid, Random rng)
    {
        while (true)
        {
            int c = rng.Next(grid.CellCount);
            if (grid.IsWalkable(c)) return c;
        }
    }

    /// <summary>Dijkstra over all eight neighbours, diagonals needing both side cells: shortest cell-path lengths from one cell to all.</summary>
    static float[] Distances(NavGrid grid, int from)
    {
        var dist = new float[grid.CellCount];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        dist[from] = 0;
        queue.Enqueue(from, 0);
        while (queue.TryDequeue(out int c, out float d))
        {
            if (d > dist[c]) continue;
            int x = c % grid.Width, z = c / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1f);
                    int n = grid.Index(x + dx, z + dz);
                    if (nd < dist[n])
                    {
                        dist[n] = nd;
                        queue.Enqueue(n, nd);
                    }
                }
            }
        }
        return dist;
    }
}
