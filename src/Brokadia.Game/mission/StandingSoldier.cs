using System.Numerics;
using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>
/// A plain enemy soldier's behaviour for missions built without the full soldier AI: it stands
/// its ground, turns towards the player when it can see them and, once allowed to attack, fires
/// a shot every few seconds. The first shot cycle marks the soldier as having found the player.
/// </summary>
public sealed class StandingSoldier : Component, INpcSoldier
{
    public float SightRange = 110f;
    public float TurnSpeed = 160f;
    public float ShotPause = 1.8f;

    /// <summary>Layers that hide the player from this soldier (the world only: leaves do not).</summary>
    public int SightMask = 1 << 0;

    AI? _ai;
    NpcGun? _gun;
    Transform? _player;
    PlayerVitals? _vitals;
    float _nextShot;

    public int FactionNumber => 2;
    public float EyeHeight => 1.6f;
    public bool HuntsPlayer => false;
    public bool HasHeardPlayer => false;
    public float SneakRangeModifier => 1f;
    public bool IgnoresFriendlyFire => true;
    public bool RecycleOnDeath => false;
    public Transform? Target { get; set; }
    public INpcSoldier? TargetSoldier { get; set; }
    public float TargetEyeHeight { get; set; } = 0.5f;
    public Vector3 LastVisibleTargetPosition { get; set; }
    public bool PlayerAttacked { get; set; }
    public bool Damaged { get; set; }
    public float AttackedTime { get; set; }

    /// <summary>Whether the soldier saw the player this frame.</summary>
    public bool SeesPlayer { get; private set; }

    protected override void OnCreate()
    {
        _ai = GetComponent<AI>();
        _gun = GetComponentInChildren<NpcGun>(true);
        NpcRoster.Find()?.Register(this);
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        if (_player == null || _player.SceneObject.IsDestroyed)
        {
            var p = SceneObject.FindByTag("Player");
            _player = p?.Transform;
            _vitals = p?.GetComponent<PlayerVitals>();
            if (_player == null) return;
        }
        if (_vitals != null && _vitals.Dead) return;

        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var aimAt = _player.Position + Vector3.UnitY * TargetEyeHeight;
        float distance = Vector3.Distance(eye, aimAt);
        SeesPlayer = distance <= SightRange && !Physics.Linecast(eye, aimAt, SightMask);
        if (!SeesPlayer && !Damaged) return;

        Target = _player;
        LastVisibleTargetPosition = aimAt;
        var flat = new Vector3(aimAt.X - eye.X, 0f, aimAt.Z - eye.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            var want = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, want, TurnSpeed * dt);
        }
        if (!SeesPlayer || _ai == null || !_ai.IsAllowToAttack || _gun == null) return;
        if (GameTime.Time < _nextShot) return;
        // Wait until facing the player before the shot.
        if (MathX.Angle(Transform.Forward, flat) > 12f) return;
        _ai.isenemyfound = true;
        _gun.FireOneShot(aimAt);
        _nextShot = GameTime.Time + ShotPause;
    }
}
