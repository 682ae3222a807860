using System.Numerics;

namespace Brokadia.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners) with a binary
/// heap on arrays allocated once per grid, then string pulling: each corner is the farthest turn
/// of the cell path still in straight sight. A search allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];
    const float Diagonal = 1.41421356f;

    readonly NavGrid _grid;
    readonly float[] _g;
    readonly float[] _key;
    readonly int[] _parent;
    readonly int[] _stamp;
    readonly bool[] _closed;
    readonly int[] _heap;
    readonly int[] _heapPos;
    readonly int[] _cells;
    readonly int[] _turns;
    int _heapCount;
    int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _key = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new int[n];
        _heapPos = new int[n];
        _cells = new int[n];
        _turns = new int[n];
    }

    public NavGrid Grid => _grid;

    /// <summary>Cells taken from the open list by the last search (a measure of its cost).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds a path from start to goal into <paramref name="path"/>. The start must lie within
    /// <paramref name="startTolerance"/> of the walkable surface; a goal off it is moved to the nearest
    /// walkable point of the start's region (complete within <paramref name="goalTolerance"/>, partial beyond).
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, NavPath path, float startTolerance = 1f, float goalTolerance = 2f)
    {
        path.Clear();
        LastExpanded = 0;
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

        int m = 0;
        for (int c = gCell; c != sCell; c = _parent[c]) _cells[m++] = c;
        _cells[m++] = sCell;
        Array.Reverse(_cells, 0, m);
        Smooth(s, g, m, path);
        path.Status = status;
        return status;
    }

    bool Search(int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        int w = _grid.Width, d = _grid.Depth;
        int gx = goal % w, gz = goal / w;
        _heapCount = 0;
        Open(start, 0f, -1, Heuristic(start % w, start / w, gx, gz));
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == goal) return true;
            _closed[c] = true;
            LastExpanded++;
            int cx = c % w, cz = c / w;
            float gc = _g[c];
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + Dx[k], nz = cz + Dz[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                int n = nz * w + nx;
                if (!_grid.IsWalkable(n)) continue;
                float cost = 1f;
                if (k >= 4)
                {
                    // Diagonal steps need both side cells, so no path squeezes past a blocked corner.
                    if (!_grid.IsWalkable(cz * w + nx) || !_grid.IsWalkable(nz * w + cx)) continue;
                    cost = Diagonal;
                }
                float ng = gc + cost;
                if (_stamp[n] == _generation)
                {
                    if (_closed[n] || ng >= _g[n]) continue;
                    _g[n] = ng;
                    _parent[n] = c;
                    _key[n] = ng + Heuristic(nx, nz, gx, gz);
                    SiftUp(_heapPos[n]);
                }
                else
                {
                    Open(n, ng, c, Heuristic(nx, nz, gx, gz));
                }
            }
        }
        return false;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Octile distance, nudged up by a thousandth so ties go to cells nearer the goal.
        return (hi + (Diagonal - 1f) * lo) * 1.001f;
    }

    void Open(int n, float g, int parent, float h)
    {
        _stamp[n] = _generation;
        _closed[n] = false;
        _g[n] = g;
        _parent[n] = parent;
        _key[n] = g + h;
        int i = _heapCount++;
        _heap[i] = n;
        _heapPos[n] = i;
        SiftUp(i);
    }

    int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapPos[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        int n = _heap[i];
        float k = _key[n];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pn = _heap[p];
            if (_key[pn] <= k) break;
            _heap[i] = pn;
            _heapPos[pn] = i;
            i = p;
        }
        _heap[i] = n;
        _heapPos[n] = i;
    }

    void SiftDown(int i)
    {
        int n = _heap[i];
        float k = _key[n];
        int count = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            int c = r < count && _key[_heap[r]] < _key[_heap[l]] ? r : l;
            if (_key[_heap[c]] >= k) break;
            _heap[i] = _heap[c];
            _heapPos[_heap[i]] = i;
            i = c;
        }
        _heap[i] = n;
        _heapPos[n] = i;
    }

    /// <summary>String pulling over the turns of the cell path: keep a corner only where the straight line would leave the walkable cells.</summary>
    void Smooth(Vector3 start, Vector3 goal, int m, NavPath path)
    {
        int turns = 0;
        for (int k = 1; k < m - 1; k++)
        {
            int a = _cells[k - 1], b = _cells[k], c = _cells[k + 1];
            if (b - a != c - b) _turns[turns++] = k;
        }
        _turns[turns++] = m - 1;

        path.Add(start);
        Vector3 anchor = start;
        int at = 0; // raw index of the anchor
        int t = 0;  // first turn after the anchor
        while (true)
        {
            while (t < turns && _turns[t] <= at) t++;
            int best = -1;
            for (int j = t; j < turns; j++)
            {
                int k = _turns[j];
                Vector3 target = k == m - 1 ? goal : _grid.CellCenter(_cells[k]);
                if (!_grid.LineOfSight(anchor, target)) break;
                best = k;
            }
            if (best < 0) best = at + 1; // the next cell is always a step away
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
