using System.Numerics;

namespace Brokadia.ShooterKit.FirstPerson;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The player's hit points and death, on the player object. Starting hit points come from the
/// preference <see cref="HitPointsKey"/> at the first frame (the maximum is twice that); the
/// death is reported once to <see cref="MissionFailReceiver"/>. Answers the message
/// "use_medic_kit". Also holds the weapon holder and the aiming flag that the view reads.
/// </summary>
public sealed class PlayerVitals : Component
{
    /// <summary>Preference read for the starting hit points.</summary>
    public string HitPointsKey = "PlayerArmour";

    /// <summary>Starting hit points when the preference is missing.</summary>
    public float DefaultHitPoints = 100f;

    /// <summary>Hit points restored by one medic kit.</summary>
    public float MedicKitHitPoints = 50f;

    /// <summary>The weapon holder (its <see cref="PlayerArsenal"/> is on it or below it).</summary>
    public SceneObject? WeaponObject;

    /// <summary>Told once when the player dies; the game wires its mission manager here.</summary>
    public IMissionFailReceiver? MissionFailReceiver;

    /// <summary>Raised after every change of the hit points (damage, heal, first read).</summary>
    public event Action<PlayerVitals>? HealthChanged;

    /// <summary>Raised once, after the death has been reported.</summary>
    public event Action<PlayerVitals>? Died;

    /// <summary>The player is aiming down the sights (written by <see cref="SightAim"/>).</summary>
    public bool Zoomed;

    /// <summary>Ignore all damage (development switch).</summary>
    public bool Invulnerable;

    bool _initialised;
    PlayerArsenal? _arsenal;

    public float HitPoints { get; private set; }

    public float MaxHitPoints { get; private set; }

    public bool Dead { get; private set; }

    /// <summary>Game time of the last damage taken; −16 before any.</summary>
    public float LastDamageTime { get; private set; } = -16f;

    /// <summary>The weapon list on <see cref="WeaponObject"/>.</summary>
    public PlayerArsenal? Arsenal
    {
        get
        {
            if (_arsenal == null || _arsenal.IsDestroyed)
                _arsenal = WeaponObject?.GetComponent<PlayerArsenal>() ?? WeaponObject?.GetComponentInChildren<PlayerArsenal>(true);
            return _arsenal;
        }
    }

    /// <summary>The weapon in the player's hands.</summary>
    public FirearmState? CurrentFirearm => Arsenal?.CurrentWeapon;

    protected override void OnFirstFrame()
    {
        Initialise();
        // One player per scene: a holder left unnamed by the builder is the scene's weapon list.
        WeaponObject ??= SceneObject.FindFirst<PlayerArsenal>(true)?.SceneObject;
        var arsenal = Arsenal;
        if (arsenal != null && arsenal.Player == null) arsenal.Player = this;
    }

    void Initialise()
    {
        if (_initialised) return;
        _initialised = true;
        float start = PrefStore.GetFloat(HitPointsKey, DefaultHitPoints);
        if (!(start > 0f) || float.IsInfinity(start))
        {
            Log.Warning($"Preference {HitPointsKey} holds {start}; the player starts with {DefaultHitPoints} hit points");
            start = DefaultHitPoints;
        }
        HitPoints = start;
        MaxHitPoints = 2f * start;
        RaiseHealthChanged();
    }

    /// <summary>Share of each hit the player takes (below 1 while armour takes the rest).</summary>
    public float DamageTakenShare = 1f;

    /// <summary>Where the last hit came from, when it had a known origin.</summary>
    public Vector3 LastDamageOrigin { get; private set; }

    public bool LastDamageHasOrigin { get; private set; }

    /// <summary>Raised after each hit that cost hit points (before a death it causes).</summary>
    public event Action<PlayerVitals>? Damaged;

    /// <summary>A hit from <paramref name="origin"/> (a soldier's muzzle): remembered for the hit direction.</summary>
    public void ApplyDamage(float damage, Vector3 origin)
    {
        LastDamageOrigin = origin;
        LastDamageHasOrigin = true;
        ApplyDamage(damage, hasOrigin: true);
    }

    /// <summary>Loses <paramref name="damage"/> hit points (times <see cref="DamageTakenShare"/>); at 0 the player dies (once).</summary>
    public void ApplyDamage(float damage) => ApplyDamage(damage, hasOrigin: false);

    void ApplyDamage(float damage, bool hasOrigin)
    {
        Initialise();
        if (Dead || Invulnerable || !(damage > 0f)) return;
        if (!hasOrigin) LastDamageHasOrigin = false;
        float share = float.IsFinite(DamageTakenShare) ? Math.Clamp(DamageTakenShare, 0f, 1f) : 1f;
        HitPoints = MathF.Max(0f, HitPoints - damage * share);
        LastDamageTime = GameTime.Time;
        RaiseHealthChanged();
        try { Damaged?.Invoke(this); }
        catch (Exception e) { Log.Error($"Hit listener of the player failed: {e}"); }
        if (HitPoints <= 0f) Die();
    }

    /// <summary>Restores <paramref name="amount"/> hit points, up to the maximum. The dead stay dead.</summary>
    public void Heal(float amount)
    {
        Initialise();
        if (Dead || !(amount > 0f)) return;
        float before = HitPoints;
        HitPoints = MathF.Min(MaxHitPoints, HitPoints + amount);
        if (HitPoints != before) RaiseHealthChanged();
    }

    /// <summary>Message receiver: one medic kit restores <see cref="MedicKitHitPoints"/>, capped at the maximum.</summary>
    public void use_medic_kit() => Heal(MedicKitHitPoints);

    /// <summary>Kills the player now, whatever the hit points.</summary>
    public void Die()
    {
        Initialise();
        if (Dead) return;
        Dead = true;
        HitPoints = 0f;
        Zoomed = false;
        try { MissionFailReceiver?.CallGameFail(); }
        catch (Exception e) { Log.Error($"Death report of the player failed: {e}"); }
        try { Died?.Invoke(this); }
        catch (Exception e) { Log.Error($"Death listener of the player failed: {e}"); }
    }

    void RaiseHealthChanged()
    {
        try { HealthChanged?.Invoke(this); }
        catch (Exception e) { Log.Error($"Health listener of the player failed: {e}"); }
    }
}
