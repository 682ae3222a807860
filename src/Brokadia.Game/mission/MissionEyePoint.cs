using System.Numerics;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>The simple first-person eye: keeps the view at the body's eye height as it stands, crouches or lies, easing between them.</summary>
public sealed class MissionEyePoint : Component
{
    public PlayerMotor? Motor;

    /// <summary>How fast the eye follows a stance change, per second.</summary>
    public float Follow = 10f;

    float _height = float.NaN;

    protected override void OnLateUpdate()
    {
        var motor = Motor;
        if (motor == null) return;
        float target = motor.MidPosition;
        float dt = GameTime.DeltaTime;
        _height = float.IsNaN(_height) || dt <= 0f ? target : _height + (target - _height) * MathX.Clamp01(Follow * dt);
        Transform.LocalPosition = new Vector3(motor.LeanPosition, _height, 0f);
    }
}
