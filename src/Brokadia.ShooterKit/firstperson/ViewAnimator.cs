using System.Numerics;

namespace Brokadia.ShooterKit.FirstPerson;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The view's bob and recoil as data, on the camera's parent. Each frame it writes
/// <see cref="CameraPositionAnim"/> (a small offset of the eye: x sideways, y up) and
/// <see cref="CameraAngleAnim"/> (per-frame turn impulses the camera adds: x yaw, y pitch — positive
/// lowers the view —, z roll) from the player's walking pace and the last shots' kicks.
/// </summary>
public sealed class ViewAnimator : Component
{
    /// <summary>Eye offset from the bob, metres.</summary>
    public Vector3 CameraPositionAnim;

    /// <summary>Turn impulses from the bob and the kick.</summary>
    public Vector3 CameraAngleAnim;

    /// <summary>Metres walked per bob cycle (two footfalls).</summary>
    public float StrideLength = 1.8f;

    /// <summary>Bob sizes at walking pace: sideways and down (metres), pitch and roll (impulse units).</summary>
    public float BobSide = 0.02f;
    public float BobDown = 0.03f;
    public float BobPitch = 0.01f;
    public float BobRoll = 0.015f;

    /// <summary>Bob size factors while sprinting, crouched, prone and aiming.</summary>
    public float SprintBobFactor = 1.6f;
    public float CrouchBobFactor = 0.6f;
    public float ProneBobFactor = 0.3f;
    public float AimBobFactor = 0.25f;

    /// <summary>How fast the bob fades in and out, per second.</summary>
    public float BobFade = 6f;

    /// <summary>Pitch impulse per degree of recoil, and how fast it dies away per second.</summary>
    public float KickPitch = 0.05f;
    public float KickRecovery = 14f;

    public PlayerMotor? Motor;
    public SightAim? Aim;

    float _kick;

    /// <summary>Where the bob cycle is, radians.</summary>
    public float Phase { get; private set; }

    /// <summary>0 standing still, 1 walking on the ground.</summary>
    public float BobWeight { get; private set; }

    /// <summary>A shot's kick of <paramref name="degrees"/>: the view climbs briefly.</summary>
    public void Kick(float degrees) => _kick += MathF.Max(0f, degrees);

    protected override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        var motor = Motor ??= SceneObject.FindFirst<PlayerMotor>();
        var aim = Aim ??= motor?.GetComponent<SightAim>();

        float speed = 0f, factor = 1f;
        bool walking = false;
        if (motor != null)
        {
            var v = motor.Velocity;
            speed = new Vector2(v.X, v.Z).Length();
            walking = motor.Grounded && speed > 0.3f;
            if (motor.SprintActive) factor = SprintBobFactor;
            else if (motor.Prone) factor = ProneBobFactor;
            else if (motor.Crouched) factor = CrouchBobFactor;
        }
        if (aim != null && aim.Aiming) factor *= AimBobFactor;

        BobWeight = MathX.MoveTowards(BobWeight, walking ? 1f : 0f, BobFade * dt);
        if (walking && StrideLength > 0f) Phase = MathX.Repeat(Phase + speed / StrideLength * MathF.PI * 2f * dt, MathF.PI * 2f);

        float w = BobWeight * factor;
        float s = MathF.Sin(Phase);
        CameraPositionAnim = new Vector3(s * BobSide * w, (MathF.Cos(2f * Phase) - 1f) * 0.5f * BobDown * w, 0f);

        _kick -= _kick * MathX.Clamp01(KickRecovery * dt);
        if (_kick < 1e-4f) _kick = 0f;
        CameraAngleAnim = new Vector3(
            0f,
            MathF.Sin(2f * Phase) * BobPitch * w - _kick * KickPitch,
            s * BobRoll * w);
    }
}
