using System.Numerics;

namespace Brokadia.ShooterKit.Npc;

using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// The scene's registry of soldiers, on the object named "NPC Manager": soldiers add themselves
/// to <see cref="Npcs"/> at their first frame and leave it when they die. Answers who a soldier
/// should fight: the closest hostile soldier, or the player.
/// </summary>
public sealed class NpcRoster : Component
{
    /// <summary>The name of the object that carries the roster.</summary>
    public const string ObjectName = "NPC Manager";

    /// <summary>Share of the player's body height above the player's origin at which soldiers aim.</summary>
    public const float PlayerAimHeightFactor = 0.25f;

    /// <summary>Extra factor on the sneak range while the player lies prone.</summary>
    public const float ProneRangeFactor = 0.75f;

    /// <summary>Registered soldiers. Entries whose object was destroyed stay until removed and are skipped.</summary>
    public readonly List<INpcSoldier> Npcs = new();

    /// <summary>The player's motor; found in the scene when not set.</summary>
    public PlayerMotor? Player;

    /// <summary>The roster of the current scene, by its object's name, else any roster.</summary>
    public static NpcRoster? Find() =>
        SceneObject.FindByName(ObjectName)?.GetComponent<NpcRoster>() ?? SceneObject.FindFirst<NpcRoster>();

    public void Register(INpcSoldier soldier)
    {
        if (soldier != null && !Npcs.Contains(soldier)) Npcs.Add(soldier);
    }

    public bool Unregister(INpcSoldier soldier) => Npcs.Remove(soldier);

    /// <summary>
    /// Whether a soldier of <paramref name="faction"/> fights one of <paramref name="other"/>:
    /// side 1 fights 2 and 3, side 2 fights 1 and 3, side 3 fights everyone else; any other
    /// number fights no soldier.
    /// </summary>
    public static bool IsHostile(int faction, int other) => faction switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>The player's motor, when the player is in play.</summary>
    public PlayerMotor? FindPlayer()
    {
        if (Player == null || Player.IsDestroyed) Player = SceneObject.FindFirst<PlayerMotor>();
        return Player;
    }

    /// <summary>
    /// Points <paramref name="soldier"/> at the closest thing it should fight within
    /// <paramref name="range"/> of <paramref name="position"/>: the player (at a shorter range
    /// while the player crouches or lies prone, unless the soldier has heard the player; always,
    /// for a hunter; never, for side 1) or the closest hostile soldier. Writes the soldier's
    /// target fields and answers true, or leaves them and answers false when nothing qualifies.
    /// </summary>
    public bool FindClosestTarget(SceneObject caller, INpcSoldier soldier, Vector3 position, float range, int faction)
    {
        if (soldier == null) return false;

        INpcSoldier? candidate = null;
        float candidateDistance = float.PositiveInfinity;
        for (int i = 0; i < Npcs.Count; i++)
        {
            var other = Npcs[i];
            if (other == null || ReferenceEquals(other, soldier) || !other.IsActiveAndEnabled) continue;
            var otherObject = other.SceneObject;
            if (otherObject == caller || otherObject.IsDestroyed) continue;
            if (!IsHostile(faction, other.FactionNumber)) continue;
            float d = Vector3.Distance(position, other.Transform.Position);
            if (d < range && d < candidateDistance)
            {
                candidate = other;
                candidateDistance = d;
            }
        }

        var player = FindPlayer();
        if (player != null && player.SceneObject.IsActiveInHierarchy)
        {
            float playerRange = range;
            if (!soldier.HasHeardPlayer)
            {
                if (player.Prone) playerRange = range * soldier.SneakRangeModifier * ProneRangeFactor;
                else if (player.Crouched) playerRange = range * soldier.SneakRangeModifier;
            }
            float d = Vector3.Distance(position, player.Transform.Position);
            if ((faction != 1 && d < playerRange && d < candidateDistance) || soldier.HuntsPlayer)
            {
                soldier.Target = player.Transform;
                soldier.TargetSoldier = null;
                soldier.TargetEyeHeight = PlayerAimHeightFactor * player.CapsuleHeight;
                return true;
            }
        }

        if (candidate == null) return false;
        var t = candidate.Transform;
        soldier.TargetSoldier = candidate;
        soldier.TargetEyeHeight = candidate.EyeHeight;
        soldier.Target = t;
        soldier.LastVisibleTargetPosition = t.Position + t.Up * candidate.EyeHeight;
        return true;
    }
}
