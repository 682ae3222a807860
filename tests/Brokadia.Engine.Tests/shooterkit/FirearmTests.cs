/*
 * Checks what a FirearmState does when told to fire: whom the shot hurts, how soon the next may
 * follow, and what clip, reserve and arsenal allow. Build sets up a scene with a player, a rifle
 * under a weapon holder and one soldier straight ahead. A test then changes the rifle's settings,
 * calls Fire or works the input, and steps the host so that timers move on. Results are read from
 * Fire's return value, the bullet counts and the soldier's hit points, which start at 100.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

public class FirearmTests
{
    sealed class Range
    {
        public required PlayerMotor Player;
        public required InputState Input;
        public required PlayerArsenal Arsenal;
        public required FirearmState Rifle;
        public required FakeSoldier Target;
        public required NpcHealth TargetHealth;
    }

    /// <summary>A player at the origin aiming along −Z from eye height, and a soldier with a box body <paramref name="distance"/> ahead.</summary>
    static Range Build(TestHost t, float distance = 10f)
    {
        ShooterWorld.FreshPrefs();
        ShooterWorld.Ground();
        var player = ShooterWorld.Player(new Vector3(0f, 0.9f, 0f));
        var vitals = player.GetComponent<PlayerVitals>()!;
        var rig = new SceneObject("Camera Rig");
        rig.Transform.Position = new Vector3(0f, 0.9f, 0f); // inside the player's capsule, level with the soldier's chest
        var holder = new SceneObject("Weapons", rig);
        var arsenal = holder.AddComponent<PlayerArsenal>();
        // The shot starts from this transform and follows its forward, so a test that moves or
        // turns it moves the shot.
        arsenal.AimOrigin = rig.Transform;
        var rifle = new SceneObject("Rifle", holder).AddComponent<FirearmState>();
        rifle.haveWeapon = true;
        // With no spread a shot goes straight down the aim line, so hits don't depend on chance.
        // With no ready time the rifle can fire as soon as Build returns.
        rifle.HipSpread = 0f;
        rifle.ReadyTime = 0f;
        vitals.WeaponObject = holder;

        var soldier = ShooterWorld.Soldier(new Vector3(0f, 0.9f, -distance), 2, withHealth: true);
        soldier.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
        // One frame runs once the whole scene is put together, so the components have had a step
        // before a test calls Fire.
        t.Step();
        return new Range
        {
            Player = player, Input = player.GetComponent<InputState>()!, Arsenal = arsenal, Rifle = rifle,
            Target = soldier, TargetHealth = soldier.GetComponent<NpcHealth>()!,
        };
    }

    [Theory]
    [InlineData(10f, 250f, true)]
    [InlineData(10f, 9f, false)]
    [InlineData(60f, 50f, false)]
    [InlineData(60f, 70f, true)]
    public void A_shot_hurts_the_soldier_it_reaches(float distance, float range, bool hurt)
    {
        using var t = new TestHost();
        var r = Build(t, distance);
        // The box is 0.8 deep, so its front face is 0.4 nearer than the soldier's centre. At
        // distance 10 the shot must travel 9.6, and a range of 9 falls short; at 60 it needs 59.6,
        // so 50 misses and 70 hits.
        r.Rifle.Range = range;
        // Fire returns true even when the shot falls short: the result says that the weapon went
        // off, not that it hit.
        Assert.True(r.Rifle.Fire());
        Assert.Equal(hurt ? 100f - r.Rifle.Damage : 100f, r.TargetHealth.HitPoints);
        // A hurt soldier turns on the player.
        Assert.Equal(hurt, r.Target.Target == r.Player.Transform);
        Assert.Equal(hurt, r.Target.PlayerAttacked);
    }

    [Fact]
    public void Shots_keep_to_the_fire_interval()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Rifle.FireInterval = 0.3f;
        Assert.True(r.Rifle.Fire());
        Assert.False(r.Rifle.Fire());
        // 0.2 s is still inside the 0.3 s interval. The next 0.12 s brings the total to 0.32 s,
        // just past it. The refused calls in between don't restart the wait or add to ShotsFired.
        t.StepSeconds(0.2f);
        Assert.False(r.Rifle.Fire());
        t.StepSeconds(0.12f);
        Assert.True(r.Rifle.Fire());
        Assert.Equal(2, r.Rifle.ShotsFired);
        Assert.Equal(100f - 2 * r.Rifle.Damage, r.TargetHealth.HitPoints);
    }

    [Fact]
    public void Held_fire_repeats_only_for_automatic_weapons()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Rifle.FireInterval = 0.1f;
        // At most eleven shots are expected, so a clip of 100 keeps a reload from breaking the
        // count.
        r.Rifle.BulletsPerClip = r.Rifle.BulletsLeft = 100;
        r.Input.SetHeld(InputButton.Fire, true);
        t.StepSeconds(1f);
        Assert.Equal(1, r.Rifle.ShotsFired);

        r.Rifle.Automatic = true;
        t.StepSeconds(1f);
        // The 1 is the single shot from the first second. One second at a 0.1 s interval gives
        // about ten more; nine is accepted because shots can only fall on frames.
        Assert.InRange(r.Rifle.ShotsFired, 1 + 9, 1 + 10);
    }

    [Fact]
    public void A_weapon_is_not_ready_right_after_a_switch()
    {
        using var t = new TestHost();
        var r = Build(t);
        var pistol = new SceneObject("Pistol", r.Arsenal.SceneObject).AddComponent<FirearmState>();
        pistol.haveWeapon = true;
        pistol.ReadyTime = 0.5f;
        pistol.HipSpread = 0f;
        // The pistol joins the holder after Build has run, so the arsenal has to collect its
        // weapons again before NextWeapon can reach it.
        r.Arsenal.CollectWeapons();
        Assert.True(r.Arsenal.NextWeapon());
        Assert.False(pistol.Fire());
        // The ready time of 0.5 s counts from the switch: 0.4 s is too early, 0.55 s in all is
        // enough.
        t.StepSeconds(0.4f);
        Assert.False(pistol.Fire());
        t.StepSeconds(0.15f);
        Assert.True(pistol.Fire());
        Assert.False(r.Rifle.Fire()); // put away
    }

    [Fact]
    public void Nothing_fires_while_fire_is_held_or_time_is_frozen()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Arsenal.HoldFire = true;
        Assert.False(r.Rifle.Fire());
        // Each block is lifted before the next is tried, so each refusal has one cause. Death
        // comes last because nothing here undoes it.
        r.Arsenal.HoldFire = false;
        GameTime.TimeScale = 0f;
        Assert.False(r.Rifle.Fire());
        GameTime.TimeScale = 1f;
        r.Player.GetComponent<PlayerVitals>()!.Die();
        Assert.False(r.Rifle.Fire());
        Assert.Equal(100f, r.TargetHealth.HitPoints);
    }

    [Fact]
    public void An_empty_clip_reloads_in_its_time()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Rifle.BulletsPerClip = r.Rifle.BulletsLeft = 2;
        // No interval lets both bullets go in the same frame, so the refusal that follows can only
        // come from the reload.
        r.Rifle.FireInterval = 0f;
        r.Rifle.ReloadTime = 1f;
        Assert.True(r.Rifle.Fire());
        Assert.True(r.Rifle.Fire());
        // Nothing called Reload: the shot that emptied the clip started it.
        Assert.True(r.Rifle.IsReloading);
        Assert.False(r.Rifle.Fire());
        t.StepSeconds(0.9f);
        // Bullets arrive together when the reload ends, not one by one. At 0.9 s of 1 s the clip
        // still holds none, and at 1.05 s it holds both.
        Assert.Equal(0, r.Rifle.BulletsLeft);
        t.StepSeconds(0.15f);
        Assert.False(r.Rifle.IsReloading);
        Assert.Equal(2, r.Rifle.BulletsLeft);
        Assert.True(r.Rifle.Fire());
    }

    [Fact]
    public void A_limited_reserve_runs_out()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Rifle.UnlimitedReserve = false;
        r.Rifle.BulletsPerClip = 5;
        r.Rifle.BulletsLeft = 1;
        r.Rifle.AmmoReserve = 3;
        r.Rifle.ReloadTime = 0.1f;
        Assert.True(r.Rifle.Fire());
        t.StepSeconds(0.2f);
        // The shot empties the clip and starts a reload that wants five bullets, but the reserve
        // has three, so the clip ends at 3 and the reserve at 0. Reload is then refused although
        // the clip is only part full.
        Assert.Equal(3, r.Rifle.BulletsLeft);
        Assert.Equal(0, r.Rifle.AmmoReserve);
        Assert.False(r.Rifle.Reload());
    }

    [Fact]
    public void The_reload_control_tops_up_a_part_clip()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Rifle.ReloadTime = 0.5f;
        r.Rifle.Fire();
        r.Input.Tap(InputButton.Reload);
        // The tap is acted on in the next frame, so IsReloading is not checked before this step.
        t.Step();
        Assert.True(r.Rifle.IsReloading);
        t.StepSeconds(0.6f);
        Assert.Equal(r.Rifle.BulletsPerClip, r.Rifle.BulletsLeft);
    }

    [Fact]
    public void Head_hits_take_more()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.Target.Eyes = 0.5f;
        r.Arsenal.AimOrigin!.Position = new Vector3(0f, 0.9f + 0.7f, 0f); // level with the top of the box
        // The aim point is at height 0.9 + 0.8 = 1.7, just under the box's top at 1.8 and well
        // above the eye height of 0.5 set on the soldier.
        r.Arsenal.AimOrigin.LookAt(r.Target.Transform.Position + new Vector3(0f, 0.8f, 0f));
        Assert.True(r.Rifle.Fire());
        Assert.True(r.TargetHealth.LastHitWasHeadshot);
        Assert.Equal(100f - r.Rifle.Damage * r.TargetHealth.HeadshotMultiplier, r.TargetHealth.HitPoints, 3);
    }
}
