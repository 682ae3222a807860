namespace Brokadia.Game.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Audio;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// What the armoury and the shop sold, carried into the mission: each weapon's clip and damage
/// levels ("weapon_n_clipsize", "weapon_n_damage", level 1 the catalogue's figures) grow its magazine
/// and its damage, bought armour ("armour_equipped" 1) takes a share of every hit, and each weapon
/// gets the sounds of its kind.
/// </summary>
public static class MissionLoadout
{
    /// <summary>Each level above the first adds this share of the base clip, and of the base damage.</summary>
    public const float ClipPerLevel = 0.25f, DamagePerLevel = 0.15f;

    /// <summary>Share of a hit the player still takes while wearing armour.</summary>
    public const float ArmouredShare = 0.7f;

    /// <summary>Whether armour was bought and is worn.</summary>
    public static bool ArmourEquipped => PrefStore.GetInt(PrefKeys.ArmourEquipped, 0) == 1;

    /// <summary>The stored level of one statistic of weapon <paramref name="number"/> (from 1), within the catalogue's levels.</summary>
    public static int Level(int number, string stat) =>
        Math.Clamp(PrefStore.GetInt(PrefKeys.WeaponStat(number, stat), WeaponCatalogue.FirstLevel), WeaponCatalogue.FirstLevel, WeaponCatalogue.LastLevel);

    /// <summary>A magazine of <paramref name="baseClip"/> rounds at clip level <paramref name="level"/>.</summary>
    public static int Clip(int baseClip, int level) =>
        baseClip + (int)MathF.Round(baseClip * ClipPerLevel * (level - WeaponCatalogue.FirstLevel));

    /// <summary>The damage of a weapon of <paramref name="baseDamage"/> at damage level <paramref name="level"/>.</summary>
    public static float Damage(float baseDamage, int level) => baseDamage * (1f + DamagePerLevel * (level - WeaponCatalogue.FirstLevel));

    /// <summary>Applies the levels, armour and sounds to the mission's weapons (weapon n at index n − 1).</summary>
    public static void Apply(IReadOnlyList<FirearmState> weapons, PlayerVitals? vitals)
    {
        var models = MissionWeapons.All;
        for (int i = 0; i < weapons.Count && i < models.Length; i++)
        {
            var w = weapons[i];
            int number = i + 1;
            w.BulletsPerClip = Clip(models[i].Clip, Level(number, PrefKeys.StatClipSize));
            w.BulletsLeft = w.BulletsPerClip;
            w.Damage = Damage(models[i].Damage, Level(number, PrefKeys.StatDamage));
            w.FireSound = PlayerSounds.Shot(ShotKind(i));
            w.ReloadSound = PlayerSounds.Reload;
            w.EmptySound = PlayerSounds.Empty;
            // Headroom: several shots at once (the player's and the soldiers') must not clip the mix.
            w.FireVolume = models[i].Automatic ? 0.55f : 0.7f;
        }
        if (vitals != null) vitals.DamageTakenShare = ArmourEquipped ? ArmouredShare : 1f;
    }

    static readonly string[] Kinds = ["rifle", "carbine", "smg", "marksman", "mg"];

    static string ShotKind(int index) => Kinds[index < Kinds.Length ? index : 0];
}
