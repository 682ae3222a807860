/*
 * Runs live soldiers in a SoldierScene to check whom they fight and when they see or hear the
 * player. Each test places the player and one or two soldiers on flat ground, lets simulated time
 * pass so that the soldier wakes and runs its checks, and then reads its public fields such as
 * target, targetVisible and heardPlayer. Soldiers face −Z here, so a player at negative Z stands
 * in front of them and one at positive Z behind. Where a distance has to hold, walking and running
 * speed are cut to 0.01 so that the soldier practically stays put.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>Whom a soldier fights and whether it sees or hears them.</summary>
public class SoldierPerceptionTests
{
    /// <summary>
    /// Gives a point at ground level, meant for feet: SoldierScene itself adds the height of the
    /// player's centre.
    /// </summary>
    static Vector3 P(float x, float z) => new(x, 0f, z);

    [Fact]
    public void A_soldier_is_blind_and_deaf_for_the_first_second_after_spawning()
    {
        using var s = new SoldierScene(P(0f, -10f));
        var ai = s.Soldier(P(0f, 0f), a => a.factionNum = 2);
        // The first second counts from the soldier's own spawnTime, so the test waits for that
        // field to be set and measures from it, not from the building of the scene.
        s.RunUntil(() => ai.spawnTime > 0f, 1f, "spawn");
        float spawned = ai.spawnTime;

        s.StepSeconds(0.2f);
        s.PlayerFires();
        // The shot fell about 0.2 s after spawning; looking just past 0.95 s gives the soldier as
        // long as possible to react wrongly while still staying inside the second.
        s.RunUntil(() => GameTime.Time > spawned + 0.95f, 2f, "most of the first second");
        Assert.False(ai.targetVisible);
        Assert.False(ai.heardPlayer);

        s.StepSeconds(0.5f);
        // Now about 1.45 s after spawning. Either sense will do, since the player stands in plain
        // view 10 units ahead and the test does not depend on whether sight or hearing comes
        // first.
        Assert.True(ai.heardPlayer || ai.targetVisible);
    }

    [Fact]
    public void A_soldier_of_the_players_side_ignores_the_player_until_hurt_by_them()
    {
        using var s = new SoldierScene(P(0f, -10f));
        var ai = s.Soldier(P(0f, 0f), a => a.factionNum = 1);
        s.StepSeconds(2f);
        // Fired in the open at 10 units, so neither a wall nor distance can explain why the
        // soldier stays indifferent; only its faction can.
        s.PlayerFires();
        s.StepSeconds(2f);
        Assert.Null(ai.target);
        Assert.False(ai.heardPlayer);

        // The damage source names the player as the one who did it, which is what turns a soldier
        // of faction 1 against them.
        ai.health!.ApplyDamage(5f, DamageSource.Player(s.Motor, s.Player.Transform.Position));
        s.StepSeconds(1f);

        Assert.True(ai.playerAttacked);
        Assert.Same(s.Player.Transform, ai.target);
        Assert.True(ai.targetVisible);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_unsilenced_shot_is_heard_through_a_wall_a_silenced_one_is_not(bool silenced, bool heard)
    {
        using var s = new SoldierScene(P(0f, -20f));
        // The wall stands halfway, 8 wide and 3 high, well above the soldier's eyes at 1.6, so
        // whatever it learns of the player must come from hearing.
        s.Wall(new Vector3(0f, 1.5f, -10f), new Vector3(8f, 3f, 0.5f));
        var ai = s.Soldier(P(0f, 0f), a => a.factionNum = 2);
        s.StepSeconds(2f);
        Assert.False(ai.targetVisible, "the wall hides the player");

        s.PlayerFires(silenced);
        s.StepSeconds(0.4f);

        Assert.Equal(heard, ai.heardPlayer);
        if (heard)
        {
            Assert.Same(s.Player.Transform, ai.target);
            // timeout is a moment on the game clock, so subtracting the time gives what is left.
            // After the 0.4 s run since the shot, a rest of 5.5 to 6 fits a deadline set six
            // seconds ahead on hearing it.
            Assert.InRange(ai.timeout - GameTime.Time, 5.5f, 6f);
        }
    }

    [Fact]
    public void A_shot_is_not_heard_by_a_soldier_busy_with_another_soldier()
    {
        using var s = new SoldierScene(P(0f, -20f));
        s.Wall(new Vector3(0f, 1.5f, -10f), new Vector3(8f, 3f, 0.5f));
        // With both soldiers nearly frozen, the wall stays between them and the player and neither
        // wanders into view during the test.
        var enemy = s.Soldier(P(6f, 6f), a => { a.factionNum = 3; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        var ai = s.Soldier(P(0f, 0f), a => { a.factionNum = 2; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.RunUntil(() => ai.TargetAIComponent == enemy, 3f, "targets the other soldier");

        // The same shot from the same place is heard in the wall test above, so the silence here
        // comes from the soldier already having an opponent.
        s.PlayerFires();
        s.StepSeconds(0.4f);

        Assert.False(ai.heardPlayer);
        Assert.Same(enemy, ai.TargetAIComponent);
    }

    [Fact]
    public void A_soldier_forgets_a_soldier_that_is_gone_and_then_hears_the_player_again()
    {
        using var s = new SoldierScene(P(0f, -20f));
        s.Wall(new Vector3(0f, 1.5f, -10f), new Vector3(8f, 3f, 0.5f));
        var enemy = s.Soldier(P(6f, 6f), a => { a.factionNum = 3; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        // The player stands beyond its attack range but within earshot, so the roster offers no new target.
        var ai = s.Soldier(P(0f, 0f), a => { a.factionNum = 2; a.attackRange = 15f; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.RunUntil(() => ai.TargetAIComponent == enemy, 3f, "targets the other soldier");

        // Deactivating the object stands for a soldier that has vanished without being killed. The
        // target is dropped some frames later, hence the wait of up to 3 s.
        enemy.SceneObject.SetActive(false);
        s.RunUntil(() => ai.target == null, 3f, "forgets the soldier that is gone");
        Assert.Null(ai.target);
        // target and TargetAIComponent have to be cleared together; a leftover component would
        // still mark the soldier as busy and keep it deaf to the shot below.
        Assert.Null(ai.TargetAIComponent);
        Assert.False(ai.targetVisible);

        s.PlayerFires();
        s.StepSeconds(0.4f);
        Assert.True(ai.heardPlayer);
        Assert.InRange(ai.timeout - GameTime.Time, 5.5f, 6f);
    }

    [Fact]
    public void A_soldier_looks_from_its_eyes_over_a_waist_high_wall()
    {
        using var s = new SoldierScene(P(0f, -10f));
        // The wall's top is at 1.2. A line from the eyes at 1.6 to the player's centre at 0.9
        // passes the middle of the wall at 1.25 and just clears it, while one starting at waist
        // height would hit.
        s.Wall(new Vector3(0f, 0.6f, -5f), new Vector3(8f, 1.2f, 0.5f));
        var ai = s.Soldier(P(0f, 0f), a => { a.factionNum = 2; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.StepSeconds(2f);
        Assert.True(ai.targetVisible);
        Assert.Same(s.Player.Transform, ai.target);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_calm_soldier_does_not_see_behind_itself_unless_the_player_sprints(bool sprint, bool seen)
    {
        using var s = new SoldierScene(P(0f, 10f));
        var ai = s.Soldier(P(0f, 0f), a => a.factionNum = 2);
        s.StepSeconds(2f);
        Assert.False(ai.targetVisible);
        Assert.True(ai.playerIsBehind);

        if (sprint)
        {
            // Running away from the soldier's back.
            s.Motor.Teleport(s.Player.Transform.Position, MathX.Euler(0f, 180f, 0f));
            // The half turn has pointed the player's forward at +Z, so sprinting ahead widens the
            // gap, and being noticed cannot come from getting closer.
            s.Input.SetHeld(InputButton.Sprint, true);
            s.Input.VirtualMove = new Vector2(0f, 1f);
        }
        s.StepSeconds(0.7f);

        Assert.True(s.Player.Transform.Position.Z > 0f, "still behind");
        Assert.Equal(seen, ai.targetVisible);
        Assert.Equal(!seen, ai.playerIsBehind);
    }

    [Fact]
    public void A_hurt_soldier_aims_at_the_lean_point_while_the_player_leans_out_beyond_two_units()
    {
        using var s = new SoldierScene(P(0f, -8f));
        var ai = s.Soldier(P(0f, 0f), a => { a.factionNum = 2; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.StepSeconds(1.5f);
        ai.health!.ApplyDamage(1f, DamageSource.Player(s.Motor, s.Player.Transform.Position));

        s.Input.SetHeld(InputButton.LeanRight, true);
        s.StepSeconds(0.7f);
        Assert.Same(s.Motor.LeanTransform, ai.target);
        Assert.True(ai.pursueTarget);

        s.Input.SetHeld(InputButton.LeanRight, false);
        s.StepSeconds(0.7f);
        Assert.Same(s.Player.Transform, ai.target);

        // Leaning is set up once more before the move, so that the player's nearness is the only
        // thing that changes afterwards.
        s.Input.SetHeld(InputButton.LeanRight, true);
        s.StepSeconds(0.7f);
        Assert.Same(s.Motor.LeanTransform, ai.target);
        // The lean button is still held at 1.2 units. The target falling back to the body
        // therefore comes from the distance, not from the end of the lean.
        s.MovePlayer(P(0f, -1.2f));
        s.StepSeconds(0.7f);
        Assert.Same(s.Player.Transform, ai.target);
    }

    /// <summary>
    /// The rows bracket the limits: a crouching player is lost somewhere between 11 and 13 units
    /// and a prone one between 8.5 and 9.5, while a standing one is still noticed at 29.
    /// </summary>
    [Theory]
    [InlineData(PlayerStance.Crouched, 11f, true)]
    [InlineData(PlayerStance.Crouched, 13f, false)]
    [InlineData(PlayerStance.Prone, 8.5f, true)]
    [InlineData(PlayerStance.Prone, 9.5f, false)]
    [InlineData(PlayerStance.Standing, 29f, true)]
    public void A_sneaking_player_is_noticed_only_at_a_shorter_range(PlayerStance stance, float distance, bool noticed)
    {
        using var s = new SoldierScene(P(0f, -distance));
        // The stance comes before the soldier exists. Set later, it would let the soldier pick up
        // a standing player first, and the short ranges would not be tested.
        s.Motor.SetStance(stance);
        var ai = s.Soldier(P(0f, 0f), a => { a.factionNum = 2; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.StepSeconds(2f);
        Assert.Equal(noticed, ai.target == s.Player.Transform);
    }

    [Fact]
    public void A_target_beyond_the_range_is_not_visible_and_costs_no_sight_ray()
    {
        using var s = new SoldierScene(P(0f, 80f));
        s.Wall(new Vector3(0f, 1.5f, -5f), new Vector3(6f, 3f, 0.5f));
        var other = s.Soldier(P(0f, -40f), a => { a.factionNum = 1; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        var ai = s.Soldier(P(0f, 0f), a => { a.factionNum = 3; a.attackRange = 30f; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        s.StepSeconds(1.5f);

        // The target is handed over with its component and eye height, so that the soldier holds
        // one at 40 units against an attack range of 30.
        ai.target = other.Transform;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
        // Not for a single frame either: a soldier that saw it once would begin an attack on it.
        for (int frame = 0; frame < 42; frame++)
        {
            s.Step();
            Assert.False(ai.targetVisible, $"seen in frame {frame}");
        }
        // Blocked, yet without a hit: the range check alone gave the answer. A ray would have met
        // the wall 5 units away and left its collider in hits[0].
        Assert.True(ai.sightBlocked);
        Assert.Null(ai.hits[0].Collider);

        // At 20 units the target is within range, so the ray is cast and records the wall. This
        // also shows that the empty hits[0] above meant something.
        other.Transform.Position = P(0f, -20f);
        s.StepSeconds(0.7f);
        Assert.False(ai.targetVisible);
        Assert.NotNull(ai.hits[0].Collider);
        Assert.Equal("Wall", ai.hits[0].Collider!.SceneObject.Name);
    }
}
