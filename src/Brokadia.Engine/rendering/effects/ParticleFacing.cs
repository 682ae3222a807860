namespace Brokadia.Engine.Rendering.Effects;

/// <summary>How a particle's quad is turned.</summary>
public enum ParticleFacing
{
    /// <summary>Towards the camera, turned by the particle's rotation.</summary>
    Camera,
    /// <summary>Stretched along its velocity, widest side to the camera: sparks, tracers.</summary>
    Streak,
    /// <summary>Lying in the plane of its normal: resting casings, debris.</summary>
    Flat,
}
