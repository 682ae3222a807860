using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The first-person weapon model's motion, on a weapon's object: each shot pushes it back and tips
/// the muzzle up, easing back to its rest pose, and a bolt-action's bolt is worked after the shot; a
/// reload dips and rolls the weapon while the magazine comes out and a fresh one goes in (the off hand
/// fetching it), or the bolt opens for a charger clip, and ends with the action cocked. The holder
/// above carries sway, bob and the landing dip. Driven by the weapon's shots and its reload state.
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

    /// <summary>How far the weapon sinks (metres) and rolls its magazine side towards the eye (degrees) in the middle of a reload.</summary>
    public float ReloadDip = 0.035f;
    public float ReloadRoll = 30f;

    public FirearmState? Weapon;
    public WeaponModel? Model;

    Vector3 _restPosition;
    Quaternion _restRotation = Quaternion.Identity;
    bool _hasRest;
    float _kick;
    int _shots;
    bool _reloading;
    float _reloadStart, _reloadLength = 1f;
    float _cycleStart = -1f, _cycleLength;
    bool _moved;
    Action<FirearmState, Vector3, Vector3>? _onFired;

    /// <summary>The kick now: 1 just after a shot, 0 at rest.</summary>
    public float Kick => _kick;

    /// <summary>How far through its reload the weapon is (0..1), or −1 when not reloading.</summary>
    public float ReloadProgress { get; private set; } = -1f;

    protected override void OnCreate()
    {
        Weapon ??= GetComponent<FirearmState>();
        Model ??= GetComponentInChildren<WeaponModel>(true);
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
        _reloading = false;
        _cycleStart = -1f;
        ReloadProgress = -1f;
        if (_hasRest) Pose(-1f, -1f);
    }

    void OnFired(FirearmState weapon, Vector3 from, Vector3 to)
    {
        _kick = MathF.Min(MaxKick, _kick + 1f);
        _shots++;
        if (Model != null && Model.BoltAction)
        {
            // Worked once the muzzle has come down, finished before the next round may go.
            _cycleStart = GameTime.Time + 0.1f;
            _cycleLength = MathF.Max(0.2f, MathF.Min(0.6f, weapon.FireInterval * 0.75f - 0.1f));
        }
    }

    protected override void OnLateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        float now = GameTime.Time;

        bool reloading = Weapon != null && Weapon.IsReloading;
        if (reloading && !_reloading)
        {
            _reloadStart = now;
            _reloadLength = MathF.Max(0.3f, Weapon!.ReloadTime);
        }
        _reloading = reloading;
        ReloadProgress = reloading ? MathX.Clamp01((now - _reloadStart) / _reloadLength) : -1f;

        float cycle = -1f;
        if (_cycleStart >= 0f)
        {
            cycle = MathX.Clamp01((now - _cycleStart) / _cycleLength);
            if (now >= _cycleStart + _cycleLength) _cycleStart = -1f;
        }

        if (_kick > 0f)
        {
            _kick -= _kick * MathX.Clamp01(Recovery * dt);
            if (_kick < 1e-3f) _kick = 0f;
        }

        if (_kick > 0f || reloading || cycle >= 0f)
        {
            Pose(ReloadProgress, cycle);
            _moved = true;
        }
        else if (_moved)
        {
            Pose(-1f, -1f);
            _moved = false;
        }
    }

    void Pose(float reload, float cycle)
    {
        // Back is +Z (the model looks along −Z); a positive pitch lifts the muzzle. Shots alternate a
        // slight roll so a burst does not climb along one line.
        float dip = reload < 0f ? 0f : Smooth(reload / 0.15f) * Smooth((1f - reload) / 0.15f);
        float side = (_shots & 1) == 0 ? 1f : -1f;
        // Brought in towards the middle of the view, so the hands' work is seen.
        Transform.LocalPosition = _restPosition + new Vector3(-0.07f * dip, -ReloadDip * dip, KickBack * _kick + 0.03f * dip);
        Transform.LocalRotation = _restRotation * MathX.Euler(KickPitch * _kick + 8f * dip, 10f * dip, side * 0.8f * _kick - ReloadRoll * dip);
        if (Model != null) PoseParts(Model, reload, cycle);
    }

    static void PoseParts(WeaponModel m, float reload, float cycle)
    {
        if (m.BoltAction)
        {
            // Lift, draw, push, turn down: after a shot over the cycle, in a reload around the clip.
            float open = 0f, back = 0f;
            if (cycle >= 0f)
            {
                open = Smooth(cycle / 0.25f) * Smooth((1f - cycle) / 0.25f);
                back = Smooth((cycle - 0.2f) / 0.25f) * Smooth((0.8f - cycle) / 0.25f);
            }
            if (reload >= 0f)
            {
                open = MathF.Max(open, Smooth((reload - 0.08f) / 0.12f) * Smooth((0.88f - reload) / 0.1f));
                back = MathF.Max(back, Smooth((reload - 0.18f) / 0.1f) * Smooth((0.78f - reload) / 0.1f));
            }
            if (m.Bolt != null)
            {
                m.Bolt.LocalPosition = m.BoltRest + new Vector3(0f, 0f, 0.075f * back);
                m.Bolt.LocalRotation = MathX.Euler(0f, 0f, 70f * open);
            }
            if (m.Magazine != null)
            {
                // The clip's rounds are stripped down into the magazine, then the empty clip is gone.
                bool shown = reload >= 0.3f && reload < 0.64f;
                if (m.Magazine.SceneObject.IsActiveSelf != shown) m.Magazine.SceneObject.SetActive(shown);
                if (shown) m.Magazine.LocalPosition = m.MagazineRest + new Vector3(0f, 0.05f * (1f - Smooth((reload - 0.34f) / 0.24f)), 0f);
            }
            return;
        }

        // Out 0.12–0.35, a fresh one fetched while out of sight, in 0.5–0.75; the off hand goes with it.
        float outward = reload < 0f ? 0f : Smooth((reload - 0.12f) / 0.23f) * Smooth((0.75f - reload) / 0.25f);
        bool drum = m.Cover != null;
        var away = drum ? new Vector3(-0.1f, -0.16f, 0.02f) : new Vector3(0f, -0.18f, 0.05f);
        if (m.Magazine != null)
        {
            bool shown = reload < 0.35f || reload >= 0.5f;
            if (m.Magazine.SceneObject.IsActiveSelf != shown) m.Magazine.SceneObject.SetActive(shown);
            m.Magazine.LocalPosition = m.MagazineRest + away * outward;
        }
        if (m.OffHand != null) m.OffHand.LocalPosition = m.OffHandRest + (away * 0.8f + new Vector3(0f, 0f, -0.02f)) * outward;
        if (m.Cover != null)
        {
            float lift = reload < 0f ? 0f : Smooth((reload - 0.04f) / 0.1f) * Smooth((0.86f - reload) / 0.08f);
            m.Cover.LocalRotation = m.CoverRest * MathX.Euler(35f * lift, 0f, 0f);
        }
        if (m.Bolt != null)
        {
            // Cocked at the end: drawn back sharply, let fly forward.
            float pull = reload < 0.8f ? 0f : reload < 0.9f ? Smooth((reload - 0.8f) / 0.1f) : 1f - Smooth((reload - 0.9f) / 0.04f);
            m.Bolt.LocalPosition = m.BoltRest + new Vector3(0f, 0f, 0.07f * pull);
        }
    }

    static float Smooth(float t)
    {
        t = MathX.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
