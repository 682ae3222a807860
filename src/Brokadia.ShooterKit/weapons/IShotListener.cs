using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.ShooterKit.Npc;

/// <summary>
/// Told of every round fired, the player's and the soldiers', after its hit is settled: where it
/// left the gun, where it ended and what it struck. The game hangs its shot effects here
/// (<see cref="ShotListeners.Current"/>); it must not allocate, it runs for every round.
/// </summary>
public interface IShotListener
{
    /// <summary>
    /// One pellet of the player's shot; <paramref name="struck"/> says whether <paramref name="hit"/>
    /// holds what it met. <paramref name="firstPellet"/> is true once a shot (the flash, the casing).
    /// </summary>
    void PlayerShot(FirearmState weapon, Vector3 muzzle, Vector3 end, bool struck, in ShotHit hit, bool firstPellet);

    /// <summary>A soldier's round.</summary>
    void NpcShot(NpcGun gun, Vector3 muzzle, Vector3 end, bool struck, in ShotHit hit);
}
