/*
 * Checks a waypoint route built from child objects: their order, lookup by index, and the looping
 * and back-and-forth walks.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.ShooterKit.Npc;
using Brokadia.Tests.Support;

public class WaypointRouteTests
{
    static WaypointRoute Route(int points)
    {
        var o = new SceneObject("Route");
        for (int i = 0; i < points; i++)
            new SceneObject("P" + i, o).Transform.Position = new Vector3(i, 0, 0);
        // Added last, when the children that become waypoints already exist.
        return o.AddComponent<WaypointRoute>();
    }

    [Theory]
    [InlineData(3, "1 2 1 0 1 2 1")]
    [InlineData(2, "1 0 1 0 1 0 1")]
    [InlineData(1, "0 0 0 0 0 0 0")]
    public void Walking_back_and_forth(int points, string expected)
    {
        using var t = new TestHost();
        var route = Route(points);
        t.Host.FlushCreated();
        Assert.Equal(points, route.Count);
        int i = 0;
        bool back = false;
        var seen = new List<int>();
        // The caller keeps the index and the direction flag between calls. With three points the
        // flag turns at 2 and again at 0; with one point the index stays 0.
        for (int n = 0; n < 7; n++) seen.Add(i = route.NextPingPong(i, ref back));
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Waypoints_are_the_children_in_order()
    {
        using var t = new TestHost();
        var route = Route(3);
        t.Host.FlushCreated();
        Assert.Equal(new[] { "P0", "P1", "P2" }, route.Waypoints.Select(w => w.Name));
        Assert.Equal(1, route.IndexOf(route.Get(1)));
        // Valid indexes are 0 to 2: looking up 3 gives null, while looping on from 2 returns to 0.
        Assert.Null(route.Get(3));
        Assert.Equal(0, route.NextLoop(2));
    }
}
