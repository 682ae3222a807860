/*
 * Checks how a hostile soldier fights: when it chases, turns, fires, loses its target and recovers
 * from an interruption. Each test builds its own SoldierScene, usually with one soldier from
 * Rifleman at the origin facing −Z, then moves the player and steps frames until a state or a time
 * is reached. PlacePlayer serves the tests that sit exactly on a range or angle limit, where a
 * rounding error would change the result. Timings are read from GameTime, which the stepping
 * advances, so they are given as ranges that allow for whole frames.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Time;
using Brokadia.Game.EnemyAi;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>Closing in, turning, firing and giving up.</summary>
public class SoldierAttackTests
{
    /// <summary>
    /// A point on the ground; negative z lies ahead of a soldier that has not turned yet.
    /// </summary>
    static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Holds the player still at a spot where the soldier-to-player distance (origin to origin,
    /// as the soldier measures it) is <paramref name="distance"/> as a float, exactly where one
    /// can be found, <paramref name="degrees"/> off the soldier's facing (−Z).
    /// </summary>
    static void PlacePlayer(SoldierScene s, AI ai, float distance, float degrees = 0f)
    {
        var soldier = ai.Transform.Position;
        float rise = SoldierScene.PlayerCentre;
        // The distance runs up to the player's centre, so the ground part is the other leg of a
        // right triangle. The distance must not be less than the rise, or the root is NaN and no
        // spot is found.
        double flat = Math.Sqrt((double)distance * distance - (double)rise * rise);
        double r = degrees * Math.PI / 180.0;
        Vector3 best = default;
        float bestError = float.MaxValue;
        // Sideways by hundredths of a millimetre, then along the line by single float steps.
        for (int side = 0; side < 40 && bestError > 0f; side++)
        {
            // The shift is at right angles to the line of sight, so it changes the distance hardly
            // at all but gives other roundings to try.
            double shift = side * 1e-5;
            float x = soldier.X + (float)(flat * Math.Sin(r) + shift * Math.Cos(r));
            float z = soldier.Z - (float)(flat * Math.Cos(r) - shift * Math.Sin(r));
            // Eight float steps back, then sixteen tries forward, cover the computed z from 8
            // steps below to 7 above.
            for (int k = 0; k < 8; k++) z = MathF.BitDecrement(z);
            for (int step = 0; step < 16; step++, z = MathF.BitIncrement(z))
            {
                var centre = new Vector3(x, soldier.Y + rise, z);
                float error = Vector3.Distance(soldier, centre) - distance;
                // Spots that are too near are refused, since at a limit such as 15.0 a hair less
                // would let the soldier fire. An error of zero also ends the outer loop.
                if (error >= 0f && error < bestError) { bestError = error; best = centre; }
            }
        }
        // A still body: the motor would settle it on the ground by a hair every frame.
        s.Motor.Enabled = false;
        s.Player.Transform.Position = best;
        Assert.True(Vector3.Distance(soldier, s.Player.Transform.Position) >= distance, "placed no closer than asked");
    }

    /// <summary>
    /// The configure action runs last, so a test can override the defaults, for example by taking
    /// away the permission to attack.
    /// </summary>
    static AI Rifleman(SoldierScene s, Action<AI>? configure = null) => s.Soldier(P(0f, 0f), a =>
    {
        a.factionNum = 2;
        a.IsAllowToAttack = true;
        configure?.Invoke(a);
    });

    /// <summary>
    /// Both limits are strict: at exactly 15.0 the soldier neither chases nor fires.
    /// </summary>
    [Theory]
    [InlineData(15.5f, true, false)]
    [InlineData(15.0f, false, false)]
    [InlineData(14.9f, false, true)]
    public void Chases_beyond_the_shoot_range_and_fires_only_inside_it(float distance, bool chases, bool fires)
    {
        using var s = new SoldierScene(P(0f, -30f));
        // At 0.25 units per second the soldier covers at most about 0.6 units in the 2.5 seconds,
        // enough to pass the 0.15 threshold below. A faster one would soon come into range and
        // could fire.
        var ai = Rifleman(s, a => a.runSpeed = 0.25f);
        s.StepSeconds(0.3f);
        PlacePlayer(s, ai, distance);
        var start = ai.Transform.Position;

        s.StepSeconds(2.5f);

        Assert.True(ai.targetVisible);
        // The comparison binds tighter than the equality, so this reads chases == (distance moved
        // > 0.15).
        Assert.True(chases == Vector3.Distance(start, ai.Transform.Position) > 0.15f,
            $"moved from {start} to {ai.Transform.Position}, player at {s.Player.Transform.Position}");
        Assert.True(fires == ai.gun!.ShotsFired > 0, $"D={Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position):R} shots={ai.gun.ShotsFired} from {start} to {ai.Transform.Position}, player at {s.Player.Transform.Position}");
        Assert.Equal(fires, ai.isenemyfound);
        // At 15.0 the soldier faces the player and still holds fire, so the range stops it and not
        // its aim.
        if (!chases) Assert.InRange(SoldierRules.HorizontalAngle(ai.Transform.Forward, s.Player.Transform.Position - start), 0f, 1f);
    }

    /// <summary>
    /// The angle limit is strict too: 2.9 degrees fires and 3.0 does not. The distance of 10 is
    /// well inside the shoot range.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.0f, false)]
    public void Fires_only_at_a_target_within_the_shoot_angle(float degrees, bool fires)
    {
        using var s = new SoldierScene(P(0f, -30f));
        var ai = Rifleman(s);
        s.StepSeconds(0.3f);
        PlacePlayer(s, ai, 10f, degrees);

        // Turns are cancelled as they start, so the soldier keeps its facing and the angle its size.
        for (int i = 0; i < (int)(3f / TestHost.Frame); i++)
        {
            ai.cancelRotate = true;
            s.Step();
        }

        // Sight is required in both cases, so a missing shot can be put down to the angle.
        Assert.True(ai.targetVisible);
        Assert.Equal(fires, ai.gun!.ShotsFired > 0);
    }

    [Fact]
    public void Without_permission_a_soldier_aims_but_never_fires_yet_counts_as_having_found_the_enemy()
    {
        using var s = new SoldierScene(P(0f, -10f));
        var ai = Rifleman(s, a => a.IsAllowToAttack = false);
        s.StepSeconds(5f);
        Assert.True(ai.targetVisible);
        Assert.True(ai.isenemyfound);
        Assert.Equal(0, ai.gun!.ShotsFired);
        // No shot cycle may be left open while permission is missing, and setting the flag
        // afterwards is enough to get shots.
        Assert.True(ai.attackFinished);

        ai.IsAllowToAttack = true;
        s.StepSeconds(2f);
        Assert.True(ai.gun.ShotsFired > 0);
    }

    [Fact]
    public void A_soldier_gives_up_six_seconds_after_losing_sight_and_shouts_the_alert_again_next_time()
    {
        using var s = new SoldierScene(P(0f, -12f));
        // The wall spans z from -16 to -8 at x = -6. The line from the soldier to (-8, -12)
        // crosses it at z = -9, so sight is blocked, while the distance of about 14.4 stays in
        // range.
        s.Wall(new Vector3(-6f, 1.5f, -12f), new Vector3(0.5f, 3f, 8f));
        var alert = AudioClip.Create("alert", new float[2205], 1, 22050);
        var ai = Rifleman(s, a =>
        {
            // Nearly standing still, the soldier cannot walk round the wall and see the player
            // again before it gives up.
            a.runSpeed = 0.05f;
            a.walkSpeed = 0.05f;
            a.alertSnds = [alert];
            a.IsAllowToAttack = false;
        });
        s.RunUntil(() => ai.targetVisible, 3f, "first sighting");
        Assert.True(ai.alertTaunt);
        Assert.Same(alert, ai.vocalFx!.Clip);

        // Behind the wall, in range but out of sight.
        s.MovePlayer(P(-8f, -12f));
        float hidden = GameTime.Time;
        s.RunUntil(() => !ai.targetVisible, 1f, "loses sight");
        // The deadline lies AlertSeconds after the last sighting, so taking that off gives back
        // the moment of the sighting.
        float lastSeen = ai.timeout - SoldierRules.AlertSeconds;
        s.RunUntil(() => !ai.alertTaunt, 8f, "gives up");
        Assert.InRange(GameTime.Time - lastSeen, 6f, 6.4f);
        Assert.True(GameTime.Time - hidden >= 6f);
        Assert.Null(ai.target);

        // Cleared so that the check below proves a second shout and does not find the clip of the
        // first.
        ai.vocalFx.Clip = null;
        s.MovePlayer(P(0f, -12f));
        s.RunUntil(() => ai.alertTaunt, 3f, "engages again");
        Assert.Same(alert, ai.vocalFx.Clip);
    }

    [Fact]
    public void A_soldier_that_lost_sight_runs_after_the_player_behind_cover()
    {
        using var s = new SoldierScene(P(0f, -12f));
        s.Wall(new Vector3(-6f, 1.5f, -12f), new Vector3(0.5f, 3f, 8f));
        var ai = Rifleman(s, a => a.IsAllowToAttack = false);
        s.RunUntil(() => ai.targetVisible, 3f, "first sighting");

        s.MovePlayer(P(-9f, -12f));
        s.RunUntil(() => !ai.targetVisible, 1f, "loses sight");
        float hidden = Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position);
        s.StepSeconds(3f);

        float now = Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position);
        Assert.True(hidden - now > 2f, $"closed {hidden - now:0.0} m on the hidden player");
        // Three seconds are less than the six it takes to give up, so the target must still be
        // held.
        Assert.Same(s.Player.Transform, ai.target);
    }

    [Fact]
    public void A_soldier_drops_a_target_that_ran_beyond_its_attack_range()
    {
        using var s = new SoldierScene(P(0f, -10f), groundSize: 120f);
        var ai = Rifleman(s, a => a.IsAllowToAttack = false);
        s.RunUntil(() => ai.targetVisible, 3f, "first sighting");

        s.MovePlayer(P(0f, -(ai.attackRange + 10f)));
        // One second is far less than the six seconds of lost sight, so the distance must be what
        // drops the target.
        s.RunUntil(() => ai.target == null, 1f, "the target dropped");
        Assert.Empty(s.Test.Errors);
    }

    [Fact]
    public void A_hunter_spawned_beyond_any_range_runs_straight_for_the_player()
    {
        using var s = new SoldierScene(P(0f, -150f), groundSize: 400f);
        var ai = s.Soldier(P(0f, 0f), a => { a.huntPlayer = true; a.runSpeed = 5f; });
        s.StepSeconds(2f);
        Assert.Equal(2, ai.factionNum);
        Assert.Same(s.Player.Transform, ai.target);
        float before = Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position);

        s.StepSeconds(4f);

        float after = Vector3.Distance(ai.Transform.Position, s.Player.Transform.Position);
        // Four seconds at speed 5 give at most 20 units, so 15 allows for some loss on the way.
        Assert.True(before - after > 15f, $"closed {before - after:0.0} units in 4 s");
        Assert.Equal(5f, ai.agent!.Speed);
        Assert.Equal(2, ai.AnimatorComponent!.GetInteger(AI.AnimStateParam));

        // The player runs off to the side: the hunter follows him, not the spot he was first seen at.
        s.MovePlayer(P(60f, -120f));
        s.StepSeconds(1f);
        // The destination is checked, not the soldier's position, since one second is too short to
        // get there.
        Assert.True(SoldierScene.Flat(ai.agent.Destination, s.Player.Transform.Position) < 1f, $"heads for {ai.agent.Destination}");
    }

    [Fact]
    public void A_soldier_turns_again_to_a_player_who_moved_aside_and_fires_there_too()
    {
        using var s = new SoldierScene(P(0f, -10f));
        var ai = Rifleman(s, a => { a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.StepSeconds(6f);
        Assert.True(ai.gun!.ShotsFired > 0);

        // Well after the first turn has run its course, the player steps 40 degrees aside.
        float r = 40f * MathF.PI / 180f;
        // The new spot is about (6.4, -7.7), still 10 units from the origin, so the bearing
        // changes but the range does not.
        s.MovePlayer(P(10f * MathF.Sin(r), -10f * MathF.Cos(r)));
        s.StepSeconds(1f);
        // Counted a second after the move, so that a shot already under way is left out.
        int shots = ai.gun.ShotsFired;
        s.StepSeconds(3f);

        Assert.InRange(SoldierRules.HorizontalAngle(ai.Transform.Forward, s.Player.Transform.Position - ai.Transform.Position), 0f, 2f);
        Assert.True(ai.gun.ShotsFired > shots, "fires at the new spot");
    }

    [Fact]
    public void A_shot_cycle_holds_the_soldier_still_and_sets_the_firing_state()
    {
        using var s = new SoldierScene(P(0f, -10f));
        var ai = Rifleman(s, a => a.shotDuration = 0.5f);
        // attackFinished is false from the start of a shot cycle to its end, so this stops at the
        // first frame seen inside one.
        s.RunUntil(() => !ai.attackFinished, 3f, "a shot cycle");
        Assert.Equal(3, ai.AnimatorComponent!.GetInteger(AI.AnimStateParam));
        Assert.True(ai.agent!.IsStopped);
        s.RunUntil(() => ai.gun!.ShotsFired == 1, 1f, "the shot");
        float shot = GameTime.Time;
        // The shot sets attackTime two seconds ahead; the lower bound allows for the frames since
        // then.
        Assert.InRange(ai.attackTime - GameTime.Time, 1.9f, 2f);
        s.RunUntil(() => ai.attackFinished, 2f, "the cycle ends");
        Assert.Equal(0, ai.AnimatorComponent.GetInteger(AI.AnimStateParam));
        // The hold after the shot sets the rate of fire: the aim delay and 0.5 to 1.25 s of the shot itself.
        Assert.InRange(GameTime.Time - shot, ai.delayShootTime + 0.5f, ai.delayShootTime + 1.25f + 2 * TestHost.Frame);
    }

    [Fact]
    public void A_soldier_recycled_in_the_middle_of_a_shot_can_move_and_fire_again()
    {
        using var s = new SoldierScene(P(0f, -10f));
        // A long shot leaves the cycle open when the soldier is switched off.
        var ai = Rifleman(s, a => a.shotDuration = 1f);
        s.RunUntil(() => !ai.attackFinished, 3f, "a shot cycle");
        ai.SceneObject.SetActive(false);
        s.Step();
        ai.SceneObject.SetActive(true);
        // Read after the restart, so shots of the broken-off cycle do not count as firing again.
        int shots = ai.gun!.ShotsFired;
        // The flag must be back before any further frame runs; the shots below then show that a
        // new cycle can start.
        Assert.True(ai.attackFinished);

        s.StepSeconds(4f);
        Assert.True(ai.gun.ShotsFired > shots);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Debug_shapes_are_drawn_only_with_the_switch_and_the_soldiers_flag(bool hostSwitch, bool gizmos, bool drawn)
    {
        using var s = new SoldierScene(P(0f, -10f));
        var ai = Rifleman(s, a => a.drawDebugGizmos = gizmos);
        s.Host.DebugDraw = hostSwitch;
        // The shape list is static, so shapes from earlier tests could still be in it.
        DebugShapes.Clear();
        s.StepSeconds(2f);

        // Shapes left from an earlier frame do not count as drawn now.
        bool current = DebugShapes.Frame == GameTime.FrameCount;
        Assert.Equal(drawn, current && DebugShapes.Shapes.Count > 0);
        if (drawn)
        {
            Assert.Equal(8, DebugShapes.Shapes.Count);
            Assert.Contains(DebugShapes.Shapes, d => d.Kind == DebugShapeKind.Line && d.B == ai.lastVisibleTargetPosition);
        }
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(30f)]
    public void A_soldier_that_sees_its_target_turns_to_face_it(float bearing)
    {
        using var s = new SoldierScene(P(0f, -30f));
        // At speed 0.01 the soldier stays where it is, so the bearing of the player holds for the
        // whole test.
        var ai = Rifleman(s, a => { a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.StepSeconds(0.3f);
        float r = bearing * MathF.PI / 180f;
        // Rounded, so that 180 degrees puts the player exactly on the soldier's axis line.
        s.MovePlayer(P(MathF.Round(10f * MathF.Sin(r), 3), MathF.Round(-10f * MathF.Cos(r), 3)));
        // Hurt, so it sees all round and turns even to a player behind it.
        ai.health!.ApplyDamage(1f, DamageSource.Player(s.Motor, s.Player.Transform.Position));

        s.StepSeconds(3f);

        var to = s.Player.Transform.Position - ai.Transform.Position;
        Assert.InRange(SoldierRules.HorizontalAngle(ai.Transform.Forward, to), 0f, 2f);
    }
}
