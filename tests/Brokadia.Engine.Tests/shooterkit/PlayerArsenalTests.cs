
/*
 * Checks how the player's weapon holder turns a stored position into the weapon in hand, and how
 * switching moves and saves it. A position is an index into the order list, and the entry there is
 * the index of a weapon among the holder's children; the "MyWeapon" preference holds the position,
 * not the weapon index. Each test starts from fresh preferences, writes any stored value before
 * building the holder, and steps the host once so that a weapon is in hand before it checks or
 * switches.
 */
namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

public class PlayerArsenalTests
{
    /// <summary>A weapon holder with <paramref name="count"/> weapons on child objects, all owned unless listed.</summary>
    static PlayerArsenal Holder(int count, int[]? order = null, params int[] notOwned)
    {
        var holder = new SceneObject("Weapons");
        var arsenal = holder.AddComponent<PlayerArsenal>();
        // Without a list, position n holds weapon n, which the tests that pass null rely on.
        if (order != null) arsenal.WeaponOrder = order;
        for (int i = 0; i < count; i++)
        {
            // The weapons are added after the arsenal component, so the tests read Weapons only
            // once the host has stepped.
            var w = new SceneObject("Weapon " + i, holder).AddComponent<FirearmState>();
            w.WeaponName = "W" + i;
            // IndexOf gives -1 for a weapon that is not listed, which makes it owned. With
            // notOwned [1, 2], weapon 0 gives -1 and is owned, while weapon 1 gives 0 and is not.
            w.haveWeapon = Array.IndexOf(notOwned, i) < 0;
        }
        return arsenal;
    }

    [Fact]
    public void A_missing_stored_position_is_created_as_0_and_its_weapon_is_in_hand()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        // Position 0 holds weapon 2 here, so a mix-up between position and weapon index would
        // show.
        var arsenal = Holder(3, order: [2, 0, 1, 2]);
        t.Step();
        // The default is written back to the preferences, not just assumed in memory.
        Assert.True(PrefStore.HasKey("MyWeapon"));
        Assert.Equal(0, PrefStore.GetInt("MyWeapon"));
        Assert.Equal(0, arsenal.currentWeaponEquiped);
        Assert.Equal(2, arsenal.CurrentWeaponIndex);
        Assert.Same(arsenal.Weapons[2], arsenal.CurrentWeapon);
        // Only the weapon in hand is shown.
        Assert.True(arsenal.Weapons[2].SceneObject.IsActiveSelf);
        Assert.False(arsenal.Weapons[0].SceneObject.IsActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_mission_starts_with_the_stored_position(int stored, int weapon)
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        PrefStore.SetInt("MyWeapon", stored);
        // No weapon is owned beforehand, so the ownership checked at the end can only come from
        // starting the mission with that weapon.
        var arsenal = Holder(4, null, notOwned: [0, 1, 2, 3]);
        t.Step();
        Assert.Equal(stored, arsenal.currentWeaponEquiped);
        Assert.Equal(weapon, arsenal.CurrentWeaponIndex);
        Assert.True(arsenal.CurrentWeapon!.haveWeapon); // carried in, so owned
    }

