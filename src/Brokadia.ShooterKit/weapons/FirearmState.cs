using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// One weapon of the player: its numbers (fire interval, clip, reserve, reload time, damage,
/// range, spread) and its state (ammunition, reloading, the time of the last shot). <see cref="Fire"/>
/// casts a ray from the aim origin (the main camera) and hurts the soldier it hits; it honours
/// the fire interval, the ready time after a switch, and the arsenal's hold-fire state.
/// </summary>
public sealed class FirearmState : Component
{
    public string WeaponName = "Rifle";

    /// <summary>The player owns this weapon and may switch to it.</summary>
    public bool haveWeapon;

    /// <summary>Fires while the trigger is held; otherwise once per press.</summary>
    public bool Automatic;

    /// <summary>Shortest time between two shots, seconds.</summary>
    public float FireInterval = 0.3f;

    public int BulletsPerClip = 10;

    /// <summary>Rounds in the clip.</summary>
    public int BulletsLeft = 10;

    /// <summary>Rounds carried besides the clip (unused with <see cref="UnlimitedReserve"/>).</summary>
    public int AmmoReserve = 120;

    /// <summary>Reloads never run out: a mission has no ammunition pick-ups.</summary>
    public bool UnlimitedReserve = true;

    /// <summary>Reloads by itself when the clip runs dry.</summary>
    public bool AutoReload = true;

    public float ReloadTime = 1.6f;

    /// <summary>Hit points taken from a soldier by one body hit.</summary>
    public float Damage = 40f;

    /// <summary>Longest distance a shot reaches.</summary>
    public float Range = 250f;

    /// <summary>Largest angle (degrees) between the view and a shot fired from the hip.</summary>
    public float HipSpread = 2.5f;

    /// <summary>Largest angle (degrees) between the view and a shot fired aiming down the sights.</summary>
    public float AimSpread = 0.3f;

    /// <summary>Rays per shot (more than one for a scatter gun).</summary>
    public int PelletsPerShot = 1;

    /// <summary>Layers a shot can hit.</summary>
    public int HitMask = ~0;

    /// <summary>Shots that soldiers do not hear.</summary>
    public bool SilentShots;

    /// <summary>Seconds after a switch before the weapon fires or aims.</summary>
    public float ReadyTime = 0.5f;

    /// <summary>Delay of a melee swing; 0 for a firearm.</summary>
    public float MeleeSwingDelay;

    /// <summary>Aiming from the third-person view switches to first person while aiming.</summary>
    public bool ZoomIntoFirstPerson = true;

    /// <summary>Magnification while aiming down the sights (field of view divided by it).</summary>
    public float ZoomLevel = 1.5f;

    /// <summary>Degrees the view climbs with each shot.</summary>
    public float RecoilKick = 1.2f;

    /// <summary>Where flashes and tracers start; the weapon's transform when not set.</summary>
    public Transform? Muzzle;

    /// <summary>Size of the muzzle flash, metres (0: none), and whether shots leave a tracer.</summary>
    public float FlashSize = 0.25f;
    public bool ShowTracer = true;

    /// <summary>One round in this many is a tracer (1: every round).</summary>
    public int TracerEvery = 1;
    public Color TracerColor = new(1f, 0.85f, 0.5f, 0.9f);

    public AudioClip? FireSound;
    public AudioClip? ReloadSound;
    public AudioClip? EmptySound;
    public float FireVolume = 1f;

    /// <summary>Plays this weapon's sounds; made on the weapon's object when first needed.</summary>
    public AudioSource? Audio;

    internal ShotEffectRig? Effects;

    /// <summary>The list this weapon belongs to (set by the list).</summary>
    public PlayerArsenal? Arsenal;

    /// <summary>Game time the fire control was last released.</summary>
    public float FireReleaseTime = -16f;

    float _reloadEnd = -1f;

    /// <summary>Raised after every shot, with where it started and where it ended.</summary>
    public event Action<FirearmState, Vector3, Vector3>? Fired;

    /// <summary>Raised after a shot hurt a soldier (its head-shot flag and death already set).</summary>
    public event Action<FirearmState, NpcHealth>? SoldierHit;

    /// <summary>Raised when the rounds in the clip change.</summary>
    public event Action<FirearmState>? AmmoChanged;

    /// <summary>Game time the last shot started; long ago before the first.</summary>
    public float LastShotTime { get; private set; } = -100f;

    public bool IsReloading => _reloadEnd >= 0f;

    /// <summary>Shots fired since the mission began.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shots since the mission began that struck something with health (one per shot, whatever its pellets).</summary>
    public int ShotsLanded { get; private set; }

