
namespace Brokadia.Game.Menus.Options;

using Brokadia.ShooterKit.FirstPerson;

/// <summary>Carries the stored look sensitivity and walking-speed setting to the player in the scene.</summary>
public static class PlayerSettings
{
    /// <summary>Walking speed per unit of the speed setting (a setting of 1 walks at 19).</summary>
    public const float WalkSpeedPerSetting = 19f;

    /// <summary>The speed setting the slider creates when none is stored.</summary>
    public const float CreatedSpeedSetting = 0.5f;

    /// <summary>Every look smoother in the scene turns at <paramref name="sensitivity"/>.</summary>
    public static void ApplyLookSensitivity(float sensitivity)
    {
        foreach (var look in SceneObject.FindAll<LookSmoother>(includeInactive: true)) look.Sensitivity = sensitivity;
    }

    /// <summary>Every player motor in the scene walks at <paramref name="setting"/> × 19.</summary>
    public static void ApplyWalkingSpeed(float setting)
    {
        foreach (var motor in SceneObject.FindAll<PlayerMotor>(includeInactive: true)) motor.WalkSpeed = setting * WalkSpeedPerSetting;
    }
}
