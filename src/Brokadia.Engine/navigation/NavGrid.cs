using System.Numerics;

namespace Brokadia.Engine.Navigation;

/// <summary>
/// The walkable surface for agents of one radius: square cells over a flat ground rectangle, each
/// walkable or blocked, with connected regions labelled so unreachable goals are known at once.
/// Positions are in world units; the grid lies at <see cref="GroundY"/>.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] _walkable;
    readonly int[] _region;
    int[]? _floodQueue;
    bool _regionsValid;

    /// <summary>World x and z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float GroundY { get; }
    /// <summary>The agent radius the obstacles were inflated by.</summary>
    public float AgentRadius { get; internal set; }

    public int CellCount => Width * Depth;

    /// <summary>Rises whenever a cell changes, so searches can refresh what they copied.</summary>
    public int Revision { get; private set; }

    public NavGrid(Vector2 origin, int width, int depth, float cellSize, float groundY)
    {
        Origin = origin;
        Width = Math.Max(width, 1);
        Depth = Math.Max(depth, 1);
        CellSize = cellSize > 0f ? cellSize : 0.5f;
        GroundY = groundY;
        _walkable = new bool[Width * Depth];
        _region = new int[Width * Depth];
    }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];

    public bool IsWalkable(int index) => _walkable[index];

    /// <summary>The walkable flags of all cells, row by row (x fastest).</summary>
    public ReadOnlySpan<bool> WalkableCells => _walkable;

    public void SetWalkable(int x, int z, bool walkable)
    {
        _walkable[z * Width + x] = walkable;
        _regionsValid = false;
        Revision++;
    }

    internal void SetAll(bool walkable)
    {
        Array.Fill(_walkable, walkable);
        _regionsValid = false;
        Revision++;
    }

    /// <summary>The cell under a world point (ignoring height); false outside the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        float gx = (p.X - Origin.X) / CellSize, gz = (p.Z - Origin.Y) / CellSize;
        x = (int)MathF.Floor(gx);
        z = (int)MathF.Floor(gz);
        return gx >= 0f && gz >= 0f && InBounds(x, z);
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, GroundY, Origin.Y + (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>Whether the point stands on a walkable cell within the given height of the ground.</summary>
    public bool IsWalkableAt(Vector3 p, float heightTolerance)
    {
        if (MathF.Abs(p.Y - GroundY) > heightTolerance) return false;
        return TryGetCell(p, out int x, out int z) && _walkable[z * Width + x];
    }

    /// <summary>The connected region of a walkable cell (4-neighbour flood fill), -1 for a blocked one.</summary>
    public int RegionOf(int index)
    {
        if (!_regionsValid) ComputeRegions();
        return _region[index];
    }

    /// <summary>Labels the regions now if a change left them stale (a scene build does this, so play never waits for it).</summary>
    internal void EnsureRegions()
    {
        if (!_regionsValid) ComputeRegions();
    }

    void ComputeRegions()
    {
        Array.Fill(_region, -1);
        // Kept: cells change during play (obstacles), and a relabel then must not allocate.
        int[] queue = _floodQueue ??= new int[_walkable.Length];
        int next = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            _region[start] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % Width, cz = c / Width;
                if (cx > 0) Visit(c - 1);
                if (cx < Width - 1) Visit(c + 1);
                if (cz > 0) Visit(c - Width);
                if (cz < Depth - 1) Visit(c + Width);
            }
            next++;

            void Visit(int n)
            {
                if (!_walkable[n] || _region[n] >= 0) return;
                _region[n] = next;
                queue[tail++] = n;
            }
        }
        _regionsValid = true;
    }

    /// <summary>
    /// The nearest point of a walkable cell to p (distance in 3D, the grid lying at ground height)
    /// within maxDistance; with <paramref name="region"/> ≥ 0 only cells of that region count.
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 result, out int cell, int region = -1)
    {
        result = default;
        cell = -1;
        if (!(maxDistance >= 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        float dy = p.Y - GroundY;
        if (MathF.Abs(dy) > maxDistance) return false;
        float gx = (p.X - Origin.X) / CellSize, gz = (p.Z - Origin.Y) / CellSize;
        int cx = Math.Clamp((int)MathF.Floor(gx), 0, Width - 1), cz = Math.Clamp((int)MathF.Floor(gz), 0, Depth - 1);
        // Rings of cells around the (clamped) cell under p; the ring's distance bound ends the search.
        float outside = MathF.Max(MathF.Max(-gx, gx - Width), MathF.Max(MathF.Max(-gz, gz - Depth), 0f)) * CellSize;
        if (outside > maxDistance) return false;
        if (outside == 0f && (uint)(int)MathF.Floor(gx) < (uint)Width && (uint)(int)MathF.Floor(gz) < (uint)Depth)
        {
            // Already over a walkable cell: the point itself, brought to the ground.
            int here = (int)MathF.Floor(gz) * Width + (int)MathF.Floor(gx);
            if (_walkable[here] && (region < 0 || RegionOf(here) == region))
            {
                result = new Vector3(p.X, GroundY, p.Z);
                cell = here;
                return true;
            }
        }
        float best = maxDistance * maxDistance + 1e-6f;
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int maxRingAll = Math.Max(Width, Depth);
        if (maxRing > maxRingAll) maxRing = maxRingAll;
        bool found = false;
        float eps = CellSize * 1e-3f;
        for (int k = 0; k <= maxRing; k++)
        {
            float ringMin = MathF.Max((k - 1) * CellSize, outside - CellSize);
            if (found && ringMin * ringMin + dy * dy > best) break;
            int x0 = cx - k, x1 = cx + k, z0 = cz - k, z1 = cz + k;
            for (int z = z0; z <= z1; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : Math.Max(x1 - x0, 1);
                for (int x = x0; x <= x1; x += step)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int i = z * Width + x;
                    if (!_walkable[i]) continue;
                    if (region >= 0 && RegionOf(i) != region) continue;
                    float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
                    float qx = Math.Clamp(p.X, minX + eps, minX + CellSize - eps);
                    float qz = Math.Clamp(p.Z, minZ + eps, minZ + CellSize - eps);
                    float d2 = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z) + dy * dy;
                    if (d2 < best)
                    {
                        best = d2;
                        result = new Vector3(qx, GroundY, qz);
                        cell = i;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Whether a straight walk between two world points stays on walkable cells. Passing exactly
    /// through a cell corner needs both side cells, as a diagonal step does.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        double x0 = (from.X - Origin.X) / CellSize, z0 = (from.Z - Origin.Y) / CellSize;
        double x1 = (to.X - Origin.X) / CellSize, z1 = (to.Z - Origin.Y) / CellSize;
        int cx = (int)Math.Floor(x0), cz = (int)Math.Floor(z0);
        int ex = (int)Math.Floor(x1), ez = (int)Math.Floor(z1);
        if (!IsWalkable(cx, cz) || !IsWalkable(ex, ez)) return false;
        double dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        // Next cell boundaries crossed on each axis; the crossing times come from them directly,
        // so long lines do not collect rounding and exact diagonals meet corners exactly.
        int bx = dx > 0 ? cx + 1 : cx, bz = dz > 0 ? cz + 1 : cz;
        int n = Math.Abs(ex - cx) + Math.Abs(ez - cz);
        // Reciprocals once: a multiply per step instead of a divide (equal for exact diagonals too).
        double ix = dx != 0 ? 1.0 / dx : 0.0, iz = dz != 0 ? 1.0 / dz : 0.0;
        while (n > 0)
        {
            double tmx = dx != 0 ? (bx - x0) * ix : double.PositiveInfinity;
            double tmz = dz != 0 ? (bz - z0) * iz : double.PositiveInfinity;
            double diff = tmx - tmz;
            if (Math.Abs(diff) <= 1e-9 && n >= 2)
            {
                if (!IsWalkable(cx + sx, cz) || !IsWalkable(cx, cz + sz)) return false;
                cx += sx;
                cz += sz;
                bx += sx;
                bz += sz;
                n -= 2;
            }
            else if (diff < 0)
            {
                cx += sx;
                bx += sx;
                n--;
            }
            else
            {
                cz += sz;
                bz += sz;
                n--;
            }
            if (!IsWalkable(cx, cz)) return false;
        }
        return true;
    }
}
