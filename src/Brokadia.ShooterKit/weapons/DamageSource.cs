using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

/// <summary>Who dealt a hurt and from where; a hurt soldier turns on its attacker.</summary>
public readonly struct DamageSource
{
    DamageSource(DamageSourceKind kind, INpcSoldier? soldier, Transform? attacker, float aimHeight, Vector3 origin)
    {
        Kind = kind;
        Soldier = soldier;
        Attacker = attacker;
        AttackerAimHeight = aimHeight;
        Origin = origin;
    }

    public DamageSourceKind Kind { get; }

    /// <summary>The attacking soldier, for <see cref="DamageSourceKind.Npc"/>.</summary>
    public INpcSoldier? Soldier { get; }

    /// <summary>The transform to fight back at: the player's body or the attacking soldier.</summary>
    public Transform? Attacker { get; }

    /// <summary>Height above <see cref="Attacker"/>'s origin to aim at.</summary>
    public float AttackerAimHeight { get; }

    /// <summary>Where the hurt came from (the shooter's muzzle or the blast centre).</summary>
    public Vector3 Origin { get; }

    public static DamageSource World(Vector3 origin) => new(DamageSourceKind.World, null, null, 0f, origin);

    /// <summary>A hurt by the player; <paramref name="player"/> is the player's body, when known.</summary>
    public static DamageSource Player(PlayerMotor? player, Vector3 origin) =>
        new(DamageSourceKind.Player, null, player?.Transform,
            player == null ? 0f : NpcRoster.PlayerAimHeightFactor * player.CapsuleHeight, origin);

    public static DamageSource Npc(INpcSoldier soldier, Vector3 origin) =>
        new(DamageSourceKind.Npc, soldier, soldier.Transform, soldier.EyeHeight, origin);
}
