using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

/// <summary>What a shot struck: where, and the soldier's or the player's hit points behind the collider, if any.</summary>
public struct ShotHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public SceneObject? SceneObject;
    public NpcHealth? Health;
    public PlayerVitals? Vitals;
}
