/*
 * Checks ShapeSweep, which moves a sphere or an upright capsule along a line until it first
 * touches a shape. The expected values treat the sweep as a ray against the shape grown by the
 * radius, with rounded edges and corners. Distance is the travel of the moving centre, Point lies
 * on the shape that was met, and the normal points from there towards the centre.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Physics;

using Brokadia.Engine.Physics.Shapes;

public class SphereCastTests
{
    static readonly ColliderShape UnitBox = ColliderShape.Box(Vector3.Zero, Vector3.One, Quaternion.Identity);

    /// <summary>
    /// At the edge the centre passes 0.3 above it, so contact comes √(0.25 - 0.09) = 0.4 before x =
    /// -1, at 3.6. At the corner the centre is 0.2 off in both y and z, which leaves √0.17, about
    /// 0.41, and a distance of about 3.59.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3, Vector3> Cases => new()
    {
        // what is met, origin, direction, distance, contact point, normal (radius 0.5)
        { "box face", new Vector3(-5, 0, 0), Vector3.UnitX, 3.5f, new Vector3(-1, 0, 0), -Vector3.UnitX },
        // Passing 1.3 above the box's top edge line: the sphere touches the edge at x = -1, y = 1.
        { "box edge", new Vector3(-5, 1.3f, 0), Vector3.UnitX, 4f - MathF.Sqrt(0.25f - 0.09f), new Vector3(-1, 1, 0), Vector3.Normalize(new Vector3(-MathF.Sqrt(0.16f), 0.3f, 0)) },
        { "box corner", new Vector3(-5, 1.2f, 1.2f), Vector3.UnitX, 4f - MathF.Sqrt(0.25f - 0.08f), new Vector3(-1, 1, 1), Vector3.Normalize(new Vector3(-MathF.Sqrt(0.17f), 0.2f, 0.2f)) },
        { "sphere", new Vector3(0, 0, -5), Vector3.UnitZ, 3.5f, new Vector3(0, 0, -1), -Vector3.UnitZ },
        { "capsule", new Vector3(-5, 1, 0), Vector3.UnitX, 4f, new Vector3(-0.5f, 1, 0), -Vector3.UnitX },
    };

    /// <summary>
    /// The three box rows fall through to the last arm, since their names tell only which part of
    /// the box is met.
    /// </summary>
    static ColliderShape Make(string name) => name switch
    {
        "sphere" => ColliderShape.Sphere(Vector3.Zero, 1f),
        "capsule" => ColliderShape.Capsule(new Vector3(0, 0, 0), new Vector3(0, 2, 0), 0.5f),
        _ => UnitBox,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Swept_sphere_stops_where_it_first_touches(string what, Vector3 origin, Vector3 dir, float distance, Vector3 point, Vector3 normal)
    {
        Assert.True(ShapeSweep.SphereCast(Make(what), origin, 0.5f, dir, 100f, out ShapeHit hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(point, hit.Point, new VectorComparer(2e-3f));
        Assert.Equal(normal, hit.Normal, new VectorComparer(2e-3f));
    }

    [Fact]
    public void Swept_sphere_that_passes_beyond_the_rounded_corner_misses()
    {
        // 0.36 above and 0.36 beside the corner: 0.509 away, just more than the radius.
        Assert.False(ShapeSweep.SphereCast(UnitBox, new Vector3(-5, 1.36f, 1.36f), 0.5f, Vector3.UnitX, 100f, out _));
        // 0.34 both ways is about 0.481 from the corner, just inside the radius. A sweep against a
        // box with square corners, grown by 0.5, would hit in both cases.
        Assert.True(ShapeSweep.SphereCast(UnitBox, new Vector3(-5, 1.34f, 1.34f), 0.5f, Vector3.UnitX, 100f, out _));
    }

    [Fact]
    public void Swept_sphere_that_starts_overlapping_does_not_report_the_shape()
    {
        // The centre is 0.3 from the face with a radius of 0.5, so they overlap from the start,
        // and moving further in must still give no hit.
        Assert.False(ShapeSweep.SphereCast(UnitBox, new Vector3(-1.3f, 0, 0), 0.5f, Vector3.UnitX, 10f, out _));
    }

    [Fact]
    public void Swept_capsule_meets_a_wall_and_a_box_edge_where_its_round_bottom_touches()
    {
        var wall = ColliderShape.Box(new Vector3(5, 1, 0), new Vector3(0.5f, 1, 5), Quaternion.Identity);
        Assert.True(ShapeSweep.CapsuleCast(wall, new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.5f, Vector3.UnitX, 10f, out ShapeHit hit));
        // The wall's face is at 4.5, less the radius 0.5.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal, new VectorComparer(1e-3f));

        // A low step 0.2 high: the bottom sphere (centre 0.5 up) touches its top edge.
        var step = ColliderShape.Box(new Vector3(5, 0.1f, 0), new Vector3(0.5f, 0.1f, 5), Quaternion.Identity);
        Assert.True(ShapeSweep.CapsuleCast(step, new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.5f, Vector3.UnitX, 10f, out hit));
        // The centre is 0.3 above the step's top edge, so contact comes 0.4 before x = 4.5, at
        // 4.1. The normal's y is then 0.3 / 0.5 = 0.6, which is why it must exceed 0.5.
        Assert.Equal(4.5f - MathF.Sqrt(0.25f - 0.09f), hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.5f);
    }
}
