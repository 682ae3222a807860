using System.Numerics;

namespace Brokadia.Engine.Navigation;

using Brokadia.Engine.Input;

/// <summary>
/// Shortest paths over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners):
/// jump point search with a binary heap on arrays allocated once per grid, then string pulling,
/// each corner being the farthest bend of the cell path still in straight sight. A search
/// allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    /// <summary>Search state of one cell, kept together so a step touches one cache line.</summary>
    struct Cell
    {
        public float G;
        public int Parent;
        public int HeapPos;  // -1 once closed
        public int Stamp;    // the search this state belongs to
    }

    struct HeapItem
    {
        public float Key;
        public int Cell;
    }

    readonly NavGrid _grid;
    readonly Cell[] _state;     // by padded index
    readonly HeapItem[] _heap;
    readonly int[] _cells;
    readonly bool[] _open;      // walkable flags with a blocked border one cell wide, so scans need no bounds checks
    readonly int _stride;       // padded row length
    int _heapCount;
    int _generation;
    int _goal, _goalX, _goalZ;
    int _openVersion = -1;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.Width + 2;
        int padded = _stride * (grid.Depth + 2);
        _state = new Cell[padded];
        _heap = new HeapItem[padded];
        _open = new bool[padded];
        _cells = new int[grid.CellCount];
    }

    int Pad(int cell) => (cell / _grid.Width + 1) * _stride + cell % _grid.Width + 1;

    int Unpad(int p) => (p / _stride - 1) * _grid.Width + p % _stride - 1;

    /// <summary>Copies the grid's walkable flags into the padded array when the grid changed.</summary>
    void RefreshOpen()
    {
        if (_openVersion == _grid.Revision) return;
        _openVersion = _grid.Revision;
        Array.Clear(_open);
        ReadOnlySpan<bool> walk = _grid.WalkableCells;
        int w = _grid.Width;
        for (int z = 0; z < _grid.Depth; z++) walk.Slice(z * w, w).CopyTo(_open.AsSpan((z + 1) * _stride + 1, w));
    }

    public NavGrid Grid => _grid;

    /// <summary>Jump points taken from the open list by the last search (a measure of its cost).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Length of the last search's cell path from the start cell to the goal cell (before string pulling), world units.</summary>
    public float LastCellPathLength { get; private set; }

    /// <summary>
    /// Finds a path from start to goal into <paramref name="path"/>. The start must lie within
    /// <paramref name="startTolerance"/> of the walkable surface; a goal off it is moved to the nearest
    /// walkable point of the start's region (complete within <paramref name="goalTolerance"/>, partial beyond).
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, NavPath path, float startTolerance = 1f, float goalTolerance = 2f)
    {
        path.Clear();
        LastExpanded = 0;
        LastCellPathLength = 0f;
        if (!_grid.SamplePosition(start, startTolerance, out Vector3 s, out int sCell)) return NavPathStatus.Invalid;
        int region = _grid.RegionOf(sCell);
        NavPathStatus status = NavPathStatus.Complete;
        if (!_grid.SamplePosition(goal, goalTolerance, out Vector3 g, out int gCell, region))
        {
            // Unreachable or far off: head for the nearest point of the start's region.
            var flat = new Vector3(goal.X, _grid.GroundY, goal.Z);
            float far = (_grid.Width + _grid.Depth) * _grid.CellSize;
            if (!_grid.SamplePosition(flat, far, out g, out gCell, region)) return NavPathStatus.Invalid;
            status = NavPathStatus.Partial;
        }

        if (sCell == gCell)
        {
            path.Add(s);
            path.Add(g);
            path.Status = status;
            return status;
        }

        if (!Search(sCell, gCell)) return NavPathStatus.Invalid; // cannot happen within one region

        LastCellPathLength = _state[Pad(gCell)].G * _grid.CellSize;
        int m = 0;
        int sp = Pad(sCell);
        for (int p = Pad(gCell); p != sp; p = _state[p].Parent) _cells[m++] = Unpad(p);
        _cells[m++] = sCell;
        Array.Reverse(_cells, 0, m);
        Smooth(s, g, m, path);
        path.Status = status;
        return status;
    }

    /// <summary>
    /// Jump point search: A* that, instead of opening every neighbour, runs straight and diagonal
    /// lines until a cell where the way could bend (a forced neighbour) or the goal, and opens only
    /// those. Same costs and optimal paths as plain A* on this grid; far fewer heap operations.
    /// </summary>
    bool Search(int startCell, int goalCell)
    {
        RefreshOpen();
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_state);
            _generation = 1;
        }
        _goal = Pad(goalCell);
        _goalX = _goal % _stride;
        _goalZ = _goal / _stride;
        _heapCount = 0;
        Relax(Pad(startCell), 0f, -1);
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == _goal) return true;
            _state[c].HeapPos = -1;
            LastExpanded++;
            Expand(c);
        }
        return false;
    }

    void Expand(int c)
    {
        bool[] o = _open;
        int w = _stride;
        int parent = _state[c].Parent;
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if ((dx != 0 || dz != 0) && o[c + dx + dz * w] && (dx == 0 || dz == 0 || (o[c + dx] && o[c + dz * w])))
                        JumpFrom(c, dx, dz);
            return;
        }
        int sx = Math.Sign(c % w - parent % w), sz = Math.Sign(c / w - parent / w);
        if (sx != 0 && sz != 0)
        {
            bool side1 = o[c + sz * w], side2 = o[c + sx];
            if (side1) JumpFrom(c, 0, sz);
            if (side2) JumpFrom(c, sx, 0);
            if (side1 && side2 && o[c + sx + sz * w]) JumpFrom(c, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = o[c + sx], up = o[c + w], down = o[c - w];
            if (next)
            {
                JumpFrom(c, sx, 0);
                if (up && o[c + sx + w]) JumpFrom(c, sx, 1);
                if (down && o[c + sx - w]) JumpFrom(c, sx, -1);
            }
            if (up) JumpFrom(c, 0, 1);
            if (down) JumpFrom(c, 0, -1);
        }
        else
        {
            bool next = o[c + sz * w], right = o[c + 1], left = o[c - 1];
            if (next)
            {
                JumpFrom(c, 0, sz);
                if (right && o[c + 1 + sz * w]) JumpFrom(c, 1, sz);
                if (left && o[c - 1 + sz * w]) JumpFrom(c, -1, sz);
            }
            if (right) JumpFrom(c, 1, 0);
            if (left) JumpFrom(c, -1, 0);
        }
    }

    void JumpFrom(int c, int dx, int dz)
    {
        int j = dx != 0 && dz != 0 ? JumpDiagonal(c, dx, dz) : JumpStraight(c, dx, dz);
        if (j < 0) return;
        int ax = Math.Abs(j % _stride - c % _stride), az = Math.Abs(j / _stride - c / _stride);
        float cost = Math.Max(ax, az) + (Diagonal - 1f) * Math.Min(ax, az);
        Relax(j, _state[c].G + cost, c);
    }

    /// <summary>Runs from c along a row or column; the first cell with a forced neighbour, the goal, or -1 at a wall.</summary>
    int JumpStraight(int c, int dx, int dz)
    {
        bool[] o = _open;
        int w = _stride;
        if (dx != 0)
        {
            while (true)
            {
                c += dx;
                if (!o[c]) return -1;
                if (c == _goal) return c;
                if ((o[c - w] && !o[c - w - dx]) || (o[c + w] && !o[c + w - dx])) return c;
            }
        }
        int step = dz * w;
        while (true)
        {
            c += step;
            if (!o[c]) return -1;
            if (c == _goal) return c;
            if ((o[c - 1] && !o[c - 1 - step]) || (o[c + 1] && !o[c + 1 - step])) return c;
        }
    }

    /// <summary>Runs diagonally; stops where a straight run from the cell finds a jump point, at the goal, or -1.</summary>
    int JumpDiagonal(int c, int dx, int dz)
    {
        bool[] o = _open;
        int zstep = dz * _stride;
        while (true)
        {
            c += dx + zstep;
            if (!o[c]) return -1;
            if (c == _goal) return c;
            if (JumpStraight(c, dx, 0) >= 0 || JumpStraight(c, 0, dz) >= 0) return c;
            if (!o[c + dx] || !o[c + zstep]) return -1;
        }
    }

    /// <summary>Offers cell n the cost g through parent; opens it or lowers its key.</summary>
    void Relax(int n, float g, int parent)
    {
        ref Cell s = ref _state[n];
        float key = g + Heuristic(n % _stride, n / _stride, _goalX, _goalZ);
        if (s.Stamp == _generation)
        {
            if (s.HeapPos < 0 || g >= s.G) return;
            s.G = g;
            s.Parent = parent;
            int i = s.HeapPos;
            _heap[i].Key = key;
            SiftUp(i);
            return;
        }
        s.Stamp = _generation;
        s.G = g;
        s.Parent = parent;
        int at = _heapCount++;
        _heap[at] = new HeapItem { Key = key, Cell = n };
        s.HeapPos = at;
        SiftUp(at);
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Octile distance, nudged up by a thousandth so ties go to cells nearer the goal.
        return (hi + (Diagonal - 1f) * lo) * 1.001f;
    }

    int Pop()
    {
        int top = _heap[0].Cell;
        HeapItem last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _state[last.Cell].HeapPos = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        HeapItem item = _heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heap[p].Key <= item.Key) break;
            _heap[i] = _heap[p];
            _state[_heap[i].Cell].HeapPos = i;
            i = p;
        }
        _heap[i] = item;
        _state[item.Cell].HeapPos = i;
    }

    void SiftDown(int i)
    {
        HeapItem item = _heap[i];
        int count = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            int c = r < count && _heap[r].Key < _heap[l].Key ? r : l;
            if (_heap[c].Key >= item.Key) break;
            _heap[i] = _heap[c];
            _state[_heap[i].Cell].HeapPos = i;
            i = c;
        }
        _heap[i] = item;
        _state[item.Cell].HeapPos = i;
    }

    /// <summary>
    /// String pulling over the jump points (where the cell path bends): from each corner, the
    /// farthest following jump point in straight sight becomes the next corner.
    /// </summary>
    void Smooth(Vector3 start, Vector3 goal, int m, NavPath path)
    {
        path.Add(start);
        Vector3 anchor = start;
        int at = 0; // index of the anchor among the jump points
        while (true)
        {
            int best = -1;
            for (int k = at + 1; k < m; k++)
            {
                Vector3 target = k == m - 1 ? goal : _grid.CellCenter(_cells[k]);
                if (!_grid.LineOfSight(anchor, target)) break;
                best = k;
            }
            // Consecutive jump points lie on one straight or diagonal run of walkable cells.
            if (best < 0) best = at + 1;
            if (best >= m - 1)
            {
                path.Add(goal);
                return;
            }
            anchor = _grid.CellCenter(_cells[best]);
            path.Add(anchor);
            at = best;
        }
    }
}
