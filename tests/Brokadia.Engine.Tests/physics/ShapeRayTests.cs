/*
 * Checks ShapeRay.Raycast on single shapes, with no world around them. Make builds a fixed shape
 * from a name, so the rows of Hits and the inline data can stay plain values. The tests cover
 * exact hits with their normals, rays that are too short or start inside, and rays that pass just
 * beside a shape.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Physics;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Shapes;

public class ShapeRayTests
{
    static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(MathX.WorldUp, MathF.PI / 4);

    /// <summary>
    /// Directions have unit length, so distance times direction gives the hit point that the test
    /// expects. The capsule spans y = 0 to 2.5, caps included, which gives 10 - 2.5 = 7.5 from
    /// above and 5 - 0.5 = 4.5 from the side.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Hits => new()
    {
        // shape, origin, direction, distance, normal
        { "box", new Vector3(-5, 0, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "box", new Vector3(0, 5, 0), -MathX.WorldUp, 4f, MathX.WorldUp },
        { "box", new Vector3(0.5f, 0.5f, 9), -Vector3.UnitZ, 8f, Vector3.UnitZ },
        { "sphere", new Vector3(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "capsule", new Vector3(-5, 1.5f, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },   // side of the cylinder
        { "capsule", new Vector3(0, 10, 0), -MathX.WorldUp, 7.5f, MathX.WorldUp },      // top cap
        { "ground", new Vector3(3, 4, -7), -MathX.WorldUp, 4f, MathX.WorldUp },
        // Turned 45°: the face towards -x and +z lies √2 - z from the centre along x at height z.
        { "turned box", new Vector3(-5, 0, 0.2f), Vector3.UnitX, 5.2f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
    };

    static ColliderShape Make(string name) => name switch
    {
        "box" => ColliderShape.Box(Vector3.Zero, Vector3.One, Quaternion.Identity),
        "sphere" => ColliderShape.Sphere(Vector3.Zero, 1f),
        "capsule" => ColliderShape.Capsule(new Vector3(0, 0.5f, 0), new Vector3(0, 2f, 0), 0.5f),
        "ground" => ColliderShape.Ground(Vector3.Zero, 50, 50),
        "turned box" => ColliderShape.Box(Vector3.Zero, Vector3.One, Yaw45),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Ray_meets_the_surface_at_the_exact_distance_with_the_face_normal(string shape, Vector3 origin, Vector3 dir, float distance, Vector3 normal)
    {
        Assert.True(ShapeRay.Raycast(Make(shape), origin, dir, 100f, out ShapeHit hit));
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(origin + dir * distance, hit.Point, new VectorComparer(1e-4f));
        Assert.Equal(normal, hit.Normal, new VectorComparer(1e-4f));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("ground")]
    public void Ray_too_short_misses_and_ray_from_inside_does_not_hit(string shape)
    {
        ColliderShape s = Make(shape);
        // The origin will not do for each shape: it lies on the ground's surface and on the
        // capsule's lowest point. Those two get a point that is clearly inside, or below the
        // ground.
        Vector3 inside = shape == "ground" ? new Vector3(0, -1, 0) : shape == "capsule" ? new Vector3(0, 1, 0) : Vector3.Zero;
        Assert.False(ShapeRay.Raycast(s, inside, Vector3.UnitX, 100f, out _));
        // From y = 20 a reach of 5 ends at 15, far above the highest top, the capsule's at 2.5.
        Assert.False(ShapeRay.Raycast(s, new Vector3(0, 20, 0), -MathX.WorldUp, 5f, out _));
    }

    [Fact]
    public void Ray_beside_a_shape_misses_it()
    {
        // The first three rays pass 0.01 beyond the top of their shape, at 1, 1 and 2.5; the last
        // comes down at x = 60, outside the ground's extent of 50.
        Assert.False(ShapeRay.Raycast(Make("box"), new Vector3(-5, 1.01f, 0), Vector3.UnitX, 100f, out _));
        Assert.False(ShapeRay.Raycast(Make("sphere"), new Vector3(-5, 1.01f, 0), Vector3.UnitX, 100f, out _));
        Assert.False(ShapeRay.Raycast(Make("capsule"), new Vector3(-5, 2.51f, 0), Vector3.UnitX, 100f, out _));
        Assert.False(ShapeRay.Raycast(Make("ground"), new Vector3(60, 5, 0), -MathX.WorldUp, 100f, out _));
    }
}
