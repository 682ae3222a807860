namespace Brokadia.ShooterKit.Controls;

/// <summary>The player's controls that are pressed rather than steered.</summary>
public enum InputButton
{
    Fire,
    Aim,
    Reload,
    Jump,
    Crouch,
    Prone,
    Sprint,
    LeanLeft,
    LeanRight,
    NextWeapon,
    PreviousWeapon,
    ViewToggle,
    Grenade,
    Melee,
}
