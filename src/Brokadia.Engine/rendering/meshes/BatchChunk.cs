using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Numerics;

/// <summary>The vertices and triangles of one merged mesh of a <see cref="StaticBatch"/>.</summary>
internal sealed class BatchChunk
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();

    /// <summary>Whose vertex each is, so its own piece does not shade it.</summary>
    public readonly List<int> Owners = new();

    public int Add(Vector3 p, Vector3 n, Vector2 uv, Color c, int owner)
    {
        Positions.Add(p); Normals.Add(n); Uvs.Add(uv); Colors.Add(c); Owners.Add(owner);
        return Positions.Count - 1;
    }

    /// <summary>Darkens every vertex's colour by its ambient occlusion, vertices spread over threads.</summary>
    public void Shade(AmbientOcclusion ao)
    {
        var colors = Colors;
        Parallel.For(0, Positions.Count, () => new List<(int, Vector3)>(), (i, _, scratch) =>
        {
            float light = ao.Light(Positions[i], Normals[i], Owners[i], scratch);
            var c = colors[i];
            colors[i] = new Color(c.R * light, c.G * light, c.B * light, c.A);
            return scratch;
        }, _ => { });
    }

    public Mesh ToMesh(string name)
    {
        var mesh = Mesh.FromVertices(Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray(), name);
        mesh.SetColors(Colors.ToArray());
        return mesh;
    }
}
