namespace Brokadia.ShooterKit.Weapons;

/// <summary>Who dealt a hurt: the world (explosions, falls), the player, or a soldier.</summary>
public enum DamageSourceKind
{
    World,
    Player,
    Npc,
}
