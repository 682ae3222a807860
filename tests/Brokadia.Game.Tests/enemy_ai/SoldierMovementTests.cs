/*
 * Checks how a soldier moves when it is not fighting: along a waypoint route, to an ordered spot,
 * behind the player, or not at all. Each test sets speeds and flags on the soldier as it is built,
 * steps the scene, and reads the position, the agent's speed and the animation state. Distinct
 * walk and run speeds let a test tell the two gaits apart. In the animation parameter 0 is
 * standing, 1 walking and 2 running.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Engine.Time;
using Brokadia.Game.EnemyAi;
using Brokadia.ShooterKit.Npc;
using Brokadia.Tests.Support;

/// <summary>Spawn, patrol, watch, follow and ordered moves of a soldier that has nobody to fight.</summary>
public class SoldierMovementTests
{
    // The player far away: faction-1 soldiers do not fight the player anyway.
    static readonly Vector3 FarPlayer = new(0f, 0f, 90f);

    static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>The waypoints a patrolling soldier heads for, in order, with repeats collapsed.</summary>
    static List<int> Visits(SoldierScene s, AI ai, WaypointRoute route, float seconds)
    {
        // Samples the current waypoint once per frame and notes it when it differs from the last
        // one noted. Frames where the waypoint is not on the route are skipped, so 0, 0, none, 0,
        // 1 gives 0, 1.
        var seen = new List<int>();
        int frames = (int)(seconds / TestHost.Frame);
        for (int i = 0; i < frames; i++)
        {
            s.Step();
            int index = route.IndexOf(ai.curWayPoint);
            if (index >= 0 && (seen.Count == 0 || seen[^1] != index)) seen.Add(index);
        }
        return seen;
    }

    /// <summary>
    /// A route that is not walked once turns round at its ends: 0, 1, 2, 1, 0, 1. There -1 means
    /// that the soldier has no final post to check.
    /// </summary>
    public static TheoryData<bool, int, float, int[], int> Routes => new()
    {
        // patrolOnce, points, seconds, headed-for order, where it stands at the end
        { false, 1, 10f, [0], 0 },
        { true, 3, 40f, [0, 1, 2], 2 },
        { false, 3, 40f, [0, 1, 2, 1, 0, 1], -1 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Patrol_walks_the_route_in_order(bool patrolOnce, int points, float seconds, int[] order, int standsAt)
    {
        using var s = new SoldierScene(FarPlayer);
        // Three points lie at x = 6, 14 and 22.
        var route = s.Route([.. Enumerable.Range(0, points).Select(i => P(8f * i + 6f, 0f))]);
        var ai = s.Soldier(P(0f, 0f), a =>
        {
            a.waypointRoute = route;
            a.patrolOnce = patrolOnce;
            a.walkSpeed = 4f;
            a.runSpeed = 6f;
        });

        var visits = Visits(s, ai, route, seconds);

        // Later visits are ignored, since a soldier going back and forth may head for more points
        // in the time given.
        Assert.Equal(order, visits.Take(order.Length));
        if (standsAt >= 0)
        {
            var post = route.Get(standsAt)!.Position;
            // The last waypoint becomes the post, though the soldier itself may stop anywhere
            // within the arrival radius of it.
            Assert.Equal(post, ai.startPosition);
            Assert.True(SoldierScene.Flat(ai.Transform.Position, post) < ai.pickNextDestDist);
            var before = ai.Transform.Position;
            s.StepSeconds(3f);
            Assert.True(Vector3.Distance(before, ai.Transform.Position) < 0.1f, "a soldier on watch stays at its post");
        }
    }

    [Fact]
    public void A_spawned_soldier_runs_to_its_first_waypoint_and_walks_from_the_first_arrival()
    {
        using var s = new SoldierScene(FarPlayer);
        var route = s.Route(P(10f, 0f), P(20f, 0f), P(30f, 0f));
        var ai = s.Soldier(P(0f, 0f), a =>
        {
            a.spawned = true;
            a.walkOnPatrol = false;
            a.waypointRoute = route;
            a.walkSpeed = 2f;
            a.runSpeed = 5f;
        });
        s.Step();
        // A soldier marked as spawned waits until SpawnNPC is started. An agent that does not
        // exist yet counts as having no path.
        Assert.False(ai.agent?.HasPath ?? false);
        ai.StartRoutine(ai.SpawnNPC());

        s.StepSeconds(1f);
        Assert.Equal(5f, ai.agent!.Speed);
        // The current waypoint moves on to index 1 when the soldier arrives at index 0.
        s.RunUntil(() => route.IndexOf(ai.curWayPoint) == 1, 10f, "first arrival");
        s.StepSeconds(1f);
        // The first arrival must switch walkOnPatrol on, which was set to false above.
        Assert.True(ai.walkOnPatrol);
        Assert.Equal(2f, ai.agent.Speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GoToPosition_sends_a_watching_soldier_there_running_or_walking(bool run)
    {
        using var s = new SoldierScene(FarPlayer);
        var ai = s.Soldier(P(0f, 0f), a => { a.walkSpeed = 1.5f; a.runSpeed = 5f; });
        s.StepSeconds(1f);
        var post = P(12f, -6f);

        ai.GoToPosition(post, run);
        s.StepSeconds(1f);

        Assert.Equal(run ? 5f : 1.5f, ai.agent!.Speed);
        Assert.Equal(run ? 2 : 1, ai.AnimatorComponent!.GetInteger(AI.AnimStateParam));
        s.RunUntil(() => SoldierScene.Flat(ai.Transform.Position, post) < ai.pickNextDestDist, 20f, "arrival");
        // Two more seconds show that the soldier stays there and does not go back to where it
        // started.
        s.StepSeconds(2f);
        Assert.True(SoldierScene.Flat(ai.Transform.Position, post) < ai.pickNextDestDist);
        Assert.Equal(0, ai.AnimatorComponent.GetInteger(AI.AnimStateParam));
    }

    [Fact]
    public void The_two_seconds_after_a_shot_keep_a_soldier_where_it_is()
    {
        using var s = new SoldierScene(FarPlayer);
        var ai = s.Soldier(P(0f, 0f), a => a.runSpeed = 5f);
        s.StepSeconds(1f);
        var start = ai.Transform.Position;

        // Set by hand to the state a shot leaves behind, so the hold can be tested without a
        // fight.
        ai.attackTime = GameTime.Time + 2f;
        ai.GoToPosition(P(0f, -20f), true);
        // Stops just short of the two seconds; the further second below leaves about 0.9 seconds
        // for moving.
        s.StepSeconds(1.9f);
        Assert.True(Vector3.Distance(start, ai.Transform.Position) < 0.05f, "held while the shot's 2 s run");

        s.StepSeconds(1f);
        Assert.True(Vector3.Distance(start, ai.Transform.Position) > 0.5f, "moves once they are over");
    }

    [Fact]
    public void A_follower_runs_when_far_keeps_running_for_two_seconds_then_walks_and_stops_close()
    {
        using var s = new SoldierScene(P(0f, -12f));
        var ai = s.Soldier(P(0f, 0f), a =>
        {
            a.followPlayer = true;
            // With an arrival radius of 4, the soldier runs beyond 8 units, and between 4 and 8 it
            // runs on or walks depending on the time since it last had to run.
            a.pickNextDestDist = 4f;
            a.runSpeed = 3f;
            a.walkSpeed = 1f;
        });

        // The player walks away at 2 units/s: the soldier gains while running and falls back while walking.
        bool ranInBand = false, walkedInBand = false, ranFar = false;
        var feet = P(0f, -12f);
        // Running at 3 gains 1 unit per second and walking at 1 loses 1. From about 12 units it
        // takes some 4 seconds to reach 8, then 2 more of running before the walk, so 16 seconds
        // show all three phases.
        for (int i = 0; i < (int)(16f / TestHost.Frame); i++)
        {
            feet += new Vector3(0f, 0f, -2f * TestHost.Frame);
            s.MovePlayer(feet);
            s.Step();
            float d = Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position);
            float sinceRun = GameTime.Time - ai.lastRunTime;
            // The half unit on either side of 8 keeps frames near the limit out of the check.
            if (d > 2f * ai.pickNextDestDist + 0.5f && ai.speedAmt == ai.runSpeed) ranFar = true;
            if (d < 2f * ai.pickNextDestDist - 0.5f && d > ai.pickNextDestDist)
            {
                // More than 0.6 seconds since the last run time shows that the soldier runs on
                // although the distance no longer asks for it.
                if (ai.speedAmt == ai.runSpeed && sinceRun > 0.6f && sinceRun < 2f) ranInBand = true;
                if (ai.speedAmt == ai.walkSpeed) { walkedInBand = true; Assert.True(sinceRun > 2f, "walks only 2 s after the last run"); }
            }
        }
        Assert.True(ranFar, "runs when more than twice the arrival radius away");
        Assert.True(ranInBand, "keeps running after closing in");
        Assert.True(walkedInBand, "walks once the 2 s are over");

        // Standing still, the player is reached and the soldier stops beside them.
        s.RunUntil(() => Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position) < ai.pickNextDestDist, 30f, "reaches the player");
        s.StepSeconds(1f);
        // Reaching the radius must bring the speed to zero, not merely down to a walk.
        Assert.Equal(0f, ai.speedAmt);
    }

    [Fact]
    public void A_soldier_off_the_mesh_says_so_once_and_never_acts()
    {
        using var s = new SoldierScene(P(0f, -10f));
        // Thirty units up there is no walkable ground near the soldier.
        var ai = s.Soldier(new Vector3(0f, 30f, 0f), a => a.factionNum = 2);
        var start = ai.Transform.Position;

        s.StepSeconds(4f);
        s.PlayerFires();
        s.StepSeconds(2f);

        // One warning in six seconds: the message must not come back every frame.
        Assert.Single(s.Test.Warnings, w => w == AI.OffMeshMessage);
        Assert.Equal(start, ai.Transform.Position);
        Assert.Null(ai.target);
        // The shot fired above would be heard by a working soldier, so this shows that its senses
        // are off too.
        Assert.False(ai.heardPlayer);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void The_spawn_chance_removes_a_soldier_at_its_first_frame(float chance, bool removed)
    {
        using var s = new SoldierScene(FarPlayer);
        var ai = s.Soldier(P(0f, 0f), a => a.randomSpawnChance = chance);
        s.Step(2);
        Assert.Equal(removed, ai.SceneObject.IsDestroyed);
        // The roster lists the soldier in both cases, so code that walks the roster can meet a
        // destroyed one.
        Assert.Contains(ai, s.Roster.Npcs);
    }
}
