/*
 * Checks StaticBatch.Combine, which merges suitable mesh renderers under a root into new meshes
 * below a child named "Static batch" and disables the renderers it took. Piece and Surface build
 * the input, Merged collects the resulting meshes, and LightNear reads the shade baked into their
 * vertex colours. The red channel holds tint times light, and the alpha byte holds the surface
 * code, not an opacity. Every test has its own TestHost, while the atlas and the wide bounds are
 * shared.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Tests.Support;

public class StaticBatchTests : IDisposable
{
    readonly TestHost _test = new();
    /// <summary>
    /// Built without tile pictures, which is enough here: the tests look at surface codes,
    /// coordinates and vertex colours, not at the atlas pixels.
    /// </summary>
    static readonly TileAtlas Atlas = TileAtlas.Build([]);
    /// <summary>
    /// Wide enough to hold the pieces of the tests that use it, so none is left out because of
    /// where it stands.
    /// </summary>
    static readonly Bounds Everywhere = new(Vector3.Zero, new Vector3(1000f, 1000f, 1000f));

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Creates one renderer on an object of its own under the parent. The default layer 0 is the
    /// one that the mask 1 &lt;&lt; 0 admits.
    /// </summary>
    static MeshRenderer Piece(SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Material material, int layer = 0)
    {
        var o = new SceneObject("Piece", parent) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Makes a material that can be merged: the tile comes from the shared atlas, and metres is the
    /// length that one repeat of it covers.
    /// </summary>
    static Material Surface(int tile, float metres, Color color)
    {
        var m = new Material(Material.Lit, color, "Surface");
        m.SetSurface(Atlas, tile, metres);
        return m;
    }

    /// <summary>
    /// Combine may spread its result over several meshes, so callers search the whole array. If no
    /// batch child was made, the lookup fails here and not in a later assertion.
    /// </summary>
    static Mesh[] Merged(SceneObject root) =>
        root.Transform.Find("Static batch")!.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToArray();

    /// <summary>The baked light of the merged vertex nearest <paramref name="p"/> facing along <paramref name="n"/>.</summary>
    static float LightNear(Mesh[] meshes, Vector3 p, Vector3 n, float tint = 1f)
    {
        // Stays at -1 when no vertex faces along n, a value no baked light has, so a failed search
        // shows up in the assertions.
        float best = float.MaxValue, light = -1f;
        foreach (var m in meshes)
            for (int i = 0; i < m.VertexCount; i++)
            {
                // The faces of a box meet at the same corner positions with different normals;
                // without this test the nearest vertex could belong to the neighbouring face.
                if (Vector3.Dot(m.Normals[i], n) < 0.99f) continue;
                float d = Vector3.DistanceSquared(m.Vertices[i], p);
                if (d < best) { best = d; light = m.Colors[i].R / tint; }
            }
        return light;
    }

    [Fact]
    public void Static_pieces_are_drawn_merged_while_their_objects_and_colliders_stay()
    {
        var root = new SceneObject("Field");
        var wall = Piece(root, Mesh.Box, new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.5f), Surface(4, 2f, new Color(0.5f, 0.3f, 0.2f)));
        wall.SceneObject.AddComponent<BoxCollider>();
        var plain = Piece(root, Mesh.Box, new Vector3(5f, 0.5f, 5f), Vector3.One, new Material(Material.Lit, new Color(0.2f, 0.2f, 0.2f)));
        // This piece and the next three each have a reason to stay unmerged: glass is half
        // transparent, poster has a texture of its own, leaves lie on layer 8 outside the mask,
        // and far stands at x = 900, beyond the bounds.
        var glass = Piece(root, Mesh.Box, new Vector3(-5f, 0.5f, 5f), Vector3.One, new Material(Material.Lit, new Color(1f, 1f, 1f, 0.5f)));
        var pictured = new Material(Material.Lit, Color.White) { Texture = Texture2D.Solid(4, 4, Color.Red) };
        var poster = Piece(root, Mesh.Quad, new Vector3(0f, 1f, 5f), Vector3.One, pictured);
        var leaves = Piece(root, Mesh.Sphere, new Vector3(0f, 4f, -5f), Vector3.One, Surface(14, 2f, Color.Green), layer: 8);
        var far = Piece(root, Mesh.Box, new Vector3(900f, 0.5f, 0f), Vector3.One, Surface(4, 2f, Color.Green));

        int merged = StaticBatch.Combine(root, Atlas, new Bounds(Vector3.Zero, new Vector3(100f, 100f, 100f)), 1 << 0);

        Assert.Equal(2, merged);
        Assert.False(wall.Enabled);
        Assert.False(plain.Enabled);
        foreach (var kept in new[] { glass, poster, leaves, far }) Assert.True(kept.Enabled, kept.SceneObject.Name);
        Assert.NotNull(wall.SceneObject.GetComponent<BoxCollider>());
        var meshes = Merged(root);
        Assert.NotEmpty(meshes);
        // Each vertex carries its own surface: the wall's brick code, the plain box the white cell.
        var codes = meshes.SelectMany(m => m.Colors).Select(c => c.AByte).Distinct().Order().ToArray();
        // Code counts 32 tiles for each size step, so tile 4 at 2 m is 32 + 4 = 36. Both sides are
        // sorted because the order of the merged vertices does not matter.
        Assert.Equal(new[] { (byte)TileAtlas.Code(4, 2f), (byte)TileAtlas.Code(TileAtlas.Plain, 4f) }.Order(), codes);
        _test.Step();
        // The new renderers join the world at the step. The count is then the merged meshes plus
        // the four pieces kept; wall and plain are disabled and drop out.
        Assert.Equal(meshes.Length + 4, Brokadia.Engine.Rendering.RenderWorld.Current!.Renderers.Count);
    }

    [Fact]
    public void The_same_pieces_reuse_the_meshes_baked_before_in_each_of_their_looks()
    {
        // The moods tint the same pieces: level after level alternates looks, each baked once.
        Mesh[] Build(Color look)
        {
            var root = new SceneObject("Field");
            Piece(root, Mesh.Box, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f), Surface(4, 2f, look));
            StaticBatch.Combine(root, Atlas, Everywhere, ~0);
            return Merged(root);
        }
        var grey = Build(Color.Grey);
        var green = Build(Color.Green);
        Assert.NotEqual(grey, green);
        // Asking for grey again after green shows that the second look did not push out the first.
        // The arrays are compared mesh by mesh, so the earlier meshes themselves must come back.
        Assert.Equal(grey, Build(Color.Grey));
        Assert.Equal(green, Build(Color.Green));
    }

    [Fact]
    public void Surface_coordinates_repeat_the_tile_once_per_its_size_on_any_scale()
    {
        var root = new SceneObject("Field");
        Piece(root, Mesh.Box, new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 3f), Surface(4, 2f, Color.Grey));
        StaticBatch.Combine(root, Atlas, Everywhere, ~0);
        var meshes = Merged(root);
        Vector2[] Facing(Func<Vector3, bool> along) =>
            meshes.SelectMany(m => Enumerable.Range(0, m.VertexCount).Where(i => along(m.Normals[i])).Select(i => m.Uv[i])).ToArray();
        // The face looking along +Z spans 8 m by 2 m: 4 by 1 repeats of a 2 m tile; the top 8 m by 3 m.
        var front = Facing(n => n.Z > 0.99f);
        // Only the span is compared, so it does not matter where on the wall the first repeat
        // begins.
        Assert.Equal(4f, front.Max(u => u.X) - front.Min(u => u.X), 3);
        Assert.Equal(1f, front.Max(u => u.Y) - front.Min(u => u.Y), 3);
        var top = Facing(n => n.Y > 0.99f);
        // Across its depth of 3 m the top holds 3 / 2 = 1.5 repeats.
        Assert.Equal(1.5f, top.Max(u => u.Y) - top.Min(u => u.Y), 3);
        // Triangles face the way their normals point after the merge.
        foreach (var m in meshes)
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                // The cross product points to the side from which the corners run
                // counter-clockwise. A product of exactly 0 fails too, so a triangle without area
                // is caught as well.
                var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
                Assert.True(Vector3.Dot(face, m.Normals[a]) > 0f);
            }
    }

    [Fact]
    public void Shade_gathers_at_the_foot_of_a_wall_and_on_the_ground_beside_it()
    {
        var root = new SceneObject("Field");
        // The surfaces are white, so the red channel is the light itself and LightNear needs no
        // tint.
        Piece(root, Mesh.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), Surface(0, 4f, Color.White));
        Piece(root, Mesh.Box, new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 0.6f), Surface(4, 2f, Color.White));
        Piece(root, Mesh.Box, new Vector3(10f, 0.5f, 10f), new Vector3(1f, 1f, 1f), Surface(9, 1f, Color.White));
        StaticBatch.Combine(root, Atlas, Everywhere, ~0);
        var meshes = Merged(root);
        // The wall is 4 high around y = 2 and 0.6 deep around z = 0, so its front face lies at z =
        // 0.3 and runs from y = 0 at the foot to y = 4.
        float foot = LightNear(meshes, new Vector3(0f, 0f, 0.3f), Vector3.UnitZ);
        float top = LightNear(meshes, new Vector3(0f, 4f, 0.3f), Vector3.UnitZ);
        // The darkest ground within two metres of the wall's side (points under the wall see nothing of it).
        float beside = meshes.SelectMany(m => Enumerable.Range(0, m.VertexCount)
            .Where(i => m.Normals[i].Y > 0.99f && m.Vertices[i].Y < 0.01f && m.Vertices[i].Z > 0.35f && m.Vertices[i].Z < 2f && MathF.Abs(m.Vertices[i].X) < 3f)
            .Select(i => m.Colors[i].R)).Min();
        // Far from both the wall, which ends at x = -4, and the crate, so this ground must keep
        // the full light of 1. So must the crate's lid, which has nothing above it.
        float open = LightNear(meshes, new Vector3(-12f, 0f, -12f), MathX.WorldUp);
        float lidOfCrate = LightNear(meshes, new Vector3(10f, 1f, 10f), MathX.WorldUp);
        Assert.True(foot < top - 0.15f, $"foot {foot}, top {top}");
        Assert.True(beside < open - 0.15f, $"beside {beside}, open {open}");
        Assert.Equal(1f, open, 3);
        Assert.Equal(1f, lidOfCrate, 3);
        // The ground is cut finer only where something shades it.
        var ground = meshes.SelectMany(m => Enumerable.Range(0, m.VertexCount).Where(i => m.Normals[i].Y > 0.99f && m.Vertices[i].Y < 0.01f)).Count();
        // The lower limit fails if the ground was hardly cut at all, the upper one if it was cut
        // finely everywhere.
        Assert.InRange(ground, 40, 1200);
    }
}
