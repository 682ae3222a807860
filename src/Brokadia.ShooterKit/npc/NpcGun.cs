using System.Numerics;

namespace Brokadia.ShooterKit.Npc;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// A soldier's weapon. <see cref="FireOneShot()"/> fires one round at the soldier's
/// <see cref="INpcSoldier.LastVisibleTargetPosition"/> with the gun's spread, flash, tracer and
/// sound, and hurts the player or a soldier that the ray meets. Holds the flags the soldier's
/// shot cycle reads and writes: shooting, reloading, done shooting, the fire interval and the
/// time the last shot started. The clip empties and reloads by itself.
/// </summary>
public sealed class NpcGun : Component
{
    /// <summary>Hit points one hit takes from the player or a soldier.</summary>
    public float Damage = 4f;

    /// <summary>Largest angle (degrees) between the aim and a shot.</summary>
    public float SpreadDegrees = 3f;

    public float Range = 150f;

    /// <summary>Seconds a shot keeps the gun busy.</summary>
    public float FireInterval = 0.5f;

    public int ClipSize = 8;
    public int BulletsLeft = 8;
    public float ReloadTime = 2.5f;

    /// <summary>Layers a shot can hit.</summary>
    public int HitMask = Physics.AllLayers;

    /// <summary>Where shots leave the gun; the soldier's eyes when not set.</summary>
    public Transform? Muzzle;

    /// <summary>The soldier that aims this gun; found on this object or above it when not set.</summary>
    public INpcSoldier? Soldier;

    public AudioClip? FireSound;
    public float FireVolume = 0.9f;

    /// <summary>Plays the shots; made on the gun's object (fully 3D) when first needed.</summary>
    public AudioSource? Audio;

    internal ShotEffectRig? Effects;

    /// <summary>Size of the muzzle flash, metres (0: none); one shot in <see cref="TracerEvery"/> leaves a tracer (0: none).</summary>
    public float FlashSize = 0.3f;
    public int TracerEvery = 2;
    public Color TracerColor = new(1f, 0.7f, 0.35f, 0.9f);

    /// <summary>The gun is in its shot (until the fire interval has passed).</summary>
    public bool IsShooting;

    /// <summary>The last shot has finished.</summary>
    public bool DoneShooting = true;

    /// <summary>Game time the last shot started.</summary>
    public float LastShotTime = -16f;

    float _reloadEnd = -1f;

    /// <summary>Raised after every shot, with where it started and where it ended.</summary>
    public event Action<NpcGun, Vector3, Vector3>? Fired;

    public bool IsReloading => _reloadEnd >= 0f;

    public int ShotsFired { get; private set; }

    protected override void OnCreate() => Soldier ??= GetComponentInParent<INpcSoldier>();

    protected override void OnUpdate()
    {
        float now = GameTime.Time;
        if (_reloadEnd >= 0f && now >= _reloadEnd)
        {
            _reloadEnd = -1f;
            BulletsLeft = ClipSize;
        }
        if (IsShooting && LastShotTime + FireInterval < now)
        {
            IsShooting = false;
            DoneShooting = true;
        }
    }

    /// <summary>Fires one shot at the soldier's last known target position.</summary>
    public bool FireOneShot()
    {
        var soldier = Soldier ??= GetComponentInParent<INpcSoldier>();
        if (soldier == null)
        {
            Log.Warning($"NpcGun on '{Name}' has no soldier to aim for it; no shot");
            return false;
        }
        return FireOneShot(soldier.LastVisibleTargetPosition);
    }

    /// <summary>Fires one shot at <paramref name="target"/>; answers whether a round left the gun.</summary>
    public bool FireOneShot(Vector3 target)
    {
        if (!Enabled || IsReloading || GameTime.TimeScale <= 0f) return false;
        if (BulletsLeft <= 0)
        {
            StartReload();
            return false;
        }
        var soldier = Soldier ??= GetComponentInParent<INpcSoldier>();
        Vector3 origin = Muzzle != null ? Muzzle.Position
            : Transform.Position + Transform.Up * (soldier?.EyeHeight ?? 0f);
        Vector3 aim = target - origin;
        if (aim.LengthSquared() < 1e-8f) aim = Transform.Forward;
        Vector3 dir = ShotSpread.Scatter(aim, SpreadDegrees);

        BulletsLeft--;
        ShotsFired++;
        LastShotTime = GameTime.Time;
        IsShooting = true;
        DoneShooting = false;

        Vector3 end = origin + dir * Range;
        var own = soldier?.Transform ?? Transform;
        bool struck = ShotTracer.Trace(origin, dir, Range, HitMask, own, out var hit);
        if (struck)
        {
            end = hit.Point;
            if (hit.Vitals != null) hit.Vitals.ApplyDamage(Damage, origin);
            else if (hit.Health != null)
            {
                var source = soldier != null ? DamageSource.Npc(soldier, origin) : DamageSource.World(origin);
                hit.Health.ApplyHit(Damage, hit.Point, source);
            }
        }
        ShotEffects.NpcShot(this, origin, end, struck, hit);
        try { Fired?.Invoke(this, origin, end); }
        catch (Exception e) { Log.Error($"Shot listener of '{Name}' failed: {e}"); }
        if (BulletsLeft <= 0) StartReload();
        return true;
    }

    void StartReload()
    {
        if (_reloadEnd < 0f) _reloadEnd = GameTime.Time + MathF.Max(0f, ReloadTime);
    }
}
