/*
 * Builds the world that the soldier tests run in and drives it frame by frame. The constructor
 * starts the engine host first, then creates ground, roster, player and rifle, flushes them into
 * life and only then arms the player. Tests add walls, routes and soldiers, act through the
 * player's input, motor or rifle, and advance time with the stepping helpers. The scene owns the
 * host, so it has to be disposed at the end of the test.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Game.Content;
using Brokadia.Game.EnemyAi;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>
/// A small battlefield for soldier tests: flat ground with a navigation mesh, the roster
/// object, a player stand-in (body, lean point, a rifle) and helpers for walls, routes and
/// soldiers. Soldiers spawn facing −Z unless given a yaw.
/// </summary>
sealed class SoldierScene : IDisposable
{
    /// <summary>
    /// Has to exist before the first SceneObject is made, which is why the constructor creates it
    /// ahead of everything else.
    /// </summary>
    public readonly TestHost Test;
    public readonly NpcRoster Roster;
    public readonly SceneObject Player;
    public readonly PlayerMotor Motor;
    public readonly InputState Input;
    public readonly PlayerArsenal Arsenal;
    public readonly FirearmState Rifle;

    /// <summary>Height of the player's centre above the ground when standing.</summary>
    public const float PlayerCentre = 0.9f;

    public SoldierScene(Vector3 playerFeet, int seed = 1, float groundSize = 200f)
    {
        Test = new TestHost(seed);

        var ground = new SceneObject("Ground");
        var g = ground.AddComponent<GroundCollider>();
        g.Size = new Vector2(groundSize, groundSize);

        var manager = new SceneObject(NpcRoster.ObjectName);
        Roster = manager.AddComponent<NpcRoster>();

        Player = new SceneObject("Player") { Tag = "Player", Layer = Layers.PlayerBody };
        Player.Transform.Position = playerFeet + new Vector3(0f, PlayerCentre, 0f);
        Input = Player.AddComponent<InputState>();
        // Cuts off real devices, so the player does only what a test sets through SetHeld and
        // VirtualMove.
        Input.ReadDevices = false;
        Motor = Player.AddComponent<PlayerMotor>();
        var weapons = new SceneObject("Weapons", Player);
        Arsenal = weapons.AddComponent<PlayerArsenal>();
        var rifleObject = new SceneObject("Rifle", weapons);
        Rifle = rifleObject.AddComponent<FirearmState>();
        // Brings the objects created so far to life. LeanObject is read and the weapons are
        // collected only after this, so the flush must stay ahead of both.
        Test.Host.FlushCreated();
        if (Motor.LeanObject != null) Motor.LeanObject.Layer = Layers.PlayerLean;
        // The rifle has to hang under the weapons object by now to be found, and the mission
        // starts with what was collected.
        Arsenal.CollectWeapons();
        Arsenal.StartMission();
    }

    public EngineHost Host => Test.Host;

    public void Dispose() => Test.Dispose();

    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.World };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>
    /// The waypoints become children of the route in the order of the arguments, numbered from 0.
    /// </summary>
    public WaypointRoute Route(params Vector3[] points)
    {
        var route = new SceneObject("Route").AddComponent<WaypointRoute>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"Waypoint {i}", route.SceneObject);
            p.Transform.Position = points[i];
        }
        return route;
    }

    /// <summary>A soldier standing at <paramref name="feet"/>, set up by <paramref name="configure"/> before it activates.</summary>
    public AI Soldier(Vector3 feet, Action<AI>? configure = null, float yaw = 0f)
    {
        var o = new SceneObject("Soldier") { Tag = "Flesh", Layer = Layers.Soldier };
        o.Transform.Position = feet;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var body = o.AddComponent<CapsuleCollider>();
        // A capsule 1.8 high and centred at 0.9 reaches from the feet at 0 up to 1.8, so the
        // object's position is where the soldier's feet are.
        body.Radius = 0.35f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        var agent = o.AddComponent<PathAgent>();
        agent.Radius = 0.35f;
        o.AddComponent<Animator>();
        o.AddComponent<NpcHealth>();
        o.AddComponent<NpcGun>();
        var ai = o.AddComponent<AI>();
        // Set ahead of configure, so a test can still override it; the flush comes last, so the
        // soldier first wakes with its final values.
        ai.eyeHeight = 1.6f;
        configure?.Invoke(ai);
        Test.Host.FlushCreated();
        return ai;
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/>.</summary>
    public void MovePlayer(Vector3 feet) => Motor.Teleport(feet + new Vector3(0f, PlayerCentre, 0f), Quaternion.Identity);

    /// <summary>The player's rifle fires now (soldiers in earshot hear it unless it is silenced).</summary>
    public void PlayerFires(bool silenced = false)
    {
        // Written on each call, so a silenced shot does not leave the next one silenced.
        Rifle.SilentShots = silenced;
        Rifle.Fire();
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void StepSeconds(float seconds) => Test.StepSeconds(seconds);

    /// <summary>
    /// Turns the time limit into whole frames, rounding up, so even a limit shorter than one frame
    /// leaves one frame to run.
    /// </summary>
    public int RunUntil(Func<bool> condition, float maxSeconds, string what) =>
        Test.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / TestHost.Frame), what: what);

    /// <summary>
    /// Ignores height: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
