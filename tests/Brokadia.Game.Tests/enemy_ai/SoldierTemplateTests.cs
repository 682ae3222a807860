/*
 * Checks the soldier that the game really spawns: its components and layers, how its body is
 * posed, how its tuning grows with the level, and that its sounds load. Spawn sets up a
 * SoldierScene with a wave system and creates one soldier from the template; the pose tests then
 * silence its AI and drive the animator, gun or health by hand, reading the result from
 * SoldierPoser. The showcase and sound tests use a bare TestHost, and the tuning test needs no
 * world at all.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Content;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.Scenes.Dev;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>The spawned soldier's make-up, its poses, and the level tuning table.</summary>
public class SoldierTemplateTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it, which the tests do through a using
    /// variable named _s.
    /// </summary>
    static (SoldierScene Scene, EnemyWaveSystem Waves, SceneObject Soldier) Spawn(int level = 1)
    {
        // The scene comes first because it starts the host that the other objects live in. The
        // player stands 60 units away, in front of the soldier.
        var s = new SoldierScene(new Vector3(0f, 0f, -60f));
        var waves = new SceneObject("Waves").AddComponent<EnemyWaveSystem>();
        // level_no is static and may hold a value from another test, so it is set before the
        // template is created and spawned.
        GameManager.level_no = level;
        var soldier = SoldierTemplate.Create(waves).Spawn(Vector3.Zero, Quaternion.Identity);
        return (s, waves, soldier);
    }

    [Fact]
    public void A_spawned_soldier_is_an_enemy_in_flesh_with_its_gun_health_and_agent()
    {
        var (s, _, soldier) = Spawn();
        using var _s = s;
        var ai = soldier.GetComponent<AI>()!;
        Assert.Equal("Flesh", soldier.Tag);
        Assert.NotNull(soldier.GetComponent<NpcHealth>());
        Assert.NotNull(soldier.GetComponent<NpcGun>());
        Assert.NotNull(soldier.GetComponent<PathAgent>());
        Assert.Equal(2, ai.factionNum);
        // The animated model is a separate object below or beside the root, so posing it does not
        // turn the soldier itself.
        Assert.NotSame(soldier.Transform, ai.objectWithAnims);
        Assert.NotNull(ai.AnimatorComponent);
        Assert.Equal(Layers.SoldierSight, ai.searchMask);
        // Every collider of the soldier is on a layer the sight ray tests, so others see it and it is skipped as "self".
        foreach (var c in soldier.GetComponentsInChildren<Collider>(true))
            Assert.NotEqual(0, Layers.SoldierSight & (1 << c.SceneObject.Layer));
        Assert.True(soldier.GetComponentsInChildren<MeshRenderer>().Length >= 20, "helmet, head, torso, arms, legs, rifle");
    }

    /// <summary>
    /// Pins the whole mask, so a layer added to it or dropped from it fails here even if the
    /// soldier's own colliders still pass.
    /// </summary>
    [Fact]
    public void The_sight_mask_is_the_documented_one() => Assert.Equal(1059841, Layers.SoldierSight);

    [Fact]
    public void Its_death_is_reported_to_the_wave_system()
    {
        var (s, waves, soldier) = Spawn();
        using var _s = s;
        waves.TotalEnemiesSpawned = 3;
        // The kill count is static and can carry over from other tests, so only its rise by one is
        // checked.
        int killed = GameManager.soldier_killed;
        soldier.GetComponent<NpcHealth>()!.ApplyDamage(1000f, DamageSource.Player(s.Motor, s.Player.Transform.Position));
        // No frame is stepped after the damage: the death must reach the wave system within the
        // ApplyDamage call. TotalEnemiesSpawned goes down with a death, here from 3 to 2.
        Assert.Equal(2, waves.TotalEnemiesSpawned);
        Assert.Equal(killed + 1, GameManager.soldier_killed);
    }

    [Fact]
    public void The_poses_follow_the_animator_and_the_body_goes_slack_on_death()
    {
        var (s, _, soldier) = Spawn();
        using var _s = s;
        var poser = soldier.GetComponentInChildren<SoldierPoser>()!;
        var animator = poser.Animator!;
        s.Step(3);
        // The poser alone: the behaviour would set its own states.
        soldier.GetComponent<AI>()!.StopAllRoutines();
        Assert.Equal(0, poser.State);

        animator.SetInteger(AI.AnimStateParam, 2);
        var hip = new List<float>();
        // Samples the left hip over 40 frames, because a single frame could catch the leg at any
        // point of its swing.
        for (int i = 0; i < 40; i++) { s.Step(); hip.Add(MathX.ToEuler(poser.HipL!.LocalRotation).X); }
        Assert.Equal(2, poser.State);
        // A reading above 180 also counts as a swing, as a backward angle may be given that way:
        // −10 as 350.
        Assert.True(hip.Max() - hip.Min() > 20f || hip.Any(a => a > 180f), "the legs swing while running");

        // The state parameter says 1, yet the pose becomes 3: the attack trigger takes precedence
        // over it.
        animator.SetInteger(AI.AnimStateParam, 1);
        animator.SetTrigger(AI.AttackTrigger);
        s.Step();
        Assert.Equal(3, poser.State);

        // Death must win over the attack pose that is still showing.
        soldier.GetComponent<NpcHealth>()!.Die();
        s.Step();
        Assert.Equal(4, poser.State);
    }

    [Fact]
    public void The_gun_kicks_the_rifle_back_when_it_fires()
    {
        var (s, _, soldier) = Spawn();
        using var _s = s;
        var poser = soldier.GetComponentInChildren<SoldierPoser>()!;
        s.Step(2);
        Assert.Equal(0f, poser.Recoil);
        // Fires the gun directly, so the test does not have to wait for the AI to find a target.
        soldier.GetComponent<NpcGun>()!.FireOneShot(new Vector3(0f, 1.5f, -20f));
        s.Step();
        Assert.True(poser.Recoil > 0.5f);
        s.StepSeconds(0.3f);
        // Exactly 0 is expected after 0.3 s, so the recoil has to arrive at rest and not merely
        // come close to it.
        Assert.Equal(0f, poser.Recoil);
    }

    [Fact]
    public void Both_hands_hold_the_rifle_in_every_pose_and_the_aimed_rifle_is_at_the_shoulder()
    {
        var (s, _, soldier) = Spawn();
        using var _s = s;
        var poser = soldier.GetComponentInChildren<SoldierPoser>()!;
        s.Step(2);
        soldier.GetComponent<AI>()!.StopAllRoutines();
        // Each pose is held for a second, during which a running AI would write its own state over
        // the one under test.
        soldier.GetComponent<AI>()!.Enabled = false;
        var rifle = poser.Rifle!;
        foreach (int state in new[] { 0, 1, 2, 3 })
        {
            poser.Animator!.SetInteger(AI.AnimStateParam, state);
            // Gives the pose time to settle before the hands are measured to within 0.03 units.
            s.StepSeconds(1f);
            Assert.Equal(state, poser.State);
            // The middle of each hand, where the forearm ends.
            var left = poser.ElbowL!.TransformPoint(new Vector3(0f, -poser.ForearmReach, 0f));
            var right = poser.ElbowR!.TransformPoint(new Vector3(0f, -poser.ForearmReach, 0f));
            Assert.True(Vector3.Distance(left, rifle.TransformPoint(poser.LeftGrip)) < 0.03f, $"pose {state}: the left hand is off the fore-end");
            Assert.True(Vector3.Distance(right, rifle.TransformPoint(poser.RightGrip)) < 0.03f, $"pose {state}: the right hand is off the wrist");
        }
        // Aimed: the rifle points where the soldier faces, its butt at shoulder height, below the eyes.
        var forward = Vector3.Normalize(rifle.Forward with { Y = 0f });
        // Relies on 3, the aiming pose, being the last state of the loop above. A dot product of
        // 0.97 allows the rifle about 14 degrees off the soldier's heading.
        Assert.True(Vector3.Dot(forward, soldier.Transform.Forward) > 0.97f);
        // Forward is −Z, so the point 0.3 along the rifle's own +Z lies behind it, at the butt.
        float butt = rifle.TransformPoint(new Vector3(0f, 0f, 0.3f)).Y - soldier.Transform.Position.Y;
        Assert.InRange(butt, 1.35f, SoldierTuning.EyeHeight);
    }

    [Fact]
    public void A_hit_throws_the_upper_body_back_a_head_shot_further_and_it_recovers()
    {
        var (s, _, soldier) = Spawn();
        using var _s = s;
        var poser = soldier.GetComponentInChildren<SoldierPoser>()!;
        var health = soldier.GetComponent<NpcHealth>()!;
        // Enough health for both hits, since a death would replace the flinch with the slack pose.
        health.HitPoints = 1000f;
        s.StepSeconds(1f);
        soldier.GetComponent<AI>()!.StopAllRoutines();
        soldier.GetComponent<AI>()!.Enabled = false;
        s.StepSeconds(1f);
        // The angle between torso and whole body, in degrees. The idle pose may already tilt the
        // torso, so the later checks compare with the value at rest.
        float Lean() => MathX.Angle(poser.Torso!.Rotation, soldier.Transform.Rotation);
        float rest = Lean();
        var source = DamageSource.World(new Vector3(0f, 1.5f, -20f));

        // A hit 1.1 above the feet counts as a body hit, while the one at 1.7 further down is a
        // head shot.
        health.ApplyHit(10f, soldier.Transform.Position + new Vector3(0f, 1.1f, 0f), source);
        s.Step(2);
        float body = poser.Flinch;
        Assert.True(body > 0.8f && Lean() > rest + 8f, $"leaned {Lean()} against {rest} at rest");
        // The flinch must be back at 0 before the second hit, or a remainder of the first would
        // add to it and spoil the comparison.
        s.StepSeconds(1f);
        Assert.Equal(0f, poser.Flinch);
        Assert.True(Lean() < rest + 3f, "back to the breathing idle");

        health.ApplyHit(10f, soldier.Transform.Position + new Vector3(0f, 1.7f, 0f), source);
        s.Step(2);
        Assert.True(health.LastHitWasHeadshot);
        Assert.True(poser.Flinch > body, "a head shot throws harder");
    }

    [Fact]
    public void Later_levels_never_make_the_soldier_weaker()
    {
        var previous = SoldierTuning.ForLevel(1);
        // Level 0 is treated like level 1.
        Assert.Equal(previous, SoldierTuning.ForLevel(0));
        for (int level = 2; level <= 700; level++)
        {
            var p = SoldierTuning.ForLevel(level);
            // Compares neighbours only, which is enough: if no step makes the soldier weaker, no
            // later level is weaker than an earlier one. Equal values pass, so the tuning may
            // level off.
            Assert.True(p.GunDamage >= previous.GunDamage && p.GunSpreadDegrees <= previous.GunSpreadDegrees &&
                        p.ShotDuration <= previous.ShotDuration && p.RunSpeed >= previous.RunSpeed &&
                        p.HitPoints >= previous.HitPoints, $"level {level}");
            Assert.True(p.WalkSpeed < p.RunSpeed && p.ShootRange < p.AttackRange && p.ShotDuration >= 0f, $"level {level}");
            Assert.True(p.ListenRange <= p.AttackRange, $"level {level}: heard beyond the range it gives up at");
            previous = p;
        }
    }

    [Fact]
    public void The_showcase_squad_closes_in_on_the_player_and_opens_fire()
    {
        using var t = new TestHost();
        // The scenes have to be registered before one can be loaded by name.
        GameScenes.RegisterAll();
        Scenes.Load(SoldierShowcaseScene.Name);
        t.Step();
        var squad = SceneObject.FindAll<AI>().ToList();
        var player = SceneObject.FindByTag("Player")!.Transform;
        Assert.Equal(5, squad.Count);
        // Follows the nearest soldier, so one of the five has to gain more than 5 units in the 8
        // seconds; the others may hang back.
        float start = squad.Min(a => Vector3.Distance(a.Transform.Position, player.Position));

        t.StepSeconds(8f);

        Assert.True(squad.Min(a => Vector3.Distance(a.Transform.Position, player.Position)) < start - 5f);
        Assert.True(squad.Sum(a => a.gun!.ShotsFired) > 0);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_soldier_sounds_ship_with_the_game()
    {
        using var t = new TestHost();
        Assert.Equal(4, SoldierSounds.Footsteps.Length);
        Assert.Equal(3, SoldierSounds.Alerts.Length);
        Assert.Equal(4, SoldierSounds.Taunts.Length);
        Assert.NotNull(SoldierSounds.RifleShot);
        Assert.All(SoldierSounds.Footsteps, c => Assert.InRange(c.Length, 0.1f, 0.5f));
        Assert.All(SoldierSounds.Alerts.Concat(SoldierSounds.Taunts), c => Assert.InRange(c.Length, 0.5f, 3f));
    }
}
