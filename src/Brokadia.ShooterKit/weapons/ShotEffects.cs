using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Audio;
using Brokadia.ShooterKit.Npc;

/// <summary>Flashes, tracers and sounds of shots; each weapon makes its effects and its sound source once.</summary>
internal static class ShotEffects
{
    const float FlashDuration = 0.05f;
    const float TracerDuration = 0.06f;
    const float TracerWidth = 0.02f;

    public static void PlayerShot(FirearmState weapon, Vector3 muzzle, Vector3 end, bool withFlashAndSound)
    {
        var rig = Rig(ref weapon.Effects, weapon.SceneObject, Math.Clamp(weapon.PelletsPerShot, 1, 8));
        if (withFlashAndSound)
        {
            if (weapon.FlashSize > 0f) rig.Flash(muzzle, weapon.FlashSize, FlashDuration);
            Play(ref weapon.Audio, weapon.SceneObject, weapon.FireSound, weapon.SilentShots ? weapon.FireVolume * 0.3f : weapon.FireVolume, false);
        }
        if (weapon.ShowTracer) rig.Tracer(muzzle, end, TracerWidth, weapon.TracerColor, TracerDuration);
    }

    public static void Reload(FirearmState weapon) =>
        Play(ref weapon.Audio, weapon.SceneObject, weapon.ReloadSound, weapon.FireVolume, false);

    public static void Empty(FirearmState weapon) =>
        Play(ref weapon.Audio, weapon.SceneObject, weapon.EmptySound, weapon.FireVolume, false);

    public static void NpcShot(NpcGun gun, Vector3 muzzle, Vector3 end)
    {
        var rig = Rig(ref gun.Effects, gun.SceneObject, 1);
        if (gun.FlashSize > 0f) rig.Flash(muzzle, gun.FlashSize, FlashDuration);
        if (gun.TracerEvery > 0 && gun.ShotsFired % gun.TracerEvery == 0)
            rig.Tracer(muzzle, end, TracerWidth, gun.TracerColor, TracerDuration);
        Play(ref gun.Audio, gun.SceneObject, gun.FireSound, gun.FireVolume, true);
    }

    static ShotEffectRig Rig(ref ShotEffectRig? rig, SceneObject owner, int tracers)
    {
        if (rig == null || !rig.IsAlive) rig = ShotEffectRig.Create(owner, tracers);
        return rig;
    }

    static void Play(ref AudioSource? source, SceneObject owner, AudioClip? clip, float volume, bool spatial)
    {
        if (clip == null) return;
        if (source == null || source.IsDestroyed)
        {
            source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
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
