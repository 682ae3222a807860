using System.Numerics;

namespace Brokadia.ShooterKit.Npc;

/// <summary>
/// What the shooter framework needs of a soldier's behaviour component: its identity in the
/// roster, its faction and eyes, and the target fields that the roster's search and
/// <see cref="NpcHealth"/> write. A component implements <see cref="SceneObject"/>,
/// <see cref="Transform"/>, <see cref="Enabled"/>, <see cref="IsActiveAndEnabled"/> and
/// <see cref="StopAllRoutines"/> already; the rest maps onto the soldier's own fields.
/// </summary>
public interface INpcSoldier
{
    SceneObject SceneObject { get; }

    Transform Transform { get; }

    /// <summary>A soldier whose behaviour is disabled counts as gone: others drop it as a target.</summary>
    bool Enabled { get; set; }

    bool IsActiveAndEnabled { get; }

    /// <summary>Ends every behaviour routine (death).</summary>
    void StopAllRoutines();

    /// <summary>1 is the player's side; 2 and 3 are other sides (see <see cref="NpcRoster.IsHostile"/>).</summary>
    int FactionNumber { get; }

    /// <summary>Height of the eyes above the soldier's origin; also where others aim at it.</summary>
    float EyeHeight { get; }

    /// <summary>Goes for the player from spawn, whatever the distance.</summary>
    bool HuntsPlayer { get; }

    /// <summary>Has heard the player fire in this engagement (a sneaking player is then found at full range).</summary>
    bool HasHeardPlayer { get; }

    /// <summary>Factor on the range at which a crouched player is noticed.</summary>
    float SneakRangeModifier { get; }

    /// <summary>Takes no damage from soldiers of its own faction.</summary>
    bool IgnoresFriendlyFire { get; }

    /// <summary>On death the body is deactivated for reuse instead of destroyed.</summary>
    bool RecycleOnDeath { get; }

    /// <summary>The transform fought: the player's body, the player's lean point, or another soldier.</summary>
    Transform? Target { get; set; }

    /// <summary>The target's behaviour when the target is a soldier, else null.</summary>
    INpcSoldier? TargetSoldier { get; set; }

    /// <summary>Height of the aim point above the target's origin.</summary>
    float TargetEyeHeight { get; set; }

    /// <summary>Where the target was last known to be; the soldier's gun aims here.</summary>
    Vector3 LastVisibleTargetPosition { get; set; }

    /// <summary>The player has hurt this soldier (a friendly soldier then fights back).</summary>
    bool PlayerAttacked { get; set; }

    /// <summary>Hurt since the soldier last gave up a search.</summary>
    bool Damaged { get; set; }

    /// <summary>Game time of the last hurt.</summary>
    float AttackedTime { get; set; }
}
