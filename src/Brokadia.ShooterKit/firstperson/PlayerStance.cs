namespace Brokadia.ShooterKit.FirstPerson;

/// <summary>How the player's body is held: upright, crouched or lying.</summary>
public enum PlayerStance
{
    Standing,
    Crouched,
    Prone,
}
