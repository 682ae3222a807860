using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// Merges the opaque pieces of a scene that never move into a few meshes per square of ground
/// (<see cref="ChunkMetres"/>) and layer, with world-space vertices, surface coordinates baked as the
/// lit shader would project them, and a vertex colour carrying tint × ambient occlusion. The pieces'
/// renderers are switched off (their objects, colliders and materials stay), so only drawing changes:
/// many draws become a few, and the baked shade gives corners, eaves and the foot of walls depth.
/// Box and plane faces are cut into cells down to <see cref="CellMetres"/> where something near can
/// shade them, so the shade varies across a wall or the ground without cutting the open field fine.
/// The same pieces give the same meshes, which are kept (the last few looks) and reused by a later build.
/// </summary>
public static class StaticBatch
{
    public const float ChunkMetres = 48f;

    /// <summary>The smallest cell a wall is cut into where something shades it (the ground and other faces looking up: 0.7 of it, near the wall only).</summary>
    public const float CellMetres = 2f;

    /// <summary>Cells larger than this are cut even where nothing shades them (lighting and fog are per vertex).</summary>
    public const float LargestCell = 16f;

    /// <summary>Pieces larger than this (the far countryside) stay as they are.</summary>
    public const float LargestPiece = 200f;

    const float AoRadius = 3f, AoStrength = 0.8f;
    const int AoRays = 16;

    /// <summary>Bakes kept: one per look of the same pieces (the moods tint them), so level after level reuses them.</summary>
    const int CacheEntries = 4;

    static readonly Dictionary<long, List<(Mesh Mesh, int Layer, string Shader, bool DoubleSided)>> _cache = new();
    static readonly Queue<long> _cacheOrder = new();

    /// <summary>
    /// Merges the enabled renderers under <paramref name="root"/> on the layers of <paramref name="layerMask"/>,
    /// centred within <paramref name="area"/> (seen from above), whose materials are opaque and either
    /// plain (no texture) or a surface of <paramref name="atlas"/>, into new objects under a child
    /// "Static batch" of <paramref name="root"/>. Returns the number of renderers merged.
    /// </summary>
    public static int Combine(SceneObject root, TileAtlas atlas, Bounds area, int layerMask)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        var pieces = new List<MeshRenderer>();
        long key = 17;
        foreach (var r in renderers)
        {
            if ((layerMask & (1 << r.Layer)) == 0 || !Mergeable(r, atlas)) continue;
            var c = r.WorldBounds.Center;
            if (c.X < area.Min.X || c.X > area.Max.X || c.Z < area.Min.Z || c.Z > area.Max.Z) continue;
            pieces.Add(r);
            key = Mix(key, Signature(r));
        }
        if (pieces.Count == 0) return 0;
        List<(Mesh, int, string, bool)>? meshes;
        lock (_cache) _cache.TryGetValue(key, out meshes);
        if (meshes == null)
        {
            meshes = Build(pieces, atlas);
            lock (_cache)
            {
                if (_cache.TryAdd(key, meshes)) _cacheOrder.Enqueue(key);
                while (_cacheOrder.Count > CacheEntries) _cache.Remove(_cacheOrder.Dequeue());
            }
        }
        var holder = new SceneObject("Static batch", root);
        foreach (var (mesh, layer, shader, doubleSided) in meshes)
        {
            var o = new SceneObject(mesh.Name, holder) { Layer = layer };
            var material = new Material(shader, Color.White, "Static batch") { DoubleSided = doubleSided };
            material.SetSurface(atlas, TileAtlas.Plain, TileAtlas.LargestMetres);
            var mr = o.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.Material = material;
        }
        foreach (var r in pieces) r.Enabled = false;
        return pieces.Count;
    }

    static bool Mergeable(MeshRenderer r, TileAtlas atlas)
    {
        if (!r.Enabled || r.Mesh == null || r.MaterialCount != 1) return false;
        var m = r.GetMaterial(0);
        if (m == null || m.Blend != BlendMode.Opaque || m.Color.A < 0.999f) return false;
        if (m.Shader != Material.Lit && m.Shader != Material.Unlit) return false;
        if (m.AtlasTile >= 0 ? m.Atlas != atlas : m.Texture != null) return false;
        var size = r.WorldBounds.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= LargestPiece && r.Mesh.VertexCount <= 4096;
    }

    static long Signature(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        var mat = r.GetMaterial(0)!;
        long h = r.Mesh!.GetHashCode();
        h = Mix(h, HashCode.Combine(m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32));
        h = Mix(h, HashCode.Combine(m.M33, m.M41, m.M42, m.M43, mat.Color, mat.AtlasTile, mat.TileMetres, mat.Shader));
        return Mix(h, HashCode.Combine(mat.DoubleSided, r.Layer, r.Mesh.Version));
    }

    static long Mix(long a, long b) => unchecked(a * 1000003L ^ b);

    static List<(Mesh, int, string, bool)> Build(List<MeshRenderer> pieces, TileAtlas atlas)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var ao = new AmbientOcclusion(AoRadius, AoStrength, AoRays);
        for (int i = 0; i < pieces.Count; i++)
        {
            var b = pieces[i].Mesh!.Bounds;
            // Flat pieces on the ground (roads, patches) hide nothing the ground plane does not, and
            // thin ones (posts, trunks, rails) too little to be worth the finer cells around them.
            var size = pieces[i].WorldBounds.Size;
            if (size.Y < 0.1f || MathF.Min(size.X, size.Z) < 0.45f) continue;
            ao.Add(pieces[i].Transform.LocalToWorld, b, i);
        }
        var chunks = new Dictionary<(int, int, int, string, bool), BatchChunk>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var r = pieces[i];
            var mat = r.GetMaterial(0)!;
            var world = r.Transform.LocalToWorld;
            int tile = mat.AtlasTile >= 0 ? mat.AtlasTile : TileAtlas.Plain;
            int code = TileAtlas.Code(tile, mat.AtlasTile >= 0 ? mat.TileMetres : TileAtlas.LargestMetres);
            var mean = atlas.Mean(tile);
            var tint = new Color(MathF.Min(1f, mat.Color.R / MathF.Max(mean.R, 1e-3f)), MathF.Min(1f, mat.Color.G / MathF.Max(mean.G, 1e-3f)),
                MathF.Min(1f, mat.Color.B / MathF.Max(mean.B, 1e-3f)), code / 255f);
            var piece = new BatchPiece(r.Mesh!, world, tint, TileAtlas.MetresOf(code), i, ao);
            piece.Emit(r.Layer, mat.Shader, mat.DoubleSided, chunks);
        }
        var result = new List<(Mesh, int, string, bool)>();
        int vertices = 0, triangles = 0;
        foreach (var chunk in chunks.Values) chunk.Shade(ao);
        foreach (var ((cx, cz, layer, shader, doubleSided), chunk) in chunks.OrderBy(k => k.Key))
        {
            result.Add((chunk.ToMesh($"Static {cx},{cz} layer {layer}"), layer, shader, doubleSided));
            vertices += chunk.Positions.Count;
            triangles += chunk.Indices.Count / 3;
        }
        Log.Info($"Static batch: {pieces.Count} pieces into {result.Count} meshes of {vertices} vertices, {triangles} triangles in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        return result;
    }
}
