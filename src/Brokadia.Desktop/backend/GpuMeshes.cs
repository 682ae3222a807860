using System.Numerics;
using Brokadia.Engine.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The engine's meshes on the GPU: each distinct <see cref="Brokadia.Engine.Rendering.Meshes.Mesh"/> is uploaded once
/// and again when its <see cref="Brokadia.Engine.Rendering.Meshes.Mesh.Version"/> changes. Meshes no frame has drawn
/// for a while are unloaded, so a scene's meshes go when the scene goes.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    const int EvictAfterFrames = 600;

    /// <summary>One uploaded mesh; <see cref="Id"/> is small and stable (for sort keys).</summary>
    internal sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public int Id;
        public int LastUsed;
        public bool Valid;

        /// <summary>The longest triangle edge in the mesh's own space (fog between far-apart vertices shows).</summary>
        public float Span;
    }

    readonly Dictionary<Brokadia.Engine.Rendering.Meshes.Mesh, Entry> _map = new(ReferenceEqualityComparer.Instance);
    readonly List<Brokadia.Engine.Rendering.Meshes.Mesh> _evict = new();
    readonly Stack<int> _freeIds = new();
    int _nextId = 1;
    int _frame;

    public int Count => _map.Count;

    /// <summary>Call once per frame drawn: counts frames for eviction and evicts now and then.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        _evict.Clear();
        foreach (var (mesh, e) in _map)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        for (int i = 0; i < _evict.Count; i++)
        {
            var e = _map[_evict[i]];
            Unload(e);
            _freeIds.Push(e.Id);
            _map.Remove(_evict[i]);
        }
    }

    /// <summary>The uploaded form of <paramref name="mesh"/>, or null when it has no triangles.</summary>
    public Entry? Get(Brokadia.Engine.Rendering.Meshes.Mesh mesh)
    {
        if (!_map.TryGetValue(mesh, out var e))
        {
            e = new Entry { Id = _freeIds.Count > 0 ? _freeIds.Pop() : _nextId++, Version = -1 };
            _map[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Valid = Upload(mesh, out e.Mesh);
            e.Span = LongestEdge(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Valid ? e : null;
    }

    static bool Upload(Brokadia.Engine.Rendering.Meshes.Mesh source, out RlMesh m)
    {
        m = default;
        var pos = source.Vertices;
        var nor = source.Normals;
        var uv = source.Uv;
        var col = source.Colors;
        var idx = source.Indices;
        if (pos.Length == 0 || idx.Length < 3) return false;
        // The library's indices are 16-bit: bigger meshes go up as plain triangle lists.
        bool indexed = pos.Length <= ushort.MaxValue;
        int count = indexed ? pos.Length : idx.Length;
        m.VertexCount = count;
        m.TriangleCount = idx.Length / 3;
        m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        // Every mesh carries colours, white with alpha 255 ("the draw's own surface") unless baked,
        // so the shader's colour attribute never depends on the driver's default value.
        m.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : idx[i];
            var p = pos[v];
            var n = v < nor.Length ? nor[v] : MathX.WorldUp;
            var t = v < uv.Length ? uv[v] : default;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            if (v < col.Length)
            {
                var c = col[v];
                m.Colors[i * 4] = c.RByte; m.Colors[i * 4 + 1] = c.GByte; m.Colors[i * 4 + 2] = c.BByte; m.Colors[i * 4 + 3] = c.AByte;
            }
            else
            {
                m.Colors[i * 4] = 255; m.Colors[i * 4 + 1] = 255; m.Colors[i * 4 + 2] = 255; m.Colors[i * 4 + 3] = 255;
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        }
        Raylib.UploadMesh(ref m, false);
        // The GPU holds the geometry now; the CPU copies are not needed for drawing. The index array
        // stays: the library draws indexed only while the mesh still points at one.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        return m.VaoId != 0;
    }

    static float LongestEdge(Brokadia.Engine.Rendering.Meshes.Mesh mesh)
    {
        var pos = mesh.Vertices;
        var idx = mesh.Indices;
        float longest = 0f;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = pos[idx[i]], b = pos[idx[i + 1]], c = pos[idx[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    static void Unload(Entry e)
    {
        if (!e.Valid) return;
        Raylib.UnloadMesh(e.Mesh);
        e.Valid = false;
        e.Mesh = default;
    }

    public void Dispose()
    {
        foreach (var e in _map.Values) Unload(e);
        _map.Clear();
    }
}
