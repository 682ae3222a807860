/*
 * Checks a soldier's gun and the spread helper. The Shooter helper makes a soldier with a body of
 * its own and a gun without spread. A test writes the point to shoot at into the soldier's
 * LastVisibleTargetPosition, calls FireOneShot and reads the damage or the gun's state flags.
 * Stepping the host is what ends the fire interval and the reload.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

public class NpcGunTests
{
    static (FakeSoldier Shooter, NpcGun Gun) Shooter(Vector3 at, int faction = 2)
    {
        var s = ShooterWorld.Soldier(at, faction, "Shooter", withHealth: true);
        // Its own body: the shot must leave it without stopping.
        s.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
        var gun = s.SceneObject.AddComponent<NpcGun>();
        gun.SpreadDegrees = 0f;
        return (s, gun);
    }

    [Fact]
    public void A_shot_at_the_player_takes_hit_points()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        ShooterWorld.Ground();
        var player = ShooterWorld.Player(new Vector3(0f, 0.9f, -12f));
        var (shooter, gun) = Shooter(new Vector3(0f, 0.9f, 0f));
        t.Step();
        // No sighting code runs here, so the target point is set by hand: a quarter of the
        // capsule's height above the player's centre.
        shooter.LastVisibleTargetPosition = player.Transform.Position + MathX.WorldUp * (0.25f * player.CapsuleHeight);

        Assert.True(gun.FireOneShot());
        var vitals = player.GetComponent<PlayerVitals>()!;
        Assert.Equal(100f - gun.Damage, vitals.HitPoints);
        Assert.True(gun.IsShooting);
        // Right after the shot the gun is still inside its interval, so it counts as shooting and
        // not as done.
        Assert.False(gun.DoneShooting);
        Assert.Equal(GameTime.Time, gun.LastShotTime);
    }

    [Fact]
    public void A_shot_at_a_soldier_hurts_it_and_turns_it_on_the_shooter()
    {
        using var t = new TestHost();
        var (shooter, gun) = Shooter(new Vector3(0f, 0.9f, 0f), faction: 2);
        var victim = ShooterWorld.Soldier(new Vector3(8f, 0.9f, 0f), 1, "Victim", withHealth: true);
        victim.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
        t.Step();
        shooter.LastVisibleTargetPosition = victim.Transform.Position;
        Assert.True(gun.FireOneShot());
        Assert.Equal(100f - gun.Damage, victim.GetComponent<NpcHealth>()!.HitPoints);
        Assert.Same(shooter, victim.TargetSoldier);
        // The shot starts inside the shooter's own box, so this shows that it didn't hit its
        // owner.
        Assert.Equal(100f, shooter.GetComponent<NpcHealth>()!.HitPoints);
    }

    [Fact]
    public void The_gun_frees_itself_after_its_interval_and_reloads_an_empty_clip()
    {
        using var t = new TestHost();
        var (shooter, gun) = Shooter(Vector3.Zero);
        gun.FireInterval = 0.2f;
        gun.ClipSize = gun.BulletsLeft = 2;
        gun.ReloadTime = 1f;
        t.Step();
        // Nothing stands there. The shot still counts as fired, which keeps the test to timing and
        // bullets.
        shooter.LastVisibleTargetPosition = new Vector3(0f, 0f, -20f);
        Assert.True(gun.FireOneShot());
        t.StepSeconds(0.25f);
        Assert.False(gun.IsShooting);
        Assert.True(gun.DoneShooting);
        Assert.True(gun.FireOneShot());
        // The second shot empties the clip of 2, and that alone starts the reload. The refused
        // call below leaves ShotsFired at 2.
        Assert.True(gun.IsReloading);
        Assert.False(gun.FireOneShot());
        t.StepSeconds(1.05f);
        Assert.False(gun.IsReloading);
        Assert.Equal(2, gun.BulletsLeft);
        Assert.Equal(2, gun.ShotsFired);
    }

    [Fact]
    public void Spread_scatters_within_its_cone()
    {
        // The fixed seed makes the scatter the same in each run, so the lower bound below can't
        // fail by chance.
        using var t = new TestHost(seed: 7);
        var forward = Vector3.Normalize(new Vector3(0.3f, -0.2f, -1f));
        float widest = 0f;
        for (int i = 0; i < 2000; i++)
        {
            var d = ShotSpread.Scatter(forward, 3f);
            Assert.Equal(1f, d.Length(), 4);
            widest = MathF.Max(widest, MathX.Angle(forward, d));
        }
        // The angle given is measured from the centre line, not across the whole cone. The widest
        // of 2000 shots must come near 3 degrees, which shows that the cone is filled; the extra
        // 0.001 allows for rounding.
        Assert.InRange(widest, 2.8f, 3.001f);
    }
}
