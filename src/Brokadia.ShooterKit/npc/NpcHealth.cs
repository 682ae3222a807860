using System.Collections;
using System.Numerics;

namespace Brokadia.ShooterKit.Npc;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// A soldier's hit points and death. A hurt points the soldier at its attacker (through its
/// <see cref="INpcSoldier"/> fields); death happens once: the soldier leaves the roster, its
/// behaviour and gun stop, the body falls, and <see cref="DeathReceiver"/> is told.
/// </summary>
public sealed class NpcHealth : Component
{
    public float HitPoints = 100f;

    /// <summary>A hit at or above the eyes less this height counts as a head hit.</summary>
    public float HeadZoneBelowEyes = 0.2f;

    /// <summary>Damage factor of a head hit.</summary>
    public float HeadshotMultiplier = 2.5f;

    /// <summary>Seconds the body takes to fall.</summary>
    public float FallDuration = 0.6f;

    /// <summary>
    /// How far the origin sinks while the body falls: 0 for a soldier whose origin is at its feet
    /// (it tips over about them); for one whose origin is its centre, that height less half its girth.
    /// </summary>
    public float FallDrop;

    /// <summary>Seconds a fallen body stays before it is removed (or deactivated for reuse).</summary>
    public float BodyLifetime = 8f;

    /// <summary>Tip the whole body over as it dies (off when the model's own fall pose does the work).</summary>
    public bool ToppleBody = true;

    /// <summary>Animator state played on death, when the soldier's animator has it.</summary>
    public string DeathAnimatorState = "Fall";

    /// <summary>The soldier's behaviour; found on this object when not set.</summary>
    public INpcSoldier? Soldier;

    /// <summary>Told when this soldier dies (the game's wave system). Wired by the game.</summary>
    public IEnemyDeathReceiver? DeathReceiver;

    /// <summary>The roster to leave on death; the scene's roster when not set.</summary>
    public NpcRoster? Roster;

    /// <summary>Raised once, after the death has been reported.</summary>
    public event Action<NpcHealth>? Died;

    public bool Dead { get; private set; }

    /// <summary>Whether the last hit through <see cref="ApplyHit"/> was a head hit.</summary>
    public bool LastHitWasHeadshot { get; private set; }

    float _startHitPoints = -1f;
    Vector3 _lastHitOrigin;
    bool _hasHitOrigin;

    protected override void OnCreate()
    {
        Soldier ??= GetComponent<INpcSoldier>();
        _startHitPoints = HitPoints;
    }

    /// <summary>
    /// Brings a recycled body back: full hit points, upright, its behaviour, gun, agent and colliders
    /// on again, and back in the roster. The spawner places it.
    /// </summary>
    public void Revive()
    {
        if (!Dead) return;
        StopAllRoutines();
        Dead = false;
        LastHitWasHeadshot = false;
        _hasHitOrigin = false;
        HitPoints = _startHitPoints > 0f ? _startHitPoints : 100f;
        var t = Transform;
        t.Rotation = MathX.Euler(0f, MathX.ToEuler(t.Rotation).Y, 0f);
        NpcBodyParts.Restart(SceneObject);
        var gun = GetComponent<NpcGun>();
        if (gun != null) gun.Enabled = true;
        if (Soldier != null)
        {
            Soldier.Enabled = true;
            (Roster ?? NpcRoster.Find())?.Register(Soldier);
        }
    }

    /// <summary>A bullet hit at <paramref name="point"/>: head hits count <see cref="HeadshotMultiplier"/> times.</summary>
    public void ApplyHit(float damage, Vector3 point, DamageSource source)
    {
        LastHitWasHeadshot = IsHeadHit(point);
        ApplyDamage(LastHitWasHeadshot ? damage * HeadshotMultiplier : damage, source);
    }

    /// <summary>Whether a hit at <paramref name="point"/> is in the head zone.</summary>
    public bool IsHeadHit(Vector3 point)
    {
        Soldier ??= GetComponent<INpcSoldier>();
        if (Soldier == null) return false;
        var t = Transform;
        float height = Vector3.Dot(point - t.Position, t.Up);
        return height >= Soldier.EyeHeight - HeadZoneBelowEyes;
    }

