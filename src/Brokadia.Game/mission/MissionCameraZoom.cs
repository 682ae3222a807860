
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Rendering;
using Brokadia.ShooterKit.Weapons;

/// <summary>Gives the main camera the aim's field of view, so aiming down the sights zooms.</summary>
public sealed class MissionCameraZoom : Component
{
    public SightAim? Aim;

    Camera? _camera;

    protected override void OnLateUpdate()
    {
        if (Aim == null) return;
        _camera ??= GetComponent<Camera>();
        if (_camera != null && _camera.FieldOfView != Aim.FieldOfView) _camera.FieldOfView = Aim.FieldOfView;
    }
}
