
/*
 * Checks the player's health: where the starting hit points come from, how damage, healing and
 * medic kits change them, and how death is reported. The start value is read from the
 * "PlayerArmour" preference on the first frame and the maximum is twice that, so each test takes
 * fresh preferences and steps the host before it touches the health. Death goes out through the
 * Died event and through the mission-fail receiver.
 */
namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Prefs;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

public class PlayerVitalsTests
{
    static PlayerVitals Vitals(ShooterWorld.FailCounter? fail = null)
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        var v = o.AddComponent<PlayerVitals>();
        v.MissionFailReceiver = fail;
        return v;
    }

    /// <summary>
    /// A null row leaves the preference unset. A missing, zero or negative value gives 100; a
    /// positive one is used as it is, so 121 gives a maximum of 242.
    /// </summary>
    [Theory]
    [InlineData(null, 100f, 200f)]
    [InlineData(110f, 110f, 220f)]
    [InlineData(121f, 121f, 242f)]
    [InlineData(-5f, 100f, 200f)]
    [InlineData(0f, 100f, 200f)]
    public void Hit_points_come_from_the_armour_preference_at_the_first_frame(float? armour, float hitPoints, float max)
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        if (armour is float a) PrefStore.SetFloat("PlayerArmour", a);
        var v = Vitals();
        t.Step();
        Assert.Equal(hitPoints, v.HitPoints);
        Assert.Equal(max, v.MaxHitPoints);
    }

    [Fact]
    public void The_armour_is_read_at_the_first_frame_not_at_creation()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var v = Vitals();
        // Creates the component without running a frame, so the 150 written next must still count.
        t.Host.FlushCreated();
        PrefStore.SetFloat("PlayerArmour", 150f);
        t.Step();
        Assert.Equal(150f, v.HitPoints);
    }

    [Fact]
    public void Death_is_reported_once_and_ends_damage_and_healing()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var fail = new ShooterWorld.FailCounter();
        var v = Vitals(fail);
        int died = 0;
        v.Died += _ => died++;
        t.Step();

        v.ApplyDamage(60f);
        Assert.False(v.Dead);
        Assert.Equal(0, fail.Calls);
        // 100 - 60 leaves 40, and the second hit would go to -20, but the result stops at 0.
        v.ApplyDamage(60f);
        Assert.True(v.Dead);
        Assert.Equal(0f, v.HitPoints);
        // Each of these calls must be ignored once the player is dead: no second report and no
        // revival.
        v.ApplyDamage(60f);
        v.Die();
        v.Heal(50f);
        v.use_medic_kit();
        t.Step();

        Assert.Equal(1, fail.Calls);
        Assert.Equal(1, died);
        Assert.Equal(0f, v.HitPoints);
    }

    [Fact]
    public void A_throwing_fail_receiver_is_logged_and_the_player_is_still_dead()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var v = Vitals();
        v.MissionFailReceiver = new Throwing();
        t.Step();
        // The exception must not escape from ApplyDamage; it ends up in the error log.
        v.ApplyDamage(1000f);
        Assert.True(v.Dead);
        Assert.Contains(t.Errors, e => e.Contains("Death report"));
    }

    sealed class Throwing : IMissionFailReceiver
    {
        public void CallGameFail() => throw new InvalidOperationException("boom");
    }

    [Theory]
    [InlineData(20f, 130f)]   // 80 + 50
    [InlineData(0f, 150f)]    // 100 + 50: the maximum is twice the start
    [InlineData(-70f, 200f)]  // healed to 170 first, the kit is capped at 200
    public void A_medic_kit_restores_50_up_to_the_maximum(float damage, float expected)
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var v = Vitals();
        t.Step();
        // A negative figure in the row means healing: -70 becomes Heal(70).
        if (damage > 0) v.ApplyDamage(damage);
        else if (damage < 0) v.Heal(-damage);
        // The kit is called by its method name as a message, so renaming the method would break
        // this call.
        v.SceneObject.Send("use_medic_kit");
        Assert.Equal(expected, v.HitPoints);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Health_changes_are_announced()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var v = Vitals();
        var seen = new List<float>();
        // Subscribed before the first step, so the starting 100 is announced as well.
        v.HealthChanged += p => seen.Add(p.HitPoints);
        t.Step();
        v.ApplyDamage(30f);
        v.Heal(10f);
        // 80 + 1000 is cut to 200 and announced once.
        v.Heal(1000f);
        v.Heal(5f); // already full: no news
        Assert.Equal(new[] { 100f, 70f, 80f, 200f }, seen);
    }
}
