namespace Brokadia.Game.View;

using Brokadia.Game.Content;

/// <summary>
/// The weapons the view builds for a player that has none: the mission's weapon table in its order,
/// each with the model of its kind; a weapon zoomed as far as a telescopic sight gets one.
/// </summary>
public static class FirstPersonWeapons
{
    /// <summary>A weapon aims through a scope from this zoom on (the mission's models carry one from there too).</summary>
    public const float ScopeFromZoom = 2.4f;

    static readonly WeaponModelKind[] Models =
    [
        WeaponModelKind.Rifle, WeaponModelKind.Carbine, WeaponModelKind.SubmachineGun,
        WeaponModelKind.MarksmanRifle, WeaponModelKind.SupportGun,
    ];

    public static readonly IReadOnlyList<FirstPersonWeapon> Default = Build();

    /// <summary>The model of the mission's weapon at <paramref name="index"/> (the last kind past the end).</summary>
    public static WeaponModelKind ModelOf(int index) => Models[Math.Clamp(index, 0, Models.Length - 1)];

    static FirstPersonWeapon[] Build()
    {
        var specs = MissionWeapons.All;
        var list = new FirstPersonWeapon[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            var s = specs[i];
            list[i] = new FirstPersonWeapon(s.Name, ModelOf(i), s.Zoom >= ScopeFromZoom, s.Automatic,
                s.FireInterval, s.Clip, s.Reload, s.Damage, s.Zoom, s.HipSpread, s.Recoil, s.AimSpread);
        }
        return list;
    }
}
