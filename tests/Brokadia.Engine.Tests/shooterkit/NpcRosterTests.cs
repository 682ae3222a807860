/*
 * Pins down how an NPC soldier chooses its target: which factions fight each other, how far off
 * the player is noticed in each stance, and who wins when the player and another soldier both
 * qualify. The search returns a bool and also writes its choice into the calling soldier (Target,
 * TargetSoldier, TargetEyeHeight), so the tests check both. Each search test builds its scene
 * through ShooterWorld under an open TestHost and then flushes or steps the host before it
 * searches, because the new objects must be set up first.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.Tests.Support;

public class NpcRosterTests
{
    /// <summary>
    /// Exclusive for a standing player: 29.9 is found and 30 is not.
    /// </summary>
    const float Range = 30f;

    /// <summary>
    /// Argument order matters, because the first faction is the one judging. Faction 3 is hostile
    /// to each other number listed, even 0 and 7, while callers 0 and 4 are hostile to nobody here.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(2, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 7, true)]
    [InlineData(3, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(4, 2, false)]
    public void Hostility_follows_the_faction_table(int faction, int other, bool hostile) =>
        Assert.Equal(hostile, NpcRoster.IsHostile(faction, other));

    // caller faction, hunter, heard, player distance, player stance, other soldier (faction, distance; 0 = none) → what is chosen.
    [Theory]
    [InlineData(2, false, false, 20f, PlayerStance.Standing, 0, 0f, "player")]
    [InlineData(2, false, false, 29.9f, PlayerStance.Standing, 0, 0f, "player")]
    [InlineData(2, false, false, 30f, PlayerStance.Standing, 0, 0f, "none")]
    [InlineData(2, false, false, 31f, PlayerStance.Standing, 0, 0f, "none")]
    [InlineData(1, false, false, 5f, PlayerStance.Standing, 0, 0f, "none")]
    [InlineData(1, true, false, 100f, PlayerStance.Standing, 0, 0f, "player")]
    [InlineData(2, true, false, 500f, PlayerStance.Prone, 0, 0f, "player")]
    [InlineData(2, false, false, 11.9f, PlayerStance.Crouched, 0, 0f, "player")]
    [InlineData(2, false, false, 12.1f, PlayerStance.Crouched, 0, 0f, "none")]
    [InlineData(2, false, false, 8.9f, PlayerStance.Prone, 0, 0f, "player")]
    [InlineData(2, false, false, 9.1f, PlayerStance.Prone, 0, 0f, "none")]
    [InlineData(2, false, true, 20f, PlayerStance.Crouched, 0, 0f, "player")]
    [InlineData(2, false, true, 29f, PlayerStance.Prone, 0, 0f, "player")]
    [InlineData(2, false, false, 20f, PlayerStance.Standing, 1, 10f, "soldier")]
    [InlineData(2, false, false, 5f, PlayerStance.Standing, 1, 10f, "player")]
    [InlineData(2, false, false, 10f, PlayerStance.Standing, 1, 10f, "soldier")]
    [InlineData(2, false, false, 20f, PlayerStance.Standing, 2, 5f, "player")]
    [InlineData(2, false, false, 50f, PlayerStance.Standing, 3, 10f, "soldier")]
    [InlineData(2, false, false, 50f, PlayerStance.Standing, 3, 31f, "none")]
    [InlineData(2, false, false, 15f, PlayerStance.Crouched, 3, 20f, "soldier")]
    [InlineData(2, true, false, 40f, PlayerStance.Standing, 1, 3f, "player")]
    [InlineData(1, false, false, 3f, PlayerStance.Standing, 2, 10f, "soldier")]
    [InlineData(1, false, false, 3f, PlayerStance.Standing, 3, 10f, "soldier")]
    [InlineData(1, false, false, 3f, PlayerStance.Standing, 1, 10f, "none")]
    [InlineData(3, false, false, 50f, PlayerStance.Standing, 1, 10f, "soldier")]
    [InlineData(3, false, false, 50f, PlayerStance.Standing, 2, 10f, "soldier")]
    [InlineData(3, false, false, 50f, PlayerStance.Standing, 3, 10f, "none")]
    [InlineData(3, false, false, 5f, PlayerStance.Standing, 2, 10f, "player")]
    [InlineData(4, false, false, 5f, PlayerStance.Standing, 1, 3f, "player")]
    [InlineData(4, false, false, 50f, PlayerStance.Standing, 1, 3f, "none")]
    public void Closest_target_search(int faction, bool hunter, bool heard, float playerDistance, PlayerStance stance,
        int otherFaction, float otherDistance, string expected)
    {
        using var t = new TestHost();
        var roster = ShooterWorld.Roster();
        // The caller stands at the origin, the player on the X axis and the other soldier on the Z
        // axis, so the distances in a row are the true distances to the caller.
        var player = ShooterWorld.Player(new Vector3(playerDistance, 0f, 0f));
        var caller = ShooterWorld.Soldier(Vector3.Zero, faction, "Caller");
        caller.Hunter = hunter;
        caller.Heard = heard;
        FakeSoldier? other = null;
        if (otherFaction != 0)
        {
            other = ShooterWorld.Soldier(new Vector3(0f, 0f, -otherDistance), otherFaction, "Other");
            other.Eyes = 0.6f;
            roster.Npcs.Add(other);
        }
        // The caller is in the roster as well, at distance 0 from itself, so the "none" rows also
        // show that it does not pick itself.
        roster.Npcs.Add(caller);
        // Finishes creating the objects without running a frame, so the player still stands at the
        // row's distance when the search runs.
        t.Host.FlushCreated();
        // A refused stance would leave the row testing the wrong sight distance, so the change
        // itself is asserted.
        Assert.True(player.SetStance(stance));

        // With range 30 the player is lost at about 12 when crouched and about 9 when prone,
        // unless Heard is set, which restores the longer reach. Hunter ignores distance and
        // prefers the player even to a soldier 3 away. Faction 1 leaves the player alone unless it
        // hunts. On a tie, both at 10, the soldier wins.
        bool found = roster.FindClosestTarget(caller.SceneObject, caller, Vector3.Zero, Range, faction);

        switch (expected)
        {
            case "player":
                Assert.True(found);
                Assert.Same(player.Transform, caller.Target);
                Assert.Null(caller.TargetSoldier);
                // The same 0.45 is expected in the standing, crouched and prone rows, so the eye
                // height does not follow the stance.
                Assert.Equal(0.25f * 1.8f, caller.TargetEyeHeight, 4);
                break;
            case "soldier":
                Assert.True(found);
                Assert.Same(other!.Transform, caller.Target);
                Assert.Same(other, caller.TargetSoldier);
                Assert.Equal(0.6f, caller.TargetEyeHeight);
                // The remembered point is the target's eyes, not its origin: a soldier 10 away
                // gives (0, 0.6, -10).
                Assert.Equal(other.Transform.Position + new Vector3(0f, 0.6f, 0f), caller.LastVisibleTargetPosition);
                break;
            default:
                Assert.False(found);
                Assert.Null(caller.Target);
                Assert.Null(caller.TargetSoldier);
                // Minus one marks that there is no target to take an eye height from.
                Assert.Equal(-1f, caller.TargetEyeHeight);
                break;
        }
    }

    [Fact]
    public void The_nearest_of_several_hostiles_wins_and_gone_soldiers_are_skipped()
    {
        using var t = new TestHost();
        var roster = ShooterWorld.Roster();
        var caller = ShooterWorld.Soldier(Vector3.Zero, 1, "Caller");
        var far = ShooterWorld.Soldier(new Vector3(0, 0, -20), 2, "Far");
        var near = ShooterWorld.Soldier(new Vector3(0, 0, -8), 3, "Near");
        var disabled = ShooterWorld.Soldier(new Vector3(0, 0, -2), 2, "Disabled");
        var removed = ShooterWorld.Soldier(new Vector3(0, 0, -1), 2, "Removed");
        // The two unusable soldiers are the closest, at 2 and 1, so either would win if it were
        // not skipped. Far is listed before near, so taking the first hostile entry would fail
        // too.
        roster.Npcs.AddRange(new INpcSoldier[] { caller, far, near, disabled, removed });
        t.Step();
        disabled.Enabled = false;
        removed.SceneObject.Destroy();
        // The second step lets the disabling and the destruction take effect before the search.
        t.Step();

        Assert.True(roster.FindClosestTarget(caller.SceneObject, caller, Vector3.Zero, Range, 1));
        Assert.Same(near, caller.TargetSoldier);
    }

    [Fact]
    public void An_inactive_player_is_not_a_target()
    {
        using var t = new TestHost();
        var roster = ShooterWorld.Roster();
        var player = ShooterWorld.Player(new Vector3(5, 0, 0));
        var caller = ShooterWorld.Soldier(Vector3.Zero, 2);
        t.Host.FlushCreated();
        // A standing player 5 away is chosen by faction 2 when active, so only the inactive object
        // explains the failed search.
        player.SceneObject.SetActive(false);
        Assert.False(roster.FindClosestTarget(caller.SceneObject, caller, Vector3.Zero, Range, 2));
    }

    [Fact]
    public void The_roster_is_found_by_its_object_name()
    {
        using var t = new TestHost();
        // The decoy carries the same component and is made first, so a lookup by component type
        // alone could return it.
        var decoy = new SceneObject("Other").AddComponent<NpcRoster>();
        var roster = ShooterWorld.Roster();
        Assert.Same(roster, NpcRoster.Find());
        Assert.NotSame(decoy, NpcRoster.Find());
    }
}
