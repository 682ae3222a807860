/*
 * Checks Aabb2D.Distance, which returns a signed distance, the nearest points and a normal for two
 * axis-aligned boxes, in separated, touching and overlapping cases.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Physics;

using Brokadia.Engine.Physics.Planar;

public class Aabb2DTests
{
    [Theory]
    // a centre, a size, b centre, b size, distance
    [InlineData(0, 0, 2, 2, 5, 0, 2, 2, 3f)]         // apart along x
    [InlineData(0, 0, 2, 2, 0, -4, 2, 1, 2.5f)]      // apart along y
    [InlineData(0, 0, 2, 2, 5, 6, 2, 2, 5f)]         // apart diagonally: corners 3 and 4 apart
    [InlineData(0, 0, 2, 2, 2, 0, 2, 2, 0f)]         // touching
    [InlineData(0, 0, 2, 2, 1.5f, 0.2f, 2, 2, -0.5f)] // overlapping: least push along x
    [InlineData(0, 0, 4, 4, 0, 0, 1, 1, -2.5f)]      // one inside the other
    public void Distance_is_the_gap_or_minus_the_least_separating_push(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float expected)
    {
        var a = Aabb2D.FromCenter(new Vector2(ax, ay), new Vector2(aw, ah));
        var b = Aabb2D.FromCenter(new Vector2(bx, by), new Vector2(bw, bh));
        ColliderDistance2D d = Aabb2D.Distance(a, b);
        // In the diagonal case the gaps are 5 - 2 = 3 and 6 - 2 = 4, giving 5. For partial
        // overlap, x needs 2 - 1.5 = 0.5 and y needs 1.8, so the result is -0.5. Touching gives 0
        // and does not count as overlapped.
        Assert.Equal(expected, d.Distance, 4);
        Assert.Equal(expected < 0, d.IsOverlapped);
        Assert.Equal(d.Distance, Aabb2D.Distance(b, a).Distance, 4);
        if (expected > 0) Assert.Equal(expected, Vector2.Distance(d.PointA, d.PointB), 4);
    }

    [Fact]
    public void Normal_points_from_the_first_box_to_the_second()
    {
        var a = Aabb2D.FromCenter(Vector2.Zero, new Vector2(2, 2));
        var b = Aabb2D.FromCenter(new Vector2(0, -5), new Vector2(2, 2));
        Assert.Equal(new Vector2(0, -1), Aabb2D.Distance(a, b).Normal);
        var c = Aabb2D.FromCenter(new Vector2(-1.5f, 0.1f), new Vector2(2, 2));
        // The boxes overlap by 0.5 along x and 1.9 along y, so the normal follows x, still
        // pointing towards the second box.
        Assert.Equal(new Vector2(-1, 0), Aabb2D.Distance(a, c).Normal);
    }
}