    /// <summary>Takes <paramref name="damage"/> hit points; the soldier turns on a hostile attacker or the player.</summary>
    public void ApplyDamage(float damage, DamageSource source)
    {
        if (Dead || !(damage > 0f)) return;
        Soldier ??= GetComponent<INpcSoldier>();
        var soldier = Soldier;
        bool retarget = source.Kind == DamageSourceKind.Player;
        if (source.Kind == DamageSourceKind.Npc && soldier != null && source.Soldier != null)
        {
            if (ReferenceEquals(source.Soldier, soldier)) return;
            bool hostile = NpcRoster.IsHostile(soldier.FactionNumber, source.Soldier.FactionNumber);
            if (!hostile && soldier.IgnoresFriendlyFire) return;
            retarget = hostile;
        }

        HitPoints -= damage;
        _lastHitOrigin = source.Origin;
        _hasHitOrigin = source.Kind != DamageSourceKind.World || source.Origin != Vector3.Zero;
        if (soldier != null)
        {
            if (source.Kind == DamageSourceKind.Player) soldier.PlayerAttacked = true;
            if (retarget && source.Attacker != null)
            {
                soldier.Target = source.Attacker;
                soldier.TargetSoldier = source.Kind == DamageSourceKind.Npc ? source.Soldier : null;
                soldier.TargetEyeHeight = source.AttackerAimHeight;
            }
            soldier.Damaged = true;
            soldier.AttackedTime = GameTime.Time;
        }
        if (HitPoints <= 0f) Die();
    }

    /// <summary>Kills the soldier now, whatever its hit points.</summary>
    public void Die()
    {
        if (Dead) return;
        Dead = true;
        HitPoints = 0f;
        Soldier ??= GetComponent<INpcSoldier>();
        var soldier = Soldier;
        var roster = Roster ?? NpcRoster.Find();
        if (soldier != null)
        {
            roster?.Unregister(soldier);
            soldier.StopAllRoutines();
            soldier.Enabled = false;
        }
        var gun = GetComponent<NpcGun>();
        if (gun != null) gun.Enabled = false;
        NpcBodyParts.Stop(SceneObject);

        try { DeathReceiver?.EnemyDiedNew(); }
        catch (Exception e) { Log.Error($"Death report of '{Name}' failed: {e}"); }
        try { Died?.Invoke(this); }
        catch (Exception e) { Log.Error($"Death listener of '{Name}' failed: {e}"); }

        var animator = GetComponentInChildren<Animator>();
        if (animator != null && animator.HasState(DeathAnimatorState)) animator.CrossFade(DeathAnimatorState, 0.1f);
        if (SceneObject.IsActiveInHierarchy) StartRoutine(Fall(soldier?.RecycleOnDeath ?? false));
    }

    IEnumerator Fall(bool recycle)
    {
        var t = Transform;
        var startRotation = t.Rotation;
        var startPosition = t.Position;
        // Away from the shot that killed it (about its right axis, on its back, when the shot came from nowhere known).
        var axis = t.Right;
        if (_hasHitOrigin)
        {
            var away = startPosition - _lastHitOrigin;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-4f) axis = Vector3.Normalize(Vector3.Cross(MathX.WorldUp, Vector3.Normalize(away)));
        }
        float start = GameTime.Time;
        float duration = MathF.Max(0.01f, FallDuration);
        while (ToppleBody)
        {
            float k = MathX.Clamp01((GameTime.Time - start) / duration);
            // Ease in: a body gathers speed as it drops.
            float e = k * k;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f * e) * startRotation);
            t.Position = startPosition - MathX.WorldUp * (FallDrop * e);
            if (k >= 1f) break;
            yield return null;
        }
        yield return Wait.Seconds(BodyLifetime);
        if (recycle) SceneObject.SetActive(false);
        else SceneObject.Destroy();
    }
}
