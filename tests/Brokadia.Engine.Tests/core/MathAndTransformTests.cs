/*
 * Pins down the rotation and angle helpers, the transform hierarchy and the seeded random source
 * by comparing them with concrete numbers. The rotation, wrapping and damping checks are plain
 * calls, while the transform and random checks need a live TestHost, which is disposed when the
 * test method ends. Vector results go through AssertNear, which allows a small distance because
 * rotated vectors carry rounding error.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Core;

using Brokadia.Engine.Numerics;
using Brokadia.Tests.Support;

public class MathAndTransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(80, 120, 300)]
    [InlineData(270, 10, 0)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        var back = MathX.Euler(e);
        // Compares rotations by the angle between them, since different Euler triples can describe
        // the same rotation.
        Assert.True(MathX.Angle(back, MathX.Euler(x, y, z)) < 0.05f, $"{e}");
        // At a pitch of 270 yaw and roll turn about the same line, so the triple is not unique and
        // only the rotation is compared. Elsewhere the pitch itself must return, so 350 may not
        // come back as -10.
        if (x != 270) Assert.Equal(x, e.X, 2);
    }

    [Fact]
    public void Axes_follow_the_right_handed_frame()
    {
        // Forward is −Z; a positive yaw turns it to −X, a positive pitch raises it.
        Vector3 fwd = -Vector3.UnitZ;
        AssertNear(new Vector3(-1, 0, 0), Vector3.Transform(fwd, MathX.Euler(0, 90, 0)));
        AssertNear(new Vector3(0, 1, 0), Vector3.Transform(fwd, MathX.Euler(90, 0, 0)));
        AssertNear(new Vector3(0.6f, 0, -0.8f), Vector3.Transform(fwd, MathX.LookRotation(new Vector3(0.6f, 0, -0.8f))));
    }

    /// <summary>
    /// The remainder must not go negative: -30 against 360 gives 330, where C#'s % would give -30.
    /// An exact multiple such as 720 gives 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-30, 360, 330)]
    [InlineData(720, 360, 0)]
    [InlineData(5.5, 2, 1.5)]
    public void Repeat_wraps(float t, float len, float expected) => Assert.Equal(expected, MathX.Repeat(t, len), 4);

    /// <summary>
    /// The result is signed, from a to b: 10 to 350 is -20 rather than 340. A half turn, which is
    /// equally short both ways, comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    public void DeltaAngle_is_shortest(float a, float b, float expected) => Assert.Equal(expected, MathX.DeltaAngle(a, b), 4);

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        float v = 0, x = 0;
        float max = 0;
        // The velocity in v carries over from call to call, so it must stay one variable for the
        // whole run. 300 steps of 1/60 s make 5 s, many times the 0.3 s smoothing time. The peak
        // is recorded because the end value alone would hide an overshoot that had settled.
        for (int i = 0; i < 300; i++) { x = MathX.SmoothDamp(x, 10, ref v, 0.3f, 1 / 60f); max = MathF.Max(max, x); }
        Assert.Equal(10f, x, 2);
        Assert.True(max <= 10.0001f);
    }

    [Fact]
    public void Transform_parenting_and_conversions()
    {
        using var t = new TestHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, -2); // two metres ahead of the parent
        // The parent's yaw turns local (0, 0, -2) into (-2, 0, 0); adding the parent's (10, 0, 0)
        // gives (8, 0, 0).
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 0, -2), parent.Transform.InverseTransformPoint(child.Transform.Position));
        AssertNear(new Vector3(-1, 0, 0), child.Transform.Forward);
        // Detaching keeps the world position, so (8, 0, 0) becomes the local position that the
        // next SetParent leaves untouched.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(10, 0, -8), child.Transform.Position); // local (8,0,0) turned by the parent's yaw
        // Moving the parent must raise the child's version too, although the child's local values
        // do not change.
        int v = child.Transform.Version;
        parent.Transform.Position += MathX.WorldUp;
        Assert.True(child.Transform.Version > v);
        child.Transform.LookAt(child.Transform.Position + new Vector3(0, 0, 5));
        AssertNear(Vector3.UnitZ, child.Transform.Forward);
        parent.Transform.DetachChildren();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal("c", SceneObject.FindByName("c")!.Name);
    }

    [Fact]
    public void Random_ranges_exclude_the_upper_integer_bound_and_include_float_bounds()
    {
        using var t = new TestHost(seed: 42);
        var ints = new HashSet<int>();
        float lo = 1, hi = 0;
        // The bounds start crossed (lo 1, hi 0) so the first draw replaces them. With 20000 draws,
        // the chance of missing the last thousandth at one end is about e^-20, and the fixed seed
        // makes runs repeat.
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(GameRandom.Int(0, 3));
            float f = GameRandom.Float(0f, 1f);
            lo = MathF.Min(lo, f); hi = MathF.Max(hi, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.OrderBy(i => i));
        Assert.InRange(lo, 0f, 0.001f);
        Assert.InRange(hi, 0.999f, 1f);
        GameRandom.Seed(7);
        int a = GameRandom.Int(0, 1000);
        // Seeding again with the same value restarts the sequence, so the first draw must match.
        GameRandom.Seed(7);
        Assert.Equal(a, GameRandom.Int(0, 1000));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
