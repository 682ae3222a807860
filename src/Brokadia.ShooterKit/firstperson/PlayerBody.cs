using System.Numerics;

namespace Brokadia.ShooterKit.FirstPerson;

using Brokadia.Engine.Numerics;

/// <summary>
/// The player's visible body model: it stands at the motor's feet, faces the motor's way, squats
/// with the crouch and lies down when prone. Shown only while <see cref="Visible"/> (the third-person
/// view); also told when the view last returned from third person.
/// </summary>
public sealed class PlayerBody : Component
{
    public PlayerMotor? Motor;

    /// <summary>The model's root; this object when not set.</summary>
    public SceneObject? Model;

    /// <summary>Show the model (first person hides it, so it never blocks the view).</summary>
    public bool Visible;

    /// <summary>Game time the view last switched from third person back to first.</summary>
    public float ThirdPersonSwitchTime = -16f;

    protected override void OnLateUpdate()
    {
        var motor = Motor ??= SceneObject.FindFirst<PlayerMotor>();
        var model = Model ?? SceneObject;
        if (model != SceneObject && model.IsActiveSelf != Visible) model.SetActive(Visible);
        if (motor == null) return;

        var mt = motor.Transform;
        float yaw = MathX.ToEuler(mt.Rotation).Y;
        Vector3 feet = mt.Position - MathX.WorldUp * (motor.CurrentHeight * 0.5f);
        var t = model.Transform;
        if (motor.Prone)
        {
            // Lying along the facing, the body's height becomes its length.
            t.Rotation = MathX.Euler(-90f, yaw, 0f);
            t.Position = feet + MathX.WorldUp * motor.Radius;
            t.LocalScale = Vector3.One;
        }
        else
        {
            t.Rotation = MathX.Euler(0f, yaw, 0f);
            t.Position = feet;
            float squat = motor.StandingHeight > 0f ? motor.CurrentHeight / motor.StandingHeight : 1f;
            t.LocalScale = new Vector3(1f, MathX.Clamp(squat, 0.2f, 1f), 1f);
        }
    }
}
