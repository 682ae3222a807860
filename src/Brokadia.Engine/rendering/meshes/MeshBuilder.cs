/*
 * Generates box, quad, plane, sphere, cylinder, cone and capsule geometry on the CPU as parallel
 * vertex lists plus a triangle index list. A static factory creates a builder, appends one or more
 * parts to it through the private helpers, and returns it filled. Parts only append, and take
 * their indices from the current vertex count, so several can share one builder, as the capsule's
 * three do. Vertices go in through Vertex and triangles through Triangle, which needs its corners
 * stored already because it reads their positions to choose the winding.
 */
using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Numerics;

/// <summary>Builds the shared primitive meshes: coarse, with flat caps and smooth sides.</summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// Positions, Normals and Uvs run in parallel: entry i of each describes vertex i, so they must
    /// grow together.
    /// </summary>
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    /// <summary>
    /// Three entries per triangle, each an index into the vertex lists.
    /// </summary>
    public readonly List<int> Indices = new();

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(Vector3.Normalize(n)); Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned so that it faces along <paramref name="outward"/>.</summary>
    void Triangle(int a, int b, int c, Vector3 outward)
    {
        // The cross product points to the side from which a, b, c run counter-clockwise; if that
        // opposes outward, swapping b and c reverses it. Callers may therefore pass corners in
        // either order, but a zero outward leaves the order unchecked.
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    /// <summary>
    /// right and up are half-extents, so the face spans twice their length. V is 0 along the up
    /// edge. The four vertices belong to this face alone, which keeps box edges hard.
    /// </summary>
    void QuadFace(Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        int a = Vertex(center - right - up, normal, new Vector2(0, 1));
        int b = Vertex(center + right - up, normal, new Vector2(1, 1));
        int c = Vertex(center + right + up, normal, new Vector2(1, 0));
        int d = Vertex(center - right + up, normal, new Vector2(0, 0));
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    public static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // In these six calls right × up points along the normal, so a texture reads unmirrored
        // from outside. The result is 24 vertices and 36 indices.
        b.QuadFace(new(0, 0, h), new(h, 0, 0), new(0, h, 0), Vector3.UnitZ);
        b.QuadFace(new(0, 0, -h), new(-h, 0, 0), new(0, h, 0), -Vector3.UnitZ);
        b.QuadFace(new(h, 0, 0), new(0, 0, -h), new(0, h, 0), Vector3.UnitX);
        b.QuadFace(new(-h, 0, 0), new(0, 0, h), new(0, h, 0), -Vector3.UnitX);
        b.QuadFace(new(0, h, 0), new(h, 0, 0), new(0, 0, -h), MathX.WorldUp);
        b.QuadFace(new(0, -h, 0), new(h, 0, 0), new(0, 0, h), -MathX.WorldUp);
        return b;
    }

    public static MeshBuilder Quad()
    {
        var b = new MeshBuilder();
        b.QuadFace(Vector3.Zero, new(0.5f, 0, 0), new(0, 0.5f, 0), Vector3.UnitZ);
        return b;
    }

    public static MeshBuilder Plane(float size)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        b.QuadFace(Vector3.Zero, new(h, 0, 0), new(0, 0, -h), MathX.WorldUp);
        return b;
    }

    /// <summary>Latitude rings from the top pole to the bottom pole around <paramref name="center"/>.</summary>
    void SphereBand(Vector3 center, float radius, int segments, float latFrom, float latTo, int rings, float vFrom, float vTo)
    {
        int start = Positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float lat = latFrom + (latTo - latFrom) * r / rings;
            float y = MathF.Sin(lat), ring = MathF.Cos(lat);
            // The extra column repeats the first position with u = 1, so the texture does not run
            // backwards across the seam. Segments and rings must be at least 1, as zero would give
            // NaN.
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var n = new Vector3(ring * MathF.Cos(lon), y, -ring * MathF.Sin(lon));
                Vertex(center + n * radius, n, new Vector2((float)s / segments, vFrom + (vTo - vFrom) * r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // A row holds segments + 1 vertices: with 8 segments, start 0, r = 1 and s = 2, a
                // is 11, b 12, c 20 and d 21.
                int a = start + r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                var mid = (Positions[a] + Positions[b] + Positions[c] + Positions[d]) * 0.25f - center;
                // At a pole a row shrinks to one point, so the triangle with its edge there has no
                // area and is skipped.
                if (Vector3.Distance(Positions[a], Positions[b]) > 1e-6f) Triangle(a, c, b, mid);
                if (Vector3.Distance(Positions[c], Positions[d]) > 1e-6f) Triangle(b, c, d, mid);
            }
        }
    }

    /// <summary>
    /// Needs at least 2 rings: with 1, both rows sit on the poles and no triangle is emitted.
    /// </summary>
    public static MeshBuilder Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        b.SphereBand(Vector3.Zero, 0.5f, segments, MathF.PI / 2, -MathF.PI / 2, rings, 0f, 1f);
        return b;
    }

    /// <summary>
    /// Expects y1 above y0 and r0 above zero, since outward is built from the lower rim; only r1
    /// may be zero. For the cone the slope is 0.5 / 1 = 0.5.
    /// </summary>
    void Side(int segments, float r0, float y0, float r1, float y1, float v0, float v1)
    {
        int start = Positions.Count;
        // The side normal leans by the slope so a cone shades like one.
        float slope = (r0 - r1) / MathF.Max(1e-6f, y1 - y0);
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(lon), 0, -MathF.Sin(lon));
            var n = dir + new Vector3(0, slope, 0);
            Vertex(dir * r0 + new Vector3(0, y0, 0), n, new Vector2((float)s / segments, v0));
            Vertex(dir * r1 + new Vector3(0, y1, 0), n, new Vector2((float)s / segments, v1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate lower, upper per column, so a and c are on the lower rim, b and d
            // on the upper.
            int a = start + s * 2, b = a + 1, c = a + 2, d = a + 3;
            var outward = Positions[a] + Positions[c] - new Vector3(0, 2 * y0, 0);
            Triangle(a, c, b, outward);
            if (r1 > 1e-6f) Triangle(b, c, d, outward);
        }
    }

    /// <summary>
    /// The rim gets its own vertices with the flat normal, leaving a hard edge against the side.
    /// </summary>
    void Cap(int segments, float radius, float y, Vector3 normal)
    {
        int center = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.Tau * s / segments;
            float c = MathF.Cos(lon), sn = MathF.Sin(lon);
            Vertex(new Vector3(c * radius, y, -sn * radius), normal, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f));
        }
        for (int s = 0; s < segments; s++) Triangle(center, first + s, first + s + 1, normal);
    }

    public static MeshBuilder Cylinder(int segments)
    {
        var b = new MeshBuilder();
        b.Side(segments, 0.5f, -1f, 0.5f, 1f, 1f, 0f);
        b.Cap(segments, 0.5f, 1f, MathX.WorldUp);
        b.Cap(segments, 0.5f, -1f, -MathX.WorldUp);
        return b;
    }

    public static MeshBuilder Cone(int segments)
    {
        var b = new MeshBuilder();
        b.Side(segments, 0.5f, -0.5f, 0f, 0.5f, 1f, 0f);
        b.Cap(segments, 0.5f, -0.5f, -MathX.WorldUp);
        return b;
    }

    public static MeshBuilder Capsule(int segments, int capRings)
    {
        var b = new MeshBuilder();
        // The three parts meet at y = ±0.5 with matching normals and v values (0.25 and 0.75), so
        // neither shading nor texture breaks there.
        b.SphereBand(new Vector3(0, 0.5f, 0), 0.5f, segments, MathF.PI / 2, 0f, capRings, 0f, 0.25f);
        b.Side(segments, 0.5f, -0.5f, 0.5f, 0.5f, 0.75f, 0.25f);
        b.SphereBand(new Vector3(0, -0.5f, 0), 0.5f, segments, 0f, -MathF.PI / 2, capRings, 0.75f, 1f);
        return b;
    }
}
