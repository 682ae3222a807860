/*
 * Turns shots, reloads and empty-weapon events into flashes, tracer lines and one-shot sounds. The
 * weapon's own settings decide which effects appear. Each sound goes through Play, which keeps its
 * source in the weapon's Audio field for the next call.
 */
using System.Numerics;

namespace Brokadia.Engine;

/// <summary>Flashes, tracers and sounds of shots. Effects come from the renderer's pools; sources are made once per weapon.</summary>
internal static class ShotEffects
{
    const float FlashDuration = 0.05f;
    const float TracerDuration = 0.06f;
    const float TracerWidth = 0.02f;

    /// <summary>
    /// Passing false leaves only the tracer, so further lines can be drawn without repeating the
    /// flash and sound.
    /// </summary>
    public static void PlayerShot(FirearmState weapon, Vector3 muzzle, Vector3 end, bool withFlashAndSound)
    {
        if (withFlashAndSound)
        {
            if (weapon.FlashSize > 0f) MuzzleFlash.Spawn(muzzle, weapon.FlashSize, FlashDuration);
            Play(ref weapon.Audio, weapon.SceneObject, weapon.FireSound, weapon.SilentShots ? weapon.FireVolume * 0.3f : weapon.FireVolume, false);
        }
        if (weapon.ShowTracer) TracerLine.Spawn(muzzle, end, TracerWidth, weapon.TracerColor, TracerDuration);
    }

    public static void Reload(FirearmState weapon) =>
        Play(ref weapon.Audio, weapon.SceneObject, weapon.ReloadSound, weapon.FireVolume, false);

    public static void Empty(FirearmState weapon) =>
        Play(ref weapon.Audio, weapon.SceneObject, weapon.EmptySound, weapon.FireVolume, false);

    public static void NpcShot(NpcGun gun, Vector3 muzzle, Vector3 end)
    {
        if (gun.FlashSize > 0f) MuzzleFlash.Spawn(muzzle, gun.FlashSize, FlashDuration);
        // The zero test must come first, since % by zero throws; with TracerEvery 3, counts 3, 6
        // and 9 draw a line.
        if (gun.TracerEvery > 0 && gun.ShotsFired % gun.TracerEvery == 0)
            TracerLine.Spawn(muzzle, end, TracerWidth, gun.TracerColor, TracerDuration);
        Play(ref gun.Audio, gun.SceneObject, gun.FireSound, gun.FireVolume, true);
    }

    static void Play(ref AudioSource? source, SceneObject owner, AudioClip? clip, float volume, bool spatial)
    {
        if (clip == null) return;
        // Through ref, the source found or added here lands in the caller's field; a destroyed one
        // is replaced.
        if (source == null || source.IsDestroyed)
        {
            source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            // Applied only on acquiring a source, so a cached one keeps its settings.
            if (spatial)
            {
                source.SpatialBlend = 1f;
                source.RolloffMode = AudioRolloffMode.Linear;
                source.MaxDistance = 80f;
            }
        }
        source.PlayOneShot(clip, volume);
    }
}
