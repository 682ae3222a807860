/*
 * Starts the mission scene headless, takes the grid of its navigation mesh and compares
 * NavPathfinder with the distances ReferencePaths computes from the same source cell.
 */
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
            int a = ReferencePaths.RandomWalkableCell(grid, rng);
            // One table per source serves its 40 targets; infinity marks a cell the source cannot
            // reach.
            float[] reference = ReferencePaths.Distances(grid, a);
            for (int q = 0; q < 40; q++)
            {
                int b = ReferencePaths.RandomWalkableCell(grid, rng);
                if (float.IsPositiveInfinity(reference[b])) continue;
                Assert.Equal(NavPathStatus.Complete, finder.FindPath(grid.CellCenter(a), grid.CellCenter(b), path));
                // Reference distances count in cells: 10 on a grid with CellSize 0.5 means a
                // length of 5.
                float shortest = reference[b] * grid.CellSize;
                Assert.Equal(shortest, finder.LastCellPathLength, 2);
                // Smoothing may cut corners and shorten the path; the margin absorbs float
                // rounding.
                Assert.True(path.Length <= shortest + 1e-3f, $"smoothed {path.Length} longer than {shortest}");
                for (int i = 1; i < path.Count; i++) Assert.True(grid.LineOfSight(path[i - 1], path[i]));
                checkedPaths++;
            }
        }
        // Unreachable pairs are skipped, so this demands over 100 real comparisons out of 160
        // draws.
        Assert.True(checkedPaths > 100);
    }
}
