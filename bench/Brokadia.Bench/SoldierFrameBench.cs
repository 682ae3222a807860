/*
 * Sets up a firefight without scene files: ground, walls, a player with one rifle, and soldiers
 * placed around him. Setup builds the world in stages, flushing the player's objects before the
 * arsenal is used and the soldiers before the first step. It then runs the fight for 12 s of game
 * time, so StepFrame measures single frames of a battle under way. Modelled decides whether the
 * soldiers come from SoldierTemplate or from BuildBare.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Animation;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Content;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;

namespace Brokadia.Bench;

/// <summary>
/// One engine frame with 100 enemy soldiers engaging an invulnerable player on a flat 150 m map
/// with 40 walls: seeing, hearing, chasing, turning and firing. <c>Bare</c> soldiers have no
/// model (behaviour, agent, gun and health only); the template's carry the posed body too.
/// Compare with <see cref="AgentFrameBench"/> for the share of the path agents alone.
/// </summary>
[MemoryDiagnoser]
public class SoldierFrameBench
{
    const int SoldierCount = 100;
    EngineHost _host = null!;

    /// <summary>
    /// The benchmarks run once for each value, with a Setup of its own that builds the whole world
    /// anew.
    /// </summary>
    [Params(false, true)]
    public bool Modelled;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        _host = new EngineHost(new EngineOptions { Seed = 3 });
        // Replaces the current preferences with an in-memory document before the game objects are
        // made.
        PrefStore.Current = PrefDocument.InMemory();

        var ground = new SceneObject("Ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(2 * BattlefieldLayout.Half);
        // Walls and soldiers draw from this one generator, so another wall count or an extra draw
        // also moves the soldiers.
        var rng = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            // Spaces the walls 9 degrees apart around the player: wall 10 stands at 90 degrees, on
            // the Z axis, at a random distance from 14 to 45.
            float angle = i * MathF.Tau / 40f;
            float r = BattlefieldLayout.Rand(rng, 14f, 45f);
            var wall = new SceneObject("Wall") { Layer = Layers.World };
            // The centre at 1.2 is half the wall's height of 2.4, so the wall stands on the
            // ground.
            wall.Transform.Position = new Vector3(MathF.Cos(angle) * r, 1.2f, MathF.Sin(angle) * r);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(MathX.WorldUp, angle);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2.4f, BattlefieldLayout.Rand(rng, 2f, 6f));
        }

        new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();
        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.PlayerBody };
        player.Transform.Position = new Vector3(0f, 0.9f, 0f);
        // Stops the input state from reading devices, so a key or mouse touched during a run does
        // not steer the player.
        player.AddComponent<InputState>().ReadDevices = false;
        player.AddComponent<PlayerMotor>();
        // The view rig of a real mission: without one the motor looks for it every frame.
        new SceneObject("View rig").AddComponent<LookSmoother>();
        player.AddComponent<PlayerVitals>().Invulnerable = true;
        var weapons = new SceneObject("Weapons", player);
        var arsenal = weapons.AddComponent<PlayerArsenal>();
        var rifle = new SceneObject("Rifle", weapons).AddComponent<FirearmState>();
        // The player's objects are flushed first, then the arsenal collects its weapons, and only
        // then does the mission start.
        _host.FlushCreated();
        arsenal.CollectWeapons();
        arsenal.StartMission();

        var tuning = SoldierTuning.ForLevel(10);
        for (int i = 0; i < SoldierCount; i++)
        {
            // Picks an angle and a distance from 18 to 50, so no soldier starts closer than 18 to
            // the player at the centre.
            float angle = BattlefieldLayout.Rand(rng, 0f, MathF.Tau);
            float r = BattlefieldLayout.Rand(rng, 18f, 50f);
            var at = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            var root = new SceneObject("Soldier " + i);
            root.Transform.Position = at;
            if (Modelled) SoldierTemplate.Build(root, null, tuning);
            else BuildBare(root, tuning);
            // Set here for both kinds of soldier; the template and BuildBare must each leave an AI
            // component on the root, as the result is not checked for null.
            root.GetComponent<AI>()!.IsAllowToAttack = true;
        }
        _host.FlushCreated();
        // Into the fight: every soldier has heard the first shots, closed in and is firing.
        for (int f = 0; f < 60 * 12; f++)
        {
            // Fires once per 60 frames, at frames 0, 60 and so on up to 660: 12 shots over the 720
            // frames.
            if (f % 60 == 0) rifle.Fire();
            _host.Step(1f / 60f);
        }
    }

    static void BuildBare(SceneObject root, SoldierTuning.Profile tuning)
    {
        root.Tag = "Flesh";
        root.Layer = Layers.Soldier;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = SoldierTuning.BodyRadius;
        body.Height = SoldierTuning.BodyHeight;
        // The centre is raised by half the body height so that the capsule's foot is at the root's
        // position, which lies on the ground.
        body.Center = new Vector3(0f, SoldierTuning.BodyHeight * 0.5f, 0f);
        root.AddComponent<PathAgent>().Radius = SoldierTuning.BodyRadius;
        root.AddComponent<Animator>();
        root.AddComponent<NpcHealth>();
        var gun = root.AddComponent<NpcGun>();
        // Gun and AI values come from the same level-10 profile the template receives, so the two
        // variants should be changed together.
        gun.Damage = tuning.GunDamage;
        gun.SpreadDegrees = tuning.GunSpreadDegrees;
        var ai = root.AddComponent<AI>();
        ai.factionNum = 2;
        ai.runSpeed = tuning.RunSpeed;
        ai.walkSpeed = tuning.WalkSpeed;
        ai.shootRange = tuning.ShootRange;
        ai.attackRange = tuning.AttackRange;
        ai.listenRange = tuning.ListenRange;
        ai.shotDuration = tuning.ShotDuration;
        ai.eyeHeight = SoldierTuning.EyeHeight;
    }

    [Benchmark]
    public void StepFrame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
