using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Numerics;

/// <summary>
/// One piece of a <see cref="StaticBatch"/> turned into world-space triangles: faces of the shared
/// box and plane cut into cells, surface coordinates projected as the lit shader projects them on a
/// scaled mesh, and each vertex shaded by its ambient occlusion.
/// </summary>
internal readonly struct BatchPiece(Mesh mesh, Matrix4x4 world, Color tint, float metres, int owner, AmbientOcclusion ao)
{
    readonly Vector3 _scale = new(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        new Vector3(world.M21, world.M22, world.M23).Length(),
        new Vector3(world.M31, world.M32, world.M33).Length());

    public void Emit(int layer, string shader, bool doubleSided, Dictionary<(int, int, int, string, bool), BatchChunk> chunks)
    {
        bool quads = ReferenceEquals(mesh, Mesh.Box) || ReferenceEquals(mesh, Mesh.Plane);
        var pos = mesh.Vertices;
        var nor = mesh.Normals;
        var idx = mesh.Indices;
        if (quads)
        {
            for (int f = 0; f + 3 < pos.Length; f += 4)
                Face(pos[f], pos[f + 1], pos[f + 3], nor[f], layer, shader, doubleSided, chunks);
            return;
        }
        var local = new (Vector3 P, Vector3 N, Vector2 Uv, Color C)[pos.Length];
        for (int i = 0; i < pos.Length; i++) local[i] = Vertex(pos[i], i < nor.Length ? nor[i] : MathX.WorldUp);
        var remap = new Dictionary<BatchChunk, int[]>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
            Triangle(local, idx[t], idx[t + 1], idx[t + 2], layer, shader, doubleSided, chunks, remap);
    }

    /// <summary>
    /// A quad face from corner <paramref name="o"/> along <paramref name="a"/> and <paramref name="b"/>:
    /// cut into halves while a cell is larger than <see cref="StaticBatch.LargestCell"/>, or larger than
    /// <see cref="StaticBatch.CellMetres"/> where something near can shade it. Cells meet at points of
    /// one lattice, so they share vertices (a face is flat, so cells of different sizes leave no gap).
    /// </summary>
    void Face(Vector3 o, Vector3 a, Vector3 b, Vector3 normal, int layer, string shader, bool doubleSided,
        Dictionary<(int, int, int, string, bool), BatchChunk> chunks)
    {
        var wo = Vector3.Transform(o, world);
        var wa = Vector3.Transform(a, world) - wo;
        var wb = Vector3.Transform(b, world) - wo;
        var wn = WorldNormal(normal);
        // A face lying on the ground looking down is never seen.
        if (wn.Y < -0.9f && (wo + (wa + wb) * 0.5f).Y < 0.1f) return;
        const int Lattice = 256;
        // The ground darkens in a strip along a wall's foot, narrower than the wall's own gradient upwards.
        bool up = wn.Y > 0.95f;
        var face = new FaceCells(this, o, a - o, b - o, normal, wo, wa, wb, Lattice, up ? 0.7f * StaticBatch.CellMetres : StaticBatch.CellMetres, up ? 0.5f : 1f);
        var remap = new Dictionary<BatchChunk, Dictionary<int, int>>();
        face.Split(0, 0, Lattice, Lattice, layer, shader, doubleSided, chunks, remap);
    }

    /// <summary>One face's cells on a lattice of points, each point worked out once.</summary>
    sealed class FaceCells(BatchPiece piece, Vector3 o, Vector3 da, Vector3 db, Vector3 normal, Vector3 wo, Vector3 wa, Vector3 wb, int lattice, float cell, float reach)
    {
        readonly Dictionary<int, (Vector3 P, Vector3 N, Vector2 Uv, Color C)> _points = new();

        (Vector3 P, Vector3 N, Vector2 Uv, Color C) Point(int i, int j)
        {
            int key = j * (lattice + 1) + i;
            if (!_points.TryGetValue(key, out var v))
                _points[key] = v = piece.Vertex(o + da * (i / (float)lattice) + db * (j / (float)lattice), normal);
            return v;
        }

        public void Split(int i0, int j0, int i1, int j1, int layer, string shader, bool doubleSided,
            Dictionary<(int, int, int, string, bool), BatchChunk> chunks, Dictionary<BatchChunk, Dictionary<int, int>> remap)
        {
            float lu = wa.Length() * (i1 - i0) / lattice, lv = wb.Length() * (j1 - j0) / lattice;
            // A thin face (a rail, a beam's side) shows no shade across it: cut only to keep cells small.
            bool thin = MathF.Min(wa.Length(), wb.Length()) < 0.3f;
            bool canU = i1 - i0 > 1 && lu > cell, canV = j1 - j0 > 1 && lv > cell;
            bool split = (canU || canV) && (MathF.Max(lu, lv) > StaticBatch.LargestCell || !thin && piece.Shaded(Area(i0, j0, i1, j1), reach));
            if (split)
            {
                if (canU && (lu >= lv || !canV))
                {
                    int im = (i0 + i1) / 2;
                    Split(i0, j0, im, j1, layer, shader, doubleSided, chunks, remap);
                    Split(im, j0, i1, j1, layer, shader, doubleSided, chunks, remap);
                }
                else
                {
                    int jm = (j0 + j1) / 2;
                    Split(i0, j0, i1, jm, layer, shader, doubleSided, chunks, remap);
                    Split(i0, jm, i1, j1, layer, shader, doubleSided, chunks, remap);
                }
                return;
            }
            int k00 = j0 * (lattice + 1) + i0, k10 = j0 * (lattice + 1) + i1, k01 = j1 * (lattice + 1) + i0, k11 = j1 * (lattice + 1) + i1;
            var p00 = Point(i0, j0); var p10 = Point(i1, j0); var p01 = Point(i0, j1); var p11 = Point(i1, j1);
            Emit(p00, k00, p10, k10, p11, k11, layer, shader, doubleSided, chunks, remap);
            Emit(p00, k00, p11, k11, p01, k01, layer, shader, doubleSided, chunks, remap);
        }

        Numerics.Bounds Area(int i0, int j0, int i1, int j1)
        {
            var a = wo + wa * (i0 / (float)lattice) + wb * (j0 / (float)lattice);
            var b = wo + wa * (i1 / (float)lattice) + wb * (j1 / (float)lattice);
            var c = wo + wa * (i1 / (float)lattice) + wb * (j0 / (float)lattice);
            var d = wo + wa * (i0 / (float)lattice) + wb * (j1 / (float)lattice);
            return Numerics.Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }

        void Emit((Vector3 P, Vector3 N, Vector2 Uv, Color C) a, int ka, (Vector3 P, Vector3 N, Vector2 Uv, Color C) b, int kb,
            (Vector3 P, Vector3 N, Vector2 Uv, Color C) c, int kc, int layer, string shader, bool doubleSided,
            Dictionary<(int, int, int, string, bool), BatchChunk> chunks, Dictionary<BatchChunk, Dictionary<int, int>> remap)
        {
            var chunk = ChunkOf((a.P + b.P + c.P) / 3f, layer, shader, doubleSided, chunks);
            if (!remap.TryGetValue(chunk, out var map)) remap[chunk] = map = new Dictionary<int, int>();
            var face = Vector3.Cross(b.P - a.P, c.P - a.P);
            if (Vector3.Dot(face, a.N) < 0f) { (b, c) = (c, b); (kb, kc) = (kc, kb); }
            Index(chunk, map, a, ka); Index(chunk, map, b, kb); Index(chunk, map, c, kc);
        }

        void Index(BatchChunk chunk, Dictionary<int, int> map, (Vector3 P, Vector3 N, Vector2 Uv, Color C) v, int key)
        {
            if (!map.TryGetValue(key, out int at)) map[key] = at = chunk.Add(v.P, v.N, v.Uv, v.C, piece.Owner);
            chunk.Indices.Add(at);
        }
    }

    public int Owner => owner;

    bool Shaded(Numerics.Bounds area, float reach) => ao.Varies(area, owner, reach);

    static BatchChunk ChunkOf(Vector3 centre, int layer, string shader, bool doubleSided, Dictionary<(int, int, int, string, bool), BatchChunk> chunks)
    {
        var key = ((int)MathF.Floor(centre.X / StaticBatch.ChunkMetres), (int)MathF.Floor(centre.Z / StaticBatch.ChunkMetres), layer, shader, doubleSided);
        if (!chunks.TryGetValue(key, out var chunk)) chunks[key] = chunk = new BatchChunk();
        return chunk;
    }

    (Vector3, Vector3, Vector2, Color) Vertex(Vector3 local, Vector3 localNormal)
    {
        var p = Vector3.Transform(local, world);
        var n = WorldNormal(localNormal);
        var c = tint;
        // The shader's projection of a scaled primitive, from its corner, along the face's main axis.
        var s = (local + new Vector3(0.5f)) * _scale / metres;
        var an = Vector3.Abs(localNormal);
        var uv = an.X >= an.Y && an.X >= an.Z ? new Vector2(s.Z, -s.Y) : an.Z >= an.Y ? new Vector2(s.X, -s.Y) : new Vector2(s.X, s.Z);
        return (p, n, uv, c);
    }

    Vector3 WorldNormal(Vector3 n)
    {
        // Rotation × scale: each axis divided by its squared length, as in the shader.
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var w = x / MathF.Max(x.LengthSquared(), 1e-12f) * n.X + y / MathF.Max(y.LengthSquared(), 1e-12f) * n.Y + z / MathF.Max(z.LengthSquared(), 1e-12f) * n.Z;
        float len = w.Length();
        return len > 1e-12f ? w / len : MathX.WorldUp;
    }

    void Triangle((Vector3 P, Vector3 N, Vector2 Uv, Color C)[] v, int a, int b, int c, int layer, string shader, bool doubleSided,
        Dictionary<(int, int, int, string, bool), BatchChunk> chunks, Dictionary<BatchChunk, int[]> remap)
    {
        var chunk = ChunkOf((v[a].P + v[b].P + v[c].P) / 3f, layer, shader, doubleSided, chunks);
        if (!remap.TryGetValue(chunk, out var map))
        {
            map = new int[v.Length];
            Array.Fill(map, -1);
            remap[chunk] = map;
        }
        // Counter-clockwise seen from the front, whatever the transform did to the winding.
        var face = Vector3.Cross(v[b].P - v[a].P, v[c].P - v[a].P);
        if (Vector3.Dot(face, v[a].N + v[b].N + v[c].N) < 0f) (b, c) = (c, b);
        foreach (int k in (ReadOnlySpan<int>)[a, b, c])
        {
            if (map[k] < 0) map[k] = chunk.Add(v[k].P, v[k].N, v[k].Uv, v[k].C, owner);
            chunk.Indices.Add(map[k]);
        }
    }
}
