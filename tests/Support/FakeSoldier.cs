/*
 * Lets a test play the part of a soldier without any behaviour of its own. The test sets the
 * public fields, and the get-only properties read them afresh on each access, so a change shows at
 * once. The settable properties keep whatever was last written, ready to be checked.
 */
using System.Numerics;

namespace Brokadia.Tests.Support;

using Brokadia.Engine.Core;
using Brokadia.ShooterKit.Npc;

/// <summary>A soldier's behaviour reduced to the fields the framework reads and writes.</summary>
public sealed class FakeSoldier : Component, INpcSoldier
{
    public int Faction = 2;
    public float Eyes = 0.4f;
    public bool Hunter;
    public bool Heard;
    public float Sneak = 0.4f;
    public bool NoFriendlyFire;
    public bool Recycle;

    public int FactionNumber => Faction;
    public float EyeHeight => Eyes;
    public bool HuntsPlayer => Hunter;
    public bool HasHeardPlayer => Heard;
    public float SneakRangeModifier => Sneak;
    public bool IgnoresFriendlyFire => NoFriendlyFire;
    public bool RecycleOnDeath => Recycle;
    public Transform? Target { get; set; }
    public INpcSoldier? TargetSoldier { get; set; }
    public float TargetEyeHeight { get; set; } = -1f;
    public Vector3 LastVisibleTargetPosition { get; set; } = new(-99f, -99f, -99f);
    public bool PlayerAttacked { get; set; }
    public bool Damaged { get; set; }
    public float AttackedTime { get; set; } = -16f;

    /// <summary>A routine that counts frames until it is stopped.</summary>
    public int Ticks;
    public System.Collections.IEnumerator Tick()
    {
        // Ticks rises before each yield, and nothing runs until the first MoveNext: three MoveNext
        // calls leave it 3.
        while (true) { Ticks++; yield return null; }
    }
}
