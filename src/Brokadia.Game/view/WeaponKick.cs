using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The first-person weapon model's recoil, on a weapon's object: each shot pushes it back and tips the
/// muzzle up, easing back to its rest pose. The holder above it carries sway, bob and the landing dip.
/// </summary>
public sealed class WeaponKick : Component
{
    /// <summary>Metres back and degrees up at a full kick.</summary>
    public float KickBack = 0.07f;
    public float KickPitch = 5f;

    /// <summary>Share of the kick that dies away per second.</summary>
    public float Recovery = 14f;

    /// <summary>Upper bound of the kick after shots in quick succession.</summary>
    public float MaxKick = 1.5f;

    public FirearmState? Weapon;

    Vector3 _restPosition;
    Quaternion _restRotation = Quaternion.Identity;
    bool _hasRest;
    float _kick;
    Action<FirearmState, Vector3, Vector3>? _onFired;

    /// <summary>The kick now: 1 just after a shot, 0 at rest.</summary>
    public float Kick => _kick;

    protected override void OnCreate()
    {
        Weapon ??= GetComponent<FirearmState>();
        _onFired = OnFired;
    }

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _hasRest = true;
        }
        if (Weapon != null) Weapon.Fired += _onFired;
    }

    protected override void OnDisable()
    {
        if (Weapon != null) Weapon.Fired -= _onFired;
        _kick = 0f;
        if (_hasRest) Pose();
    }

    void OnFired(FirearmState weapon, Vector3 from, Vector3 to) => _kick = MathF.Min(MaxKick, _kick + 1f);

    protected override void OnLateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f || _kick <= 0f) return;
        _kick -= _kick * MathX.Clamp01(Recovery * dt);
        if (_kick < 1e-3f) _kick = 0f;
        Pose();
    }

    void Pose()
    {
        // Back is +Z (the model looks along −Z); a positive pitch lifts the muzzle.
        Transform.LocalPosition = _restPosition + new Vector3(0f, 0f, KickBack * _kick);
        Transform.LocalRotation = _restRotation * MathX.Euler(KickPitch * _kick, 0f, 0f);
    }
}
