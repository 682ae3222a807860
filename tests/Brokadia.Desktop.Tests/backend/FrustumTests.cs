using System.Numerics;
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Numerics;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>The renderer skips only what the camera cannot see: boxes wholly outside one of the six planes.</summary>
public sealed class FrustumTests
{
    // A camera at the origin looking down −Z, 60° high, 16:9, near 0.3, far 100.
    static readonly Matrix4x4 ViewProj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathX.Deg2Rad, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0, 0, -10, 1, true)]       // straight ahead
    [InlineData(0, 0, 10, 1, false)]       // behind
    [InlineData(0, 0, -0.1f, 0.1f, false)] // wholly before the near plane
    [InlineData(0, 0, -0.1f, 1, true)]     // reaches past the near plane
    [InlineData(0, 0, -150, 10, false)]    // beyond the far plane
    [InlineData(0, 0, -105, 12, true)]     // straddles the far plane
    [InlineData(40, 0, -10, 1, false)]     // far off to the right
    [InlineData(-40, 0, -10, 1, false)]    // far off to the left
    [InlineData(0, 30, -10, 1, false)]     // far above
    [InlineData(0, -30, -10, 1, false)]    // far below
    [InlineData(10, 0, -10, 4, true)]      // on the right edge, partly inside
    [InlineData(0, 6.5f, -10, 1, true)]    // on the top edge (tan 30° × 10 = 5.77), partly inside
    public void A_box_is_kept_unless_it_lies_wholly_outside(float x, float y, float z, float size, bool visible)
    {
        var f = Frustum.From(ViewProj);
        Assert.Equal(visible, f.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void The_planes_follow_the_camera()
    {
        // Turned to look along +X, the box ahead of the unturned camera is now off to the side.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitX, MathX.WorldUp);
        var f = Frustum.From(view * ViewProj);
        Assert.True(f.Intersects(new Bounds(new Vector3(10, 0, 0), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
    }
}
