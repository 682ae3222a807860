using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates and indices (three per triangle,
/// counter-clockwise seen from the front). <see cref="Version"/> rises on every change so the
/// backend uploads it again. The primitives (<see cref="Box"/>, <see cref="Sphere"/>, ...) are built
/// once and shared: scale them with the transform, never edit them.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    int[] _indices = [];

    public string Name { get; set; } = "";

    /// <summary>Rises whenever the geometry changes.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>True for the shared primitives, which must not be changed.</summary>
    public bool IsShared { get; private set; }

    public Vector3[] Vertices => _vertices;
    public Vector3[] Normals => _normals;
    public Vector2[] Uv => _uv;

    /// <summary>
    /// Per-vertex colours, or empty. RGB multiplies the material's colour (baked tint and shade);
    /// alpha, read as a whole number 0..254, is the vertex's surface code (<see cref="Textures.TileAtlas.Code"/>)
    /// with its texture coordinates already in tile repeats; 255 means the material's own surface.
    /// </summary>
    public Color[] Colors => _colors;
    public int[] Indices => _indices;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the geometry. Missing normals are computed from the triangles, missing texture
    /// coordinates are zero. Indices out of range or not a multiple of three are dropped with a warning.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        if (IsShared)
        {
            Log.Warning($"Mesh '{Name}' is a shared primitive and cannot be changed");
            return;
        }
        _vertices = vertices ?? [];
        _indices = ValidIndices(indices ?? [], _vertices.Length, Name);
        _uv = uv != null && uv.Length == _vertices.Length ? uv : new Vector2[_vertices.Length];
        _colors = [];
        if (normals != null && normals.Length == _vertices.Length) _normals = normals;
        else RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets per-vertex colours (see <see cref="Colors"/>); null or a wrong length clears them.</summary>
    public void SetColors(Color[]? colors)
    {
        if (IsShared)
        {
            Log.Warning($"Mesh '{Name}' is a shared primitive and cannot be changed");
            return;
        }
        _colors = colors != null && colors.Length == _vertices.Length ? colors : [];
        Version++;
    }

    /// <summary>A new mesh from triangles (see <see cref="SetGeometry"/>).</summary>
    public static Mesh FromVertices(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uv = null, string name = "Mesh")
    {
        var m = new Mesh { Name = name };
        m.SetGeometry(vertices, indices, normals, uv);
        return m;
    }

    /// <summary>Smooth normals from the triangles' areas.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : MathX.WorldUp;
        }
        _normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0]; var max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Tells the backend that arrays were edited in place.</summary>
    public void MarkChanged()
    {
        if (IsShared) { Log.Warning($"Mesh '{Name}' is a shared primitive and cannot be changed"); return; }
        RecalculateBounds();
        Version++;
    }

    static int[] ValidIndices(int[] indices, int vertexCount, string name)
    {
        int whole = indices.Length - indices.Length % 3;
        bool ok = whole == indices.Length;
        for (int i = 0; i < whole && ok; i++) ok = (uint)indices[i] < (uint)vertexCount;
        if (ok) return indices;
        var kept = new List<int>(whole);
        for (int i = 0; i < whole; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a < (uint)vertexCount && (uint)b < (uint)vertexCount && (uint)c < (uint)vertexCount)
            {
                kept.Add(a); kept.Add(b); kept.Add(c);
            }
        }
        Log.Warning($"Mesh '{name}': dropped {(indices.Length - kept.Count)} bad indices");
        return kept.ToArray();
    }

    static Mesh Shared(string name, MeshBuilder b)
    {
        var m = FromVertices(b.Positions.ToArray(), b.Indices.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray(), name);
        m.IsShared = true;
        return m;
    }

    /// <summary>
    /// The same shape with fewer triangles, for a draw that covers few pixels (a renderer may use it
    /// in place of this one when this mesh's bounding sphere spans less than
    /// <see cref="CoarserBelowPixels"/> pixels of radius); null when there is none.
    /// </summary>
    public Mesh? Coarser { get; private set; }

    /// <summary>The screen radius (pixels) under which <see cref="Coarser"/> looks the same as this mesh.</summary>
    public float CoarserBelowPixels { get; private set; }

    /// <summary>The coarsest level of this mesh that still looks like it when its bounds span <paramref name="pixels"/> of radius.</summary>
    public Mesh ForScreenRadius(float pixels)
    {
        var mesh = this;
        while (mesh.Coarser != null && pixels < mesh.CoarserBelowPixels) mesh = mesh.Coarser;
        return mesh;
    }

    static Mesh Shared(string name, MeshBuilder b, Mesh? coarser, float belowPixels)
    {
        var m = Shared(name, b);
        m.Coarser = coarser;
        m.CoarserBelowPixels = belowPixels;
        return m;
    }

    // Round primitives come in three or four levels. A polygon of n sides stands off its circle by
    // r(1 − cos(π/n)): 12 sides below 28 px of radius, 8 below 10 px and 6 below 4 px keep that
    // under a pixel.
    static Mesh Levels(string name, MeshBuilder fine, MeshBuilder mid, MeshBuilder far) =>
        Shared(name, fine, Shared(name + " (mid)", mid, Shared(name + " (far)", far), 4f), 10f);

    static Mesh Levels(string name, MeshBuilder fine, MeshBuilder near, MeshBuilder mid, MeshBuilder far) =>
        Shared(name, fine, Shared(name + " (near)", near, Shared(name + " (mid)", mid, Shared(name + " (far)", far), 4f), 10f), 28f);

    static readonly Lazy<Mesh> BoxMesh = new(() => Shared("Box", MeshBuilder.Box()));
    static readonly Lazy<Mesh> SphereMesh = new(() => Levels("Sphere", MeshBuilder.Sphere(16, 10), MeshBuilder.Sphere(12, 8), MeshBuilder.Sphere(8, 6), MeshBuilder.Sphere(6, 4)));
    static readonly Lazy<Mesh> CapsuleMesh = new(() => Levels("Capsule", MeshBuilder.Capsule(12, 4), MeshBuilder.Capsule(8, 2), MeshBuilder.Capsule(6, 1)));
    static readonly Lazy<Mesh> CylinderMesh = new(() => Levels("Cylinder", MeshBuilder.Cylinder(16), MeshBuilder.Cylinder(12), MeshBuilder.Cylinder(8), MeshBuilder.Cylinder(6)));
    static readonly Lazy<Mesh> PlaneMesh = new(() => Shared("Plane", MeshBuilder.Plane(10f)));
    static readonly Lazy<Mesh> ConeMesh = new(() => Levels("Cone", MeshBuilder.Cone(16), MeshBuilder.Cone(12), MeshBuilder.Cone(8), MeshBuilder.Cone(6)));
    static readonly Lazy<Mesh> QuadMesh = new(() => Shared("Quad", MeshBuilder.Quad()));

    /// <summary>A 1×1×1 cube centred on the origin.</summary>
    public static Mesh Box => BoxMesh.Value;

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A capsule along Y, 2 high and 1 wide, centred on the origin.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>A cylinder along Y, 2 high and 1 wide, centred on the origin.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A 10×10 square in the XZ plane facing up (+Y), centred on the origin.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>A cone along Y, 1 high with a base of diameter 1, centred on the origin, apex up.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>A 1×1 square in the XY plane facing +Z, centred on the origin.</summary>
    public static Mesh Quad => QuadMesh.Value;

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
