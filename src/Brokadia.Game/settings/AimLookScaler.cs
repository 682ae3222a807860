
namespace Brokadia.Game.Settings;

using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>On the player: sets the look's aim scale and inverted look from the settings each frame (partners found at the first frame).</summary>
public sealed class AimLookScaler : Component
{
    public LookSmoother? Look;
    public SightAim? Aim;

    float _aimSensitivity = LookSettings.Created;
    bool _invert;

    protected override void OnFirstFrame()
    {
        Look ??= SceneObject.FindFirst<LookSmoother>();
        Aim ??= GetComponent<SightAim>() ?? SceneObject.FindFirst<SightAim>();
        Reload();
    }

    /// <summary>Reads the settings again (the page changed them).</summary>
    public void Reload()
    {
        _aimSensitivity = LookSettings.AimSensitivity;
        _invert = LookSettings.InvertY;
    }

    protected override void OnUpdate()
    {
        if (Look == null || Look.IsDestroyed) return;
        Look.InvertY = _invert;
        Look.SensitivityScale = Aim == null ? 1f : LookSettings.AimScale(Aim.Aiming, _aimSensitivity, Aim.FieldOfView, Aim.DefaultFieldOfView);
    }
}
