using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// Aiming down the sights, on the player object: while the aim control is held (or latched by
/// <see cref="ToggleAim"/>) and the weapon in hand is ready, the view narrows by the weapon's
/// <see cref="FirearmState.ZoomLevel"/> and the zoom slider, and <see cref="PlayerVitals.Zoomed"/>
/// is set. Also holds the view-roll and bob factors the camera reads, and the weapon's
/// look-driven side and raise offsets.
/// </summary>
public sealed class SightAim : Component
{
    /// <summary>Field of view when not aiming, degrees (vertical).</summary>
    public float DefaultFieldOfView = 65f;

    /// <summary>Narrowest field of view any zoom may reach.</summary>
    public float MinFieldOfView = 8f;

    /// <summary>Degrees per second the field of view moves towards its target.</summary>
    public float ZoomSpeed = 180f;

    /// <summary>The zoom slider's value, 0 … 100: 100 multiplies the weapon's zoom by <see cref="SliderMaxZoom"/>.</summary>
    public float ZoomSliderValue;

    public float SliderMaxZoom = 2f;

    /// <summary>Share of <see cref="ViewAnimator.CameraPositionAnim"/> the camera applies (x sideways, y up).</summary>
    public Vector3 CameraPositionBobAmount = new(1f, 1f, 1f);

    /// <summary>Share of <see cref="ViewAnimator.CameraAngleAnim"/> the camera applies (x yaw, y pitch, z roll).</summary>
    public Vector3 CameraAngleBobAmount = new(1f, 1f, 1f);

    /// <summary>Bob shares while aiming (a steadier sight).</summary>
    public float AimBobFactor = 0.3f;

    /// <summary>Speed at which the view's roll returns to level; on land and under water.</summary>
    public float RollReturnSpeed = 4f;
    public float RollReturnSpeedSwimming = 2f;

    /// <summary>Roll towards the strafe direction, walking and sprinting.</summary>
    public float WalkStrafeRoll = 1f;
    public float SprintStrafeRoll = 2f;

    /// <summary>Roll from turning the view: normally, in slow motion, under water.</summary>
    public float LookRoll = 0.05f;
    public float BulletTimeLookRoll = 0.01f;
    public float SwimLookRoll = 0.02f;

    /// <summary>Look-driven weapon offsets (eased): side is positive when turning right, raise when looking up.</summary>
    public float Side;
    public float Raise;

    /// <summary>How far look moves <see cref="Side"/> and <see cref="Raise"/> per degree, and how fast they settle.</summary>
    public float LookSwayAmount = 0.02f;
    public float LookSwaySettle = 8f;
    public float MaxLookSway = 1f;

    /// <summary>The weapon's dip after a landing (written by the camera).</summary>
    public float JumpAmount;

    /// <summary>The aim stays on after the control is let go (a tap-to-aim button).</summary>
    public bool AimLatched;

    /// <summary>The camera whose field of view the aim sets; the main camera when not set.</summary>
    public Camera? ViewCamera;

    public InputState? Input;
    public PlayerVitals? Vitals;
    public PlayerMotor? Motor;
    public LookSmoother? Look;

    /// <summary>Aiming down the sights now.</summary>
    public bool Aiming { get; private set; }

    /// <summary>0 at the hip, 1 fully aimed; eases with the field of view.</summary>
    public float AimBlend { get; private set; }

    /// <summary>The view's field of view now (the camera takes it).</summary>
    public float FieldOfView { get; private set; } = 65f;

    /// <summary>The field of view the view is heading for.</summary>
    public float TargetFieldOfView { get; private set; } = 65f;

    protected override void OnCreate()
    {
        FieldOfView = TargetFieldOfView = DefaultFieldOfView;
        Input ??= GetComponent<InputState>();
        Vitals ??= GetComponent<PlayerVitals>();
        Motor ??= GetComponent<PlayerMotor>();
    }

    /// <summary>Turns a latched aim on or off (the on-screen zoom button).</summary>
    public void ToggleAim() => AimLatched = !AimLatched;

    protected override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        Input?.Refresh();
        var weapon = Vitals?.CurrentFirearm;
        var arsenal = Vitals?.Arsenal;
        bool wants = (Input != null && Input.AimHeld) || AimLatched;
        bool can = weapon != null && weapon.MeleeSwingDelay <= 0f && !weapon.IsReloading
            && (arsenal == null || arsenal.CurrentWeaponReady)
            && (Vitals == null || !Vitals.Dead)
            && (Motor == null || !Motor.SprintActive);
        Aiming = wants && can;
        if (Vitals != null) Vitals.Zoomed = Aiming;

        float zoom = 1f;
        if (Aiming && weapon != null)
        {
            float slider = MathX.Clamp(ZoomSliderValue, 0f, 100f) / 100f;
            zoom = MathF.Max(1f, weapon.ZoomLevel) * MathX.Lerp(1f, MathF.Max(1f, SliderMaxZoom), slider);
        }
        TargetFieldOfView = MathX.Clamp(DefaultFieldOfView / zoom, MinFieldOfView, DefaultFieldOfView);
        FieldOfView = MathX.MoveTowards(FieldOfView, TargetFieldOfView, ZoomSpeed * dt);
        float range = DefaultFieldOfView - TargetFieldOfView;
        AimBlend = Aiming
            ? (range > 0.01f ? MathX.Clamp01((DefaultFieldOfView - FieldOfView) / range) : MathX.MoveTowards(AimBlend, 1f, dt * 6f))
            : MathX.MoveTowards(AimBlend, 0f, dt * 6f);

        var look = Look ??= SceneObject.FindFirst<LookSmoother>();
        float turn = look != null ? -look.HorizontalDelta : 0f;
        float climb = look != null ? -look.VerticalDelta : 0f;
        float k = MathX.Clamp01(LookSwaySettle * dt);
        float factor = Aiming ? AimBobFactor : 1f;
        Side += (MathX.Clamp(turn * LookSwayAmount * factor, -MaxLookSway, MaxLookSway) - Side) * k;
        Raise += (MathX.Clamp(climb * LookSwayAmount * factor, -MaxLookSway, MaxLookSway) - Raise) * k;
        SightCamera.Apply(this);
    }
}