    /// <summary>Whether a shot would leave the barrel now (ammunition, interval, readiness, hold).</summary>
    public bool CanFire
    {
        get
        {
            UpdateReload();
            if (!haveWeapon || IsReloading || BulletsLeft <= 0) return false;
            var arsenal = Arsenal;
            if (arsenal != null)
            {
                if (arsenal.FireHeld || arsenal.CurrentWeapon != this) return false;
                if (GameTime.Time < arsenal.SwitchTime + ReadyTime) return false;
            }
            else if (GameTime.TimeScale <= 0f) return false;
            return GameTime.Time - LastShotTime >= FireInterval;
        }
    }

    /// <summary>Fires one shot if the weapon can; answers whether it did. An empty clip starts a reload.</summary>
    public bool Fire()
    {
        UpdateReload();
        if (BulletsLeft <= 0 && haveWeapon && !IsReloading)
        {
            if (!AutoReload || !Reload()) ClickEmpty();
            return false;
        }
        if (!CanFire) return false;

        BulletsLeft--;
        LastShotTime = GameTime.Time;
        ShotsFired++;

        var aimOrigin = Arsenal?.AimOrigin ?? Camera.Main?.Transform ?? Transform;
        Vector3 origin = aimOrigin.Position;
        Vector3 forward = aimOrigin.Forward;
        var aim = Arsenal?.ResolveAim();
        float spread = aim != null && aim.Aiming ? AimSpread : HipSpread;
        var player = Arsenal?.Player;
        var motor = player?.GetComponent<PlayerMotor>();
        var source = DamageSource.Player(motor, origin);
        var ignore = player?.Transform;
        Vector3 muzzle = (Muzzle ?? Transform).Position;

        int pellets = Math.Max(1, PelletsPerShot);
        bool landed = false;
        for (int i = 0; i < pellets; i++)
        {
            Vector3 dir = ShotSpread.Scatter(forward, spread);
            Vector3 end = origin + dir * Range;
            bool struck = ShotTracer.Trace(origin, dir, Range, HitMask, ignore, out var hit);
            if (struck)
            {
                end = hit.Point;
                if (hit.Health != null)
                {
                    if (!hit.Health.Dead) landed = true;
                    hit.Health.ApplyHit(Damage, hit.Point, source);
                    try { SoldierHit?.Invoke(this, hit.Health); }
                    catch (Exception e) { Log.Error($"Hit listener of {WeaponName} failed: {e}"); }
                }
            }
            ShotEffects.PlayerShot(this, muzzle, end, i == 0, struck, hit);
            try { Fired?.Invoke(this, origin, end); }
            catch (Exception e) { Log.Error($"Shot listener of {WeaponName} failed: {e}"); }
        }

        if (landed) ShotsLanded++;
        Arsenal?.ResolveLook()?.AddRecoil(RecoilKick);
        Arsenal?.ResolveViewAnimator()?.Kick(RecoilKick);
        RaiseAmmoChanged();
        if (BulletsLeft <= 0 && AutoReload) Reload();
        return true;
    }

    /// <summary>Starts a timed reload when the clip is not full and rounds remain; answers whether it started.</summary>
    public bool Reload()
    {
        UpdateReload();
        if (IsReloading || BulletsLeft >= BulletsPerClip) return false;
        if (!UnlimitedReserve && AmmoReserve <= 0) return false;
        if (Arsenal != null && Arsenal.FireHeld) return false;
        _reloadEnd = GameTime.Time + MathF.Max(0f, ReloadTime);
        ShotEffects.Reload(this);
        return true;
    }

    void ClickEmpty()
    {
        // Held triggers ask every frame: one click per fire interval is enough.
        float now = GameTime.Time;
        if (now - _lastEmptyClick < MathF.Max(FireInterval, 0.3f) || (Arsenal != null && Arsenal.FireHeld)) return;
        _lastEmptyClick = now;
        ShotEffects.Empty(this);
    }

    float _lastEmptyClick = -16f;

    /// <summary>Stops a reload without filling the clip (the weapon was put away).</summary>
    public void CancelReload() => _reloadEnd = -1f;

    /// <summary>Completes a reload whose time has run out; called each frame by the list and before every shot.</summary>
    public void UpdateReload()
    {
        if (_reloadEnd < 0f || GameTime.Time < _reloadEnd) return;
        _reloadEnd = -1f;
        int wanted = Math.Max(0, BulletsPerClip - BulletsLeft);
        int taken = UnlimitedReserve ? wanted : Math.Min(wanted, AmmoReserve);
        if (!UnlimitedReserve) AmmoReserve -= taken;
        BulletsLeft += taken;
        RaiseAmmoChanged();
    }

    void RaiseAmmoChanged()
    {
        try { AmmoChanged?.Invoke(this); }
        catch (Exception e) { Log.Error($"Ammunition listener of {WeaponName} failed: {e}"); }
    }
}
