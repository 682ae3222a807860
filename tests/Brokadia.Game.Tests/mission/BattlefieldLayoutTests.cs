/*
 * Checks the static battlefield layout against the mission map without starting a game. Footprints
 * turns houses, walls, crates and trees into flat rectangles, and Distance measures how far a
 * point lies from one. The tests use the two to keep spawn markers and the tutorial sight line
 * clear, and to keep solids inside the field and hills outside it.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Game.Content;

public class BattlefieldLayoutTests
{
    /// <summary>Ground footprints of everything solid: houses, church, ruins, crates (2 m stacks) and tree trunks.</summary>
    static IEnumerable<(string What, Vector2 Centre, Vector2 Half)> Footprints()
    {
        // Ground positions are Vector2 values whose Y holds the world's Z, and sizes are halved
        // because Distance expects half extents.
        foreach (var h in BattlefieldLayout.Houses) yield return ("house", h.Centre, new(h.Width / 2, h.Depth / 2));
        foreach (var b in BattlefieldLayout.RuinWalls.Append(BattlefieldLayout.ChurchNave).Append(BattlefieldLayout.ChurchTower))
            yield return ("block", new(b.Foot.X, b.Foot.Z), new(b.Size.X / 2, b.Size.Z / 2));
        foreach (var c in BattlefieldLayout.CrateStacks) yield return ("crates", c, new(1.2f, 1.2f));
        foreach (var t in BattlefieldLayout.Trees) yield return ("tree", t, new(0.4f, 0.4f));
    }

    /// <summary>
    /// Gives 0 inside or on the rectangle. A point 5 m from the centre along X, with a half width
    /// of 2, is 3 m away.
    /// </summary>
    static float Distance(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero);
        return d.Length();
    }

    [Fact]
    public void Nothing_solid_stands_within_three_metres_of_a_spawn_marker()
    {
        foreach (var m in MissionMap.SpawnMarkers)
            foreach (var (what, c, half) in Footprints())
                Assert.True(Distance(new(m.X, m.Z), c, half) >= 3f, $"{what} at {c} crowds the marker {m}");
    }

    [Fact]
    public void The_tutorial_soldier_can_be_seen_from_the_tutorial_position()
    {
        var from = new Vector2(MissionMap.TutorialPlayer.X, MissionMap.TutorialPlayer.Z);
        var to = new Vector2(MissionMap.TutorialEnemy.X, MissionMap.TutorialEnemy.Z);
        // Walks the line in steps of two percent and wants 1.5 m of clearance at each sample,
        // which leaves the soldier visible past corners as well.
        for (float k = 0; k <= 1f; k += 0.02f)
        {
            var p = Vector2.Lerp(from, to, k);
            foreach (var (what, c, half) in Footprints())
                Assert.True(Distance(p, c, half) >= 1.5f, $"{what} at {c} blocks the tutorial line at {p}");
        }
    }

    [Fact]
    public void The_playable_square_is_about_a_hundred_and_fifty_metres_and_the_hills_lie_beyond_it()
    {
        Assert.Equal(75f, MissionMap.HalfSize);
        foreach (var (what, c, _) in Footprints())
            Assert.True(MathF.Abs(c.X) < MissionMap.HalfSize && MathF.Abs(c.Y) < MissionMap.HalfSize, $"{what} at {c} is off the field");
        foreach (var h in BattlefieldLayout.Hills)
            Assert.True(MathF.Max(MathF.Abs(h.Centre.X), MathF.Abs(h.Centre.Y)) > MissionMap.HalfSize + 10f);
    }
}
