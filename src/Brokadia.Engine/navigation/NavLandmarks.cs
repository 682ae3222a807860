using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brokadia.Engine.Navigation;

/// <summary>
/// Shortest distances from a few landmark cells to every cell, for a lower bound on the way between
/// two cells of one region: it is at least |d(L, g) − d(L, n)| for every landmark L (triangle
/// inequality). Among clutter that bound is much closer than the straight line, so a search opens
/// far fewer points. The landmarks are the largest region's outermost cells in eight directions
/// (its edges and corners). The distances go in 16-bit steps into the caller's records of the
/// cells, so the bound comes with the read of a cell's search state.
/// </summary>
/// <remarks>
/// Distances are counted in whole steps, a diagonal a shade short, so they never exceed the true
/// ones and differences of them stay a lower bound; those beyond the 16-bit range stop at its top,
/// which keeps that too. A Dijkstra per landmark with buckets as wide as a straight step: no step
/// is shorter, so the cells of one bucket cannot improve one another and need no ordering.
/// </remarks>
internal sealed class NavLandmarks
{
    public const int Count = 8;
    /// <summary>A cell no landmark reaches (blocked, or outside the largest region).</summary>
    public const ushort Unreached = ushort.MaxValue;
    const ushort Top = Unreached - 1;
    // A straight step and a diagonal one in stored steps: 41/29 is just under √2 (by 0.03 %), and
    // ways of up to 2,200 cells fit in 16 bits.
    const int Straight = 29, Diagonal = 41;
    public const float CellsPerStep = 1f / Straight;

    /// <summary>The distances from the landmark in hand and the buckets of its search.</summary>
    sealed class Sweep(int paddedCells)
    {
        public readonly ushort[] Dist = new ushort[paddedCells];
        public readonly int[][] Buckets = [new int[1024], new int[1024], new int[1024]];
        public readonly int[] Counts = new int[3];
    }

    readonly Sweep _sweep;
    readonly int[] _sources = new int[Count]; // the landmarks, by padded index
    readonly int[] _regionSize;
    bool _found; // whether the grid had a region to put landmarks in

    public NavLandmarks(int paddedCells, int cells)
    {
        _sweep = new Sweep(paddedCells);
        _regionSize = new int[cells];
    }

    /// <summary>Bytes of the scratch a rebuild reuses.</summary>
    public long ScratchBytes
    {
        get
        {
            long bytes = _regionSize.Length * 4L;
            Sweep s = _sweep;
            bytes += s.Dist.Length * 2L + 4L * (s.Buckets[0].Length + s.Buckets[1].Length + s.Buckets[2].Length);
            return bytes;
        }
    }

    /// <summary>
    /// Chooses the landmarks of a grid, padded by a blocked border one cell wide into rows of
    /// <paramref name="stride"/>. Reads the grid's regions, so it runs where the grid is changed.
    /// </summary>
    public void Pick(NavGrid grid, int stride) => _found = PickLandmarks(grid, stride);

    /// <summary>
    /// Works the distances out over the padded walkable flags <paramref name="open"/> and writes
    /// them to <paramref name="rows"/>, padded cell c's landmark l at c * rowStride + l, in steps
    /// of <see cref="CellsPerStep"/>; cells no landmark reaches get <see cref="Unreached"/>
    /// throughout. Touches only its own scratch and what it is given, so it may run on a worker.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(bool[] open, int stride, Span<ushort> rows, int rowStride)
    {
        int padded = open.Length;
        if (!_found)
        {
            for (int c = 0; c < padded; c++) rows.Slice(c * rowStride, Count).Fill(Unreached);
            return;
        }
        ushort[] d = _sweep.Dist;
        for (int l = 0; l < Count; l++)
        {
            Distances(_sweep, open, stride, _sources[l]);
            for (int c = 0; c < padded; c++) rows[c * rowStride + l] = d[c];
        }
    }

