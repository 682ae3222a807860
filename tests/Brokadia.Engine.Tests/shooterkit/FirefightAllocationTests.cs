/*
 * Guards the frame loop against garbage by running a busy fight and comparing the thread's
 * allocated bytes before and after 300 frames. The scene holds the player with sight, view and
 * weapon components, and ten soldiers with guns listed in a roster. The local Frame function
 * drives one frame: it moves the look, has each soldier shoot and search for a target, then steps
 * the host. Warm-up frames must run before the first reading.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

public class FirefightAllocationTests
{
    // Ten soldiers and the player shooting, walking, aiming and looking for a while: the frame
    // loop makes no garbage once every weapon has made its effects.
    [Fact]
    public void A_firefight_allocates_nothing_per_frame()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        ShooterWorld.Ground();
        var roster = ShooterWorld.Roster();
        var player = ShooterWorld.Player(new Vector3(0f, 0.9f, 0f));
        var input = player.GetComponent<InputState>()!;
        var vitals = player.GetComponent<PlayerVitals>()!;
        // Ten guns fire at the player in each frame; a dead player's rifle would stop firing and
        // the run would measure less than a full fight.
        vitals.Invulnerable = true;
        player.SceneObject.AddComponent<SightAim>();
        var rig = new SceneObject("Rig");
        rig.AddComponent<LookSmoother>();
        rig.AddComponent<ViewAnimator>();
        var cam = new SceneObject("Cam", rig) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var holder = new SceneObject("Weapons", cam.SceneObject);
        var arsenal = holder.AddComponent<PlayerArsenal>();
        holder.AddComponent<WeaponSway>();
        var rifle = new SceneObject("Rifle", holder).AddComponent<FirearmState>();
        rifle.haveWeapon = true; rifle.Automatic = true; rifle.FireInterval = 0.1f;
        vitals.WeaponObject = holder;
        var guns = new List<(FakeSoldier, NpcGun)>();
        for (int i = 0; i < 10; i++)
        {
            var s = ShooterWorld.Soldier(new Vector3(i * 2 - 10, 0.9f, -15f), 2, "S" + i, withHealth: true);
            s.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
            // Enough hit points to outlast the run, since a killed soldier leaves the roster and
            // its gun is switched off.
            s.GetComponent<NpcHealth>()!.HitPoints = 1e9f;
            var g = s.SceneObject.AddComponent<NpcGun>();
            roster.Npcs.Add(s);
            guns.Add((s, g));
        }
        t.Step(10);
        input.SetHeld(InputButton.Fire, true);
        input.SetHeld(InputButton.Aim, true);
        input.VirtualMove = new Vector2(0.5f, 0.5f);
        void Frame(int i)
        {
            input.VirtualLook = new Vector2(MathF.Sin(i * 0.1f), 0.1f);
            foreach (var (s, g) in guns)
            {
                s.LastVisibleTargetPosition = player.Transform.Position;
                g.FireOneShot();
                roster.FindClosestTarget(s.SceneObject, s, s.Transform.Position, 30f, 2);
            }
            t.Step();
        }
        // First-time work, such as building effects and growing buffers, is done here so that it
        // isn't counted below.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Shows that both sides really fired; an idle scene would pass the byte check for nothing.
        Assert.True(rifle.ShotsFired > 20 && guns[0].Item2.ShotsFired > 20);
        // 1024 bytes over 300 frames is about 3.4 per frame. Even one small object of 24 bytes in
        // each frame would come to 7200 and fail.
        Assert.True(after - before < 1024, $"{(after - before) / 300.0:F1} bytes per frame");
    }
}
