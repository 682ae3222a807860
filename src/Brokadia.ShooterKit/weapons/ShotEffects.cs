using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Audio;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// Flashes, tracers and sounds of shots; each weapon makes its effects and its sound source once.
/// Tracers are dashes that fly along the shot's line. Every round is then reported to the scene's
/// <see cref="ShotListeners.Current"/>.
/// </summary>
internal static class ShotEffects
{
    const float FlashDuration = 0.05f;
    const float TracerWidth = 0.035f;

    /// <summary>Tracers fly slower than a bullet, or the eye would never catch them.</summary>
    public const float TracerSpeed = 380f, TracerLength = 6f, TracerLongest = 0.8f;

    public static void PlayerShot(FirearmState weapon, Vector3 muzzle, Vector3 end, bool withFlashAndSound, bool struck, in ShotHit hit)
    {
        var rig = Rig(ref weapon.Effects, weapon.SceneObject, Math.Clamp(weapon.PelletsPerShot, 1, 8));
        if (withFlashAndSound)
        {
            if (weapon.FlashSize > 0f) rig.Flash(muzzle, weapon.FlashSize, FlashDuration);
            Play(ref weapon.Audio, weapon.SceneObject, weapon.FireSound, weapon.SilentShots ? weapon.FireVolume * 0.3f : weapon.FireVolume, false);
        }
        if (weapon.ShowTracer && withFlashAndSound && IsTracerRound(weapon.ShotsFired, weapon.TracerEvery))
            rig.Tracer(muzzle, end, TracerWidth, weapon.TracerColor);
        var listener = ShotListeners.Current;
        if (listener == null) return;
        try { listener.PlayerShot(weapon, muzzle, end, struck, hit, withFlashAndSound); }
        catch (Exception e) { Log.Error($"Shot listener failed on {weapon.WeaponName}: {e}"); }
    }

    /// <summary>Whether the <paramref name="shot"/>-th round (from 1) of a belt loaded with one tracer in <paramref name="every"/> is one.</summary>
    public static bool IsTracerRound(int shot, int every) => every > 0 && shot % every == 0;

    public static void Reload(FirearmState weapon) =>
        Play(ref weapon.Audio, weapon.SceneObject, weapon.ReloadSound, weapon.FireVolume, false);

    public static void Empty(FirearmState weapon) =>
        Play(ref weapon.Audio, weapon.SceneObject, weapon.EmptySound, weapon.FireVolume, false);

    public static void NpcShot(NpcGun gun, Vector3 muzzle, Vector3 end, bool struck, in ShotHit hit)
    {
        var rig = Rig(ref gun.Effects, gun.SceneObject, 2);
        if (gun.FlashSize > 0f) rig.Flash(muzzle, gun.FlashSize, FlashDuration);
        if (IsTracerRound(gun.ShotsFired, gun.TracerEvery)) rig.Tracer(muzzle, end, TracerWidth, gun.TracerColor);
        Play(ref gun.Audio, gun.SceneObject, gun.FireSound, gun.FireVolume, true);
        var listener = ShotListeners.Current;
        if (listener == null) return;
        try { listener.NpcShot(gun, muzzle, end, struck, hit); }
        catch (Exception e) { Log.Error($"Shot listener failed on '{gun.Name}': {e}"); }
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
