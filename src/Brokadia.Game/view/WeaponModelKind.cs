namespace Brokadia.Game.View;

/// <summary>The shapes of first-person weapon models.</summary>
public enum WeaponModelKind
{
    Rifle,
    Carbine,
    SubmachineGun,
    MarksmanRifle,
    SupportGun,
}
