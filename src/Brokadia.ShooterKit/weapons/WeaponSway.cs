using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// Moves the weapon holder about its rest pose, on the weapon holder: it lags behind turns
/// (<see cref="LocalSide"/>, <see cref="LocalRaise"/>), bobs with the walk, dips after a landing and
/// slides from the hip pose to the aim pose as the sight comes up. The camera turns it off in
/// third person and zeroes the lag when it comes back.
/// </summary>
public sealed class WeaponSway : Component
{
    /// <summary>The lag offsets, metres sideways and up.</summary>
    public float LocalSide;
    public float LocalRaise;

    /// <summary>Local pose at the hip; taken from the transform when the component is created.</summary>
    public Vector3 HipPosition;

    /// <summary>Local pose aiming down the sights; centred under the eye when not set.</summary>
    public Vector3 AimPosition;

    /// <summary>Whether <see cref="HipPosition"/> and <see cref="AimPosition"/> were set by a builder.</summary>
    public bool PosesSet;

    /// <summary>Metres of lag per unit of the aim's look sway, and how fast the lag settles per second.</summary>
    public float SwayAmount = 0.04f;
    public float SwaySettle = 10f;

    /// <summary>Share of the view's bob the weapon follows.</summary>
    public float BobShare = 0.8f;

    /// <summary>Metres the weapon sinks per unit of the aim's jump dip.</summary>
    public float DipAmount = 0.2f;

    public SightAim? Aim;
    public ViewAnimator? Animator;

    protected override void OnCreate()
    {
        if (PosesSet) return;
        HipPosition = Transform.LocalPosition;
        AimPosition = new Vector3(0f, HipPosition.Y * 0.6f, HipPosition.Z);
        PosesSet = true;
    }

    protected override void OnLateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        var aim = Aim ??= SceneObject.FindFirst<SightAim>();
        var anim = Animator ??= SceneObject.FindFirst<ViewAnimator>();
        float blend = aim?.AimBlend ?? 0f;
        float k = MathX.Clamp01(SwaySettle * dt);
        // The weapon trails the view: turning right leaves it a little to the left.
        float side = aim != null ? -aim.Side * SwayAmount : 0f;
        float raise = aim != null ? -aim.Raise * SwayAmount : 0f;
        LocalSide += (side - LocalSide) * k;
        LocalRaise += (raise - LocalRaise) * k;

        Vector3 pose = Vector3.Lerp(HipPosition, AimPosition, MathX.Clamp01(blend));
        Vector3 bob = anim != null ? anim.CameraPositionAnim * (BobShare * (1f - 0.7f * blend)) : Vector3.Zero;
        float dip = aim != null ? aim.JumpAmount * DipAmount : 0f;
        Transform.LocalPosition = pose + new Vector3(LocalSide + bob.X, LocalRaise + bob.Y + dip, 0f);
    }
}