    /// <summary>The largest region's outermost cell towards each of eight directions; false when nothing is walkable.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool PickLandmarks(NavGrid grid, int stride)
    {
        Array.Clear(_regionSize);
        int region = -1, size = 0;
        for (int i = 0; i < grid.CellCount; i++)
        {
            int r = grid.RegionOf(i);
            if (r >= 0 && ++_regionSize[r] > size)
            {
                size = _regionSize[r];
                region = r;
            }
        }
        if (region < 0) return false;
        Span<float> best = stackalloc float[Count];
        best.Fill(float.NegativeInfinity);
        float cx = grid.Width * 0.5f, cz = grid.Depth * 0.5f;
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                if (grid.RegionOf(z * grid.Width + x) != region) continue;
                float px = x - cx, pz = z - cz;
                for (int l = 0; l < Count; l++)
                {
                    // Farthest along the direction, and of those the nearest its ray.
                    float ux = DirX[l], uz = DirZ[l];
                    float score = px * ux + pz * uz - 0.01f * MathF.Abs(px * uz - pz * ux);
                    if (score <= best[l]) continue;
                    best[l] = score;
                    _sources[l] = (z + 1) * stride + x + 1;
                }
            }
        }
        return true;
    }

    static ReadOnlySpan<float> DirX => [1f, 0.70710678f, 0f, -0.70710678f, -1f, -0.70710678f, 0f, 0.70710678f];
    static ReadOnlySpan<float> DirZ => [0f, 0.70710678f, 1f, 0.70710678f, 0f, -0.70710678f, -1f, -0.70710678f];

    /// <summary>Distances from source over eight neighbours, diagonal steps needing both side cells, into the sweep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // run once per grid change: straight to optimised code
    static void Distances(Sweep sweep, bool[] open, int w, int source)
    {
        ushort[] work = sweep.Dist;
        int[] counts = sweep.Counts;
        Array.Fill(work, Unreached);
        Array.Clear(counts);
        ref ushort dist = ref MemoryMarshal.GetArrayDataReference(work);
        ref bool o = ref MemoryMarshal.GetArrayDataReference(open);
        work[source] = 0;
        Push(sweep, 0, source);
        for (int b = 0, empty = 0; empty < 3; b++)
        {
            int slot = b % 3;
            if (counts[slot] == 0)
            {
                empty++;
                continue;
            }
            empty = 0;
            // Cells offered from this bucket go to the next two (or, at the top of the range, to
            // this one, which the loop then reaches too).
            for (int i = 0; i < counts[slot]; i++)
            {
                int c = sweep.Buckets[slot][i];
                int d = Unsafe.Add(ref dist, c);
                if (d / Straight != b) continue; // lowered into the bucket before since
                // The border around the grid is blocked, so no neighbour falls outside.
                bool px = Unsafe.Add(ref o, c + 1), nx = Unsafe.Add(ref o, c - 1);
                bool pz = Unsafe.Add(ref o, c + w), nz = Unsafe.Add(ref o, c - w);
                int ds = Math.Min(d + Straight, Top), dd = Math.Min(d + Diagonal, Top);
                int bs = ds / Straight, bd = dd / Straight;
                if (px) Offer(sweep, ref dist, c + 1, ds, bs);
                if (nx) Offer(sweep, ref dist, c - 1, ds, bs);
                if (pz) Offer(sweep, ref dist, c + w, ds, bs);
                if (nz) Offer(sweep, ref dist, c - w, ds, bs);
                if (px && pz && Unsafe.Add(ref o, c + 1 + w)) Offer(sweep, ref dist, c + 1 + w, dd, bd);
                if (nx && pz && Unsafe.Add(ref o, c - 1 + w)) Offer(sweep, ref dist, c - 1 + w, dd, bd);
                if (px && nz && Unsafe.Add(ref o, c + 1 - w)) Offer(sweep, ref dist, c + 1 - w, dd, bd);
                if (nx && nz && Unsafe.Add(ref o, c - 1 - w)) Offer(sweep, ref dist, c - 1 - w, dd, bd);
            }
            counts[slot] = 0;
        }
    }

    /// <summary>Offers cell n the distance d (in bucket bucket).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Offer(Sweep sweep, ref ushort dist, int n, int d, int bucket)
    {
        ref ushort at = ref Unsafe.Add(ref dist, n);
        int old = at;
        if (d >= old) return;
        at = (ushort)d;
        // Already listed in the bucket its new distance falls in: once is enough.
        if (old == Unreached || old / Straight != bucket) Push(sweep, bucket % 3, n);
    }

    static void Push(Sweep sweep, int slot, int cell)
    {
        ref int[] list = ref sweep.Buckets[slot];
        if (sweep.Counts[slot] == list.Length) Array.Resize(ref list, list.Length * 2); // only while a first build finds its size
        list[sweep.Counts[slot]++] = cell;
    }
}
