/*
 * Checks how NpcHealth takes damage, picks the soldier's new enemy, and carries out death, removal
 * and revival. Build makes one soldier at the origin with a gun, a place in the roster, a running
 * routine and a receiver that counts deaths. Tests then call ApplyDamage, ApplyHit or Die with a
 * DamageSource that says who shot and from where. Most effects can be read at once, but falling
 * over and removing the body need the host to be stepped.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

public class NpcHealthTests
{
    sealed class Fixture
    {
        public required NpcRoster Roster;
        public required FakeSoldier Soldier;
        public required NpcHealth Health;
        public required ShooterWorld.DeathCounter Deaths;
    }

    static Fixture Build(TestHost t, int faction = 2)
    {
        var roster = ShooterWorld.Roster();
        var soldier = ShooterWorld.Soldier(Vector3.Zero, faction, withHealth: true);
        // The gun is here so that a test can see death switch it off too.
        soldier.SceneObject.AddComponent<NpcGun>();
        var health = soldier.GetComponent<NpcHealth>()!;
        var deaths = new ShooterWorld.DeathCounter();
        health.DeathReceiver = deaths;
        roster.Npcs.Add(soldier);
        t.Step();
        // The routine raises Ticks as frames pass, which lets a test tell whether death stopped
        // it.
        soldier.StartRoutine(soldier.Tick());
        return new Fixture { Roster = roster, Soldier = soldier, Health = health, Deaths = deaths };
    }

    [Fact]
    public void Death_happens_once_and_stops_the_soldier()
    {
        using var t = new TestHost();
        var f = Build(t);
        f.Health.ApplyDamage(60f, DamageSource.World(Vector3.Zero));
        Assert.False(f.Health.Dead);
        Assert.Equal(40f, f.Health.HitPoints);

        f.Health.ApplyDamage(60f, DamageSource.World(Vector3.Zero));
        // Two more fatal calls follow in the same frame, after the soldier is already dead; the
        // receiver must still count one death.
        f.Health.ApplyDamage(60f, DamageSource.World(Vector3.Zero));
        f.Health.Die();
        // Read after death and before the steps, so any routine left running would change the
        // number.
        int ticks = f.Soldier.Ticks;
        t.Step(3);

        Assert.True(f.Health.Dead);
        Assert.Equal(1, f.Deaths.Calls);
        Assert.DoesNotContain(f.Soldier, f.Roster.Npcs);
        Assert.False(f.Soldier.Enabled);
        Assert.Equal(ticks, f.Soldier.Ticks); // its routines were stopped
        Assert.False(f.Soldier.GetComponent<NpcGun>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fallen_body_lies_down_then_is_removed_or_kept_for_reuse(bool recycle)
    {
        using var t = new TestHost();
        var f = Build(t);
        f.Soldier.Recycle = recycle;
        // The lifetime of 2 s is set before Die. The body is checked at 1 s, while it must still
        // lie there, and at 3 s, when it must be gone.
        f.Health.BodyLifetime = 2f;
        f.Health.Die();
        t.StepSeconds(1f);
        Assert.True(f.Soldier.SceneObject.IsActiveSelf);
        // Lying: the body's up now points along the ground.
        Assert.True(MathF.Abs(f.Soldier.Transform.Up.Y) < 0.05f);
        t.StepSeconds(2f);
        // A recycled body still exists but is inactive; otherwise it is destroyed. The destroyed
        // check comes first so that the active flag isn't read from a destroyed object.
        Assert.Equal(recycle, !f.Soldier.SceneObject.IsDestroyed && !f.Soldier.SceneObject.IsActiveSelf);
        Assert.Equal(!recycle, f.Soldier.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_hurt_by_the_player_turns_the_soldier_on_the_player()
    {
        using var t = new TestHost();
        var player = ShooterWorld.Player(new Vector3(10, 0, 0));
        var f = Build(t, faction: 1);
        // Lets the clock move off zero, so an AttackedTime that was never set can't pass for the
        // current time.
        t.StepSeconds(0.5f);
        f.Health.ApplyDamage(10f, DamageSource.Player(player, player.Transform.Position));

        Assert.True(f.Soldier.PlayerAttacked);
        Assert.True(f.Soldier.Damaged);
        Assert.Equal(GameTime.Time, f.Soldier.AttackedTime);
        Assert.Same(player.Transform, f.Soldier.Target);
        // The player is not a soldier, so Target is set while TargetSoldier stays empty.
        Assert.Null(f.Soldier.TargetSoldier);
        Assert.Equal(0.25f * player.CapsuleHeight, f.Soldier.TargetEyeHeight, 4);
    }

    // victim faction, attacker faction, victim ignores friendly fire → hit points left, turned on the attacker.
    [Theory]
    [InlineData(2, 1, false, 90f, true)]
    [InlineData(2, 3, false, 90f, true)]
    [InlineData(2, 2, false, 90f, false)]
    [InlineData(2, 2, true, 100f, false)]
    [InlineData(3, 3, true, 100f, false)]
    public void A_hurt_by_a_soldier_turns_on_hostiles_only(int victim, int attacker, bool ignoreFriendly, float left, bool turned)
    {
        using var t = new TestHost();
        var f = Build(t, faction: victim);
        f.Soldier.NoFriendlyFire = ignoreFriendly;
        var shooter = ShooterWorld.Soldier(new Vector3(0, 0, -10), attacker, "Shooter");
        // A known eye height, to be copied into the victim's TargetEyeHeight when it turns on the
        // shooter.
        shooter.Eyes = 0.5f;
        t.Step();
        f.Health.ApplyDamage(10f, DamageSource.Npc(shooter, shooter.Transform.Position));

        // NoFriendlyFire decides about the damage alone: a comrade's shot takes 10 points when it
        // is off and none when it is on, and in neither case does the victim turn on him.
        Assert.Equal(left, f.Health.HitPoints);
        Assert.Equal(turned, f.Soldier.Target == shooter.Transform);
        Assert.Equal(turned, f.Soldier.TargetSoldier == shooter);
        if (turned) Assert.Equal(0.5f, f.Soldier.TargetEyeHeight);
        Assert.False(f.Soldier.PlayerAttacked);
    }

    [Theory]
    [InlineData(0.3f, true, 25f)]
    [InlineData(0.0f, false, 10f)]
    [InlineData(-0.5f, false, 10f)]
    public void Head_hits_count_more(float height, bool head, float taken)
    {
        using var t = new TestHost();
        var f = Build(t);
        f.Soldier.Eyes = 0.4f; // head zone from 0.2 up
        // The soldier stands at the origin, so the point's height is also its height above the
        // body's centre. At 0.3 the hit is in the head zone and 10 becomes 25; at 0 and -0.5 it
        // stays 10.
        f.Health.ApplyHit(10f, new Vector3(0.1f, height, 0f), DamageSource.World(Vector3.Zero));
        Assert.Equal(head, f.Health.LastHitWasHeadshot);
        Assert.Equal(100f - taken, f.Health.HitPoints);
    }

    [Fact]
    public void A_dead_body_stops_bullets_no_more_and_a_recycled_one_comes_back()
    {
        using var t = new TestHost();
        var f = Build(t);
        var box = f.Soldier.SceneObject.AddComponent<BoxCollider>();
        t.Step();
        f.Health.Die();
        // There is no step after Die: the collider goes off within the call, so a shot later in
        // the same frame already passes through.
        Assert.False(box.Enabled);

        // Revive undoes what death did: full hit points, collider and soldier switched on, and a
        // place in the roster again.
        f.Health.Revive();
        Assert.False(f.Health.Dead);
        Assert.Equal(100f, f.Health.HitPoints);
        Assert.True(box.Enabled);
        Assert.True(f.Soldier.Enabled);
        Assert.Contains(f.Soldier, f.Roster.Npcs);
        f.Health.Die();
        // A single death is counted per life, so dying again after a revival raises the count to
        // 2.
        Assert.Equal(2, f.Deaths.Calls);
    }

    [Theory]
    [InlineData(10f, 0f)]    // shot from the right: falls to the left
    [InlineData(0f, -10f)]   // from the front: on its back
    [InlineData(-10f, 10f)]
    public void A_killed_soldier_falls_away_from_the_shot(float fromX, float fromZ)
    {
        using var t = new TestHost();
        var f = Build(t);
        var from = new Vector3(fromX, 1.5f, fromZ);
        // 500 points kill at once, and the source's position tells the body which way to fall.
        f.Health.ApplyDamage(500f, DamageSource.World(from));
        t.Step(60);
        var head = f.Soldier.Transform.Up;
        // The shot's height is left out, as the fall is judged along the ground. A shot from (-10,
        // 10) should lay the head toward about (0.71, 0, -0.71).
        var away = Vector3.Normalize(new Vector3(-fromX, 0f, -fromZ));
        // 0.9 allows the head to point up to about 26 degrees off the exact line, after 60 frames
        // to fall.
        Assert.True(Vector3.Dot(head, away) > 0.9f, $"head points {head}, away is {away}");
    }
}
