using System.Numerics;

namespace Brokadia.Engine;

/// <summary>Flashes, tracers and sounds of shots.</summary>
internal static class ShotEffects
{
    public static void PlayerShot(FirearmState weapon, Vector3 muzzle, Vector3 end, bool withFlashAndSound)
    {
        // Filled in once the rendering and audio layers are merged.
        _ = weapon; _ = muzzle; _ = end; _ = withFlashAndSound;
    }

    public static void Reload(FirearmState weapon) => _ = weapon;

    public static void NpcShot(NpcGun gun, Vector3 muzzle, Vector3 end)
    {
        _ = gun; _ = muzzle; _ = end;
    }
}
