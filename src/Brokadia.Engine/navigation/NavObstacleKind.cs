namespace Brokadia.Engine.Navigation;

/// <summary>Footprint shapes that block the navigation grid.</summary>
public enum NavObstacleKind
{
    /// <summary>A rectangle turned about the vertical axis.</summary>
    Box,
    /// <summary>A circle (an upright cylinder, sphere or capsule).</summary>
    Cylinder,
}
