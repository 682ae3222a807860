using System.Numerics;

namespace Brokadia.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/>: every cell of the ground rectangle is walkable unless its centre
/// lies within the agent radius of an obstacle footprint or of the rectangle's edge.
/// </summary>
public static class NavGridBuilder
{
    public static NavGrid Build(in NavBuildSettings settings, ReadOnlySpan<NavObstacle> obstacles)
    {
        float cell = settings.CellSize > 0f ? settings.CellSize : 0.5f;
        Vector2 size = settings.Max - settings.Min;
        int w = Math.Max((int)MathF.Ceiling(size.X / cell - 1e-4f), 1);
        int d = Math.Max((int)MathF.Ceiling(size.Y / cell - 1e-4f), 1);
        var grid = new NavGrid(settings.Min, w, d, cell, settings.GroundY) { AgentRadius = MathF.Max(settings.AgentRadius, 0f) };
        Rasterize(grid, settings, obstacles);
        return grid;
    }

    /// <summary>Marks the grid again from the obstacles (same rectangle and cell size).</summary>
    public static void Rasterize(NavGrid grid, in NavBuildSettings settings, ReadOnlySpan<NavObstacle> obstacles)
    {
        float r = MathF.Max(settings.AgentRadius, 0f);
        float cell = grid.CellSize;
        grid.SetAll(true);

        // The rectangle's edge: an agent's centre stays a radius inside it.
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                Vector3 c = grid.CellCenter(x, z);
                float edge = MathF.Min(MathF.Min(c.X - settings.Min.X, settings.Max.X - c.X), MathF.Min(c.Z - settings.Min.Y, settings.Max.Y - c.Z));
                if (edge < r) grid.SetWalkable(x, z, false);
            }
        }

        float low = settings.GroundY + settings.StepHeight;
        float high = settings.GroundY + (settings.AgentHeight > 0f ? settings.AgentHeight : 2f);
        foreach (ref readonly NavObstacle o in obstacles)
        {
            if (o.MaxY < low || o.MinY > high) continue;
            Vector2 half = o.BoundsHalfSize + new Vector2(r);
            int x0 = Math.Max((int)MathF.Floor((o.Center.X - half.X - grid.Origin.X) / cell), 0);
            int x1 = Math.Min((int)MathF.Floor((o.Center.X + half.X - grid.Origin.X) / cell), grid.Width - 1);
            int z0 = Math.Max((int)MathF.Floor((o.Center.Y - half.Y - grid.Origin.Y) / cell), 0);
            int z1 = Math.Min((int)MathF.Floor((o.Center.Y + half.Y - grid.Origin.Y) / cell), grid.Depth - 1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    Vector3 c = grid.CellCenter(x, z);
                    float dist = o.DistanceTo(new Vector2(c.X, c.Z));
                    if (r > 0f ? dist < r : dist <= 0f) grid.SetWalkable(x, z, false);
                }
            }
        }
    }
}
