using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Brokadia.Engine.Navigation;

using Brokadia.Engine.Core;

/// <summary>
/// Shortest paths over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners):
/// jump point search with a four-way heap on arrays allocated once per grid, then string pulling,
/// each corner being the farthest bend of the cell path still in straight sight. The jumps are
/// looked up rather than scanned: for every cell and each of the eight directions the distance to
/// the next jump point (or to the wall) is worked out once per grid revision, and a search only
/// checks whether the goal lies on the way. The search is steered by the larger of the octile
/// distance and the bound that distances to a few landmarks give (<see cref="NavLandmarks"/>),
/// which among clutter opens a third of the points. Diagonal jump points that would come off the
/// open list next anyway are expanded on the spot. A search allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    /// <summary>
    /// One cell's jumps, search state and landmark distances in 32 bytes, so reaching a cell, looking
    /// up its runs and bounding its way to the goal touch one cache line.
    /// </summary>
    struct Cell
    {
        // By direction (see Dir): k > 0, a jump point k steps on; k ≤ 0, −k walkable steps before
        // a wall. Runs longer than a byte holds stop at a relay point, which is as good as a jump
        // point, so no jump (and no step back to a parent) is ever longer than MaxRun.
        public Jumps Jump;
        public float G;
        public ushort Stamp; // the search this state belongs to
        public byte Back;    // steps back along Way to the parent; 0 at the start
        public byte Way;     // the direction it was reached along, plus ClosedFlag
        public Marks Mark;   // distances from the landmarks (see NavLandmarks)

        public readonly bool Closed => (Way & ClosedFlag) != 0;
    }

    const int MaxRun = sbyte.MaxValue;
    const byte ClosedFlag = 8;

    [InlineArray(8)]
    struct Jumps
    {
        sbyte _first;
    }

    [InlineArray(NavLandmarks.Count)]
    struct Marks
    {
        ushort _first;
    }

    const int MarkOffset = 8; // where Mark starts in a cell, in 16-bit units (after 16 bytes)

    // A cell offered again at a lower cost is pushed again; the older entry is skipped when it
    // comes up (cheaper than moving entries, which would make every heap step touch the cells).
    struct HeapItem
    {
        public float Key;
        public float G;
        public int Cell;
        public ushort X, Z; // the cell's padded coordinates, so popping it needs no division
    }

    readonly NavGrid _grid;
    readonly Cell[] _state;     // by padded index
    HeapItem[] _heap;
    readonly int[] _cells;      // the last cell path's jump points, x | z << 16
    readonly bool[] _open;      // walkable flags with a blocked border one cell wide, so scans need no bounds checks
    readonly int _stride;       // padded row length
    readonly NavLandmarks _landmarks;
    int _heapCount;
    int _generation;
    int _goal, _goalX, _goalZ;
    int _openVersion = -1;
    Thread? _tables;             // the worker building the tables, until a search has waited for it
    Exception? _tablesFailure;
    Vector128<ushort> _goalMarks;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.Width + 2;
        int padded = _stride * (grid.Depth + 2);
        _state = new Cell[padded];
        _heap = new HeapItem[padded];
        _open = new bool[padded];
        _cells = new int[grid.CellCount];
        _landmarks = new NavLandmarks(padded, grid.CellCount);
    }

    /// <summary>Direction slots: 0 +x, 1 −x, 2 +z, 3 −z, then the diagonals 4 (+x+z), 5 (−x+z), 6 (+x−z), 7 (−x−z).</summary>
    static int Dir(int dx, int dz) =>
        dz == 0 ? (dx > 0 ? 0 : 1) : dx == 0 ? (dz > 0 ? 2 : 3) : 4 + (dx > 0 ? 0 : 1) + (dz > 0 ? 0 : 2);

    static ReadOnlySpan<sbyte> StepX => [1, -1, 0, 0, 1, -1, 1, -1];
    static ReadOnlySpan<sbyte> StepZ => [0, 0, 1, -1, 1, 1, -1, -1];

    int Pad(int cell) => (cell / _grid.Width + 1) * _stride + cell % _grid.Width + 1;

    /// <summary>
    /// Copies the grid's walkable flags into the padded array when the grid changed and starts the
    /// tables that follow from them: on a large grid on a worker, which the first search waits for,
    /// so a scene build goes on meanwhile.
    /// </summary>
    void RefreshOpen()
    {
        if (_openVersion == _grid.Revision) return;
        long started = Stopwatch.GetTimestamp();
        WaitForTables(); // a build still under way works on the arrays this one refills
        _openVersion = _grid.Revision;
        Array.Clear(_open);
        ReadOnlySpan<bool> walk = _grid.WalkableCells;
        int w = _grid.Width;
        for (int z = 0; z < _grid.Depth; z++) walk.Slice(z * w, w).CopyTo(_open.AsSpan((z + 1) * _stride + 1, w));
        _landmarks.Pick(_grid, _stride);
        if (_open.Length < 1 << 14)
        {
            BuildTables();
        }
        else
        {
            _tablesFailure = null;
            _tables = new Thread(BuildTablesOrNote) { IsBackground = true, Name = "Path tables" };
            _tables.Start();
        }
        TablesMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>The jumps and the landmarks' distances, from the padded flags alone (so a worker may do it).</summary>
    void BuildTables()
    {
        BuildJumps();
        Span<ushort> marks = MemoryMarshal.Cast<Cell, ushort>(_state.AsSpan())[MarkOffset..];
        _landmarks.Build(_open, _stride, marks, Unsafe.SizeOf<Cell>() / sizeof(ushort));
    }

    void BuildTablesOrNote()
    {
        try
        {
            BuildTables();
        }
        catch (Exception e)
        {
            _tablesFailure = e;
        }
    }

    /// <summary>Waits for tables under way on a worker; should they have failed there, builds them here.</summary>
    void WaitForTables()
    {
        if (_tables == null) return;
        long started = Stopwatch.GetTimestamp();
        _tables.Join();
        _tables = null;
        if (_tablesFailure != null)
        {
            Log.Error($"Path tables failed on their worker ({_tablesFailure.Message}); built again in place");
            _tablesFailure = null;
            BuildTables();
        }
        TablesWaitMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// The jump table: each cell's answer follows from its neighbour's in the same direction, so
    /// every direction is one sweep against it. Straight runs stop at a cell with a forced
    /// neighbour; diagonal runs at a cell whose straight runs find a jump point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // once per grid change: straight to optimised code
    void BuildJumps()
    {
        for (int i = 0; i < _state.Length; i++) _state[i].Jump = default;
        bool[] o = _open;
        int w = _stride, rows = _grid.Depth, cols = _grid.Width;
        for (int z = 1; z <= rows; z++)
        {
            for (int x = cols; x >= 1; x--) Straight(z * w + x, 1, 0);
            for (int x = 1; x <= cols; x++) Straight(z * w + x, -1, 0);
        }
        for (int z = rows; z >= 1; z--) for (int x = 1; x <= cols; x++) Straight(z * w + x, 0, 1);
        for (int z = 1; z <= rows; z++) for (int x = 1; x <= cols; x++) Straight(z * w + x, 0, -1);
        for (int z = rows; z >= 1; z--)
            for (int x = 1; x <= cols; x++) { Diagonal(z * w + x, 1, 1); Diagonal(z * w + x, -1, 1); }
        for (int z = 1; z <= rows; z++)
            for (int x = 1; x <= cols; x++) { Diagonal(z * w + x, 1, -1); Diagonal(z * w + x, -1, -1); }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Straight(int c, int dx, int dz)
        {
            if (!o[c]) return;
            int step = dx + dz * w, d = Dir(dx, dz), n = c + step;
            // A side open beside the next cell but closed beside this one: the way can bend there.
            int side = dx != 0 ? w : 1;
            int k;
            if (!o[n]) k = 0;
            else if ((o[n - side] && !o[n - side - step]) || (o[n + side] && !o[n + side - step])) k = 1;
            else
            {
                int kn = _state[n].Jump[d];
                k = kn > 0 ? kn + 1 : kn - 1;
            }
            _state[c].Jump[d] = Store(k);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Diagonal(int c, int dx, int dz)
        {
            if (!o[c]) return;
            int d = Dir(dx, dz), n = c + dx + dz * w;
            int k;
            if (!o[n]) k = 0;
            else if (_state[n].Jump[Dir(dx, 0)] > 0 || _state[n].Jump[Dir(0, dz)] > 0) k = 1;
            else if (!o[n + dx] || !o[n + dz * w]) k = -1;
            else
            {
                int kn = _state[n].Jump[d];
                k = kn > 0 ? kn + 1 : kn - 1;
            }
            _state[c].Jump[d] = Store(k);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static sbyte Store(int k) => k > MaxRun || k < -MaxRun ? (sbyte)MaxRun : (sbyte)k;
    }

    public NavGrid Grid => _grid;

    /// <summary>
    /// Works out the search tables now (a scene build does this), not in the first search after a
    /// change; on a large grid they are finished on a worker, which the first search waits for.
    /// </summary>
    public void Prepare() => RefreshOpen();

    /// <summary>How long the last change of the grid kept the caller busy with the search tables, milliseconds.</summary>
    internal double TablesMilliseconds { get; private set; }

    /// <summary>How long a search last waited for tables under way on a worker, milliseconds.</summary>
    internal double TablesWaitMilliseconds { get; private set; }

    /// <summary>Bytes held for searches on this grid: cell records, heap, flags and the landmarks' scratch.</summary>
    internal long TableBytes =>
        _state.Length * (long)Unsafe.SizeOf<Cell>() + _heap.Length * (long)Unsafe.SizeOf<HeapItem>() + _open.Length + _cells.Length * 4L + _landmarks.ScratchBytes;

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
        // Back along the parents, following the coordinates by steps rather than dividing indices.
        for (int p = _goal, x = _goalX - 1, z = _goalZ - 1; ; )
        {
            _cells[m++] = x | z << 16;
            if (p == sp) break;
            ref readonly Cell st = ref _state[p];
            int way = st.Way & 7, dx = StepX[way] * st.Back, dz = StepZ[way] * st.Back;
            p -= dx + dz * _stride;
            x -= dx;
            z -= dz;
        }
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
        WaitForTables();
        if (++_generation > ushort.MaxValue)
        {
            for (int i = 0; i < _state.Length; i++) _state[i].Stamp = 0;
            _generation = 1;
        }
        _goal = Pad(goalCell);
        _goalX = _goal % _stride;
        _goalZ = _goal / _stride;
        _goalMarks = Unsafe.As<Marks, Vector128<ushort>>(ref _state[_goal].Mark);
        _heapCount = 0;
        int start = Pad(startCell);
        Relax(start, start % _stride, start / _stride, 0f, 0, 0);
        while (_heapCount > 0)
        {
            var top = Pop();
            int c = top.Cell;
            ref Cell st = ref _state[c];
            if (st.Closed || top.G > st.G) continue; // offered again more cheaply since
            if (c == _goal) return true;
            st.Way |= ClosedFlag;
            LastExpanded++;
            Expand(c, top.X, top.Z);
        }
        return false;
    }

    void Expand(int c, int cx, int cz)
    {
        bool[] o = _open;
        int w = _stride;
        ref readonly Cell st = ref _state[c];
        if (st.Back == 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if ((dx != 0 || dz != 0) && o[c + dx + dz * w] && (dx == 0 || dz == 0 || (o[c + dx] && o[c + dz * w])))
                        JumpFrom(c, cx, cz, dx, dz);
            return;
        }
        int way = st.Way & 7, sx = StepX[way], sz = StepZ[way];
        if (sx != 0 && sz != 0)
        {
            bool side1 = o[c + sz * w], side2 = o[c + sx];
            if (side1) JumpFrom(c, cx, cz, 0, sz);
            if (side2) JumpFrom(c, cx, cz, sx, 0);
            if (side1 && side2 && o[c + sx + sz * w]) JumpFrom(c, cx, cz, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = o[c + sx], up = o[c + w], down = o[c - w];
            if (next)
            {
                JumpFrom(c, cx, cz, sx, 0);
                if (up && o[c + sx + w]) JumpFrom(c, cx, cz, sx, 1);
                if (down && o[c + sx - w]) JumpFrom(c, cx, cz, sx, -1);
            }
            if (up) JumpFrom(c, cx, cz, 0, 1);
            if (down) JumpFrom(c, cx, cz, 0, -1);
        }
        else
        {
            bool next = o[c + sz * w], right = o[c + 1], left = o[c - 1];
            if (next)
            {
                JumpFrom(c, cx, cz, 0, sz);
                if (right && o[c + 1 + sz * w]) JumpFrom(c, cx, cz, 1, sz);
                if (left && o[c - 1 + sz * w]) JumpFrom(c, cx, cz, -1, sz);
            }
            if (right) JumpFrom(c, cx, cz, 1, 0);
            if (left) JumpFrom(c, cx, cz, -1, 0);
        }
    }

    void JumpFrom(int c, int cx, int cz, int dx, int dz)
    {
        if (dx != 0 && dz != 0)
        {
            RunDiagonal(c, cx, cz, dx, dz);
            return;
        }
        int k = JumpStraight(c, cx, cz, dx, dz);
        if (k <= 0) return;
        Relax(c + k * (dx + dz * _stride), cx + k * dx, cz + k * dz, _state[c].G + k, k, Dir(dx, dz));
    }

    /// <summary>
    /// Follows a diagonal from c. A jump point on the way that the open list would hand out next
    /// anyway is expanded at once instead of going through it: its successors are only its two
    /// straight runs and the rest of the diagonal, so the heap is spared much of its traffic. Such a
    /// point stays open, so a cheaper way found later still reopens it and the paths stay shortest.
    /// The goal, and a point with something cheaper open, go to the open list as usual.
    /// </summary>
    void RunDiagonal(int c, int cx, int cz, int dx, int dz)
    {
        bool[] o = _open;
        int w = _stride, step = dx + dz * w;
        float g = _state[c].G;
        while (true)
        {
            int k = JumpDiagonal(c, cx, cz, dx, dz);
            if (k <= 0) return;
            int n = c + k * step;
            cx += k * dx;
            cz += k * dz;
            g += k * Diagonal;
            // The goal, or a point the open list would not hand out next anyway, waits its turn there.
            if (n == _goal || (_heapCount > 0 && g + Heuristic(in _state[n], cx, cz) > _heap[0].Key))
            {
                Relax(n, cx, cz, g, k, Dir(dx, dz));
                return;
            }
            ref Cell s = ref _state[n];
            if (s.Stamp == _generation)
            {
                if (s.Closed || g >= s.G) return;
            }
            else
            {
                s.Stamp = (ushort)_generation;
            }
            s.G = g;
            s.Back = (byte)k;
            s.Way = (byte)Dir(dx, dz);
            bool side1 = o[n + dz * w], side2 = o[n + dx];
            if (side1) JumpFrom(n, cx, cz, 0, dz);
            if (side2) JumpFrom(n, cx, cz, dx, 0);
            if (!side1 || !side2 || !o[n + step]) return;
            c = n;
        }
    }

    /// <summary>
    /// Steps from c (at cx, cz) along a row or column to the first cell with a forced neighbour or
    /// the goal; 0 when a wall comes first.
    /// </summary>
    int JumpStraight(int c, int cx, int cz, int dx, int dz)
    {
        int j = _state[c].Jump[Dir(dx, dz)];
        int reach = j > 0 ? j : -j;
        int ahead = dx != 0
            ? (cz == _goalZ ? (_goalX - cx) * dx : 0)
            : (cx == _goalX ? (_goalZ - cz) * dz : 0);
        if (ahead > 0 && ahead <= reach) return ahead;
        return j > 0 ? j : 0;
    }

    /// <summary>
    /// Diagonal steps from c to the first cell whose straight runs find a jump point or the goal,
    /// or to the goal itself; 0 when the run ends first. The goal matters only where the run
    /// crosses its row or column.
    /// </summary>
    int JumpDiagonal(int c, int cx, int cz, int dx, int dz)
    {
        int w = _stride;
        int j = _state[c].Jump[Dir(dx, dz)];
        int reach = j > 0 ? j : -j;
        int kx = (_goalX - cx) * dx, kz = (_goalZ - cz) * dz;
        if (kx > 0 && kz > 0)
        {
            int k = Math.Min(kx, kz);
            if (k <= reach && (j <= 0 || k < j))
            {
                if (kx == kz) return k;
                int n = c + k * (dx + dz * w);
                // On the goal's column (or row): does the straight run from here get to it?
                int rest = kx == k ? kz - k : kx - k;
                int r = _state[n].Jump[(kx == k ? Dir(0, dz) : Dir(dx, 0))];
                if (rest <= (r > 0 ? r : -r)) return k;
            }
        }
        return j > 0 ? j : 0;
    }

    /// <summary>Offers cell n (at nx, nz) the cost g through the cell back steps behind it along way; opens it or lowers its cost.</summary>
    void Relax(int n, int nx, int nz, float g, int back, int way)
    {
        ref Cell s = ref _state[n];
        if (s.Stamp == _generation)
        {
            if (s.Closed || g >= s.G) return;
        }
        else
        {
            s.Stamp = (ushort)_generation;
        }
        s.G = g;
        s.Back = (byte)back;
        s.Way = (byte)way;
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2); // only on a grid's first long searches
        int at = _heapCount++;
        _heap[at] = new HeapItem { Key = g + Heuristic(in s, nx, nz), G = g, Cell = n, X = (ushort)nx, Z = (ushort)nz };
        SiftUp(at);
    }

    /// <summary>A lower bound on the way from cell s (at x, z) to the goal: the octile distance or the landmarks' bound, whichever is larger.</summary>
    float Heuristic(ref readonly Cell s, int x, int z)
    {
        int dx = Math.Abs(x - _goalX), dz = Math.Abs(z - _goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        Vector128<ushort> a = Unsafe.As<Marks, Vector128<ushort>>(ref Unsafe.AsRef(in s.Mark)), b = _goalMarks;
        Vector128<ushort> d = Vector128.Max(a, b) - Vector128.Min(a, b);
        d = Vector128.Max(d, Vector128.Shuffle(d, Vector128.Create((ushort)4, 5, 6, 7, 0, 1, 2, 3)));
        d = Vector128.Max(d, Vector128.Shuffle(d, Vector128.Create((ushort)2, 3, 0, 1, 6, 7, 4, 5)));
        d = Vector128.Max(d, Vector128.Shuffle(d, Vector128.Create((ushort)1, 0, 3, 2, 5, 4, 7, 6)));
        float h = MathF.Max(hi + (Diagonal - 1f) * lo, d.ToScalar() * NavLandmarks.CellsPerStep);
        // Nudged up by a thousandth so ties go to cells nearer the goal.
        return h * 1.001f;
    }

    HeapItem Pop()
    {
        HeapItem top = _heap[0];
        HeapItem last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            SiftDown(0);
        }
        return top;
    }

    // A four-way heap: half the levels of a binary one, and a node's children share a cache line or two.
    void SiftUp(int i)
    {
        HeapItem item = _heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 2;
            if (_heap[p].Key <= item.Key) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = item;
    }

    void SiftDown(int i)
    {
        HeapItem item = _heap[i];
        int count = _heapCount;
        while (true)
        {
            int first = 4 * i + 1;
            if (first >= count) break;
            int best = first;
            float bestKey = _heap[first].Key;
            int end = Math.Min(first + 4, count);
            for (int c = first + 1; c < end; c++)
            {
                float k = _heap[c].Key;
                if (k < bestKey) { bestKey = k; best = c; }
            }
            if (bestKey >= item.Key) break;
            _heap[i] = _heap[best];
            i = best;
        }
        _heap[i] = item;
    }

    /// <summary>
    /// String pulling over the jump points (where the cell path bends): from each corner, the
    /// farthest following jump point in straight sight becomes the next corner.
    /// </summary>
    Vector3 CellCenter(int xz) => _grid.CellCenter(xz & 0xFFFF, xz >> 16);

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
                Vector3 target = k == m - 1 ? goal : CellCenter(_cells[k]);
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
            anchor = CellCenter(_cells[best]);
            path.Add(anchor);
            at = best;
        }
    }
}
