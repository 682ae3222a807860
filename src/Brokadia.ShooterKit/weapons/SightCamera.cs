namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Rendering;

/// <summary>Hands the aim's field of view to the main camera.</summary>
internal static class SightCamera
{
    public static void Apply(SightAim aim)
    {
        var camera = aim.ViewCamera ?? Camera.Main;
        if (camera != null) camera.FieldOfView = aim.FieldOfView;
    }
}
