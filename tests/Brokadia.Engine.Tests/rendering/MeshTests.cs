/*
 * Checks the shared primitive meshes and meshes built from raw vertices: winding, size, coarser
 * levels and the handling of edits. Theories pass primitives by name, and Get turns the name into
 * the shared mesh. Tests that expect a warning create a test host and read it from there.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Tests.Support;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Capsule", "Cylinder", "Plane", "Cone", "Quad" };

    static Mesh Get(string name) => name switch
    {
        "Box" => Mesh.Box, "Sphere" => Mesh.Sphere, "Capsule" => Mesh.Capsule, "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane, "Cone" => Mesh.Cone, "Quad" => Mesh.Quad, _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Primitive_triangles_face_the_way_their_normals_point(string name)
    {
        var m = Get(name);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uv.Length);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // The cross product is twice the triangle's area, so this skips triangles with
            // practically none, whose direction means nothing.
            if (face.LengthSquared() < 1e-12f) continue;
            // Adds the three corner normals because on a curved surface they differ; the face only
            // has to agree with their general direction.
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name} triangle {i / 3} is wound against its normals");
        }
    }

    [Theory]
    [InlineData("Box", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Cone", 1f, 1f, 1f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void Primitives_have_their_documented_size_centred_on_the_origin(string name, float x, float y, float z)
    {
        var b = Get(name).Bounds;
        Assert.Equal(x, b.Size.X, 3);
        Assert.Equal(y, b.Size.Y, 3);
        Assert.Equal(z, b.Size.Z, 3);
        Assert.True(b.Center.Length() < 1e-4f);
    }

    [Theory]
    [InlineData("Sphere", 3)]
    [InlineData("Capsule", 2)]
    [InlineData("Cylinder", 3)]
    [InlineData("Cone", 3)]
    public void Round_primitives_get_coarser_where_the_difference_stays_under_a_pixel(string name, int coarserLevels)
    {
        var fine = Get(name);
        float radius = fine.Bounds.Extents.Length();
        // At a large size on screen the finest mesh is used unchanged.
        Assert.Same(fine, fine.ForScreenRadius(1000f));
        int levels = 0;
        for (var level = fine; level.Coarser != null; level = level.Coarser, levels++)
        {
            var coarser = level.Coarser;
            Assert.True(coarser.IsShared);
            Assert.True(coarser.TriangleCount < level.TriangleCount);
            // The threshold is exclusive: at exactly that radius the level stays, and just below
            // it the next one takes over.
            Assert.Same(level, level.ForScreenRadius(level.CoarserBelowPixels));
            Assert.Same(coarser, level.ForScreenRadius(level.CoarserBelowPixels - 0.01f));
            // Where it is first used, the inscribed coarser shape must not fall short of the fine one by a pixel.
            var gap = (fine.Bounds.Size - coarser.Bounds.Size) * 0.5f;
            // Dividing by the bounding radius and multiplying by the radius in pixels turns the
            // gap into pixels. A gap of 0.005 on a radius of 0.866 at 100 pixels is about 0.58,
            // under the limit of one.
            float worst = MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z));
            Assert.True(worst / radius * level.CoarserBelowPixels < 1f, $"{coarser.Name} stands off by {worst / radius * level.CoarserBelowPixels:F2} px");
        }
        Assert.Equal(coarserLevels, levels);
        // Radius 0 must lead through all levels to the last one, not just one step down.
        Assert.True(fine.ForScreenRadius(0f).Coarser == null);
    }

    [Fact]
    public void Meshes_without_coarser_levels_are_drawn_as_they_are()
    {
        var custom = Mesh.FromVertices([new(0, 0, 0), new(1, 0, 0), new(0, 0, -1)], [0, 1, 2]);
        Assert.Same(custom, custom.ForScreenRadius(0f));
        Assert.Same(Mesh.Box, Mesh.Box.ForScreenRadius(0f));
    }

    [Fact]
    public void Shared_primitives_are_built_once_and_refuse_edits()
    {
        using var test = new TestHost();
        Assert.Same(Mesh.Box, Mesh.Box);
        int v = Mesh.Box.Version;
        // A shared mesh ignores the edit with one warning and no exception; its version and its 24
        // vertices, four for each of six faces, stay as they were.
        Mesh.Box.SetGeometry([Vector3.Zero], []);
        Assert.Equal(v, Mesh.Box.Version);
        Assert.Equal(24, Mesh.Box.VertexCount);
        Assert.Single(test.Warnings);
    }

    [Fact]
    public void A_custom_mesh_gets_normals_bounds_and_a_new_version_on_change()
    {
        using var test = new TestHost();
        var m = Mesh.FromVertices([new(0, 0, 0), new(1, 0, 0), new(0, 0, -1)], [0, 1, 2]);
        // The edges (1, 0, 0) and (0, 0, -1) have the cross product (0, 1, 0), so the computed
        // normal points up.
        Assert.Equal(MathX.WorldUp, m.Normals[0]);
        Assert.Equal(new Vector3(1, 0, 1), m.Bounds.Size);
        int v = m.Version;
        // Index 7 is out of range for three vertices. Only the second triangle goes, with one
        // warning, while the first is kept and the version still rises.
        m.SetGeometry([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2, 0, 1, 7]);
        Assert.True(m.Version > v);
        Assert.Equal(1, m.TriangleCount); // the triangle with a bad index is dropped
        Assert.Single(test.Warnings);
    }
}
