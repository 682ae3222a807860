namespace Brokadia.Engine.Physics.Shapes;

/// <summary>The kinds of collision shape the physics queries understand.</summary>
public enum ShapeKind
{
    /// <summary>An oriented box: centre, half extents, rotation.</summary>
    Box,
    /// <summary>A sphere: centre and radius.</summary>
    Sphere,
    /// <summary>A capsule: the segment between two points, swept by a radius.</summary>
    Capsule,
    /// <summary>A flat walkable surface: an axis-aligned slab whose top face is the ground.</summary>
    Ground,
}
