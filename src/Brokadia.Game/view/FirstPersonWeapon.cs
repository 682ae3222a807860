namespace Brokadia.Game.View;

/// <summary>
/// One weapon the view builds when the mission brings none: its model, whether it aims through a
/// telescopic sight, and the numbers its <see cref="Brokadia.ShooterKit.Weapons.FirearmState"/> starts with.
/// </summary>
public sealed record FirstPersonWeapon(
    string Name,
    WeaponModelKind Model,
    bool Scoped,
    bool Automatic,
    float FireInterval,
    int BulletsPerClip,
    float ReloadTime,
    float Damage,
    float ZoomLevel,
    float HipSpread,
    float RecoilKick,
    float AimSpread = 0.3f);
