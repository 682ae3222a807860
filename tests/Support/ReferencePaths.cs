namespace Brokadia.Tests.Support;

using Brokadia.Engine.Navigation;

/// <summary>
/// The plain reference the path search is checked against: Dijkstra over all eight neighbours, a
/// diagonal step needing both side cells walkable, in cell lengths.
/// </summary>
public static class ReferencePaths
{
    /// <summary>Shortest cell-path lengths from <paramref name="from"/> to every cell (∞ where none); with <paramref name="to"/> it may stop once that cell is settled.</summary>
    public static float[] Distances(NavGrid grid, int from, int to = -1)
    {
        var dist = new float[grid.CellCount];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        dist[from] = 0;
        queue.Enqueue(from, 0);
        while (queue.TryDequeue(out int c, out float d))
        {
            if (d > dist[c]) continue;
            if (c == to) break;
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

    /// <summary>The shortest cell-path length between two cells, ∞ when none.</summary>
    public static float Length(NavGrid grid, int from, int to) => Distances(grid, from, to)[to];

    public static int RandomWalkableCell(NavGrid grid, Random rng)
    {
        while (true)
        {
            int c = rng.Next(grid.CellCount);
            if (grid.IsWalkable(c)) return c;
        }
    }
}