    [Fact]
    public void A_stored_position_naming_no_weapon_falls_back_to_0_with_a_warning()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        // Three weapons give positions 0 to 2, so 7 is out of range.
        PrefStore.SetInt("MyWeapon", 7);
        var arsenal = Holder(3);
        t.Step();
        Assert.Equal(0, arsenal.currentWeaponEquiped);
        Assert.Equal(0, arsenal.CurrentWeaponIndex);
        Assert.Contains(t.Warnings, w => w.Contains("position 7"));
    }

    // Positions 0..3 over 4 weapons: both ends wrap.
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, true, 0)]
    [InlineData(0, false, 3)]
    [InlineData(1, false, 0)]
    public void Next_and_previous_wrap_and_store_the_position(int start, bool next, int expected)
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        PrefStore.SetInt("MyWeapon", start);
        var arsenal = Holder(4);
        t.Step();
        // From position 3, next goes to 0; from 0, previous goes to 3. The saved preference and
        // LatestWeaponNumber must move along with the position.
        Assert.True(next ? arsenal.NextWeapon() : arsenal.PreviousWeapon());
        Assert.Equal(expected, arsenal.currentWeaponEquiped);
        Assert.Equal(expected, PrefStore.GetInt("MyWeapon"));
        Assert.Equal(expected, arsenal.LatestWeaponNumber);
        Assert.Same(arsenal.Weapons[expected], arsenal.CurrentWeapon);
        // No step runs after the switch, so the current time is still the time of the switch.
        Assert.Equal(GameTime.Time, arsenal.SwitchTime);
    }

    [Fact]
    public void The_order_list_maps_positions_to_weapons()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        // Three weapons, four positions: the last position holds weapon 0 again.
        var arsenal = Holder(3, order: [1, 2, 0, 0]);
        t.Step();
        // This is the last index of the order list, not of the weapons: four positions give 3.
        Assert.Equal(3, arsenal.LastWeaponPosition);
        var seen = new List<(int Position, int Weapon)>();
        for (int i = 0; i < 5; i++)
        {
            arsenal.NextWeapon();
            seen.Add((arsenal.currentWeaponEquiped, arsenal.CurrentWeaponIndex));
        }
        // The walk starts at position 0 (weapon 1). Going from position 2 to 3 changes the
        // position but keeps weapon 0, and the next move wraps to the start.
        Assert.Equal(new[] { (1, 2), (2, 0), (3, 0), (0, 1), (1, 2) }, seen);
    }

    [Fact]
    public void Switching_skips_weapons_the_player_does_not_have()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var arsenal = Holder(4, null, notOwned: [1, 2]);
        t.Step();
        // From 0 the switch passes over 1 and 2 and lands on 3; the next one wraps to 0.
        Assert.True(arsenal.NextWeapon());
        Assert.Equal(3, arsenal.currentWeaponEquiped);
        Assert.True(arsenal.NextWeapon());
        Assert.Equal(0, arsenal.currentWeaponEquiped);
        // Choosing a position directly does not skip ahead: a weapon that is not owned is refused
        // and the current one stays.
        Assert.False(arsenal.SelectPosition(2));
        Assert.Equal(0, arsenal.currentWeaponEquiped);
    }

    [Fact]
    public void With_one_weapon_owned_switching_does_nothing()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var arsenal = Holder(3, null, notOwned: [1, 2]);
        t.Step();
        // No other position is usable, so the switch reports false and the position stays at 0.
        Assert.False(arsenal.NextWeapon());
        Assert.False(arsenal.PreviousWeapon());
        Assert.Equal(0, arsenal.currentWeaponEquiped);
    }

    [Fact]
    public void The_controls_switch_weapons_but_not_while_fire_is_held()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var player = new SceneObject("Player");
        var input = player.AddComponent<InputState>();
        // Keeps real devices out, so the taps below are the only input.
        input.ReadDevices = false;
        var vitals = player.AddComponent<PlayerVitals>();
        var arsenal = Holder(3);
        // The link must be set before the step, after which the arsenal knows its player.
        vitals.WeaponObject = arsenal.SceneObject;
        t.Step();
        Assert.Same(vitals, arsenal.Player);

        input.Tap(InputButton.NextWeapon);
        t.Step();
        Assert.Equal(1, arsenal.currentWeaponEquiped);
        // Slots count from 1 and positions from 0, so slot 3 selects position 2.
        input.TapWeaponSlot(3);
        t.Step();
        Assert.Equal(2, arsenal.currentWeaponEquiped);

        // Without the held fire, the tap would move from position 2 to 1.
        arsenal.HoldFire = true;
        input.Tap(InputButton.PreviousWeapon);
        t.Step();
        Assert.Equal(2, arsenal.currentWeaponEquiped);
    }
}
