/*
 * Checks the path from what is stored as bought to what the player holds in the mission. Unlock
 * flags, upgrade levels, worn armour and the chosen weapon are written to the preferences first;
 * OpenMission then starts the mission scene, and the arsenal and vitals found there are compared
 * with the catalogue. That order matters, because the tests change no preference once the scene is
 * open. The theory on choosing a weapon stops at the stored choice and opens no scene.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>What the armoury and the shop sold is what the player carries into the real mission scene.</summary>
public class PurchasesReachMissionTests
{
    /// <summary>
    /// Preferences must be written before this call. One step brings the scene up so that
    /// StartButton can be clicked, and two more pass before the arsenal is looked up.
    /// </summary>
    static PlayerArsenal OpenMission(TestHost t)
    {
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 3 });
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        t.Step();
        t.Step();
        return SceneObject.FindFirst<PlayerArsenal>(true)!;
    }

    [Fact]
    public void The_weapon_chosen_in_the_armoury_is_in_hand_with_its_upgrades_and_worn_armour_takes_a_share()
    {
        using var t = new TestHost();
        // Weapon numbers count from 1 but catalogue positions from 0, so weapon 3 is compared with
        // MissionWeapons.All[2].
        PrefStore.SetInt(PrefKeys.WeaponUnlocked(3), 1);
        PrefStore.SetInt(PrefKeys.WeaponStat(3, PrefKeys.StatClipSize), 3);
        PrefStore.SetInt(PrefKeys.WeaponStat(3, PrefKeys.StatDamage), 5);
        PrefStore.SetInt(PrefKeys.ArmourEquipped, 1);
        Assert.True(weapon_selection.SelectForMission(3));

        var arsenal = OpenMission(t);
        var model = MissionWeapons.All[2];
        var inHand = arsenal.CurrentWeapon!;
        Assert.Equal(model.Name, inHand.WeaponName);
        // Clip level 3 adds half the catalogue clip in whole rounds. MathF.Round takes a tie to
        // the even number, so a clip of 25 would become 25 + 12 = 37.
        Assert.Equal(model.Clip + (int)MathF.Round(model.Clip * 0.5f), inHand.BulletsPerClip);
        Assert.Equal(inHand.BulletsPerClip, inHand.BulletsLeft);
        Assert.Equal(model.Damage * 1.6f, inHand.Damage, 3);
        Assert.NotNull(inHand.FireSound);
        Assert.NotNull(inHand.ReloadSound);
        Assert.NotNull(inHand.EmptySound);

        // Weapon 1, never upgraded, keeps the catalogue's figures.
        var first = arsenal.Weapons[0];
        Assert.Equal(MissionWeapons.All[0].Clip, first.BulletsPerClip);
        Assert.Equal(MissionWeapons.All[0].Damage, first.Damage);
        // Each weapon fires with the sound of its own kind.
        Assert.All(arsenal.Weapons, w => Assert.NotNull(w.FireSound));
        // The counts match only if no two weapons share a fire sound.
        Assert.Equal(arsenal.Weapons.Count, arsenal.Weapons.Select(w => w.FireSound).Distinct().Count());

        var vitals = SceneObject.FindFirst<PlayerVitals>(true)!;
        float before = vitals.HitPoints;
        vitals.ApplyDamage(10f);
        // ArmouredShare is the part that gets through: the 10 point hit costs 10 times that share.
        Assert.Equal(before - 10f * MissionLoadout.ArmouredShare, vitals.HitPoints, 3);
    }

    [Theory]
    [InlineData(2, false, 0)]   // not bought: the stored weapon stays
    [InlineData(1, true, 0)]    // weapon 1 is always carried
    [InlineData(4, true, 3)]
    public void Choosing_selects_only_an_owned_weapon(int number, bool owned, int position)
    {
        using var t = new TestHost();
        if (number > 1 && owned) PrefStore.SetInt(PrefKeys.WeaponUnlocked(number), 1);
        // With 0 stored beforehand, a refused choice shows as an unchanged 0, while the -1 default
        // below would expose a missing key.
        PrefStore.SetInt(PrefKeys.MyWeapon, 0);
        Assert.Equal(owned, weapon_selection.SelectForMission(number));
        Assert.Equal(position, PrefStore.GetInt(PrefKeys.MyWeapon, -1));
    }

    [Fact]
    public void Without_armour_every_hit_counts_in_full_and_levels_out_of_range_are_held_to_the_catalogue()
    {
        using var t = new TestHost();
        // One level lies above the range and one below. The clip must come out as at LastLevel,
        // and the damage of -4 as the plain catalogue figure, not as a reduction.
        PrefStore.SetInt(PrefKeys.WeaponStat(1, PrefKeys.StatClipSize), 99);
        PrefStore.SetInt(PrefKeys.WeaponStat(1, PrefKeys.StatDamage), -4);
        var arsenal = OpenMission(t);
        var first = arsenal.Weapons[0];
        Assert.Equal(MissionLoadout.Clip(MissionWeapons.All[0].Clip, WeaponCatalogue.LastLevel), first.BulletsPerClip);
        Assert.Equal(MissionWeapons.All[0].Damage, first.Damage);
        var vitals = SceneObject.FindFirst<PlayerVitals>(true)!;
        float before = vitals.HitPoints;
        vitals.ApplyDamage(10f);
        Assert.Equal(before - 10f, vitals.HitPoints, 3);
    }
}
