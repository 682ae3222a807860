namespace Brokadia.Game;

/// <summary>
/// The weapons the view builds for a player that has none, in the armoury's order (list position
/// 0 is the armoury's weapon 1, the one every player has).
/// </summary>
public static class FirstPersonWeapons
{
    public static readonly IReadOnlyList<FirstPersonWeapon> Default =
    [
        new("Service Rifle", WeaponModelKind.Rifle, Scoped: false, Automatic: false, FireInterval: 0.9f, BulletsPerClip: 5,
            ReloadTime: 2.2f, Damage: 60f, ZoomLevel: 2f, HipSpread: 2.5f, RecoilKick: 2f),
        new("Trench Carbine", WeaponModelKind.Carbine, Scoped: false, Automatic: false, FireInterval: 0.45f, BulletsPerClip: 10,
            ReloadTime: 1.8f, Damage: 45f, ZoomLevel: 1.6f, HipSpread: 2.8f, RecoilKick: 1.5f),
        new("Submachine Gun", WeaponModelKind.SubmachineGun, Scoped: false, Automatic: true, FireInterval: 0.1f, BulletsPerClip: 32,
            ReloadTime: 2f, Damage: 22f, ZoomLevel: 1.3f, HipSpread: 4f, RecoilKick: 0.6f),
        new("Marksman Rifle", WeaponModelKind.MarksmanRifle, Scoped: true, Automatic: false, FireInterval: 1.2f, BulletsPerClip: 5,
            ReloadTime: 2.6f, Damage: 100f, ZoomLevel: 4f, HipSpread: 3.5f, RecoilKick: 2.5f),
        new("Support Gun", WeaponModelKind.SupportGun, Scoped: false, Automatic: true, FireInterval: 0.12f, BulletsPerClip: 50,
            ReloadTime: 3.5f, Damage: 35f, ZoomLevel: 1.5f, HipSpread: 5f, RecoilKick: 0.9f),
    ];
}
