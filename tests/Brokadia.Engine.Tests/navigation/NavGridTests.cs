using System.Numerics;

namespace Brokadia.Engine.Tests.Navigation;

using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Tests.Support;

public class NavGridTests
{
    // A 40 × 40 m field with a 10 m wide wall block in the middle of the x = 0 line.
    static NavGrid Field(float agentRadius = 0.5f, params NavObstacle[] obstacles) =>
        NavGridBuilder.Build(NavBuildSettings.For(new Vector2(-20, -20), new Vector2(20, 20), 0f, agentRadius), obstacles);

    static readonly NavObstacle Wall = NavObstacle.Rect(new Vector2(0, 0), new Vector2(1, 5), 0f, 0f, 3f);

    [Fact]
    public void Regions_follow_a_gap_closed_during_play_and_relabel_without_garbage()
    {
        // 20 × 10 cells split by a wall at x = 10 with one gap at z = 0.
        var grid = new NavGrid(Vector2.Zero, 20, 10, 1f, 0f);
        for (int z = 0; z < 10; z++)
            for (int x = 0; x < 20; x++) grid.SetWalkable(x, z, x != 10 || z == 0);
        int left = grid.Index(2, 5), right = grid.Index(17, 5);
        Assert.Equal(grid.RegionOf(left), grid.RegionOf(right));

        grid.SetWalkable(10, 0, false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int leftRegion = grid.RegionOf(left), rightRegion = grid.RegionOf(right);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEqual(leftRegion, rightRegion);
        Assert.Equal(-1, grid.RegionOf(grid.Index(10, 0)));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Open_ground_gives_a_straight_two_corner_path()
    {
        var grid = Field();
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, finder.FindPath(new Vector3(-10, 0, -3), new Vector3(12, 0, 7), path));
        Assert.Equal(2, path.Count);
        Assert.Equal(new Vector3(-10, 0, -3), path[0]);
        Assert.Equal(new Vector3(12, 0, 7), path[1]);
    }

    [Fact]
    public void Path_goes_around_an_obstacle_keeping_the_agent_radius_clear()
    {
        var grid = Field(0.5f, Wall);
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        Vector3 from = new(-8, 0, 0), to = new(8, 0, 0);
        Assert.Equal(NavPathStatus.Complete, finder.FindPath(from, to, path));

        Assert.True(path.Count >= 3);
        // Every leg stays on walkable cells, so clear of the wall by the radius.
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(grid.LineOfSight(path[i - 1], path[i]));
            for (float t = 0; t <= 1; t += 0.02f)
            {
                Vector3 p = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.True(Wall.DistanceTo(new Vector2(p.X, p.Z)) >= 0.5f - 0.36f, $"leg {i} passes {p}");
            }
        }
        // Round the end of the wall grown by the radius (corners at x = ±1.5, z = ±5.5): close to the shortest way.
        float shortest = 2 * MathF.Sqrt(6.5f * 6.5f + 5.5f * 5.5f) + 3;
        Assert.InRange(path.Length, shortest - 0.3f, shortest + 1.5f);
        Assert.Equal(path.Length, path.RemainingDistance(from, 1), 2);
    }

    [Fact]
    public void Diagonal_gaps_between_touching_obstacles_are_not_squeezed_through()
    {
        var grid = Field(0f);
        // Two blocked cells meeting only at a corner.
        grid.TryGetCell(new Vector3(0.25f, 0, 0.25f), out int x, out int z);
        grid.SetWalkable(x, z, false);
        grid.SetWalkable(x + 1, z + 1, false);
        Vector3 a = grid.CellCenter(x + 1, z), b = grid.CellCenter(x, z + 1);
        Assert.False(grid.LineOfSight(a, b));
        Assert.True(grid.LineOfSight(grid.CellCenter(x - 1, z - 1), grid.CellCenter(x - 3, z - 3)));
    }

    [Theory]
    // point, expected nearest (x, z), found within 3 m
    [InlineData(5f, 0f, 5f, 0f, true)]         // on the mesh: unchanged
    [InlineData(0.2f, 1f, 1.5f, 1f, true)]     // inside the wall: out of its nearest side (1 + radius)
    [InlineData(25f, 3f, 19.5f, 3f, false)]    // 5.5 m outside the field: too far
    [InlineData(21.5f, 3f, 19.5f, 3f, true)]   // just outside: back onto the edge
    public void Nearest_walkable_point_snaps_onto_the_mesh_within_range(float px, float pz, float ex, float ez, bool found)
    {
        var grid = Field(0.5f, Wall);
        bool got = grid.SamplePosition(new Vector3(px, 0, pz), 3f, out Vector3 p, out _);
        Assert.Equal(found, got);
        if (!found) return;
        Assert.InRange(p.X, ex - 0.3f, ex + 0.3f);
        Assert.InRange(p.Z, ez - 0.3f, ez + 0.3f);
        Assert.True(grid.IsWalkableAt(p, 0.1f));
    }

    [Fact]
    public void A_point_high_above_the_ground_is_off_the_mesh()
    {
        var grid = Field();
        Assert.True(grid.IsWalkableAt(new Vector3(1, 0.05f, 1), 0.5f));
        Assert.False(grid.IsWalkableAt(new Vector3(1, 3f, 1), 0.5f));
        Assert.False(grid.SamplePosition(new Vector3(1, 3f, 1), 1f, out _, out _));
    }

    [Fact]
    public void A_walled_in_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen of four walls around (10, 10).
        var grid = Field(0.5f,
            NavObstacle.Rect(new Vector2(10, 13), new Vector2(4, 0.5f), 0, 0, 2),
            NavObstacle.Rect(new Vector2(10, 7), new Vector2(4, 0.5f), 0, 0, 2),
            NavObstacle.Rect(new Vector2(13, 10), new Vector2(0.5f, 4), 0, 0, 2),
            NavObstacle.Rect(new Vector2(7, 10), new Vector2(0.5f, 4), 0, 0, 2));
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Partial, finder.FindPath(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), path));
        Vector3 end = path[path.Count - 1];
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(10, 10)) < 6f);
        // Out of the pen is no better, and a start far from any walkable cell finds nothing.
        Assert.Equal(NavPathStatus.Partial, finder.FindPath(new Vector3(10, 0, 10), new Vector3(-10, 0, -10), path));
        Assert.Equal(NavPathStatus.Invalid, finder.FindPath(new Vector3(10, 0, 13), new Vector3(-10, 0, -10), path, startTolerance: 0.5f));
    }

    [Fact]
    public void Low_and_overhead_obstacles_do_not_block()
    {
        var grid = Field(0.5f,
            NavObstacle.Rect(new Vector2(5, 5), new Vector2(2, 2), 0, 0f, 0.2f),   // a kerb under the step height
            NavObstacle.Rect(new Vector2(-5, 5), new Vector2(2, 2), 0, 3f, 3.5f)); // a beam above the head
        Assert.True(grid.IsWalkableAt(new Vector3(5, 0, 5), 0.1f));
        Assert.True(grid.IsWalkableAt(new Vector3(-5, 0, 5), 0.1f));
    }

    [Fact]
    public void A_turned_box_blocks_its_own_footprint_not_its_bounds()
    {
        var box = NavObstacle.FromBox(new Vector3(0, 1, 0), new Vector3(4, 1, 0.5f), Quaternion.CreateFromAxisAngle(MathX.WorldUp, MathF.PI / 4));
        var grid = Field(0.25f, box);
        // Along its long axis (x turned towards -z) it blocks; at the corner of its bounds it does not.
        Assert.False(grid.IsWalkableAt(new Vector3(2, 0, -2), 0.1f));
        Assert.True(grid.IsWalkableAt(new Vector3(2, 0, 2), 0.1f));
    }

    [Fact]
    public void Paths_are_as_short_as_a_plain_search_finds_on_random_clutter()
    {
        var rng = new Random(3);
        for (int round = 0; round < 8; round++)
        {
            var obstacles = new List<NavObstacle>();
            for (int i = 0; i < 60; i++)
            {
                var c = new Vector2((float)rng.NextDouble() * 36 - 18, (float)rng.NextDouble() * 36 - 18);
                obstacles.Add(i % 3 == 0
                    ? NavObstacle.Cylinder(c, 0.3f + (float)rng.NextDouble(), 0, 2)
                    : NavObstacle.Rect(c, new Vector2(0.3f + (float)rng.NextDouble() * 3, 0.3f + (float)rng.NextDouble()), (float)rng.NextDouble() * 3, 0, 2));
            }
            var grid = Field(0.4f, obstacles.ToArray());
            var finder = new NavPathfinder(grid);
            var path = new NavPath();
            for (int q = 0; q < 10; q++)
            {
                int a = ReferencePaths.RandomWalkableCell(grid, rng), b = ReferencePaths.RandomWalkableCell(grid, rng);
                if (grid.RegionOf(a) != grid.RegionOf(b)) continue;
                Vector3 from = grid.CellCenter(a), to = grid.CellCenter(b);
                Assert.Equal(NavPathStatus.Complete, finder.FindPath(from, to, path));
                float reference = ReferencePaths.Length(grid, a, b) * grid.CellSize;
                Assert.Equal(reference, finder.LastCellPathLength, 2);
                Assert.True(path.Length <= reference + 1e-3f, $"smoothed {path.Length} longer than {reference}");
                for (int i = 1; i < path.Count; i++) Assert.True(grid.LineOfSight(path[i - 1], path[i]));
            }
        }
    }

    [Fact]
    public void Goals_in_line_with_the_start_and_cells_closed_later_keep_paths_as_short_as_a_plain_search()
    {
        // The looked-up jumps treat a goal on the start's row, column or diagonal specially, and
        // must be worked out again when the grid changes.
        var rng = new Random(11);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 50; i++)
        {
            var c = new Vector2((float)rng.NextDouble() * 36 - 18, (float)rng.NextDouble() * 36 - 18);
            obstacles.Add(NavObstacle.Rect(c, new Vector2(0.3f + (float)rng.NextDouble() * 3, 0.3f + (float)rng.NextDouble()), (float)rng.NextDouble() * 3, 0, 2));
        }
        var grid = Field(0.4f, obstacles.ToArray());
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int q = 0; q < 60; q++)
            {
                int a = ReferencePaths.RandomWalkableCell(grid, rng);
                int ax = a % grid.Width, az = a / grid.Width, k = rng.Next(1, 40);
                (int bx, int bz) = (q % 4) switch
                {
                    0 => (ax + k, az),
                    1 => (ax, az - k),
                    2 => (ax - k, az + k),
                    _ => (ax + k, az + (k + 1) / 2),
                };
                if (!grid.IsWalkable(bx, bz)) continue;
                int b = grid.Index(bx, bz);
                if (grid.RegionOf(a) != grid.RegionOf(b)) continue;
                Assert.Equal(NavPathStatus.Complete, finder.FindPath(grid.CellCenter(a), grid.CellCenter(b), path));
                Assert.Equal(ReferencePaths.Length(grid, a, b) * grid.CellSize, finder.LastCellPathLength, 2);
            }
            // A wall across the middle with one gap, closed after the first pass.
            for (int x = 0; x < grid.Width - 3; x++) grid.SetWalkable(x, grid.Depth / 2, false);
        }
    }

    [Fact]
    public void Runs_longer_than_a_stored_jump_keep_paths_as_short_as_a_plain_search_without_garbage()
    {
        // 400 × 40 cells, open but for rows of scattered pillars: rows and diagonals run past the
        // longest jump the table stores, and diagonals pass many jump points expanded on the spot.
        var grid = new NavGrid(Vector2.Zero, 400, 40, 1f, 0f);
        var rng = new Random(7);
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++) grid.SetWalkable(x, z, z % 10 != 5 || rng.Next(12) != 0);
        var finder = new NavPathfinder(grid);
        var path = new NavPath();
        (int ax, int az, int bx, int bz)[] far =
        [
            (0, 0, 399, 0), (0, 2, 399, 38), (399, 39, 0, 1), (3, 20, 390, 20), (10, 0, 49, 39), (0, 39, 250, 0),
        ];
        void Check(int a, int b)
        {
            Assert.Equal(NavPathStatus.Complete, finder.FindPath(grid.CellCenter(a), grid.CellCenter(b), path));
            float reference = ReferencePaths.Length(grid, a, b) * grid.CellSize;
            Assert.Equal(reference, finder.LastCellPathLength, 2);
            Assert.True(path.Length <= reference + 1e-3f, $"smoothed {path.Length} longer than {reference}");
            for (int i = 1; i < path.Count; i++) Assert.True(grid.LineOfSight(path[i - 1], path[i]));
        }
        foreach (var (ax, az, bx, bz) in far) Check(grid.Index(ax, az), grid.Index(bx, bz));

        for (int q = 0; q < 20; q++) Check(ReferencePaths.RandomWalkableCell(grid, rng), ReferencePaths.RandomWalkableCell(grid, rng));

        var from = grid.CellCenter(grid.Index(399, 39));
        var to = grid.CellCenter(grid.Index(0, 1));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) finder.FindPath(from, to, path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Landmark_bounds_keep_paths_as_short_as_a_plain_search_in_every_region_and_after_a_wall_opens()
    {
        // 200 × 90 cells of scattered pillars (large enough for the tables to be built on a worker),
        // split by a wall at x = 80 into a larger part (where the landmarks lie) and a smaller one
        // they do not reach; then the wall opens, which must bring new landmarks and shorter
        // distances with it, and cells change again while a rebuild is under way.
        var grid = new NavGrid(Vector2.Zero, 200, 90, 1f, 0f);
        var rng = new Random(21);
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++) grid.SetWalkable(x, z, x != 80 && rng.Next(6) != 0);
        var finder = new NavPathfinder(grid);
        finder.Prepare();
        var path = new NavPath();
        void Check(Vector3 from, Vector3 to)
        {
            Assert.Equal(NavPathStatus.Complete, finder.FindPath(from, to, path));
            // Either end may have been moved off a pillar: the reference runs between the path's ends.
            Assert.True(grid.TryGetCell(path[0], out int ax, out int az));
            Assert.True(grid.TryGetCell(path[path.Count - 1], out int bx, out int bz));
            float reference = ReferencePaths.Length(grid, grid.Index(ax, az), grid.Index(bx, bz)) * grid.CellSize;
            Assert.Equal(reference, finder.LastCellPathLength, 2);
            // Ends moved off the cell centres may lengthen it by as much as they moved.
            float slack = Vector3.Distance(path[0], grid.CellCenter(ax, az)) + Vector3.Distance(path[path.Count - 1], grid.CellCenter(bx, bz));
            Assert.True(path.Length <= reference + slack + 1e-3f, $"smoothed {path.Length} longer than {reference}");
            for (int i = 1; i < path.Count; i++) Assert.True(grid.LineOfSight(path[i - 1], path[i]));
        }
        for (int pass = 0; pass < 2; pass++)
        {
            int checkedPairs = 0;
            for (int q = 0; q < 80; q++)
            {
                int a = ReferencePaths.RandomWalkableCell(grid, rng);
                // Every fourth goal is a pillar next to walkable ground of the start's region, and
                // every fourth start one next to the goal's region (nothing nearer from elsewhere).
                int b = q % 4 == 0 ? rng.Next(grid.CellCount) : ReferencePaths.RandomWalkableCell(grid, rng);
                if (grid.IsWalkable(b) ? grid.RegionOf(a) != grid.RegionOf(b) : !NextToRegion(grid, b, grid.RegionOf(a))) continue;
                Vector3 from = grid.CellCenter(a);
                if (q % 4 == 2 && StartOnPillarBeside(grid, a) is int pillar) from = grid.CellCenter(pillar);
                Check(from, grid.CellCenter(b));
                checkedPairs++;
            }
            Assert.True(checkedPairs > 30);
            for (int z = 5; z < 85; z++) grid.SetWalkable(80, z, true);
        }
        // Right across the opened wall, from one side's far end to the other's.
        finder.Prepare();
        grid.SetWalkable(2, 30, true);
        grid.SetWalkable(197, 59, true);
        Assert.Equal(grid.RegionOf(grid.Index(2, 30)), grid.RegionOf(grid.Index(197, 59)));
        Check(grid.CellCenter(grid.Index(2, 30)), grid.CellCenter(grid.Index(197, 59)));
    }

    /// <summary>A pillar beside walkable cell a whose every walkable neighbour shares a's region, so a start on it snaps into that region.</summary>
    static int? StartOnPillarBeside(NavGrid grid, int a)
    {
        int x = a % grid.Width, z = a / grid.Width;
        foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            if (!grid.InBounds(x + dx, z + dz) || grid.IsWalkable(x + dx, z + dz)) continue;
            int p = grid.Index(x + dx, z + dz);
            if (AllWalkableNeighboursIn(grid, p, grid.RegionOf(a))) return p;
        }
        return null;
    }

    static bool AllWalkableNeighboursIn(NavGrid grid, int cell, int region)
    {
        int x = cell % grid.Width, z = cell / grid.Width;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (grid.IsWalkable(x + dx, z + dz) && grid.RegionOf(grid.Index(x + dx, z + dz)) != region) return false;
        return true;
    }

    static bool NextToRegion(NavGrid grid, int cell, int region)
    {
        int x = cell % grid.Width, z = cell / grid.Width;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if ((dx == 0) != (dz == 0) && grid.IsWalkable(x + dx, z + dz) && grid.RegionOf(grid.Index(x + dx, z + dz)) == region) return true;
        return false;
    }
}
